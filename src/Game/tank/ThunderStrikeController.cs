using Thunderflak.Game.Core;
namespace Thunderflak.Game.Tank;

/// <summary>
/// Weapon 5, the thunder strike: a bolt from the coil that jumps between crafts. The bolts come with the
/// coil's own update; until then a carried coil keeps its level and fires nothing.
/// </summary>
public class ThunderStrikeController : TankWeaponController
{
    public override int weaponIndex => WeaponIndex.ThunderStrike;

    public int targetNumber;
    public float thunderLength;
    public float thunderWidth;

    private static readonly (int attack, int targets, float length, float width)[] tiers =
        [(1, 2, 0.14f, 0.12f), (2, 3, 0.16f, 0.15f), (3, 4, 0.18f, 0.18f), (4, 5, 0.2f, 0.21f)];

    public ThunderStrikeController() => superSkillDuration = 7f;

    public void ChangeThunderStrikeSetting(int lv, int attackNumberValue, int targetNumberValue, float thunderLength, float thunderWidth)
    {
        attackNumber = attackNumberValue;
        targetNumber = targetNumberValue;
        this.thunderLength = thunderLength;
        this.thunderWidth = thunderWidth;
    }

    protected override void ApplyTier(int lv, int tier)
    {
        var t = tiers[tier];
        ChangeThunderStrikeSetting(lv, t.attack, t.targets, t.length, t.width);
    }
}
