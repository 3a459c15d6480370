using System.Numerics;
using Thunderflak.Engine;
using Thunderflak.Game.Core;

namespace Thunderflak.Game.Tank;

/// <summary>
/// Base of every module the tank carries: the six weapons and the main gun. A module learns its level from
/// the player's record; a weapon that is not in the loadout switches its own object off for the battle.
/// The virtual operations are declared in their slot order.
/// </summary>
public abstract class TankUpgradeController : Behaviour
{
    /// <summary>The developer tools plug in here: the parameter table stored for a weapon (true) or the skills (false).</summary>
    public static Func<bool, int, float[][]?>? developerTables;

    /// <summary>Parameter-editor test modes 1 and 2 take their tables before the record's levels.</summary>
    public static bool TestTablesActive => GameManager.DEBUG && GameManager.testMode is 1 or 2 && developerTables != null;

    // creation step: each module calls Init with its own index
    protected override void Awake() { }

    /// <summary>Reads this module's level from the record; <paramref name="upgradeType"/> true means weapon, false skill.</summary>
    public virtual void Init(bool upgradeType, int upgradeIndex)
    {
        if (TestTablesActive) ChangeParameter(upgradeType, upgradeIndex);
        var data = GameData.playerData;
        if (upgradeType)
        {
            if (Contains(data.selectedWeapons, upgradeIndex)) SetLevel(LevelOf(data.weaponLevel, upgradeIndex));
            else SwitchOff();
        }
        else if (Contains(data.selectedSkills, upgradeIndex))
        {
            SetLevel(LevelOf(data.skillLevel, upgradeIndex), upgradeIndex);
        }
    }

    public virtual void SetLevel(int lv) { }

    public virtual void SetLevel(int lv, int upgradeIndex) { }

    /// <summary>Called by the tank every frame while fire is held; <paramref name="pos"/> is the aim point.</summary>
    public virtual void Shooting(Vector2 pos) { }

    public virtual void ChangeParameter(bool upgradeType, int upgradeIndex)
    {
        var table = developerTables?.Invoke(upgradeType, upgradeIndex);
        if (table != null) SetParameter(table);
    }

    public virtual void ActiveSuperSkill() { }

    public virtual void CooldownWeaponButton() { }

    public virtual float[][]? GetParameter() => null;

    public virtual void SetParameter(float[][] newValue) { }

    /// <summary>A module that is off receives no frame steps and ignores shots.</summary>
    public bool isSwitchedOn => gameObject.activeInHierarchy && enabled;

    protected virtual void SwitchOff() => gameObject.SetActive(false);

    /// <summary>Tier of a weapon level: 1-5 → 0, 6-10 → 1, 11-15 → 2, 16 → 3; any other level → -1 (off).</summary>
    public static int TierOf(int lv) => lv switch
    {
        >= 1 and <= 5 => 0,
        >= 6 and <= 10 => 1,
        >= 11 and <= 15 => 2,
        16 => 3,
        _ => -1,
    };

    // ---- parameter table rows ----

    /// <summary>A per-level table as an editor row: its level-1 entry.</summary>
    protected static float[] Row(float[] values) => [values.Length > 0 ? values[0] : 0f];

    protected static float[] Row(int[] values) => [values.Length > 0 ? values[0] : 0f];

    protected static float[] One(float value) => [value];

    /// <summary>Writes row <paramref name="row"/>'s one value into every level; false when the table ends before it.</summary>
    protected static bool Fill(float[][] t, int row, float[] values)
    {
        if (row >= t.Length || t[row].Length == 0) return false;
        Array.Fill(values, t[row][0]);
        return true;
    }

    protected static bool Fill(float[][] t, int row, int[] values)
    {
        if (row >= t.Length || t[row].Length == 0) return false;
        Array.Fill(values, (int)t[row][0]);
        return true;
    }

    protected static bool Take(float[][] t, int row, ref float value)
    {
        if (row >= t.Length || t[row].Length == 0) return false;
        value = t[row][0];
        return true;
    }

    private static bool Contains(int[]? list, int index) => list != null && Array.IndexOf(list, index) >= 0;

    private static int LevelOf(int[]? levels, int index) => levels != null && index < levels.Length ? levels[index] : 0;
}
