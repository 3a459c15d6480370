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
    private const int CraftsChild = 4, ArmsChild = 5, BossChild = 6;

    /// <summary>Fills <paramref name="data"/> from the text of a mission file; throws <see cref="DataFileException"/> naming file and element.</summary>
    public static void Read(LevelData data, string text, string file)
    {
        data.craftInfo = new List<LevelCraftData>();
        data.armsInfo = new List<LevelArmsData>();

        var level = PositionalElement.Root(text, file, "Level");
        var settings = level.Child(SettingsChild);
        data.normalAttackDuration = settings.Child(0).TextFloat();
        data.finalWaveDuration = settings.Child(1).TextFloat();
        var waveTime = settings.Child(2);
        data.waveDuration = waveTime.TextFloat();
        if (data.waveDuration <= 0) throw waveTime.Fail("the wave duration must be greater than 0");
        data.clearStageReward = settings.Child(3).TextInt();

        foreach (var record in settings.Child(CraftsChild).Children()) data.craftInfo.Add(ReadCraft(record));
        foreach (var record in settings.Child(ArmsChild).Children()) data.armsInfo.Add(ReadArms(record));

        data.bossName = settings.ChildCount > BossChild ? settings.Child(BossChild).TextEnum<BossName>() : BossName.None;

        var waves = level.Child(WavesChild);
        data.waveNumber = waves.ChildCount;
        if (data.waveNumber == 0) throw waves.Fail("a level needs at least one wave");
        data.waveList = new WaveData[data.waveNumber];
        for (var i = 0; i < data.waveNumber; i++) data.waveList[i] = ReadWave(waves.Child(i), data.craftInfo);
    }

    private static LevelCraftData ReadCraft(PositionalElement e) => new()
    {
        craftName = e.AttributeEnum<CraftName>(0),
        maxHp = e.AttributeInt(1),
        attackTime_Min = e.AttributeFloat(2),
        attackTime_Max = e.AttributeFloat(3),
        attackQuantity = e.AttributeInt(4),
        dropQuantity_Min = e.AttributeInt(5),
        dropQuantity_Max = e.AttributeInt(6),
        dropQuantity_Min_PaperMoney = e.AttributeInt(7),
        dropQuantity_Max_PaperMoney = e.AttributeInt(8),
        delayNextBombTime_Min = e.AttributeFloat(9),
        delayNextBombTime_Max = e.AttributeFloat(10),
        craftLv = e.AttributeInt(11),
    };

    private static LevelArmsData ReadArms(PositionalElement e) => new()
    {
        armsName = e.AttributeEnum<ArmsName>(0),
        armor = e.AttributeInt(1),
        power = e.AttributeInt(2),
        speed = e.AttributeFloat(3),
        gravity = e.AttributeFloat(4),
        rotateSpeed = e.AttributeFloat(5),
    };

    private static WaveData ReadWave(PositionalElement e, List<LevelCraftData> craftInfo)
    {
        var listLength = e.AttributeInt(0);
        if (listLength < 1) throw e.Fail($"a wave needs at least one craft slot, not {listLength}");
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
