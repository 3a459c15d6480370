using Thunderflak.Game.Core;
namespace Thunderflak.Game.Tank;

/// <summary>
/// Weapon 4, the flak cannon: shells that burst into blasts near the first craft they meet. Its firing
/// comes with the cannon's own update; until then a carried cannon keeps its level and fires nothing.
/// </summary>
public class FlakCannonController : TankWeaponController
{
    public override int weaponIndex => WeaponIndex.FlakCannon;

    /// <summary>Stage of the shell's look, 0 to 3.</summary>
    public int bulletLv;
    /// <summary>Stage of the blast's size, 0 to 3.</summary>
    public int flakFlashSize;

    public void ChangeFlakCannonSetting(int lv, int attackNumberValue, int flakFlashSize, int bulletLvValue)
    {
        attackNumber = attackNumberValue;
        this.flakFlashSize = flakFlashSize;
        bulletLv = bulletLvValue;
    }

    protected override void ApplyTier(int lv, int tier) => ChangeFlakCannonSetting(lv, tier, tier, tier);

    /// <summary>Fire released: the cannon has nothing to stop.</summary>
    public void StopShooting() { }
}
