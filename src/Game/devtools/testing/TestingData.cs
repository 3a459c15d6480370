/*
 * Holds the developer tools' current overrides, test level and slot index in memory and mirrors
 * each to its own file through TestingFiles. The constructor loads all three, using defaults for
 * what is missing or damaged. Afterwards the battle hooks set up by TestingController read the
 * getters live, so a setter's change is seen at the next read. Getters hand out the stored arrays
 * themselves, and an edit made inside one reaches the disk only at the next save. Bad indexes give
 * an empty array on reading and are ignored on writing.
 */
using Thunderflak.Game.Core;
using Thunderflak.Game.Core.Enums;
using Thunderflak.Game.Data;

namespace Thunderflak.Game.Devtools.Testing;

/// <summary>
/// The developer tools' data: the overrides, the test level and the save slot index, loaded from the data
/// folder when made. Every setter writes the overrides file at once so tuning survives a crash.
/// </summary>
public sealed partial class TestingData
{
    public TestingParameter parameters = new();
    public LevelData testingLevel = new();
    public TestingSaveSlotData testingSaveSlotData = new();

    public TestingData()
    {
        // Has to come before the slot index is read below, because the conversion writes that very
        // file from the older layout.
        ConvertOldSlots();
        parameters = ReadParameters(TestingFiles.Parameters) ?? new TestingParameter();
        testingLevel = ReadLevel(TestingFiles.Level) ?? new LevelData();
        var index = TestingFiles.Read<TestingSaveSlotData>(TestingFiles.SlotIndex);
        // A loaded index goes through the same update step as loaded parameters and levels; a new
        // one is used as it is.
        if (index != null) index.ModifyDataChanges();
        testingSaveSlotData = index ?? new TestingSaveSlotData();
    }

    /// <summary>
    /// Null covers both a missing and a damaged file. The constructor treats them alike, while
    /// LoadFromSlot checks for the file to tell them apart and refuses a damaged slot.
    /// </summary>
    private static TestingParameter? ReadParameters(string file)
    {
        var p = TestingFiles.Read<TestingParameter>(file);
        p?.ModifyDataChanges();
        return p;
    }

    private static LevelData? ReadLevel(string file)
    {
        var level = TestingFiles.Read<LevelData>(file);
        if (level == null) return null;
        // JSON can leave these members null, so they are filled before ModifyDataChanges and later
        // readers use them.
        level.waveList ??= [];
        level.craftInfo ??= new();
        level.armsInfo ??= new();
        level.ModifyDataChanges();
        return level;
    }

    // ---- the three current files ----

    public void SaveTestingData() => TestingFiles.Write(TestingFiles.Parameters, parameters);
    /// <summary>
    /// The write result is dropped here; a failed write shows up only in the log and in
    /// TestingFiles.problems, and the data in memory stays changed.
    /// </summary>
    public void SaveTestingLevel() => TestingFiles.Write(TestingFiles.Level, testingLevel);
    public void SaveTestingSaveSlot() => TestingFiles.Write(TestingFiles.SlotIndex, testingSaveSlotData);

    public static void DeleteParameter() => TestingFiles.Delete(TestingFiles.Parameters);
    public static void DeleteTestingLevel() => TestingFiles.Delete(TestingFiles.Level);

    /// <summary>
    /// Leaves no file behind: the new defaults are not written until the next save, and a restart
    /// before then loads defaults too.
    /// </summary>
    public void ResetParameter()
    {
        DeleteParameter();
        parameters = new TestingParameter();
    }

    /// <summary>
    /// Puts a new object in place instead of emptying the old one, so a level already handed to
    /// GameData keeps its contents.
    /// </summary>
    public void ResetTestingLevel()
    {
        DeleteTestingLevel();
        testingLevel = new LevelData();
    }

    // ---- getters and setters ----

    public float[] GetTankParameter() => parameters.tankParameter;
    /// <summary>
    /// Keeps the caller's array without copying or checking its length. An empty array means no
    /// override, since TestingController.Vector turns it into null.
    /// </summary>
    public void SetTankParameter(float[] v) { parameters.tankParameter = v; SaveTestingData(); }
    public float[] GetTankBulletParameter() => parameters.tankBulletParameter;
    public void SetTankBulletParameter(float[] v) { parameters.tankBulletParameter = v; SaveTestingData(); }

    /// <summary>
    /// The enum value is the index into the table. A value outside it gives an empty array, which
    /// the battle treats as no override.
    /// </summary>
    public float[] GetCraftsParameter(CraftName name) =>
        (int)name >= 0 && (int)name < parameters.craftsParameter.Length ? parameters.craftsParameter[(int)name] : [];

    public void SetCraftsParameter(float[] v, CraftName name)
    {
        // An unknown craft returns before the save, so nothing is written.
        if ((int)name < 0 || (int)name >= parameters.craftsParameter.Length) return;
        parameters.craftsParameter[(int)name] = v;
        SaveTestingData();
    }

    public float[] GetArmsParameter(ArmsName name) =>
        (int)name >= 0 && (int)name < parameters.armsParameter.Length ? parameters.armsParameter[(int)name] : [];

