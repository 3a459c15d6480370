/*
 * Supplies the homing missile launcher and the templates it fires. Register hands the builder
 * methods for both missiles and the hit effect to Templates; Build then mounts the launcher on the
 * deck and fetches the two missiles from there by path, so Register has to run before Build. Both
 * missile builders start from the generic Missile method, which assembles the shared parts, and
 * then add their own speed, effect and sound. The super missile also needs the SuperSkillExplosion
 * template, which Register here does not add.
 */
using System.Numerics;
using Thunderflak.Engine;
using Thunderflak.Game.Core;
using Thunderflak.Game.Core.Sounds;
using Thunderflak.Game.Tank;

namespace Thunderflak.Game.Content.Tank;

/// <summary>
/// The homing missile launcher on the rear deck, its missiles and the heavy missile of its super skill.
/// The missiles leave from the mouths of the launcher's tubes.
/// </summary>
internal static class HomingMissilesTemplate
{
    /// <summary>The tube mouths, from the launcher's foot.</summary>
    public static readonly Vector3 LaunchPoint = new(0.15f, 0.62f, 0f);
    /// <summary>
    /// Used as both the lowest and the highest speed of the homing missile, so it flies at one
    /// pace. The super missile has its own speed of 15.
    /// </summary>
    public const float MissileSpeed = 8f;
    public const int MissilePower = 100;

    public static void Register()
    {
        // BuildMissile itself asks Templates for MissileHit, so the three entries belong together:
        // dropping the last would leave the homing missile without its effect.
        Templates.Register(TemplatePaths.HomingMissile, BuildMissile);
        Templates.Register(TemplatePaths.SuperMissile, BuildSuperMissile);
        Templates.Register(TemplatePaths.MissileHit, BuildMissileHit);
    }

    public static HomingMissilesController Build(Transform deck, Material tint)
    {
        var launcher = TankModuleParts.Part<HomingMissilesController>(deck, "HomingMissiles", "missile_launcher", new Vector3(-0.95f, 1.25f, 0f), 2, tint);
        // The launch point is a child of the launcher and so moves with it. With the launcher
        // neither turned nor scaled, it lies at (-0.95 + 0.15, 1.25 + 0.62) = (-0.8, 1.87) on the
        // deck.
        launcher.shootingPos = TankParts.Child(launcher.transform, "LaunchPoint", LaunchPoint).transform;
        launcher.look = launcher.GetComponent<TankModuleLook>();
        launcher.homingSprites = TankModuleParts.Load(TankModuleParts.TierSprites("missile_launcher"));
        launcher.missilePrefab = Templates.Get(TemplatePaths.HomingMissile);
        launcher.superMissilePrefab = Templates.Get(TemplatePaths.SuperMissile);
        launcher.attackClip = SoundBank.Get("missile");
        launcher.superAttackClip = SoundBank.Get("super_missile");
        return launcher;
    }

    /// <summary>
    /// A missile's parts: child 0 the heading marker with the nose point ahead of it, the body art, the
    /// exhaust flame and trail, and a smoke stream left in the world.
    /// </summary>
    private static T Missile<T>(string name, string art, Vector2 box, float length, Color flame, Color trail, float trailWidth)
        where T : TankMissileController, new()
    {
        var root = GameObject.CreateTemplate(name);
        root.layer = (int)Core.Enums.LayerName.TankBullet;
        root.tag = nameof(Core.Enums.TagName.TankBullet);
        TankParts.KinematicBody(root);
        var c = root.AddComponent<BoxCollider2D>();
        c.isTrigger = true;
        c.size = box;
        var t = root.transform;
        // Must stay the first child created, since the heading is found as child 0. The nose one
        // unit up makes local +y the missile's forward direction, which is why flame and smoke sit
        // at negative y.
        var heading = TankParts.Child(t, "Heading", Vector3.Zero);
        TankParts.Child(heading.transform, "Nose", new Vector3(0f, 1f, 0f));
        TankParts.Sprite(t, "Body", art, Vector3.Zero, "Shots", 1);
        // The length only places the exhaust; the collider has its own box. A length of 0.5 puts
        // the flame at -0.275 and the smoke at -0.25, so new art needs both length and box
        // adjusted.
        var glow = TankParts.Sprite(t, "Flame", "fx/dot", new Vector3(0f, -length * 0.55f, 0f), "Shots", 0);
        glow.color = flame;
        glow.transform.localScale = new Vector3(trailWidth * 2.2f, trailWidth * 2.2f, 1f);

        var tr = root.AddComponent<TrailRenderer>();
        // The trail's length follows from the speed: 0.25 seconds is 2 units at speed 8 and 3.75
        // at speed 15. Within the layer the orders run smoke -2, trail -1, flame 0 and body 1,
        // which keeps the body in front.
        tr.time = 0.25f;
        tr.startWidth = trailWidth;
        tr.endWidth = trailWidth * 0.15f;
        tr.startColor = trail;
        tr.endColor = trail.WithAlpha(0f);
        tr.sortingLayerName = "Shots";
        tr.sortingOrder = -1;

        var smoke = TankParts.Child(t, "Smoke", new Vector3(0f, -length * 0.5f, 0f)).AddComponent<ParticleSystem>();
        // World space leaves the puffs where they were emitted instead of dragging them along with
        // the missile.
        smoke.simulationSpace = ParticleSystemSimulationSpace.World;
        smoke.sprite = SpriteLibrary.Get("fx/smoke");
        smoke.rateOverTime = 24f;
        smoke.shape = ParticleSystemShapeType.Circle;
        smoke.radius = 0.04f;
        smoke.startLifetime = new FloatRange(0.35f, 0.6f);
        smoke.startSpeed = new FloatRange(0.1f, 0.3f);
        smoke.startSize = new FloatRange(trailWidth * 1.2f, trailWidth * 2f);
        smoke.startRotation = new FloatRange(0f, 360f);
        smoke.sizeOverLifetimeEnd = 2.5f;
        smoke.colorOverLifetime = Gradient.Of(new Color(0.85f, 0.87f, 0.9f, 0.6f), new Color(0.7f, 0.72f, 0.76f, 0f));
        // At 24 puffs a second, each living 0.6 seconds at most, about 15 exist at once, so the
        // cap of 24 is not reached. Raise it along with the rate or the lifetime.
        smoke.maxParticles = 24;
        smoke.sortingLayerName = "Shots";
        smoke.sortingOrder = -2;

        var m = root.AddComponent<T>();
        m.hasBound = false;
        return m;
    }

