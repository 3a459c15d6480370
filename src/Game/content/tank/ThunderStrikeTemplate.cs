using System.Numerics;
using Thunderflak.Engine;
using Thunderflak.Game.Core;
using Thunderflak.Game.Core.Enums;
using Thunderflak.Game.Core.Sounds;
using Thunderflak.Game.Tank;

namespace Thunderflak.Game.Content.Tank;

/// <summary>
/// The thunder strike's coil on the rear deck, its bolt, the heavy bolt of its super skill and the flash of a
/// strike. A bolt is a bright head whose trail (child 0) draws its zigzag path; the pivot with its steering
/// point rides on it.
/// </summary>
internal static class ThunderStrikeTemplate
{
    /// <summary>The orb on top of the coil, from its foot.</summary>
    public static readonly Vector3 OrbPoint = new(0f, 0.7f, 0f);
    /// <summary>How far ahead of the bolt its steering point sits: with a side swing of up to 1, at most 45 degrees off.</summary>
    public const float SteerAhead = 1f;

    public static void Register()
    {
        Templates.Register(TemplatePaths.Thunder, () => BuildBolt("Thunder", "shots/thunder_trail", Color.Hex("#d8ceff"), 0.55f, 0.14f, 0.12f, false));
        Templates.Register(TemplatePaths.SuperThunder, () => BuildBolt("SuperThunder", "shots/thunder_trail_super", Color.Hex("#fff3a0"), 0.9f, 0.22f, 0.32f, true));
        Templates.Register(TemplatePaths.ThunderFlash, BuildFlash);
    }

    public static ThunderStrikeController Build(Transform deck, Material tint)
    {
        var coil = TankModuleParts.Part<ThunderStrikeController>(deck, "ThunderStrike", "thunder_rod", new Vector3(-1.05f, 1.12f, 0f), 3, tint);
        coil.shootingPos = TankParts.Child(coil.transform, "Orb", OrbPoint).transform;
        coil.look = coil.GetComponent<TankModuleLook>();
        coil.staticStrikeSprites = TankModuleParts.Load(TankModuleParts.TierSprites("thunder_rod"));
        coil.thunderPrefab = Templates.Get(TemplatePaths.Thunder);
        coil.thunderPrefab_SuperSkill = Templates.Get(TemplatePaths.SuperThunder);
        coil.attackClip = SoundBank.Get("thunder");
        coil.attackClip_SuperSkill = SoundBank.Get("thunder_super");
        return coil;
    }

    private static GameObject BuildBolt(string name, string trailArt, Color glow, float headSize, float trailTime, float trailWidth, bool heavy)
    {
        var root = GameObject.CreateTemplate(name);
        root.layer = (int)LayerName.Thunder;
        root.tag = nameof(TagName.TankBullet);
        TankParts.KinematicBody(root);
        var hit = root.AddComponent<CircleCollider2D>();
        hit.isTrigger = true;
        hit.radius = 0.15f;
        var t = root.transform;

        // Child 0: the trail; its time and width are set by the coil's tier.
        var trail = TankParts.Child(t, "Trail", Vector3.Zero).AddComponent<TrailRenderer>();
        trail.time = trailTime;
        trail.startWidth = 1f;
        trail.endWidth = 0.35f;
        trail.widthMultiplier = trailWidth;
        trail.minVertexDistance = 0.05f;
        trail.startColor = Color.white;
        trail.endColor = glow.WithAlpha(0f);
        trail.textureMode = LineTextureMode.Stretch;
        trail.sharedMaterial = new Material(name + "Trail") { mainTexture = SpriteLibrary.Get(trailArt).texture };
        trail.sortingLayerName = "Shots";
        trail.sortingOrder = 2;

        var pivot = TankParts.Child(t, "Direction", Vector3.Zero);
        TankParts.Child(pivot.transform, "Steer", new Vector3(0f, SteerAhead, 0f));

        var head = TankParts.Sprite(t, "Head", "shots/thunder_head", Vector3.Zero, "Shots", 3);
        head.color = glow;
        TankParts.PlayOnce(head.gameObject, new AnimationClip(name + "Crackle", loop: true)
            .Scales("", (0f, new Vector3(headSize, headSize, 1f)), (0.04f, new Vector3(headSize * 0.7f, headSize * 0.7f, 1f)), (0.08f, new Vector3(headSize, headSize, 1f)))
            .Rotations("", (0f, 0f), (0.08f, 90f)));

        var bolt = root.AddComponent<TankThunderController>();
        bolt.hasBound = false;
        bolt.thunderDirection = pivot.transform;
        bolt.thunderFlashPrefab = Templates.Get(TemplatePaths.ThunderFlash);
        bolt.attackClip = SoundBank.Get(heavy ? "thunder_strike_super" : "thunder_strike");
        return root;
    }

    /// <summary>A strike: a white star that pops and a spray of violet sparks.</summary>
    private static GameObject BuildFlash()
    {
        var root = GameObject.CreateTemplate("ThunderFlash");
        var star = TankParts.Sprite(root.transform, "Star", "shots/thunder_head", Vector3.Zero, "Effects", 5);
        TankParts.PlayOnce(star.gameObject, TankParts.Pop("ThunderFlashPop", "", 0.25f, 0.6f, 1.6f, Color.white));
        var ring = TankParts.Sprite(root.transform, "Ring", "fx/shockwave", Vector3.Zero, "Effects", 4);
        TankParts.PlayOnce(ring.gameObject, TankParts.Pop("ThunderFlashRing", "", 0.3f, 0.2f, 1.1f, Color.Hex("#b9a8ff").WithAlpha(0.8f)));
        var sparks = TankParts.Child(root.transform, "Sparks", Vector3.Zero).AddComponent<ParticleSystem>();
        sparks.loop = false;
        sparks.duration = 0.2f;
        sparks.rateOverTime = 0f;
        sparks.bursts = [new ParticleBurst(0f, 10)];
        sparks.simulationSpace = ParticleSystemSimulationSpace.World;
        sparks.sprite = SpriteLibrary.Get("fx/spark");
        sparks.shape = ParticleSystemShapeType.Circle;
        sparks.radius = 0.1f;
        sparks.startLifetime = new FloatRange(0.15f, 0.3f);
        sparks.startSpeed = new FloatRange(3f, 6f);
        sparks.startSize = new FloatRange(0.15f, 0.3f);
        sparks.startRotation = new FloatRange(0f, 360f);
        sparks.colorOverLifetime = Gradient.Of(Color.white, Color.Hex("#7a5cff").WithAlpha(0f));
        sparks.sortingLayerName = "Effects";
        sparks.sortingOrder = 6;
        TankParts.SelfDestroy(root, 0.4f);
        return root;
    }
}
