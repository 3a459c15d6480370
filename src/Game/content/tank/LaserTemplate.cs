using System.Numerics;
using Thunderflak.Engine;
using Thunderflak.Game.Core;
using Thunderflak.Game.Core.Enums;
using Thunderflak.Game.Core.Sounds;
using Thunderflak.Game.Tank;

namespace Thunderflak.Game.Content.Tank;

/// <summary>
/// The laser on the gun and its burn mark. The module object sits at the emitter's lens, so the beam and its
/// hit area start there and run along the gun; the emitter art (longer at each stage) is moved back behind it.
/// Children: 0 the emitter, 1 the glowing overlay with the super skill's hum and the white beam, 2 the beam
/// with its hit area, 3 the muzzle glow.
/// </summary>
internal static class LaserTemplate
{
    public static readonly string[] GunLooks = ["arms/laser_gun", "arms/laser_gun_2", "arms/laser_gun_3", "arms/laser_gun_4"];
    /// <summary>Beam textures: one to three targets, level 16, the super skill's full phase.</summary>
    public static readonly string[] BeamLooks = ["shots/laser_line", "shots/laser_line_max", "shots/laser_line_super"];
    /// <summary>Distance from the emitter's foot to its lens, per stage (world units).</summary>
    public static readonly float[] LensDistances = [0.82f, 0.94f, 1.06f, 1.18f];

    public static LaserController Build(Transform gun, Vector3 mount, Material tint)
    {
        var module = TankParts.Child(gun, "Laser", mount);
        var t = module.transform;
        var emitter = TankParts.Sprite(t, "Emitter", GunLooks[0], Vector3.Zero, "Tank", 1, tint, 90f);

        var super = TankParts.Sprite(t, "SuperSkill", GunLooks[0] + "_glow", Vector3.Zero, "Tank", 2, null, 90f);
        super.color = Color.white.WithAlpha(0f);
        var hum = super.gameObject.AddComponent<AudioSource>();
        hum.playOnAwake = false;
        hum.clip = SoundBank.Get("laser_super");
        var white = Line(super.transform, "WhiteBeam", Texture.White, 2);
        white.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f);
        white.startColor = white.endColor = Color.white.WithAlpha(0f);

        var textures = BeamLooks.Select(Tile).ToArray();
        var beam = Line(t, "Beam", textures[0], 1);
        var hit = TankParts.Trigger<BoxCollider2D>(beam.gameObject, LayerName.Laser, TagName.Laser);
        hit.enabled = false;

