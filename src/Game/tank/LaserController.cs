using Thunderflak.Engine;
using Thunderflak.Game.Core;

namespace Thunderflak.Game.Tank;

/// <summary>
/// Weapon 2, the laser: a beam from the gun that pierces a number of targets. The beam itself comes with the
/// laser's own update; until then a carried laser keeps its level and fires nothing.
/// </summary>
public class LaserController : TankWeaponController
{
    public override int weaponIndex => WeaponIndex.Laser;

    /// <summary>The beam is on.</summary>
    public bool isShooting;

    public void ChangeLaserSetting(int lv, int attackNumberValue) => attackNumber = attackNumberValue;

    protected override void ApplyTier(int lv, int tier) => ChangeLaserSetting(lv, tier + 1);

    /// <summary>Fire released: the beam is cut short.</summary>
    public void StopShooting() => isShooting = false;

    public bool IsActive() => superSkillActivated || isShooting;

    /// <summary>Enemy energy shots explode on the beam only during the super skill.</summary>
    public bool IsSuperSkillActivated() => superSkillActivated;

    /// <summary>The target's rank along the beam, or -1.</summary>
    public int GetTargetIndex(Collider2D target) => -1;

    public int GetLaserPower(int targetIndex) => 0;

    public override void CooldownWeaponButton()
    {
        base.CooldownWeaponButton();
        isShooting = false;
    }
}
