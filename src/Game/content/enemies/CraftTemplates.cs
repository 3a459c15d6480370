using System.Numerics;
using Thunderflak.Engine;
using Thunderflak.Game.Core.Enums;
using Thunderflak.Game.Core.Sounds;
using Thunderflak.Game.Devtools.Showcase;
using Thunderflak.Game.Enemies;
using Thunderflak.Game.Core;

namespace Thunderflak.Game.Content.Enemies;

/// <summary>
/// A template for every craft type, registered as "Crafts/&lt;CraftName&gt;". Layout every craft shares:
/// child 0 the thunder point, then the art (ground vehicles) , the health bar and its frame, rotors.
/// </summary>
public static class CraftTemplates
{
    public const string Path = TemplatePaths.CraftPrefix;

    public static void Register()
    {
        foreach (var recipe in CraftRecipes.All) Templates.Register(Path + recipe.name, () => Build(recipe));
    }

    public static GameObject Build(CraftRecipe recipe)
    {
        var root = GameObject.CreateTemplate(recipe.name.ToString());
        root.reuseCopies = true;
        root.tag = nameof(TagName.EnemyCraft);
        root.layer = (int)LayerName.Enemy;
        var art = SpriteLibrary.Get(recipe.sprite);
        var size = art.size;
        bool grounded = recipe.body is CraftBody.Ground or CraftBody.Truck;

        var point = Child(root.transform, "ThunderPoint", Vector3.Zero);
        point.gameObject.tag = nameof(TagName.ThunderPoint);
        point.gameObject.layer = (int)LayerName.ThunderPoint;
        var pc = point.gameObject.AddComponent<CircleCollider2D>();
        pc.isTrigger = true;
        pc.radius = 0.2f;

        // Ground vehicles get a tall box: the tank's gun fires level with its turret at the lowest, so a
        // box only as high as the truck would be out of its reach.
        float boxH = grounded ? GroundBoxHeight : size.Y * 0.7f;
        if (grounded)
        {
            // Ground art stands on its bottom edge; the craft's own position is the middle of its box.
            Renderer(Child(root.transform, "Body", new Vector3(0f, -boxH / 2f, 0f)), art, "Crafts", 0);
        }
        else
        {
            Renderer(root.transform, art, "Crafts", 0);
        }

        var body = root.AddComponent<Rigidbody2D>();
        body.bodyType = RigidbodyType2D.Kinematic;
        body.gravityScale = 0f;
        var box = root.AddComponent<BoxCollider2D>();
        box.isTrigger = true;
        box.size = new Vector2(size.X * (grounded ? 0.95f : 0.86f), boxH);

        var craft = AddController(root, recipe);
        Configure(craft, recipe);
        AddHPBar(root.transform, craft, size);
        AddDecor(root, recipe, size, boxH, craft);
        AddDamageSmoke(root.transform, size);
        return root;
    }

    private static CraftController AddController(GameObject root, CraftRecipe recipe) => recipe.body switch
    {
        CraftBody.Truck => root.AddComponent<TruckController>(),
        CraftBody.MedCopter => root.AddComponent<MedCopterController>(),
        CraftBody.DeltaBomber => root.AddComponent<DeltaBomberController>(),
        CraftBody.Ground => root.AddComponent<GroundVehicleController>(),
        _ => root.AddComponent<CraftController>(),
    };

    private static void Configure(CraftController c, CraftRecipe s)
    {
        c.craftName = s.name;
        c.hasBound = false;
        c.minSpeed = s.minSpeed;
        c.maxSpeed = s.maxSpeed;
        c.maxHP = s.hp;
        c.points = s.points;
        c.nextCraftTime_Min = s.nextMin;
        c.nextCraftTime_Max = s.nextMax;
        c.attackTime_Min = s.attackMin;
        c.attackTime_Max = s.attackMax;
        c.attackQuantity = s.shots;
        c.delayNextBombTime_Min = s.gapMin;
        c.delayNextBombTime_Max = s.gapMax;
        c.dropRate = s.dropRate;
        c.dropQuanlity_Min = s.dropMin;
        c.dropQuanlity_Max = s.dropMax;
        c.dropType = s.rubies;
        c.dropRate_PaperMoney = s.paperRate;
        c.dropQuanlity_Min_PaperMoney = s.paperMin;
        c.dropQuanlity_Max_PaperMoney = s.paperMax;
        // Quiet on purpose: the enemies' content built alone (without the weapons) gives unarmed crafts.
        c.armsPrefab = s.weapon is ArmsName w && Templates.TryGet(TemplatePaths.Arms(w), out var arms) ? arms : null;
        c.attackSound = AttackSoundOf(s.weapon) is string sound ? SoundBank.Get(sound) : null;
        c.explodeEffect = Templates.Get(TemplatePaths.Explosion(s.blast));
        c.explodeClip = SoundBank.Get(ExplosionSoundOf(s.blast));
    }

    /// <summary>
    /// What a craft's volley sounds like: bombs whistle as they fall away, energy guns zap, rockets and
    /// missiles roar off the rail. The laser satellite's beam brings its own hum, so its release is silent.
    /// </summary>
    public static string? AttackSoundOf(ArmsName? weapon) => weapon switch
    {
        null => "enemy_shot",
        ArmsName.EnergyCannon or ArmsName.DeflectorShield => "energy_cannon",
        ArmsName.AirToSurfaceMissiles or ArmsName.Missiles or ArmsName.RocketPropelledGrenade => "rocket_launch",
        ArmsName.Laser => null,
        ArmsName.WarPlow => "enemy_shot",
        _ => "bomb_drop",
    };

