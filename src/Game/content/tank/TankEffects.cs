/*
 * Builds the short-lived visual effects that go with the tank: its destruction, shell hits, spent
 * casings and flak smoke. Register ties each key to a builder, and the gun, shell and rocket
 * templates fetch the results by those keys. The builders follow one pattern: make a root, add
 * sprites with one-shot pop clips or particle systems, then set a self-destroy timer. That timer
 * has to outlast the pops and bursts it covers, so lengthening an animation means checking the
 * timer as well.
 */
using System.Numerics;
using Thunderflak.Engine;
using Thunderflak.Game.Enemies;
using Thunderflak.Game.Core;

namespace Thunderflak.Game.Content.Tank;

/// <summary>Effects of the tank and its shells: the tank's explosion, hits, casings and the flak smoke.</summary>
internal static class TankEffects
{
    /// <summary>
    /// These names alias the TemplatePaths keys, so code using either name reaches the same
    /// template.
    /// </summary>
    public const string Explosion = TemplatePaths.TankExplosion;
    public const string ShellHit = TemplatePaths.ShellHit;
    public const string BossHitSpark = TemplatePaths.BossHitSpark;
    public const string Casing = TemplatePaths.Casing;
    public const string FlakSmoke = TemplatePaths.FlakSmoke;

    /// <summary>
    /// The two hit effects share BuildHit and differ in life, size and spark count; the lambdas fix
    /// those values for each key.
    /// </summary>
    public static void Register()
    {
        Templates.Register(Explosion, BuildExplosion);
        Templates.Register(ShellHit, () => BuildHit("ShellHit", life: 0.35f, size: 0.9f, sparkCount: 6));
        Templates.Register(BossHitSpark, () => BuildHit("BossHitSpark", life: 0.5f, size: 0.6f, sparkCount: 4));
        Templates.Register(Casing, BuildCasing);
        Templates.Register(FlakSmoke, BuildFlakSmoke);
    }

    /// <summary>The tank's end: a flash, a fireball, rising smoke and flying wreck pieces.</summary>
    private static GameObject BuildExplosion()
    {
        var root = GameObject.CreateTemplate("TankExplosion");
        root.AddComponent<GroundFloor>();
        var t = root.transform;
        // The flash draws over the fireball but lasts 0.35 seconds against 0.9, so the fireball
        // shows through as the flash ends. The ring lies behind both.
        var flash = TankParts.Sprite(t, "Flash", "fx/flash", new Vector3(0f, 0.8f, 0f), "Effects", 3);
        TankParts.PlayOnce(flash.gameObject, TankParts.Pop("TankFlash", "", 0.35f, 0.6f, 3.2f, Color.white));
        var ball = TankParts.Sprite(t, "Fireball", "fx/explosion", new Vector3(0f, 0.9f, 0f), "Effects", 2);
        TankParts.PlayOnce(ball.gameObject, TankParts.Pop("TankFireball", "", 0.9f, 0.8f, 2.6f, Color.white));
        var ring = TankParts.Sprite(t, "Shockwave", "fx/shockwave", new Vector3(0f, 0.5f, 0f), "Effects", 1);
        TankParts.PlayOnce(ring.gameObject, TankParts.Pop("TankShockwave", "", 0.6f, 0.5f, 4f, Color.white.WithAlpha(0.8f)));

        var smoke = TankParts.Child(t, "Smoke", new Vector3(0f, 0.9f, 0f)).AddComponent<ParticleSystem>();
        smoke.loop = false;
        smoke.duration = 1.2f;
        // With no steady rate, smoke comes from the bursts alone: 14 puffs at once and 8 more at
        // 0.3 seconds, 22 in total. Both times must stay within the 1.2 second duration. The last
        // puff is gone by 2.5 seconds.
        smoke.rateOverTime = 0f;
        smoke.bursts = [new ParticleBurst(0f, 14), new ParticleBurst(0.3f, 8)];
        // World space leaves puffs behind once emitted, so they do not ride along with the
        // scrolling root. The gravity below pushes them left and up instead.
        smoke.simulationSpace = ParticleSystemSimulationSpace.World;
        smoke.sprite = SpriteLibrary.Get("fx/smoke");
        smoke.shape = ParticleSystemShapeType.Circle;
        smoke.radius = 0.6f;
        smoke.startLifetime = new FloatRange(1.2f, 2.2f);
        smoke.startSpeed = new FloatRange(0.4f, 1.6f);
        smoke.startSize = new FloatRange(0.6f, 1.1f);
        smoke.startRotation = new FloatRange(0f, 360f);
        smoke.gravity = new Vector2(-1.5f, 1.2f);
        smoke.drag = 1.2f;
        smoke.sizeOverLifetimeEnd = 2.2f;
        // Colours run from fire to smoke over a puff's life. One that lives 2 seconds is orange at
        // 0.4, grey at 1, and then fades out.
        smoke.colorOverLifetime = new Gradient(
            new GradientKey(0f, Color.Hex("#ffe08a")), new GradientKey(0.2f, Color.Hex("#ff8a3c")),
            new GradientKey(0.5f, Color.Hex("#4d4f55")), new GradientKey(1f, Color.Hex("#4d4f55").WithAlpha(0f)));
        smoke.sortingLayerName = "Effects";

        // Twelve pieces thrown at once in a wide cone. The strong downward gravity pulls them back
        // in an arc, and order 4 keeps them in front of the flash.
        var debris = TankParts.Child(t, "Debris", new Vector3(0f, 0.8f, 0f)).AddComponent<ParticleSystem>();
        debris.loop = false;
        debris.duration = 0.5f;
        debris.rateOverTime = 0f;
        debris.bursts = [new ParticleBurst(0f, 12)];
        debris.simulationSpace = ParticleSystemSimulationSpace.World;
        debris.sprite = SpriteLibrary.Get("fx/debris_1");
        debris.shape = ParticleSystemShapeType.Cone;
        debris.angle = 55f;
        debris.startLifetime = new FloatRange(0.9f, 1.5f);
        debris.startSpeed = new FloatRange(4f, 8f);
        debris.startSize = new FloatRange(0.2f, 0.35f);
        debris.startRotation = new FloatRange(0f, 360f);
        // The range runs from negative to positive so that pieces tumble in both directions.
        debris.angularVelocity = new FloatRange(-540f, 540f);
        debris.gravity = new Vector2(0f, -14f);
        debris.sortingLayerName = "Effects";
        debris.sortingOrder = 4;

        AddWreck(t);
        // The blast happens on the road, so it is carried off with the ground like everything standing on it.
        TankParts.KinematicBody(root);
        var scroll = root.AddComponent<AutoScrollingGameObject>();
        scroll.hasBound = false;
        scroll.isDestroyable = false;
        // Six seconds is well past the blast's own smoke. The wreck's steady smoke has no end set,
        // so this timer is what stops it, and the wreck disappears with it.
        TankParts.SelfDestroy(root, 6f);
        return root;
    }