    public void SetArmsParameter(float[] v, ArmsName name)
    {
        if ((int)name < 0 || (int)name >= parameters.armsParameter.Length) return;
        parameters.armsParameter[(int)name] = v;
        SaveTestingData();
    }

    /// <summary>
    /// Boss values can be negative or past the table, and both ends are checked before indexing.
    /// </summary>
    public float[] GetBossParameter(BossName name) =>
        (int)name >= 0 && (int)name < parameters.bossParameter.Length ? parameters.bossParameter[(int)name] : [];

    public void SetBossParameter(float[] v, BossName name)
    {
        if ((int)name < 0 || (int)name >= parameters.bossParameter.Length) return;
        parameters.bossParameter[(int)name] = v;
        SaveTestingData();
    }

    /// <summary>
    /// Ruby and paper have their own vectors; any other value falls to the coin vector.
    /// SetMoneyParameter makes the same choice, so the two must change together.
    /// </summary>
    public float[] GetMoneyParameter(MoneyName name) => name switch
    {
        MoneyName.Ruby => parameters.rubyParameter,
        MoneyName.Paper => parameters.paperMoneyParameter,
        _ => parameters.coinParameter,
    };

    public void SetMoneyParameter(float[] v, MoneyName name)
    {
        if (name == MoneyName.Ruby) parameters.rubyParameter = v;
        else if (name == MoneyName.Paper) parameters.paperMoneyParameter = v;
        else parameters.coinParameter = v;
        SaveTestingData();
    }

    public float[][] GetWeaponParameter(int index) =>
        index is >= 0 and < WeaponIndex.Count ? parameters.WeaponTable(index) : [];

    public void SetWeaponParameter(float[][] v, int index)
    {
        if (index is < 0 or >= WeaponIndex.Count) return;
        // WeaponTable returns a reference, so this assignment replaces the table inside
        // parameters.
        parameters.WeaponTable(index) = v;
        SaveTestingData();
    }

    /// <summary>The skill tables, or null while they count as absent (first entry empty).</summary>
    public float[][]? GetSkillParameter() =>
        parameters.skillParameter.Length == 0 || parameters.skillParameter[0].Length == 0 ? null : parameters.skillParameter;

    /// <summary>
    /// Reads one entry whatever the first one holds, unlike the overload above, which reports all
    /// tables as absent when entry 0 is empty.
    /// </summary>
    public float[] GetSkillParameter(int index) =>
        index >= 0 && index < parameters.skillParameter.Length ? parameters.skillParameter[index] : [];

    public void SetSkillParameter(float[] v, int index)
    {
        if (index < 0 || index >= parameters.skillParameter.Length) return;
        // Entry 0 also switches the whole set: storing an empty array there makes the overload
        // without an index return null, even if other entries are filled.
        parameters.skillParameter[index] = v;
        SaveTestingData();
    }

    public float[] GetGameplaySettingParameter() => parameters.gameplaySettingParameter;

    public void SetGameplaySettingParameter(float[] v)
    {
        parameters.gameplaySettingParameter = v;
        SaveTestingData();
    }

    /// <summary>
    /// Prices are looked up by button position, and an unknown button gives an empty array.
    /// </summary>
    public int[] GetWeaponPrices(int buttonIndex) =>
        buttonIndex >= 0 && buttonIndex < parameters.weaponPrices.Length ? parameters.weaponPrices[buttonIndex] : [];

    public void SetWeaponPrices(int[] v, int buttonIndex)
    {
        if (buttonIndex < 0 || buttonIndex >= parameters.weaponPrices.Length) return;
        parameters.weaponPrices[buttonIndex] = v;
        SaveTestingData();
    }

    public int[] GetSkillPrices(int buttonIndex) =>
        buttonIndex >= 0 && buttonIndex < parameters.skillPrices.Length ? parameters.skillPrices[buttonIndex] : [];

    public void SetSkillPrices(int[] v, int buttonIndex)
    {
        if (buttonIndex < 0 || buttonIndex >= parameters.skillPrices.Length) return;
        parameters.skillPrices[buttonIndex] = v;
        SaveTestingData();
    }

    /// <summary>
    /// Without a settings vector the answer is -1, which keeps "not set" apart from a bonus of 0.
    /// Fractions are cut off, so 3.7 gives 3.
    /// </summary>
    public int GetNukeBonus()
    {
        var s = parameters.gameplaySettingParameter;
        return s.Length > 0 ? (int)s[0] : -1;
    }

    public int GetTestMode()
    {
        var s = parameters.gameplaySettingParameter;
        // Needs at least three entries. A missing, infinite or NaN value gives mode 0, and 2.9
        // gives 2.
        return s.Length > 2 && float.IsFinite(s[2]) ? (int)s[2] : 0;
    }

    public bool GetEnableAdsValue()
    {
        var s = parameters.gameplaySettingParameter;
        // The eighth entry decides. A shorter vector, zero, a negative number or NaN all mean ads
        // off.
        return s.Length > 7 && s[7] > 0f;
    }

    public void SetTestMode(int mode)
    {
        parameters.ModifyDataChanges();
        // Writes the same index that GetTestMode reads, after the update call above has run on the
        // parameters; the vector needs at least three entries by then.
        parameters.gameplaySettingParameter[2] = mode;
        SaveTestingData();
    }
}
