using Thunderflak.Game.Core;
namespace Thunderflak.Game.Tank;

/// <summary>
/// Weapon 1, the homing missiles: volleys from the launcher on the rear deck that seek crafts. The volleys
/// come with the missiles' own update; until then a carried launcher keeps its level and fires nothing.
/// </summary>
public class HomingMissilesController : TankWeaponController
{
    public override int weaponIndex => WeaponIndex.HomingMissiles;

    /// <summary>Stage of the missile's look, 0 to 3.</summary>
    public int missileSize;

    public void ChangeHomingMissileSetting(int lv, int attackNumberValue, int missileSize)
    {
        attackNumber = attackNumberValue;
        this.missileSize = missileSize;
    }

    protected override void ApplyTier(int lv, int tier) => ChangeHomingMissileSetting(lv, tier + 1, tier);
}
