/*
 * Assembles the land battleship as one GameObject: a root from BossTemplates, the
 * BattleShipController with its combat values, hit boxes, thunder points, launchers and four guns.
 * Gun makes one turret with its own hit box, animator and controller, and Build stores it in the
 * ship's guns. GunAt places both a turret and the thunder point with the same index, so the two
 * stay together when it is edited. Sprites, sounds and the explosion template are fetched during
 * the build and must be available before it runs.
 */
using System.Numerics;
using Thunderflak.Engine;
using Thunderflak.Game.Core;
using Thunderflak.Game.Core.Enums;
using Thunderflak.Game.Core.Sounds;
using Thunderflak.Game.Enemies;

namespace Thunderflak.Game.Content.Enemies;

/// <summary>
/// The land battleship, 7.2 × 4 units on tracks, its own point at the top centre of the art: four rotating
/// twin guns (two pairs), two missile hatches on the deck, thunder points on each gun and on the hull.
/// </summary>
public static class BattleShipTemplate
{
    /// <summary>
    /// Offsets from the ship's own point at the top centre, so y is negative on the hull. The order
    /// counts: entries 0 and 1 form the first pair of guns, 2 and 3 the second.
    /// </summary>
    private static readonly Vector2[] GunAt = [new(-2.6f, -1.22f), new(-1.15f, -1.22f), new(0.25f, -1.22f), new(3.0f, -1.22f)];
    private static readonly Vector2[] LauncherAt = [new(-1.88f, -1.45f), new(-0.5f, -1.45f)];

    public static GameObject Build()
    {
        var root = BossTemplates.Root("BattleShip", "crafts/battleship", new Vector2(7.0f, 3.7f), new Vector2(0f, -2.1f));
        var ship = root.AddComponent<BattleShipController>();
        BossTemplates.Configure(ship, BossName.BattleShip, 1.8f, 55000, 3000);
        ship.dropRate = 1f;
        // With a rate of 1 and equal limits, nothing about the drop is left to chance: 60 here and
        // 10 of the paper money below.
        ship.dropQuanlity_Min = ship.dropQuanlity_Max = 60;
        ship.dropRate_PaperMoney = 1f;
        ship.dropQuanlity_Min_PaperMoney = ship.dropQuanlity_Max_PaperMoney = 10;
        // The missile template is optional: if it isn't there, the prefab stays null and the ship
        // is still built.
        ship.armsPrefab = Templates.Exists(TemplatePaths.Arms(ArmsName.AirToSurfaceMissiles)) ? Templates.Get(TemplatePaths.Arms(ArmsName.AirToSurfaceMissiles)) : null;
        ship.attackSound = SoundBank.Get("rocket_launch");
        ship.attackTime_Min = 4f;
        ship.attackTime_Max = 6f;
        ship.attackQuantity = 1;
        ship.gunAttackTime_Min = 1.1f;
        ship.gunAttackTime_Max = 1.8f;
        ship.gunRotateSpeed_Min = 35f;
        ship.gunRotateSpeed_Max = 70f;

        // The hull's hit boxes: the superstructure up to the ship's own point, the deck and the tracks.
        BossTemplates.PartBox(CraftTemplates.Child(root.transform, "Bridge", new Vector3(0.9f, -0.75f, 0f)).gameObject, new Vector2(2.4f, 1.5f));
        // This box reaches from y = -3.6 to -1.4 and the bridge's from -1.5 to 0. The overlap of
        // 0.1 leaves no gap between them for a shot to slip through.
        BossTemplates.PartBox(CraftTemplates.Child(root.transform, "Hull", new Vector3(0f, -2.5f, 0f)).gameObject, new Vector2(7.0f, 2.2f));

        // The holder is found by position, so it must remain the root's first child. The bridge
        // and hull above are added behind it.
        var points = root.transform.GetChild(0);
        // A separate parent for the thunder points of guns 2 and 3 lets them be handled apart from
        // the first pair's.
        var held = CraftTemplates.Child(root.transform, "SecondPairPoints", Vector3.Zero);
        var thunder = new Transform?[6];
        // The parent differs by pair, but the array keeps one order: 0 to 3 are the guns and 4 and
        // 5 the hull.
        for (int k = 0; k < 4; k++) thunder[k] = BossTemplates.ThunderPoint(k < 2 ? points : held, "Gun" + k, GunAt[k]);
        thunder[4] = BossTemplates.ThunderPoint(points, "HullFront", new Vector2(-1.6f, -2.4f));
        thunder[5] = BossTemplates.ThunderPoint(points, "HullRear", new Vector2(1.8f, -2.4f));
        ship.thunderPoints = thunder;

        ship.launchers = new Transform[LauncherAt.Length];
        for (int i = 0; i < LauncherAt.Length; i++)
        {
            var hatch = CraftTemplates.Child(root.transform, "Launcher" + i, new Vector3(LauncherAt[i], 0f));
            CraftTemplates.Renderer(hatch, SpriteLibrary.Get("crafts/battleship_launcher"), "Crafts", 1);
            // The ship keeps the launch point, 0.3 above the hatch, and not the hatch itself.
            ship.launchers[i] = CraftTemplates.Child(hatch, "LaunchPoint", new Vector3(0f, 0.3f, 0f));
        }

        for (int k = 0; k < 4; k++)
        {
            // The guns array belongs to the controller and needs at least four entries already,
            // unlike launchers, which is created above. The gun is stored first because the smoke
            // is mounted on it in the next step.
            ship.guns[k] = Gun(root.transform, k);
            BossTemplates.MountSmoke(root.transform, ship.guns[k]!, 1.3f);
        }
        BossTemplates.DamageLook(root.transform,
        [
            (new Vector2(2.2f, -1.0f), 0.8f, false),
            (new Vector2(-0.4f, -1.3f), 0.55f, false),
            (new Vector2(1.0f, -0.4f), 0.4f, true),
            (new Vector2(-2.9f, -1.6f), 0.25f, true),
            (new Vector2(3.1f, -1.9f), 0.15f, true),
        ], 2.4f);
        return root;
    }