        var laser = module.AddComponent<LaserController>();
        laser.gunRenderer = emitter;
        laser.laserGunSprites = GunLooks.Select(n => (Sprite?)SpriteLibrary.Get(n)).ToArray();
        laser.laserGunSprites_SuperSkill = GunLooks.Select(n => (Sprite?)SpriteLibrary.Get(n + "_glow")).ToArray();
        laser.laserColorTextures = textures;
        laser.laserLine = beam;
        laser.laserCollider = hit;
        laser.superSkillAudioSource = hum;
        laser.laserFlashAni = BuildFlash(t);
        laser.attackClip = SoundBank.Get("laser");
        laser.laserBurnPrefab = Templates.Get(TemplatePaths.LaserBurn);
        laser.mountPosition = mount;
        laser.lensDistances = (float[])LensDistances.Clone();
        return laser;
    }

    /// <summary>A texture that repeats along the beam once per half unit.</summary>
    private static Texture Tile(string sprite)
    {
        var texture = SpriteLibrary.Get(sprite).texture;
        texture.repeat = true;
        return texture;
    }

    private static LineRenderer Line(Transform parent, string name, Texture texture, int order)
    {
        var line = TankParts.Child(parent, name, Vector3.Zero).AddComponent<LineRenderer>();
        line.useWorldSpace = false;
        line.positionCount = 2;
        line.SetPosition(0, Vector3.Zero);
        line.SetPosition(1, Vector3.Zero);
        line.textureMode = LineTextureMode.Tile;
        line.sharedMaterial = new Material(name) { mainTexture = texture, mainTextureScale = new Vector2(2f, 1f) };
        line.sortingLayerName = "Shots";
        line.sortingOrder = order;
        return line;
    }

    /// <summary>The lens glow: out when idle, a quick pulse while the beam is on, a big white-hot throb in the super skill.</summary>
    private static Animator BuildFlash(Transform module)
    {
        var flash = TankParts.Child(module, "Flash", Vector3.Zero);
        var glow = TankParts.Sprite(flash.transform, "Glow", "shots/laser_burn", Vector3.Zero, "Shots", 3);
        glow.gameObject.SetActive(false);
        var on = new AnimationClip("LaserFlashOn", loop: true)
            .Shown("Glow", (0f, true))
            .Scales("Glow", (0f, new Vector3(0.55f, 0.55f, 1f)), (0.06f, new Vector3(0.75f, 0.75f, 1f)), (0.12f, new Vector3(0.55f, 0.55f, 1f)))
            .Colors("Glow", (0f, Color.white));
        var super = new AnimationClip("LaserFlashSuper", loop: true)
            .Shown("Glow", (0f, true))
            .Scales("Glow", (0f, new Vector3(0.7f, 0.7f, 1f)), (0.1f, new Vector3(1f, 1f, 1f)), (0.2f, new Vector3(0.7f, 0.7f, 1f)))
            .Colors("Glow", (0f, Color.Hex("#fff3a0")), (0.1f, Color.white), (0.2f, Color.Hex("#fff3a0")));
        var off = new AnimationClip("LaserFlashOff").Shown("Glow", (0f, false));
        var controller = new AnimatorController("LaserFlash").AddBool("ShowFlash").AddBool("ActiveSuperSkill");
        var idle = controller.AddState("Off", off);
        var beam = controller.AddState("On", on);
        var hot = controller.AddState("Super", super);
        controller.anyState.AddTransition(hot).If("ActiveSuperSkill").canTransitionToSelf = false;
        var toBeam = controller.anyState.AddTransition(beam).If("ShowFlash").IfNot("ActiveSuperSkill");
        toBeam.canTransitionToSelf = false;
        var toIdle = controller.anyState.AddTransition(idle).IfNot("ShowFlash").IfNot("ActiveSuperSkill");
        toIdle.canTransitionToSelf = false;
        var ani = flash.AddComponent<Animator>();
        ani.runtimeAnimatorController = controller;
        return ani;
    }

    /// <summary>The burn mark: a hot star pulsing on the enemy, throwing sparks.</summary>
    public static GameObject BuildBurn()
    {
        var root = GameObject.CreateTemplate("LaserBurn");
        TankParts.Sprite(root.transform, "Star", "shots/laser_burn", Vector3.Zero, "Effects", 4);
        var pulse = new AnimationClip("LaserBurnPulse", loop: true)
            .Scales("Star", (0f, new Vector3(0.6f, 0.6f, 1f)), (0.05f, new Vector3(0.85f, 0.85f, 1f)), (0.1f, new Vector3(0.6f, 0.6f, 1f)))
            .Rotations("Star", (0f, 0f), (0.1f, 36f));
        var controller = new AnimatorController("LaserBurn");
        controller.AddState("Pulse", pulse);
        root.AddComponent<Animator>().runtimeAnimatorController = controller;

        var sparks = TankParts.Child(root.transform, "Sparks", Vector3.Zero).AddComponent<ParticleSystem>();
        sparks.simulationSpace = ParticleSystemSimulationSpace.World;
        sparks.sprite = SpriteLibrary.Get("fx/spark");
        sparks.rateOverTime = 24f;
        sparks.shape = ParticleSystemShapeType.Circle;
        sparks.radius = 0.08f;
        sparks.startLifetime = new FloatRange(0.15f, 0.3f);
        sparks.startSpeed = new FloatRange(1.5f, 3.5f);
        sparks.startSize = new FloatRange(0.12f, 0.22f);
        sparks.gravity = new Vector2(0f, -6f);
        sparks.colorOverLifetime = Gradient.Of(Color.Hex("#e8fdff"), Color.Hex("#34c8ff").WithAlpha(0f));
        sparks.maxParticles = 12;
        sparks.sortingLayerName = "Effects";
        sparks.sortingOrder = 3;
        root.AddComponent<LaserBurnController>();
        return root;
    }
}