    private static GameObject BuildMissile()
    {
        // The width of 0.1 at the end also sizes the exhaust: the flame is scaled to 0.22 and the
        // puffs start at 0.12 to 0.2.
        var m = Missile<TankMissileController>("HomingMissile", "shots/homing_missile", new Vector2(0.16f, 0.46f), 0.5f,
            Color.Hex("#bff4ff").WithAlpha(0.9f), Color.Hex("#8fe3ff").WithAlpha(0.7f), 0.1f);
        m.minSpeed = m.maxSpeed = MissileSpeed;
        m.power = MissilePower;
        m.explodeEffect = Templates.Get(TemplatePaths.MissileHit);
        m.explodeClip = SoundBank.Get("explosion_small");
        return m.gameObject;
    }

    private static GameObject BuildSuperMissile()
    {
        // Unlike the homing missile, this one is given no power or explodeEffect here; it gets the
        // super skill's explosion prefab instead.
        var m = Missile<TankSuperMissileController>("SuperMissile", "shots/super_missile", new Vector2(0.26f, 0.7f), 0.76f,
            Color.Hex("#e2dcff").WithAlpha(0.95f), Color.Hex("#9b84ff").WithAlpha(0.8f), 0.18f);
        m.minSpeed = m.maxSpeed = 15f;
        m.superSkillExplosionPrefab = Templates.Get(TankTemplates.SuperSkillExplosion);
        m.explodeClip = SoundBank.Get("super_missile_blast");
        return m.gameObject;
    }

    /// <summary>A missile's hit: a small fireball with a flash and a few sparks.</summary>
    private static GameObject BuildMissileHit()
    {
        var root = GameObject.CreateTemplate("MissileHit");
        var flash = TankParts.Sprite(root.transform, "Flash", "fx/flash", Vector3.Zero, "Effects", 3);
        TankParts.PlayOnce(flash.gameObject, TankParts.Pop("MissileFlash", "", 0.18f, 0.4f, 1.2f, Color.white));
        var ball = TankParts.Sprite(root.transform, "Fireball", "fx/explosion_small", Vector3.Zero, "Effects", 2);
        TankParts.PlayOnce(ball.gameObject, TankParts.Pop("MissileFireball", "", 0.45f, 0.5f, 1.3f, Color.white));
        var sparks = root.AddComponent<ParticleSystem>();
        sparks.loop = false;
        sparks.duration = 0.2f;
        // With no steady rate, the single burst of six at time 0 is the whole emission.
        sparks.rateOverTime = 0f;
        sparks.bursts = [new ParticleBurst(0f, 6)];
        sparks.simulationSpace = ParticleSystemSimulationSpace.World;
        sparks.sprite = SpriteLibrary.Get("fx/spark");
        sparks.shape = ParticleSystemShapeType.Circle;
        // The last spark is gone after 0.35 seconds, ahead of the 0.5 passed to SelfDestroy below.
        // A longer lifetime needs a later removal, or the sparks are cut off.
        sparks.startLifetime = new FloatRange(0.2f, 0.35f);
        sparks.startSpeed = new FloatRange(2f, 4.5f);
        sparks.startSize = new FloatRange(0.12f, 0.2f);
        sparks.gravity = new Vector2(0f, -5f);
        sparks.colorOverLifetime = Gradient.Of(Color.Hex("#e8fdff"), Color.Hex("#3cc8ff").WithAlpha(0f));
        sparks.sortingLayerName = "Effects";
        sparks.sortingOrder = 4;
        TankParts.SelfDestroy(root, 0.5f);
        return root;
    }
}
