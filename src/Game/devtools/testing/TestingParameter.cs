using Thunderflak.Game.Core;
using Thunderflak.Game.Core.Enums;

namespace Thunderflak.Game.Devtools.Testing;

/// <summary>
/// The stored developer overrides. An empty array means "no override": the battle object keeps its
/// template's values. A float entry of negative infinity leaves that one value unchanged.
/// </summary>
public sealed class TestingParameter
{
    public const int CraftCount = 21, ArmsCount = 12, BossCount = 10, ButtonCount = 6, SettingsLength = 8;

    public float[] defenceOrbsSpeeds = [1.0f, 1.2f, 1.4f];
    public int[][] weaponPrices = Empty<int>(ButtonCount);
    public int[][] skillPrices = Empty<int>(ButtonCount);
    public float[] tankParameter = [];
    public float[] tankBulletParameter = [];
    public float[][] craftsParameter = Empty<float>(CraftCount);
    public float[][] armsParameter = Empty<float>(ArmsCount);
    public float[][] bossParameter = Empty<float>(BossCount);
    public float[] coinParameter = [];
    public float[] rubyParameter = [];
    public float[] paperMoneyParameter = [];
    public float[] gameplaySettingParameter = DefaultSettings();
    public float[][] rocketsParameter = [];
    public float[][] homingMissilesParameter = [];
    public float[][] defenseOrbsParameter = [];
    public float[][] laserParameter = [];
    public float[][] flakCannonParameter = [];
    public float[][] thunderStrikeParameter = [];
    public float[][] skillParameter = Empty<float>(ButtonCount);

    /// <summary>Nuke bonus, final-phase factor, test mode, unlocked level, three badge counts, ads on.</summary>
    public static float[] DefaultSettings() => [100f, 0.35f, 0f, -1f, -1f, -1f, -1f, 0f];

    public static T[][] Empty<T>(int n)
    {
        var a = new T[n][];
        for (int i = 0; i < n; i++) a[i] = [];
        return a;
    }

    /// <summary>
    /// Brings a record read from a file (possibly from an older build, possibly damaged) to the current
    /// layout: missing or short arrays come back empty at their full size, the settings vector at 8 entries.
    /// </summary>
    public void ModifyDataChanges()
    {
        defenceOrbsSpeeds ??= [1.0f, 1.2f, 1.4f];
        weaponPrices = Sized(weaponPrices, ButtonCount);
        skillPrices = Sized(skillPrices, ButtonCount);
        tankParameter ??= [];
        tankBulletParameter ??= [];
        craftsParameter = Sized(craftsParameter, CraftCount);
        armsParameter = Sized(armsParameter, ArmsCount);
        bossParameter = Sized(bossParameter, BossCount);
        coinParameter ??= [];
        rubyParameter ??= [];
        paperMoneyParameter ??= [];
        rocketsParameter = Rows(rocketsParameter);
        homingMissilesParameter = Rows(homingMissilesParameter);
        defenseOrbsParameter = Rows(defenseOrbsParameter);
        laserParameter = Rows(laserParameter);
        flakCannonParameter = Rows(flakCannonParameter);
        thunderStrikeParameter = Rows(thunderStrikeParameter);
        skillParameter = Sized(skillParameter, ButtonCount);
        var s = gameplaySettingParameter;
        if (s == null || s.Length is 2 or 3) gameplaySettingParameter = DefaultSettings();
        else if (s.Length < SettingsLength)
        {
            var wide = new float[SettingsLength];
            Array.Copy(s, wide, s.Length);
            for (int i = 4; i <= 6; i++) wide[i] = -1f;
            wide[7] = 0f;
            gameplaySettingParameter = wide;
        }
    }

    private static T[][] Sized<T>(T[][]? a, int n)
    {
        var r = Empty<T>(Math.Max(n, 0));
        if (a == null) return r;
        for (int i = 0; i < n && i < a.Length; i++) r[i] = a[i] ?? [];
        return r;
    }

    private static float[][] Rows(float[][]? a) => a == null ? [] : [.. a.Select(r => r ?? [])];

    /// <summary>The weapon module table of a weapon index (0 orbs, 1 missiles, 2 laser, 3 rockets, 4 flak, 5 thunder).</summary>
    public ref float[][] WeaponTable(int index)
    {
        switch (index)
        {
            case WeaponIndex.DefenseOrbs: return ref defenseOrbsParameter;
            case WeaponIndex.HomingMissiles: return ref homingMissilesParameter;
            case WeaponIndex.Laser: return ref laserParameter;
            case WeaponIndex.Rockets: return ref rocketsParameter;
            case WeaponIndex.FlakCannon: return ref flakCannonParameter;
            case WeaponIndex.ThunderStrike: return ref thunderStrikeParameter;
            default: throw new ArgumentOutOfRangeException(nameof(index));
        }
    }

    public static bool ValidCraft(CraftName c) => (int)c >= 0 && (int)c < CraftCount;
}
