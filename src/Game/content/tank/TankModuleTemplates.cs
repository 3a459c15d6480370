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
        modules[WeaponIndex.Rockets] = RocketsTemplate.Build(deck, tint);
        modules[WeaponIndex.FlakCannon] = FlakCannonTemplate.Build(gun, tint);
        modules[WeaponIndex.ThunderStrike] = ThunderStrikeTemplate.Build(deck, tint);
        return modules;
    }
}
