/*
 * Assembles the tank's template: a kinematic root with a trigger box, its visible parts, and last
 * a TankController wired to them. The build calls follow the order in which the children are
 * numbered, so moving one shifts the places after it. One tint material is created per build and
 * passed to the body, gun, tracks and modules, and the controller receives the same instance. The
 * gun has to exist before the modules because some of them are parented to it.
 */
using System.Numerics;
using Thunderflak.Engine;
using Thunderflak.Game.Core.Enums;
using Thunderflak.Game.Core.Sounds;
using Thunderflak.Game.Tank;

namespace Thunderflak.Game.Content.Tank;

/// <summary>
/// The player's tank. Children by place: 0 the body, 1 the money collect zone, 2 the gun turret, 3 the
/// tracks with the driving animation, 4 the weapon modules on the deck, 5 the debug hit-point bar.
/// The root sits on the ground line in the middle of the tank and carries the tagged collider.
/// </summary>
internal static class TankTemplate
{
    public const int MaxHP = 1000;
    public const float Speed = 3.2f;
    public const float MagnetSize = 3f;
    /// <summary>
    /// Local to the root, in world units. The upgrade preview repeats these numbers for its own
    /// gun, so the two have to change together.
    /// </summary>
    public static readonly Vector3 GunPivot = new(-0.16f, 1.5f, 0f);
    /// <summary>
    /// Wheel centres, 0.43 apart and symmetric about the root. The array's length sets both the
    /// number of wheel sprites and the number of rotation curves in the roll clip.
    /// </summary>
    private static readonly float[] wheelX = [-0.86f, -0.43f, 0f, 0.43f, 0.86f];

    public static GameObject Build()
    {
        var root = GameObject.CreateTemplate("Tank");
        root.layer = (int)LayerName.Tank;
        root.tag = nameof(TagName.Tank);
        var t = root.transform;
        TankParts.KinematicBody(root);
        var box = root.AddComponent<BoxCollider2D>();
        box.isTrigger = true;
        box.size = new Vector2(2.3f, 1.2f);
        // With the size above, the box reaches from 0.1 to 1.3 over the ground line and 1.15 to
        // either side.
        box.offset = new Vector2(0f, 0.7f);

        var tint = new Material("TankColor");
        BuildBody(t, tint);
        BuildCollectZone(t);
        var gun = TankGunTemplate.Build(t, tint);
        BuildTracks(t, tint);
        var modules = TankModuleTemplates.Build(t, gun.transform, tint);
        var bar = BuildHPBar(t);

        var tank = root.AddComponent<TankController>();
        tank.maxHP = MaxHP;
        // Both limits get the same value, so the tank starts with a single speed rather than a
        // range.
        tank.minSpeed = tank.maxSpeed = Speed;
        tank.magnetSize = MagnetSize;
        tank.tankGun = gun;
        tank.weaponControllers = modules;
        tank.tankColorMaterial = tint;
        tank.hpBar = bar;
        tank.activeSuperSkillClip = SoundBank.Get("super_skill");
        tank.touchShieldClip = SoundBank.Get("shield_touch");
        tank.explodeClip = SoundBank.Get("tank_explode");
        // Fetching the explosion here needs its builder registered before the tank is first built;
        // TankTemplates.Register adds the effects ahead of the tank.
        tank.explodeEffect = Templates.Get(TankEffects.Explosion);
        return root;
    }

