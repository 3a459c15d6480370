using System.Numerics;
using Thunderflak.Engine;
using static Thunderflak.Game.Content.Arms.ArmsBuilder;
using Thunderflak.Game.Core.Enums;
using Thunderflak.Game.Core.Sounds;
using Thunderflak.Game.Enemies.Arms;
using Thunderflak.Game.Core;

namespace Thunderflak.Game.Content.Arms;

/// <summary>
/// Registers every enemy weapon template ("Arms/&lt;ArmsName&gt;"), the energy shots' ground glow
/// ("Arms/BulletGlow") and the weapons' blasts. Values are the first-mission ones of the template guide;
/// the level files tune them from there.
/// </summary>
public static class ArmsTemplates
{
    public const string Prefix = TemplatePaths.ArmsPrefix;
    public const string BulletGlow = TemplatePaths.BulletGlow;
    /// <summary>The frag bomb's fragment: a small energy shot that falls after a short run.</summary>
    public const string FragPiece = TemplatePaths.FragPiece;

    public static string PathOf(ArmsName armsName) => TemplatePaths.Arms(armsName);

    /// <summary>Guided weapons fly toward a marker this far ahead of their nose (art points down).</summary>
    private static readonly Vector2 AheadMarker = new(0f, -1f);
    /// <summary>A frag bomb's pivot sends fragments along its +y.</summary>
    private static readonly Vector2 FragMarker = new(0f, 1f);
    private static readonly Color Exhaust = new(1f, 0.85f, 0.55f, 0.7f);

    public static void Register()
    {
        ArmsEffects.Register();
        Templates.Register(PathOf(ArmsName.DumbBomb), () => Weapon<ArmsController>(ArmsName.DumbBomb, "shots/bomb",
            box: new(0.22f, 0.5f), new(armor: 20, power: 40, speed: 3f, gravity: 4f, rotateSpeed: 1f), ArmsEffects.Blast, "explosion_small").gameObject);
        Templates.Register(PathOf(ArmsName.LaserGuidedBomb), () => Guided<ArmsController_FollowTarget>(ArmsName.LaserGuidedBomb,
            "shots/guided_bomb", box: new(0.26f, 0.55f), new(armor: 20, power: 60, speed: 4f, gravity: 2f, rotateSpeed: 3f), ArmsEffects.Blast, trail: false));
        Templates.Register(PathOf(ArmsName.EnergyCannon), () => Energy(ArmsName.EnergyCannon, "shots/energy_shot",
            box: new(0.26f, 0.26f), new(armor: 20, power: 30, speed: 6f, gravity: 0f, rotateSpeed: 0f)));
        Templates.Register(PathOf(ArmsName.AirToSurfaceMissiles), () => Guided<AirToSurfaceMissileController>(ArmsName.AirToSurfaceMissiles,
            "shots/as_missile", box: new(0.16f, 0.48f), new(armor: 40, power: 70, speed: 5f, gravity: 0f, rotateSpeed: 4f), ArmsEffects.Blast, trail: true));
        Templates.Register(PathOf(ArmsName.RocketPropelledGrenade), () => Guided<RocketPropelledGrenadeController>(ArmsName.RocketPropelledGrenade,
            "shots/rpg", box: new(0.18f, 0.4f), new(armor: 20, power: 60, speed: 7f, gravity: 3f, rotateSpeed: 2f), ArmsEffects.Blast, trail: true));
        Templates.Register(PathOf(ArmsName.FragBomb), BuildFragBomb);
        Templates.Register(FragPiece, () => Energy(ArmsName.EnergyCannon, "shots/frag_piece", box: new(0.14f, 0.14f), new(armor: 20, power: 25, speed: 4f, gravity: 3f, rotateSpeed: 0f), scale: 1.6f));
        Templates.Register(PathOf(ArmsName.ArmoredBomb), () => Weapon<ArmoredBombController>(ArmsName.ArmoredBomb, "shots/armored_bomb",
            box: new(0.28f, 0.6f), new(armor: 100, power: 100, speed: 3f, gravity: 5f, rotateSpeed: 1f), ArmsEffects.BigBlast, "explosion_big").gameObject);
        Templates.Register(PathOf(ArmsName.AtomicBomb), () => Weapon<ArmoredBombController>(ArmsName.AtomicBomb, "shots/atomic_bomb",
            box: new(0.42f, 0.78f), new(armor: 200, power: 250, speed: 2f, gravity: 2f, rotateSpeed: 0.5f), ArmsEffects.AtomicBlast, "nuke").gameObject);
        Templates.Register(PathOf(ArmsName.Laser), BuildLaser);
        Templates.Register(PathOf(ArmsName.WarPlow), BuildWarPlow);
        // The deflector fighter fires its shield as a bubble of energy straight at the tank; it soaks up shells.
        Templates.Register(PathOf(ArmsName.DeflectorShield), () => Energy(ArmsName.DeflectorShield, "shots/deflector_shield",
            box: new(1.1f, 1.1f), new(armor: 60, power: 50, speed: 5f, gravity: 0f, rotateSpeed: 0f), scale: 0.4f));
        Templates.Register(PathOf(ArmsName.Missiles), () => Guided<ArmsController_FollowTarget>(ArmsName.Missiles,
            "shots/enemy_missile", box: new(0.18f, 0.54f), new(armor: 40, power: 60, speed: 6f, gravity: 0f, rotateSpeed: 3f), ArmsEffects.Blast, trail: true));
    }

