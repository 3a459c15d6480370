using System.Numerics;
using Thunderflak.Engine;
using Thunderflak.Game.Core;
using Thunderflak.Game.Core.Enums;
using Thunderflak.Game.Core.Sounds;
using Thunderflak.Game.Enemies;

namespace Thunderflak.Game.Content.Enemies;

/// <summary>
/// The two boss templates, registered where the spawner finds them ("Bosses/TwinBlade", "Bosses/BattleShip").
/// Layout both share: child 0 holds the thunder target points; the hit boxes of the hull are "BossPart"
/// children, so shells meet the boss where its art is.
/// </summary>
public static class BossTemplates
{
    public static void Register()
    {
        Templates.Register(TemplatePaths.Boss(BossName.TwinBlade), TwinBladeTemplate.Build);
        Templates.Register(TemplatePaths.Boss(BossName.BattleShip), BattleShipTemplate.Build);
    }

    /// <summary>The boss's root: art, a kinematic body, its box and the thunder point container as child 0.</summary>
    internal static GameObject Root(string name, string sprite, Vector2 box, Vector2 boxOffset)
    {
        var root = GameObject.CreateTemplate(name);
        root.tag = nameof(TagName.EnemyCraft);
        root.layer = (int)LayerName.Enemy;
        CraftTemplates.Renderer(root.transform, SpriteLibrary.Get(sprite), "Crafts", 0);
        var body = root.AddComponent<Rigidbody2D>();
        body.bodyType = RigidbodyType2D.Kinematic;
        body.gravityScale = 0f;
        var c = root.AddComponent<BoxCollider2D>();
        c.isTrigger = true;
        c.size = box;
        c.offset = boxOffset;
        CraftTemplates.Child(root.transform, "ThunderPoints", Vector3.Zero);
        return root;
    }

    /// <summary>The shared boss values: no bar of its own, big blasts, a money drop.</summary>
    internal static void Configure(BossController boss, BossName name, float speed, int hp, int points)
    {
        boss.bossName = name;
        boss.craftName = CraftName.BOSS;
        boss.hasBound = false;
        boss.minSpeed = speed * 0.9f;
        boss.maxSpeed = speed * 1.1f;
        boss.maxHP = hp;
        boss.points = points;
        boss.explodeEffect = Templates.Get(FxTemplates.ExplosionPath + FxSize.Large);
        boss.explodeClip = SoundBank.Get("explosion_big");
        boss.finalEffect = Templates.Get(FxTemplates.DebrisPath + FxSize.Large);
        boss.nextCraftTime_Min = boss.nextCraftTime_Max = 0f;
    }

    /// <summary>A thunder target point in the container (child 0) or elsewhere.</summary>
    internal static Transform ThunderPoint(Transform parent, string name, Vector2 at)
    {
        var t = CraftTemplates.Child(parent, name, new Vector3(at, 0f));
        t.gameObject.tag = nameof(TagName.ThunderPoint);
        t.gameObject.layer = (int)LayerName.ThunderPoint;
        var c = t.gameObject.AddComponent<CircleCollider2D>();
        c.isTrigger = true;
        c.radius = 0.25f;
        return t;
    }

    /// <summary>A hit box of the hull or of a part: hits on it go to the boss above.</summary>
    internal static BoxCollider2D PartBox(GameObject on, Vector2 size, Vector2 offset = default)
    {
        on.tag = nameof(TagName.BossPart);
        on.layer = (int)LayerName.Enemy;
        var c = on.AddComponent<BoxCollider2D>();
        c.isTrigger = true;
        c.size = size;
        c.offset = offset;
        return c;
    }

    /// <summary>Smoke and then fire at a few points of the hull as the health falls.</summary>
    internal static void DamageLook(Transform root, (Vector2 at, float below, bool fire)[] points, float size)
    {
        for (int i = 0; i < points.Length; i++)
        {
            var (at, below, fire) = points[i];
            var t = CraftTemplates.Child(root, "Damage" + i, new Vector3(at, 0f));
            if (fire) DamageFx.Below(DamageFx.Fire(t, size), below, 26f);
            else DamageFx.Below(DamageFx.Smoke(t, size, 40), below, 16f);
        }
    }

    /// <summary>A mount that burns once its part is shot off.</summary>
    internal static void MountSmoke(Transform root, Component part, float size)
    {
        var t = CraftTemplates.Child(root, part.gameObject.name + "Mount", part.transform.localPosition);
        var smoke = t.gameObject.AddComponent<LostPartSmoke>();
        smoke.part = part;
        smoke.smoke = DamageFx.Smoke(t, size, 30);
    }
}
