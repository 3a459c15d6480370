/*
 * Builds the rocket pod for the tank's front deck and the two projectile templates it fires.
 * Register hands the two rocket builders to Templates under fixed keys, and Build later fetches
 * both by those keys, so registration has to come before the pod is built. Both rockets go through
 * the generic Rocket helper, which makes the body, flame, ribbon and collider; the two builders
 * then add speed and hit behaviour. Their effects come from templates registered elsewhere, which
 * must be known by the time a builder runs.
 */
using System.Numerics;
using Thunderflak.Engine;
using Thunderflak.Game.Core;
using Thunderflak.Game.Core.Enums;
using Thunderflak.Game.Core.Sounds;
using Thunderflak.Game.Tank;

namespace Thunderflak.Game.Content.Tank;

/// <summary>
/// The rocket pod on the front deck, its rocket and the heavy rocket of its super skill. A volley leaves the
/// mouths of the pod's tubes; the super skill's fan rises from the pod's middle.
/// </summary>
internal static class RocketsTemplate
{
    /// <summary>The tube mouths and the fan's firing point, from the pod's foot.</summary>
    public static readonly Vector3 LaunchPoint = new(0.44f, 0.56f, 0f), FanPoint = new(0.05f, 0.55f, 0f);
    /// <summary>
    /// Given to both minSpeed and maxSpeed, so the rocket's speed has no random spread.
    /// </summary>
    public const float RocketSpeed = 10f;
    public const int RocketPower = 110;

    public static void Register()
    {
        Templates.Register(TemplatePaths.Rocket, BuildRocket);
        Templates.Register(TemplatePaths.SuperRocket, BuildSuperRocket);
    }

    /// <summary>
    /// Attaches the pod to the deck and wires its controller: two firing points, tier sprites, both
    /// rocket templates and the launch sounds.
    /// </summary>
    public static RocketsController Build(Transform deck, Material tint)
    {
        var pod = TankModuleParts.Part<RocketsController>(deck, "Rockets", "rocket_pod", new Vector3(0.7f, 1.2f, 0f), 2, tint);
        var fan = TankParts.Child(pod.transform, "FanPoint", FanPoint);
        // The mark sits one unit above the fan point, so the line from the point to its child
        // gives straight up as the firing direction.
        TankParts.Child(fan.transform, "Direction", new Vector3(0f, 1f, 0f));
        pod.shootingPos = fan.transform;
        pod.launchPos = TankParts.Child(pod.transform, "LaunchPoint", LaunchPoint).transform;
        pod.look = pod.GetComponent<TankModuleLook>();
        pod.rocketPodSprites = TankModuleParts.Load(TankModuleParts.TierSprites("rocket_pod"));
        pod.rocketPrefab = Templates.Get(TemplatePaths.Rocket);
        pod.superRocketPrefab = Templates.Get(TemplatePaths.SuperRocket);
        pod.attackClip = SoundBank.Get("rocket_launch");
        pod.superAttackClip = SoundBank.Get("rocket_fan");
        return pod;
    }

    /// <summary>A rocket's body, its flame and a fading ribbon of exhaust behind it.</summary>
    private static T Rocket<T>(string name, string art, Vector2 box, float length, Color flame, Color exhaust, float width)
        where T : TankBulletController, new()
    {
        var root = GameObject.CreateTemplate(name);
        root.layer = (int)LayerName.TankBullet;
        root.tag = nameof(TagName.TankBullet);
        TankParts.KinematicBody(root);
        var box2 = root.AddComponent<BoxCollider2D>();
        box2.isTrigger = true;
        box2.size = box;
        TankParts.Sprite(root.transform, "Body", art, Vector3.Zero, "Shots", 1);
        // Half the body length below the centre puts the flame at the tail: a length of 0.54 gives
        // y = -0.27.
        var fire = TankParts.Sprite(root.transform, "Flame", "fx/dot", new Vector3(0f, -length * 0.5f, 0f), "Shots", 0);
        fire.color = flame;
        fire.transform.localScale = new Vector3(width * 2.6f, width * 3.4f, 1f);
        // The empty path animates the flame object itself. First and last keys match, so the loop
        // has no jump; at width 0.09 the flame goes from 0.234 by 0.306 down to 0.198 by 0.234 and
        // back.
        TankParts.PlayOnce(fire.gameObject, new AnimationClip(name + "Flicker", loop: true)
            .Scales("", (0f, new Vector3(width * 2.6f, width * 3.4f, 1f)), (0.05f, new Vector3(width * 2.2f, width * 2.6f, 1f)), (0.1f, new Vector3(width * 2.6f, width * 3.4f, 1f))));

        // The exhaust widens to 2.2 times its starting width while its alpha falls to zero, and
        // order -1 keeps it behind flame and body.
        var ribbon = root.AddComponent<TrailRenderer>();
        ribbon.time = 0.35f;
        ribbon.startWidth = width;
        ribbon.endWidth = width * 2.2f;
        ribbon.startColor = exhaust;
        ribbon.endColor = new Color(0.75f, 0.77f, 0.8f, 0f);
        ribbon.sortingLayerName = "Shots";
        ribbon.sortingOrder = -1;

        var b = root.AddComponent<T>();
        b.hasBound = false;
        return b;
    }

    private static GameObject BuildRocket()
    {
        var r = Rocket<TankBulletController>("Rocket", "shots/rocket", new Vector2(0.16f, 0.5f), 0.54f,
            Color.Hex("#ffd27a").WithAlpha(0.9f), Color.Hex("#ffe3b0").WithAlpha(0.7f), 0.09f);
        r.minSpeed = r.maxSpeed = RocketSpeed;
        r.power = RocketPower;
        r.explodeEffect = Templates.Get(TemplatePaths.MissileHit);
        r.attackEffect = Templates.Get(TankEffects.BossHitSpark);
        r.explodeClip = SoundBank.Get("explosion_small");
        return r.gameObject;
    }

    /// <summary>
    /// Unlike BuildRocket this sets no power or hit effects; it hands the component the super-skill
    /// blast template instead.
    /// </summary>
    private static GameObject BuildSuperRocket()
    {
        var r = Rocket<TankSuperRocketController>("SuperRocket", "shots/super_rocket", new Vector2(0.3f, 0.85f), 0.9f,
            Color.Hex("#fff3a0"), Color.Hex("#ffb454").WithAlpha(0.85f), 0.18f);
        r.minSpeed = r.maxSpeed = 17.5f;
        r.superSkillExplosionPrefab = Templates.Get(TankTemplates.SuperSkillExplosion);
        r.explodeClip = SoundBank.Get("explosion_medium");
        return r.gameObject;
    }
}
