/*
 * Builds the template objects for the three kinds of money and registers a factory for each under
 * its path. Base makes the shared body, a controller goes on top of it, and Configure writes the
 * kind, value, motion and sound into that controller. Coin and ruby go through Piece; a note has
 * its own builder because it also needs an animator and a second sprite for lying on the ground.
 */
using Thunderflak.Engine;
using Thunderflak.Game.Core.Enums;
using Thunderflak.Game.Core.Sounds;
using Thunderflak.Game.Enemies;
using Thunderflak.Game.Core;

namespace Thunderflak.Game.Content.Enemies;

/// <summary>Coins, rubies and paper money ("Money/Coin", "Money/Ruby", "Money/Paper"), each with its pick-up sound.</summary>
public static class MoneyTemplates
{
    public const string Path = TemplatePaths.MoneyPrefix;

    /// <summary>Values assumed by the economy: a coin 10, a note 30, a ruby 1.</summary>
    public const int CoinValue = 10, PaperValue = 30, RubyValue = 1;

    /// <summary>
    /// Has to run before a money path is looked up. It hands over factories, not finished objects,
    /// so sprites and sounds are fetched when a factory runs.
    /// </summary>
    public static void Register()
    {
        Templates.Register(Path + MoneyName.Coin, () => Piece(MoneyName.Coin, "money/coin", CoinValue, "coin"));
        Templates.Register(Path + MoneyName.Ruby, () => Piece(MoneyName.Ruby, "money/ruby", RubyValue, "ruby"));
        Templates.Register(Path + MoneyName.Paper, Paper);
    }

    private static GameObject Piece(MoneyName kind, string sprite, int value, string sound)
    {
        var root = Base(kind.ToString(), sprite, 0.2f);
        var m = root.AddComponent<MoneyDropController>();
        Configure(m, kind, value, sound, speed: 2f, gravity: 2f);
        return root;
    }

    private static GameObject Paper()
    {
        var root = Base(nameof(MoneyName.Paper), "money/paper", 0.22f);
        var ani = root.AddComponent<Animator>();
        ani.runtimeAnimatorController = new AnimatorController("Paper").AddBool(PaperMoneyController.TouchGroundFlag);
        var look = root.AddComponent<PaperLook>();
        look.flying = SpriteLibrary.Get("money/paper");
        // Without a ground picture the note keeps its flying sprite, so this field is set either
        // way.
        look.lying = SpriteLibrary.Exists("money/paper_ground") ? SpriteLibrary.Get("money/paper_ground") : look.flying;
        var p = root.AddComponent<PaperMoneyController>();
        Configure(p, MoneyName.Paper, PaperValue, "paper_money", speed: 1.2f, gravity: 0.6f);
        p.destroyTime = 3f;
        p.offsetX = 0.5f;
        return root;
    }

    private static GameObject Base(string name, string sprite, float radius)
    {
        var root = GameObject.CreateTemplate(name);
        root.reuseCopies = true;
        root.layer = (int)LayerName.Money;
        var r = root.AddComponent<SpriteRenderer>();
        r.sprite = SpriteLibrary.Get(sprite);
        r.sortingLayerName = "Money";
        // Kinematic with zero gravity scale, so physics does not pull the piece down; its fall is
        // left to the controller's own gravity value. The trigger collider reports touches without
        // pushing anything.
        var body = root.AddComponent<Rigidbody2D>();
        body.bodyType = RigidbodyType2D.Kinematic;
        body.gravityScale = 0f;
        var c = root.AddComponent<CircleCollider2D>();
        c.isTrigger = true;
        c.radius = radius;
        return root;
    }

    private static void Configure(MoneyDropController m, MoneyName kind, int value, string sound, float speed, float gravity)
    {
        m.moneyName = kind;
        m.value = value;
        // Equal bounds leave no spread: a coin gets 2 for both, a note 1.2.
        m.minSpeed = m.maxSpeed = speed;
        m.gravity = gravity;
        m.hasBound = false;
        m.explodeClip = SoundBank.Get(sound);
    }
}