    /// <summary>The blast a craft of that size makes: three sizes, three sounds.</summary>
    public static string ExplosionSoundOf(FxSize blast) => blast switch
    {
        FxSize.Small => "explosion_small",
        FxSize.Medium => "explosion_medium",
        _ => "explosion_big",
    };

    /// <summary>Height of a ground vehicle's hit box, from the ground up.</summary>
    public const float GroundBoxHeight = 2f;

    /// <summary>Where the enemy weapon templates live.</summary>
    public const string ArmsPath = TemplatePaths.ArmsPrefix;

    /// <summary>A small bar over the craft: a frame and its tinted fill (pivot at the left end).</summary>
    private static void AddHPBar(Transform root, CraftController craft, Vector2 size)
    {
        float y = size.Y / 2f + 0.22f;
        var frame = Child(root, "HPBarFrame", new Vector3(0f, y, 0f));
        Renderer(frame, SpriteLibrary.Get("crafts/hp_bar_bg"), "Crafts", 5);
        var bar = Child(root, "HPBar", new Vector3(-0.39f, y, 0f));
        var fill = Child(bar, "Fill", Vector3.Zero);
        Renderer(fill, SpriteLibrary.Get("crafts/hp_bar_fill"), "Crafts", 6).color = CraftController.BarGreen;
        craft.hpBar = bar;
        craft.hpBarFrame = frame.gameObject;
        bar.gameObject.SetActive(false);
        frame.gameObject.SetActive(false);
    }

    private static void AddDecor(GameObject root, CraftRecipe recipe, Vector2 size, float boxH, CraftController craft)
    {
        switch (recipe.body)
        {
            case CraftBody.Copter:
            case CraftBody.MedCopter:
                AddRotors(root.transform, recipe);
                var ani = root.AddComponent<Animator>();
                ani.runtimeAnimatorController = CopterAnimator;
                root.AddComponent<CopterTilt>();
                break;
            case CraftBody.Jet:
            case CraftBody.Missile:
                var trail = root.AddComponent<TrailRenderer>();
                trail.time = recipe.body == CraftBody.Missile ? 0.6f : 0.9f;
                trail.startWidth = MathF.Min(0.16f, size.Y * 0.3f);
                trail.endWidth = 0.02f;
                trail.startColor = new Color(1f, 1f, 1f, 0.7f);
                trail.endColor = new Color(1f, 1f, 1f, 0f);
                trail.sortingLayerName = "Crafts";
                trail.sortingOrder = -1;
                break;
            case CraftBody.Truck:
                AddLauncher(root.transform, (TruckController)craft, boxH);
                break;
        }
    }

    /// <summary>Smoke from the engine once the craft is badly hit.</summary>
    private static void AddDamageSmoke(Transform root, Vector2 size)
    {
        var at = Child(root, "DamageSmoke", new Vector3(0f, size.Y * 0.1f, 0f));
        DamageFx.Below(DamageFx.Smoke(at, 1f), 0.5f, 14f);
    }

    private static void AddRotors(Transform root, CraftRecipe recipe)
    {
        if (recipe.rotor != null)
        {
            var rotor = Child(root, "Rotor", new Vector3(recipe.rotorX, recipe.rotorY, 0f));
            Renderer(rotor, SpriteLibrary.Get(recipe.rotor), "Crafts", 2);
            rotor.gameObject.AddComponent<RotorBlur>().turnsPerSecond = 7f;
        }
        var tail = Child(root, "TailRotor", new Vector3(recipe.tailX, recipe.tailY, 0f));
        Renderer(tail, SpriteLibrary.Get("crafts/tail_rotor"), "Crafts", 1).transform.localScale = new Vector3(0.6f, 0.6f, 1f);
        tail.gameObject.AddComponent<Spinner>().degreesPerSecond = -900f;
    }

    /// <summary>
    /// The launcher pivot stands on the truck bed; at rest the tube points straight up, so the game's
    /// firing angles turn it toward the front. Its first child is the muzzle.
    /// </summary>
    private static void AddLauncher(Transform root, TruckController truck, float boxH)
    {
        var pivot = Child(root, "Launcher", new Vector3(0.54f, 0.80f - boxH / 2f, 0f));
        Child(pivot, "Muzzle", new Vector3(0f, 0.95f, 0f));
        var tube = Child(pivot, "Tube", Vector3.Zero);
        tube.localEulerAngles = new Vector3(0f, 0f, -90f);
        Renderer(tube, SpriteLibrary.Get("crafts/truck_launcher"), "Crafts", -1);
        truck.shootingPos = pivot;
    }

    private static AnimatorController? copterAnimator;

    /// <summary>The helicopters' animator: only the sideways speed that leans them.</summary>
    private static AnimatorController CopterAnimator =>
        copterAnimator ??= new AnimatorController("Copter").AddFloat(MedCopterController.VelocityXParameter);

    internal static Transform Child(Transform parent, string name, Vector3 localPosition)
    {
        var go = GameObject.CreateTemplate(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = localPosition;
        return go.transform;
    }

    internal static SpriteRenderer Renderer(Transform on, Sprite sprite, string layer, int order)
    {
        var r = on.gameObject.AddComponent<SpriteRenderer>();
        r.sprite = sprite;
        r.sortingLayerName = layer;
        r.sortingOrder = order;
        return r;
    }
}
