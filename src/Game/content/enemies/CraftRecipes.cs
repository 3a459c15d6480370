/*
 * Supplies the per-type numbers from which the flying and driving enemies are built.
 * CraftTemplates.Register walks the table once and registers one template per row, keyed by the
 * row's name, with a build step that holds on to that row. When it runs, Build takes the hit box,
 * controller and decoration from the row's body, and Configure copies speeds, health, timings and
 * drops onto the controller. Rows are immutable records shared by every reader. Bosses take no row
 * here; BossTemplates passes their values itself.
 */
using Thunderflak.Game.Core.Enums;
namespace Thunderflak.Game.Content.Enemies;

/// <summary>
/// Template values of every craft type, tuned with the missions' template guide (tank 1000 hit points,
/// main-gun shell 20): a type's first mission flies it at these values, later missions scale them.
/// </summary>
public static class CraftRecipes
{
    /// <summary>
    /// Arguments go by position up to dropMax, and many neighbours are plain floats, so two swapped
    /// values still compile. PROPFIGHTER reads as speed 1.7 to 2.3, 60 hit points, 20 points, next
    /// craft after 3 to 5 s, attack every 3 to 5 s, 1 shot, gap 0.3 to 0.4 s, then a 0.5 chance of
    /// 1 to 2 coins. A row without blast, such as BOMBER, gets Medium. CRUISE has a null weapon and
    /// 0 shots, which leaves its armsPrefab null. Keep names unique, since each one forms a
    /// template path.
    /// </summary>
    public static readonly CraftRecipe[] All =
    [
        new(CraftName.PROPFIGHTER, "crafts/propfighter", CraftBody.Plane, ArmsName.DumbBomb, 1.7f, 2.3f, 60, 20, 3f, 5f, 3f, 5f, 1, 0.3f, 0.4f, 0.5f, 1, 2, blast: FxSize.Small),
        new(CraftName.SMALLJET, "crafts/smalljet", CraftBody.Jet, ArmsName.DumbBomb, 3.0f, 3.8f, 80, 30, 4f, 6f, 2.5f, 4f, 2, 0.25f, 0.35f, 0.5f, 1, 2, blast: FxSize.Small),
        new(CraftName.BOMBER, "crafts/bomber", CraftBody.Plane, ArmsName.DumbBomb, 1.3f, 1.7f, 180, 50, 6f, 9f, 3f, 4.5f, 3, 0.3f, 0.45f, 0.6f, 2, 3),
        new(CraftName.JETFIGHTER, "crafts/jetfighter", CraftBody.Jet, ArmsName.LaserGuidedBomb, 3.2f, 4.0f, 140, 45, 5f, 7f, 3f, 5f, 1, 0.3f, 0.4f, 0.5f, 2, 3),
        new(CraftName.BIGBOMBER, "crafts/bigbomber", CraftBody.Plane, ArmsName.DumbBomb, 1.0f, 1.3f, 500, 120, 10f, 14f, 4f, 6f, 6, 0.25f, 0.35f, 0.8f, 3, 5, blast: FxSize.Large),
        new(CraftName.TRUCK, "crafts/truck", CraftBody.Truck, ArmsName.RocketPropelledGrenade, 1.6f, 2.0f, 400, 100, 18f, 24f, 3f, 4.5f, 1, 0.3f, 0.4f, 0.8f, 3, 4, paperRate: 0.5f, paperMin: 1, paperMax: 2),
        new(CraftName.SMALLCOPTER, "crafts/smallcopter", CraftBody.Copter, ArmsName.EnergyCannon, 1.4f, 1.8f, 90, 30, 4f, 6f, 2.5f, 4f, 2, 0.3f, 0.4f, 0.5f, 1, 2, blast: FxSize.Small, rotor: "crafts/smallcopter_rotor", rotorX: -0.16f, rotorY: 0.34f, tailX: 0.72f, tailY: 0.24f),
        new(CraftName.MEDCOPTER, "crafts/medcopter", CraftBody.MedCopter, ArmsName.AirToSurfaceMissiles, 1.8f, 2.2f, 350, 90, 14f, 18f, 4f, 6f, 2, 0.5f, 0.7f, 0.8f, 2, 4, paperRate: 0.5f, paperMin: 1, paperMax: 2, rotor: "crafts/medcopter_rotor", rotorX: -0.30f, rotorY: 0.43f, tailX: 1.03f, tailY: 0.35f),
        new(CraftName.BIGCOPTER, "crafts/bigcopter", CraftBody.Copter, ArmsName.Missiles, 1.0f, 1.3f, 700, 160, 14f, 18f, 3.5f, 5f, 3, 0.35f, 0.5f, 0.6f, 1, 2, rubies: true, blast: FxSize.Large, rotor: "crafts/bigcopter_rotor", rotorX: -0.35f, rotorY: 0.52f, tailX: 1.34f, tailY: 0.44f),
        new(CraftName.DELTABOMBER, "crafts/deltabomber", CraftBody.DeltaBomber, ArmsName.FragBomb, 1.6f, 2.0f, 300, 80, 8f, 11f, 3.5f, 5f, 2, 0.4f, 0.6f, 0.7f, 2, 4),
        new(CraftName.DELTAJET, "crafts/deltajet", CraftBody.Jet, ArmsName.EnergyCannon, 3.4f, 4.2f, 220, 60, 5f, 7f, 2.5f, 3.5f, 3, 0.2f, 0.3f, 0.6f, 2, 3),
        new(CraftName.BIGMISSILE, "crafts/bigmissile", CraftBody.Missile, ArmsName.ArmoredBomb, 2.2f, 2.8f, 250, 70, 9f, 12f, 3f, 4f, 1, 0.3f, 0.4f, 0.6f, 2, 4),
        new(CraftName.SUPERBOMBER, "crafts/superbomber", CraftBody.Jet, ArmsName.ArmoredBomb, 1.6f, 2.0f, 900, 200, 12f, 16f, 4f, 6f, 4, 0.3f, 0.4f, 0.9f, 4, 6, blast: FxSize.Large),
        new(CraftName.FATBOMBER, "crafts/fatbomber", CraftBody.Plane, ArmsName.AtomicBomb, 0.9f, 1.1f, 1200, 260, 18f, 24f, 6f, 8f, 1, 0.3f, 0.4f, 0.8f, 2, 3, rubies: true, blast: FxSize.Large),
        new(CraftName.BLIMP, "crafts/blimp", CraftBody.Plane, ArmsName.DumbBomb, 0.5f, 0.7f, 1500, 250, 20f, 26f, 2f, 3f, 4, 0.35f, 0.5f, 0.8f, 2, 4, rubies: true, blast: FxSize.Large),
        new(CraftName.SATELLITE, "crafts/satellite", CraftBody.Plane, ArmsName.Laser, 1.0f, 1.3f, 800, 220, 14f, 18f, 5f, 7f, 1, 0.3f, 0.4f, 0.7f, 2, 3, rubies: true),
        new(CraftName.STRAFER, "crafts/strafer", CraftBody.Jet, ArmsName.Missiles, 2.6f, 3.2f, 200, 55, 6f, 8f, 2.5f, 3.5f, 2, 0.2f, 0.3f, 0.6f, 2, 3),
        new(CraftName.ENEMYTANK, "crafts/enemytank", CraftBody.Ground, ArmsName.EnergyCannon, 0.9f, 1.2f, 600, 130, 12f, 16f, 3f, 4.5f, 2, 0.35f, 0.5f, 0.8f, 3, 5, blast: FxSize.Large),
        new(CraftName.DOZER, "crafts/dozer", CraftBody.Ground, ArmsName.WarPlow, 0.6f, 0.8f, 900, 150, 16f, 20f, 5f, 7f, 1, 0.3f, 0.4f, 0.8f, 4, 6, blast: FxSize.Large),
        new(CraftName.DEFLECTOR, "crafts/deflector", CraftBody.Jet, ArmsName.DeflectorShield, 2.2f, 2.8f, 400, 110, 8f, 12f, 3f, 4f, 1, 0.3f, 0.4f, 0.7f, 3, 4),
        new(CraftName.CRUISE, "crafts/cruise", CraftBody.Missile, null, 4.0f, 5.0f, 120, 40, 6f, 9f, 3f, 5f, 0, 0.3f, 0.4f, 0.4f, 1, 2, blast: FxSize.Small),
    ];

    /// <summary>
    /// Scans the table in order and returns the shared row itself, not a copy. A name without a row
    /// makes First throw InvalidOperationException: CraftName.BOSS, which the boss controllers
    /// carry, is one such name, so don't pass a boss's craftName here.
    /// </summary>
    public static CraftRecipe Of(CraftName name) => All.First(s => s.name == name);
}
