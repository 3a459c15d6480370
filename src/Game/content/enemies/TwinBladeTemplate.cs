/*
 * Assembles the twin-rotor boss as a tree of objects under one root and returns that root. Build
 * sets the boss's own numbers first, then adds hit boxes, rotors, launchers and turrets, and last
 * the smoke, damage look and sound. Launcher and Turret return their controllers, which Build
 * stores in the boss's arrays, so the boss reaches its weapons through those arrays. Positions are
 * local to the parent: the root for the main parts, the turret for its barrel, and the barrel for
 * its muzzle.
 */
using System.Numerics;
using Thunderflak.Engine;
using Thunderflak.Game.Core;
using Thunderflak.Game.Core.Enums;
using Thunderflak.Game.Core.Sounds;
using Thunderflak.Game.Devtools.Showcase;
using Thunderflak.Game.Enemies;

namespace Thunderflak.Game.Content.Enemies;

/// <summary>
/// The twin-rotor boss, 6.4 units long: two rotors, two launcher pods under the belly (a looping
/// air-to-surface missile and a homing missile) and two sweeping turret guns.
/// </summary>
public static class TwinBladeTemplate
{
    public static GameObject Build()
    {
        var root = BossTemplates.Root("TwinBlade", "crafts/twinblade", new Vector2(5.8f, 2.5f), Vector2.Zero);
        var boss = root.AddComponent<TwinBladeController>();
        BossTemplates.Configure(boss, BossName.TwinBlade, 1.4f, 40000, 1500);
        boss.dropRate = 1f;
        // Equal bounds fix the drop quantity at 40.
        boss.dropQuanlity_Min = boss.dropQuanlity_Max = 40;
        boss.launcherAttackTime = 3.3f;
        boss.turretGunAttackTime = 1.0f;
        boss.turretGunRotateSpeed = 60f;

        // Relies on BossTemplates.Root having made the holder of the thunder points as its first
        // child. Parts added below come after it, so index 0 still means the holder.
        var points = root.transform.GetChild(0);
        BossTemplates.ThunderPoint(points, "Cockpit", new Vector2(-2.3f, -0.25f));
        BossTemplates.ThunderPoint(points, "Body", new Vector2(0f, -0.1f));
        BossTemplates.ThunderPoint(points, "Tail", new Vector2(2.1f, 0.35f));

        // The hull's hit boxes: the nose and cabin, the rear fuselage with its engines.
        BossTemplates.PartBox(CraftTemplates.Child(root.transform, "HullFront", new Vector3(-1.2f, -0.25f, 0f)).gameObject, new Vector2(3.4f, 1.3f));
        BossTemplates.PartBox(CraftTemplates.Child(root.transform, "HullRear", new Vector3(1.7f, 0.15f, 0f)).gameObject, new Vector2(2.6f, 1.1f));

        // The signs differ so that the two rotors turn in opposite directions at the same rate.
        Rotor(root.transform, "RotorFront", new Vector2(-1.37f, 1.13f), 5.5f);
        Rotor(root.transform, "RotorRear", new Vector2(2.23f, 1.29f), -5.5f);

        // Either lookup can give null, which is then stored as the launcher's armsPrefab; the boss
        // is still built.
        var missile = Arms(ArmsName.AirToSurfaceMissiles);
        var homing = Arms(ArmsName.Missiles);
        boss.launchers =
        [
            Launcher(root.transform, "LauncherFront", new Vector2(-0.9f, -0.9f), missile),
            Launcher(root.transform, "LauncherRear", new Vector2(1.0f, -0.9f), homing),
        ];
        var energy = Arms(ArmsName.EnergyCannon);
        boss.turretGuns =
        [
            Turret(root.transform, "TurretFront", new Vector2(-2.24f, -1.02f), energy, true),
            Turret(root.transform, "TurretRear", new Vector2(1.6f, -1.02f), energy, false),
        ];
        // Needs both arrays filled, so it stays below their assignments. The smoke is mounted
        // under the root and not under the weapon, with a larger last argument for launchers (1.2)
        // than for turrets (1).
        foreach (var l in boss.launchers) BossTemplates.MountSmoke(root.transform, l, 1.2f);
        foreach (var g in boss.turretGuns) BossTemplates.MountSmoke(root.transform, g, 1f);
        BossTemplates.DamageLook(root.transform,
        [
            (new Vector2(1.9f, 0.5f), 0.75f, false),
            (new Vector2(-0.6f, 0.3f), 0.5f, false),
            (new Vector2(2.4f, 0.6f), 0.35f, true),
            (new Vector2(-1.7f, 0.1f), 0.2f, true),
        ], 2f);

        // The loop is prepared but silent: with playOnAwake off, other code has to start it.
        var rotor = root.AddComponent<AudioSource>();
        rotor.clip = SoundBank.Get("rotor");
        rotor.loop = true;
        rotor.playOnAwake = false;
        // Added switched off, so the tilt does nothing until something enables the component.
        root.AddComponent<BossWreckTilt>().enabled = false;
        return root;
    }

