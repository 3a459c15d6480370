using System.Numerics;
using Thunderflak.Engine;
using Thunderflak.Game.Core;
using Thunderflak.Game.Tank;

namespace Thunderflak.Game.Content.Tank;

/// <summary>
/// The six weapon modules on the tank, in weapon-index order. Each module object carries its part's art and
/// switches itself off for a battle in which the weapon is not carried. The laser and the flak cannon ride
/// on the gun; the others stand on the deck.
/// </summary>
internal static class TankModuleTemplates
{
    public static TankUpgradeController?[] Build(Transform tank, Transform gun, Material tint)
    {
        var deck = TankParts.Child(tank, "Modules", Vector3.Zero).transform;
        var modules = new TankUpgradeController?[WeaponIndex.Count];
        modules[WeaponIndex.DefenseOrbs] = DefenseOrbsTemplate.Build(deck);
        modules[WeaponIndex.HomingMissiles] = HomingMissilesTemplate.Build(deck, tint);
        modules[WeaponIndex.Laser] = LaserTemplate.Build(gun, new Vector3(-0.14f, 0.15f, 0f), tint);
        modules[WeaponIndex.Rockets] = Part<RocketsController>(deck, "Rockets", "arms/rocket_pod", new Vector3(0.7f, 1.2f, 0f), 2, tint);
        modules[WeaponIndex.FlakCannon] = FlakCannonTemplate.Build(gun, tint);
        modules[WeaponIndex.ThunderStrike] = Part<ThunderStrikeController>(deck, "ThunderStrike", "arms/thunder_rod", new Vector3(-1.05f, 1.12f, 0f), 3, tint);
        return modules;
    }

    private static T Part<T>(Transform parent, string name, string sprite, Vector3 at, int order, Material tint, float degrees = 0f)
        where T : TankWeaponController, new()
    {
        var r = TankParts.Sprite(parent, name, sprite, at, "Tank", order, tint, degrees);
        return r.gameObject.AddComponent<T>();
    }
}