    private static BattleShipGunController Gun(Transform root, int k)
    {
        var t = CraftTemplates.Child(root, "Gun" + k, new Vector3(GunAt[k], 0f));
        var go = t.gameObject;
        // The turret carries its own tag, layer and box, so a hit on it can be told from a hit on
        // the hull.
        go.tag = nameof(TagName.EnemyCraft);
        go.layer = (int)LayerName.Enemy;
        CraftTemplates.Renderer(t, SpriteLibrary.Get("crafts/battleship_gun"), "Crafts", 2);
        var box = go.AddComponent<BoxCollider2D>();
        // As a trigger the box reports overlaps without pushing other bodies away.
        box.isTrigger = true;
        box.size = new Vector2(1.1f, 0.6f);
        CraftTemplates.Child(t, "Pivot", Vector3.Zero);
        var muzzles = CraftTemplates.Child(t, "Muzzles", Vector3.Zero);
        // Both muzzles lie 0.88 to the left of the gun's point and 0.2 apart in height, so an
        // unturned gun faces left.
        CraftTemplates.Child(muzzles, "Muzzle0", new Vector3(-0.88f, 0.12f, 0f));
        CraftTemplates.Child(muzzles, "Muzzle1", new Vector3(-0.88f, -0.08f, 0f));
        var ani = go.AddComponent<Animator>();
        ani.runtimeAnimatorController = GunAnimator;
        go.AddComponent<GunTurning>();
        var gun = go.AddComponent<BattleShipGunController>();
        gun.craftName = CraftName.BOSS;
        gun.attackSound = SoundBank.Get("energy_cannon");
        // Fetched without the check used for the missiles, so the large explosion is a required
        // template.
        gun.explodeEffect = Templates.Get(FxTemplates.ExplosionPath + FxSize.Large);
        gun.explodeClip = SoundBank.Get("explosion_big");
        return gun;
    }

    private static AnimatorController? gunAnimator;

    /// <summary>
    /// Made on first use and then shared by the four guns and by later builds. The parameter's name
    /// comes from the gun's controller, so both sides use the same one.
    /// </summary>
    private static AnimatorController GunAnimator =>
        gunAnimator ??= new AnimatorController("BattleShipGun").AddFloat(BattleShipGunController.RotateSpeedParameter);
}
