using System.Numerics;
using Thunderflak.Game.Core;

namespace Thunderflak.Game.Tank;

/// <summary>
/// Weapon 3, the rockets: volleys from the pod on the front deck. The volleys come with the rockets' own
/// update; until then a carried pod keeps its level and fires nothing.
/// </summary>
public class RocketsController : TankWeaponController
{
    public override int weaponIndex => WeaponIndex.Rockets;

    /// <summary>Launch direction, straight up.</summary>
    public Vector2 direction = new(0f, 1f);
    /// <summary>Stage of the rocket's look, 0 to 3.</summary>
    public int rocketSize;

    protected override void Awake()
    {
        direction = new Vector2(0f, 1f);
        base.Awake();
    }

    public void ChangeRocketsSetting(int lv, int attackNumberValue, int rocketSize)
    {
        attackNumber = attackNumberValue;
        this.rocketSize = rocketSize;
    }

    protected override void ApplyTier(int lv, int tier) => ChangeRocketsSetting(lv, tier + 1, tier);
}