    /// <summary>What is left of the tank: the burnt-out hull on its tracks, gun drooping, still smoking.</summary>
    private static void AddWreck(Transform parent)
    {
        // Orders 0 to 4 stack the pieces from the tracks at the back to the scorch marks in front.
        // The dark tint goes on the four tank parts, while the scorch art keeps its own colours.
        var wreck = TankParts.Child(parent, "Wreck", Vector3.Zero).transform;
        var burnt = new Color(0.34f, 0.31f, 0.28f, 1f);
        TankParts.Sprite(wreck, "Tracks", "tank/tracks", new Vector3(0f, 0.28f, 0f), "Tank", 0).color = burnt;
        // Uses the live gun's pivot so the wrecked barrel sits where the real one did. The barrel
        // art points right and is not given the quarter turn the working gun uses, so -12 degrees
        // dips it just below level.
        var gun = TankParts.Child(wreck, "Gun", TankTemplate.GunPivot, -12f).transform;
        TankParts.Sprite(gun, "Barrel", "tank/barrel", Vector3.Zero, "Tank", 1).color = burnt;
        TankParts.Sprite(wreck, "Turret", "tank/turret", new Vector3(-0.2f, 1.42f, 0f), "Tank", 2, degrees: 4f).color = burnt;
        TankParts.Sprite(wreck, "Hull", "tank/hull", new Vector3(0.02f, 0.86f, 0f), "Tank", 3).color = burnt;
        TankParts.Sprite(wreck, "Scorch", "tank/damage_2", new Vector3(0.02f, 0.86f, 0f), "Tank", 4);

        var smoke = TankParts.Child(wreck, "Smoke", new Vector3(-0.2f, 1.3f, 0f)).AddComponent<ParticleSystem>();
        smoke.simulationSpace = ParticleSystemSimulationSpace.World;
        smoke.sprite = SpriteLibrary.Get("fx/smoke");
        // Ten puffs a second living at most 2 seconds means about 20 alive at once, well under the
        // cap of 40. Raise the cap if rate or lifetime grows beyond that.
        smoke.rateOverTime = 10f;
        smoke.shape = ParticleSystemShapeType.Cone;
        smoke.angle = 15f;
        smoke.radius = 0.3f;
        smoke.startLifetime = new FloatRange(1.2f, 2f);
        smoke.startSpeed = new FloatRange(0.8f, 1.4f);
        smoke.startSize = new FloatRange(0.4f, 0.7f);
        smoke.startRotation = new FloatRange(0f, 360f);
        smoke.gravity = new Vector2(-1.2f, 0.4f);
        smoke.sizeOverLifetimeEnd = 2.4f;
        smoke.colorOverLifetime = Gradient.Of(new Color(0.22f, 0.22f, 0.24f, 0.8f), new Color(0.4f, 0.4f, 0.42f, 0f));
        smoke.maxParticles = 40;
        smoke.sortingLayerName = "Effects";
        // Order -1 keeps this smoke behind the fireball, flash and debris of the explosion.
        smoke.sortingOrder = -1;
    }