    private static void BuildBody(Transform t, Material tint)
    {
        var body = TankParts.Child(t, "Body", Vector3.Zero).transform;
        TankParts.Sprite(body, "Turret", "tank/turret", new Vector3(-0.2f, 1.42f, 0f), "Tank", 3, tint);
        TankParts.Sprite(body, "Hull", "tank/hull", new Vector3(0.02f, 0.86f, 0f), "Tank", 4, tint);
        // Both damage overlays lie exactly on the hull, one sorting order above it, and start
        // hidden. TankDamageLook receives them below together with the fire.
        var light = TankParts.Sprite(body, "LightDamage", "tank/damage_1", new Vector3(0.02f, 0.86f, 0f), "Tank", 5, tint);
        var heavy = TankParts.Sprite(body, "HeavyDamage", "tank/damage_2", new Vector3(0.02f, 0.86f, 0f), "Tank", 5, tint);
        light.enabled = heavy.enabled = false;

        var exhaust = TankParts.Child(body, "Exhaust", new Vector3(-1.15f, 1.0f, 0f)).AddComponent<ParticleSystem>();
        // World space leaves puffs where they were emitted, so the smoke trails behind instead of
        // riding along with the tank.
        exhaust.simulationSpace = ParticleSystemSimulationSpace.World;
        exhaust.sprite = SpriteLibrary.Get("fx/smoke");
        exhaust.rateOverTime = 8f;
        exhaust.shape = ParticleSystemShapeType.Cone;
        exhaust.angle = 20f;
        exhaust.startLifetime = new FloatRange(0.9f, 1.4f);
        exhaust.startSpeed = new FloatRange(0.5f, 0.9f);
        exhaust.startSize = new FloatRange(0.16f, 0.26f);
        exhaust.startRotation = new FloatRange(0f, 360f);
        exhaust.gravity = new Vector2(-2.5f, 0.3f);
        exhaust.sizeOverLifetimeEnd = 3f;
        exhaust.colorOverLifetime = Gradient.Of(new Color(0.55f, 0.58f, 0.62f, 0.7f), new Color(0.55f, 0.58f, 0.62f, 0f));
        exhaust.sortingLayerName = "Tank";
        // Below the belt's order 0, so the smoke passes behind the whole tank.
        exhaust.sortingOrder = -1;

        var fire = TankParts.Child(body, "Fire", new Vector3(0.3f, 1.2f, 0f)).AddComponent<ParticleSystem>();
        // The fire must not burn on a fresh tank, so it stays still until something starts it
        // through the reference held by TankDamageLook.
        fire.playOnAwake = false;
        fire.simulationSpace = ParticleSystemSimulationSpace.World;
        fire.sprite = SpriteLibrary.Get("fx/fire");
        fire.rateOverTime = 10f;
        fire.shape = ParticleSystemShapeType.Circle;
        fire.radius = 0.3f;
        fire.startLifetime = new FloatRange(0.4f, 0.7f);
        fire.startSpeed = new FloatRange(0.3f, 0.8f);
        fire.startSize = new FloatRange(0.25f, 0.4f);
        fire.gravity = new Vector2(-2f, 2.5f);
        fire.sizeOverLifetimeEnd = 0.4f;
        fire.colorOverLifetime = Gradient.Of(Color.white, new Color(1f, 0.5f, 0.2f, 0f));
        fire.sortingLayerName = "Tank";
        fire.sortingOrder = 6;

        var look = body.gameObject.AddComponent<TankDamageLook>();
        look.lightDamage = light;
        look.heavyDamage = heavy;
        look.fire = fire;
    }

    private static void BuildCollectZone(Transform t)
    {
        var zone = TankParts.Child(t, "MoneyCollectZone", new Vector3(0f, 0.8f, 0f));
        TankParts.Trigger<CircleCollider2D>(zone, LayerName.MoneyCollectZone, TagName.MoneyCollectZone).radius = 1f;
    }

    /// <summary>Track belt and wheels; the animator rolls them at the "speed" the tank moves over the ground.</summary>
    private static void BuildTracks(Transform t, Material tint)
    {
        var tracks = TankParts.Child(t, "Tracks", Vector3.Zero);
        var belt = TankParts.Sprite(tracks.transform, "Belt", "tank/tracks", new Vector3(0f, 0.28f, 0f), "Tank", 0, tint);
        // The names Wheel0 to Wheel4 double as the paths of the rotation curves below, so both
        // loops must build them the same way.
        for (int i = 0; i < wheelX.Length; i++)
            TankParts.Sprite(tracks.transform, "Wheel" + i, "tank/wheel", new Vector3(wheelX[i], 0.28f, 0f), "Tank", 1, tint);

        var a = belt.sprite;
        var b = SpriteLibrary.Get("tank/tracks_2");
        // Twelve frames at 12 per second last one second, the same as one wheel turn below. The
        // even count also lets the loop go from b back to a without showing one picture twice.
        var clip = new AnimationClip("Roll", loop: true).Sprites("Belt", 12f, a, b, a, b, a, b, a, b, a, b, a, b);
        // A full turn ends at the angle where it began, so the wheels do not jump when the clip
        // loops.
        for (int i = 0; i < wheelX.Length; i++) clip.Rotations("Wheel" + i, (0f, 0f), (1f, -360f));
        var controller = new AnimatorController("TankTracks").AddFloat("speed", 1f);
        // The state's speed is tied to the "speed" parameter, whose default of 1 gives one wheel
        // turn per second; 2 would give two.
        controller.AddState("Roll", clip).SetSpeed(1f, "speed");
        tracks.AddComponent<Animator>().runtimeAnimatorController = controller;
        tracks.AddComponent<TankTrackAnimation>();
    }

    /// <summary>
    /// Answers the bar's parent object, not the fill, so moving or scaling what the controller
    /// holds carries the fill with it.
    /// </summary>
    private static Transform BuildHPBar(Transform t)
    {
        var bar = TankParts.Child(t, "HPBar", new Vector3(-0.6f, -0.25f, 0f));
        var fill = TankParts.Sprite(bar.transform, "Fill", "crafts/hp_bar_fill", Vector3.Zero, "Effects", 0);
        fill.color = Color.green;
        return bar.transform;
    }
}