    /// <summary>
    /// Checks before getting, so arms that are not registered yield null here. Register the arms
    /// templates before this boss is built, or its weapons get no prefab.
    /// </summary>
    private static GameObject? Arms(ArmsName name) =>
        Templates.Exists(TemplatePaths.Arms(name)) ? Templates.Get(TemplatePaths.Arms(name)) : null;

    /// <summary>
    /// Makes two siblings at the same spot: the blade, which carries the turning component, and its
    /// blur disc. The blade has sorting order 3 and the disc 2, so the blade draws over it.
    /// </summary>
    private static void Rotor(Transform root, string name, Vector2 at, float turns)
    {
        var t = CraftTemplates.Child(root, name, new Vector3(at, 0f));
        CraftTemplates.Renderer(t, SpriteLibrary.Get("crafts/twinblade_rotor"), "Crafts", 3);
        t.gameObject.AddComponent<RotorBlur>().turnsPerSecond = turns;
        // The see-through disc of the spinning blades, as wide as the blade.
        var blur = CraftTemplates.Child(root, name + "Blur", new Vector3(at, 0f));
        var r = CraftTemplates.Renderer(blur, SpriteLibrary.Get("crafts/rotor_blur"), "Crafts", 2);
        // Dividing by the sprite's own width makes the disc 3.6 units wide whatever the picture's
        // size: a sprite 1.8 units wide gets scale 2. The height is simply scaled by 1.2.
        blur.localScale = new Vector3(3.6f / r.sprite!.size.X, 1.2f, 1f);
    }

    private static TwinBladeLauncherController Launcher(Transform root, string name, Vector2 at, GameObject? arms)
    {
        var t = CraftTemplates.Child(root, name, new Vector3(at, 0f));
        CraftTemplates.Renderer(t, SpriteLibrary.Get("crafts/twinblade_launcher"), "Crafts", 1);
        BossTemplates.PartBox(t.gameObject, new Vector2(1.0f, 0.45f));
        var l = t.gameObject.AddComponent<TwinBladeLauncherController>();
        l.armsPrefab = arms;
        l.attackClip = SoundBank.Get("rocket_launch");
        l.explodeClip = SoundBank.Get("explosion_big");
        l.explodeEffect = Templates.Get(FxTemplates.ExplosionPath + FxSize.Medium);
        return l;
    }

    /// <summary>
    /// The barrel is a child of the turret and the muzzle a child of the barrel, so turning the
    /// barrel carries the muzzle with it while the mount and its hit box stay still. Unturned, the
    /// muzzle lies 0.22 + 0.67 = 0.89 below the turret's origin. The front and rear turrets get
    /// opposite direction flags.
    /// </summary>
    private static TwinBladeTurretGunController Turret(Transform root, string name, Vector2 at, GameObject? arms, bool sweepUp)
    {
        var t = CraftTemplates.Child(root, name, new Vector3(at, 0f));
        CraftTemplates.Renderer(t, SpriteLibrary.Get("crafts/twinblade_turret"), "Crafts", 2);
        BossTemplates.PartBox(t.gameObject, new Vector2(0.6f, 0.45f), new Vector2(0f, -0.2f));
        var barrel = CraftTemplates.Child(t, "Barrel", new Vector3(0f, -0.22f, 0f));
        // Order 1 puts the barrel behind the turret body, which has order 2, so the joint is
        // covered.
        CraftTemplates.Renderer(barrel, SpriteLibrary.Get("crafts/twinblade_gun"), "Crafts", 1);
        CraftTemplates.Child(barrel, "Muzzle", new Vector3(0f, -0.67f, 0f));
        var g = t.gameObject.AddComponent<TwinBladeTurretGunController>();
        g.armsPrefab = arms;
        g.gun = barrel;
        g.direction = sweepUp;
        g.attackClip = SoundBank.Get("energy_cannon");
        g.explodeClip = SoundBank.Get("explosion_medium");
        g.explodeEffect = Templates.Get(FxTemplates.ExplosionPath + FxSize.Medium);
        return g;
    }
}