    /// <summary>
    /// Makes a star that swells from half to 1.3 times the given size over the given life, plus one
    /// burst of sparks. For ShellHit, size 0.9 gives 0.45 to 1.17 over 0.35 seconds.
    /// </summary>
    private static GameObject BuildHit(string name, float life, float size, int sparkCount)
    {
        var root = GameObject.CreateTemplate(name);
        root.reuseCopies = true;
        root.AddComponent<GroundFloor>();
        var star = TankParts.Sprite(root.transform, "Star", "fx/hit_flash", Vector3.Zero, "Effects", 5);
        TankParts.PlayOnce(star.gameObject, TankParts.Pop(name + "Pop", "", life, size * 0.5f, size * 1.3f, Color.white));
        var sparks = root.AddComponent<ParticleSystem>();
        sparks.loop = false;
        sparks.duration = 0.2f;
        sparks.rateOverTime = 0f;
        sparks.bursts = [new ParticleBurst(0f, sparkCount)];
        sparks.simulationSpace = ParticleSystemSimulationSpace.World;
        sparks.sprite = SpriteLibrary.Get("fx/spark");
        sparks.shape = ParticleSystemShapeType.Circle;
        sparks.startLifetime = new FloatRange(0.15f, 0.3f);
        sparks.startSpeed = new FloatRange(2.5f, 5f);
        sparks.startSize = new FloatRange(0.12f, 0.22f);
        sparks.gravity = new Vector2(0f, -5f);
        sparks.colorOverLifetime = Gradient.Of(Color.Hex("#fff6c2"), Color.Hex("#ff7a1a").WithAlpha(0f));
        sparks.sortingLayerName = "Effects";
        sparks.sortingOrder = 4;
        // The extra 0.1 second lets the star finish. Sparks live up to 0.3 seconds, so they also
        // fit: ShellHit goes at 0.45 and BossHitSpark at 0.6. A life under 0.2 would cut sparks
        // short.
        TankParts.SelfDestroy(root, life + 0.1f);
        return root;
    }

    /// <summary>A spent casing thrown up and back by each shot; it spins and falls away.</summary>
    private static GameObject BuildCasing()
    {
        var root = GameObject.CreateTemplate("Casing");
        root.reuseCopies = true;
        var r = root.AddComponent<SpriteRenderer>();
        r.sprite = SpriteLibrary.Get("fx/casing");
        r.sortingLayerName = "Tank";
        // A negative order puts the casing behind the barrel and the other tank art.
        r.sortingOrder = -2;
        root.transform.localScale = new Vector3(0.8f, 0.8f, 1f);
        // The casing gets a body with mass and gravity rather than the kinematic one used for the
        // smoke, because it has to fall. Spin is set here, but no launch velocity is, so a copy
        // needs its throw from whoever spawns it. At 720 degrees a second it turns about 2.4 times
        // before the timer removes it.
        var body = root.AddComponent<Rigidbody2D>();
        body.mass = 0.25f;
        body.gravityScale = 1.2f;
        body.angularVelocity = 720f;
        TankParts.SelfDestroy(root, 1.2f);
        // It drops into the snow or sand rather than falling on through the earth below the road.
        var floor = root.AddComponent<GroundFloor>();
        floor.removeBelow = true;
        floor.depth = 0.08f;
        return root;
    }

    /// <summary>A smoke puff left by a flak blast, drifting with the background.</summary>
    private static GameObject BuildFlakSmoke()
    {
        var root = GameObject.CreateTemplate("FlakSmoke");
        root.reuseCopies = true;
        var r = root.AddComponent<SpriteRenderer>();
        r.sprite = SpriteLibrary.Get("fx/smoke");
        r.sortingLayerName = "Effects";
        r.sortingOrder = -1;
        TankParts.KinematicBody(root);
        // The clip sits on the root itself, so it scales and fades the whole puff. It runs 1.1
        // seconds and removal comes at 1.15, after the pop has ended.
        TankParts.PlayOnce(root, TankParts.Pop("FlakSmokePuff", "", 1.1f, 0.35f, 0.9f, Color.Hex("#8a8f96").WithAlpha(0.85f)));
        TankParts.SelfDestroy(root, 1.15f);
        return root;
    }
}