    private static GameObject Guided<T>(ArmsName name, string sprite, Vector2 box, Stats stats, string effect, bool trail)
        where T : ArmsController_FollowTarget, new()
    {
        var w = Weapon<T>(name, sprite, box, stats, effect, "explosion_small");
        Pivot(w.gameObject, AheadMarker);
        if (trail) Trail(w.gameObject, Exhaust, box.X * 0.9f);
        return w.gameObject;
    }

    private static GameObject Energy(ArmsName name, string sprite, Vector2 box, Stats stats, float scale = 1f)
    {
        var w = Weapon<EnergyCannonController>(name, sprite, box, stats, ArmsEffects.EnergyBurst, "hit");
        w.transform.localScale = new Vector3(scale, scale, 1f);
        return w.gameObject;
    }

    private static GameObject BuildFragBomb()
    {
        var w = Weapon<FragBombController>(ArmsName.FragBomb, "shots/frag_bomb", box: new(0.3f, 0.42f), new(armor: 40, power: 50, speed: 3f, gravity: 4f, rotateSpeed: 1f),
            ArmsEffects.Blast, "explosion_small");
        Pivot(w.gameObject, FragMarker);
        w.energyCannonPrefab = Templates.Get(FragPiece);
        return w.gameObject;
    }

    private static GameObject BuildLaser()
    {
        // Shells do not meet this layer: the beam is not meant to be shot down.
        var w = Weapon<EnemyLaserController>(ArmsName.Laser, null, box: new(0.28f, 0.64f), new(armor: 99, power: 80, speed: 0f, gravity: 0f, rotateSpeed: 0f),
            ArmsEffects.EnergyBurst, "hit", LayerName.Enemy_NullAttack);
        // The beam's look hangs from the release point as its own child, so the root keeps its scale.
        var root = w.gameObject;
        var beam = Art(Child(root.transform, "Beam", Vector2.Zero).gameObject, "shots/enemy_laser");
        w.stripHeight = beam.sprite!.size.Y;
        w.fireClip = SoundBank.Get("laser_beam");
        return root;
    }

    private static GameObject BuildWarPlow()
    {
        var w = Weapon<WarPlowController>(ArmsName.WarPlow, "shots/war_plow", box: new(0.42f, 0.95f), new(armor: 160, power: 120, speed: 2f, gravity: 0f, rotateSpeed: 0f),
            ArmsEffects.BigBlast, "explosion_big");
        return w.gameObject;
    }
}
