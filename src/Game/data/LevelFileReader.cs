using Thunderflak.Game.Core.Enums;
namespace Thunderflak.Game.Data;

/// <summary>
/// The positional reader of mission files: only the first "Level" element is looked up by name; everything
/// below it is taken by child and attribute position.
/// </summary>
public static class LevelFileReader
{
    /// <summary>Craft types the spawner's countdown table can hold (PROPFIGHTER to DEFLECTOR).</summary>
    public const int WaveCraftTypes = 20;

    private const int SettingsChild = 0, WavesChild = 1;

    // The ranges a mission file may use (docs/levels.md); outside them the file is refused.
    public const float MaxPhaseSeconds = 3600f;
    /// <summary>A wave must outlast its first spawn (1 s of countdown), also in the final phase, which runs faster.</summary>
    public const float MinWaveSeconds = 5f, MaxWaveSeconds = 600f;
    public const int MaxReward = 1_000_000, MaxHitPoints = 1_000_000, MaxShots = 50, MaxDrops = 100, MaxCraftLevel = 16;
    public const float MaxCraftSeconds = 600f;
    public const int MaxArmsArmor = 1_000_000, MaxArmsPower = 1_000_000;
    public const float MaxArmsSpeed = 50f, MaxArmsGravity = 100f, MaxArmsTurnRate = 100f;
    public const int MaxRecords = 100, MaxWaves = 10_000;
    private const int CraftsChild = 4, ArmsChild = 5, BossChild = 6;

    /// <summary>Fills <paramref name="data"/> from the text of a mission file; throws <see cref="DataFileException"/> naming file and element.</summary>
    public static void Read(LevelData data, string text, string file)
    {
        data.craftInfo = new List<LevelCraftData>();
        data.armsInfo = new List<LevelArmsData>();

        var level = PositionalElement.Root(text, file, "Level");
        var settings = level.Child(SettingsChild);
        data.normalAttackDuration = settings.Child(0).TextFloat(0f, MaxPhaseSeconds);
        data.finalWaveDuration = settings.Child(1).TextFloat(0f, MaxPhaseSeconds);
        data.waveDuration = settings.Child(2).TextFloat(MinWaveSeconds, MaxWaveSeconds);
        data.clearStageReward = settings.Child(3).TextInt(0, MaxReward);

        var crafts = settings.Child(CraftsChild);
        if (crafts.ChildCount > MaxRecords) throw crafts.Fail($"{crafts.ChildCount} craft records, more than {MaxRecords}");
        foreach (var record in crafts.Children()) data.craftInfo.Add(ReadCraft(record));
        var arms = settings.Child(ArmsChild);
        if (arms.ChildCount > MaxRecords) throw arms.Fail($"{arms.ChildCount} weapon records, more than {MaxRecords}");
        foreach (var record in arms.Children()) data.armsInfo.Add(ReadArms(record));

        data.bossName = settings.ChildCount > BossChild ? settings.Child(BossChild).TextEnum<BossName>() : BossName.None;

        var waves = level.Child(WavesChild);
        data.waveNumber = waves.ChildCount;
        if (data.waveNumber == 0) throw waves.Fail("a level needs at least one wave");
        if (data.waveNumber > MaxWaves) throw waves.Fail($"{data.waveNumber} waves, more than {MaxWaves}");
        data.waveList = new WaveData[data.waveNumber];
        var i = 0;
        foreach (var wave in waves.Children()) data.waveList[i++] = ReadWave(wave, data.craftInfo);
    }

    private static LevelCraftData ReadCraft(PositionalElement e) => new()
    {
        craftName = e.AttributeEnum<CraftName>(0),
        maxHp = e.AttributeOverride(1, MaxHitPoints),
        attackTime_Min = e.AttributeOverride(2, MaxCraftSeconds),
        attackTime_Max = e.AttributeOverride(3, MaxCraftSeconds),
        attackQuantity = e.AttributeOverride(4, MaxShots),
        dropQuantity_Min = e.AttributeOverride(5, MaxDrops),
        dropQuantity_Max = e.AttributeOverride(6, MaxDrops),
        dropQuantity_Min_PaperMoney = e.AttributeOverride(7, MaxDrops),
        dropQuantity_Max_PaperMoney = e.AttributeOverride(8, MaxDrops),
        delayNextBombTime_Min = e.AttributeOverride(9, MaxCraftSeconds),
        delayNextBombTime_Max = e.AttributeOverride(10, MaxCraftSeconds),
        craftLv = e.AttributeOverride(11, MaxCraftLevel),
    };

    private static LevelArmsData ReadArms(PositionalElement e) => new()
    {
        armsName = e.AttributeEnum<ArmsName>(0),
        armor = e.AttributeOverride(1, MaxArmsArmor),
        power = e.AttributeOverride(2, MaxArmsPower),
        speed = e.AttributeOverride(3, MaxArmsSpeed),
        gravity = e.AttributeOverride(4, MaxArmsGravity),
        rotateSpeed = e.AttributeOverride(5, MaxArmsTurnRate),
    };

    private static WaveData ReadWave(PositionalElement e, List<LevelCraftData> craftInfo)
    {
        var listLength = e.AttributeInt(0);
        if (listLength < 1) throw e.Fail($"a wave needs at least one craft slot, not {listLength}");
        if (listLength > WaveCraftTypes) throw e.Fail($"a wave holds at most {WaveCraftTypes} slots (one per craft type), not {listLength}");
        var wave = new WaveData(listLength);
        for (var j = 0; j < listLength; j++)
        {
            var slot = e.Child(j);
            var type = slot.AttributeEnum<CraftName>(0);
            if ((int)type >= WaveCraftTypes) throw slot.Fail($"{type} cannot fly in a wave (only PROPFIGHTER to DEFLECTOR)");
            // Waves share the level's record: the first one of that type.
            wave.craftInfoList[j] = craftInfo.Find(c => c.craftName == type)
                ?? throw slot.Fail($"{type} has no craft record in this level's settings");
        }
        return wave;
    }
}
