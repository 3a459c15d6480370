using Thunderflak.Engine;
using Thunderflak.Game.Core;
using Thunderflak.Game.Core.Enums;

namespace Thunderflak.Game.Data;

/// <summary>One mission level: phase lengths, stage reward, per-craft and per-weapon parameters, boss and waves.</summary>
public sealed class LevelData
{
    public const string MissionModePath = "Levels/MissionMode/Lv";

    public WaveData[] waveList = [];
    public int waveNumber;
    public List<LevelCraftData> craftInfo = new();
    public List<LevelArmsData> armsInfo = new();
    public float normalAttackDuration = 240;
    public float finalWaveDuration = 10;
    public float waveDuration = 30;
    public BossName bossName = BossName.None;
    public int clearStageReward;
    public int dataVer = 1;

    /// <summary>An empty level, for the developer tools.</summary>
    public LevelData() { }

    /// <summary>Reads the file of a 1-based level. A broken file throws <see cref="DataFileException"/>.</summary>
    public LevelData(int level)
    {
        bossName = BossName.None;
        if (GameManager.currentMode == GameplayMode.Mission) LoadMissionModeLevelData(level);
        dataVer = 1;
    }

    /// <summary>Reads a level like the constructor, but logs a broken file and returns null instead of throwing.</summary>
    /// <summary>Why the last <see cref="TryLoad"/> found no playable level (the reader's message), or null.</summary>
    public static string? lastLoadError { get; private set; }

    public static LevelData? TryLoad(int level)
    {
        lastLoadError = null;
        try
        {
            return new LevelData(level);
        }
        catch (DataFileException e)
        {
            lastLoadError = e.Message;
            Log.Error(e.Message);
            return null;
        }
    }

    public static string MissionModeResource(int level) => MissionModePath + level.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public void LoadMissionModeLevelData(int level)
    {
        var file = MissionModeResource(level);
        var text = Resources.LoadText(file) ?? throw new DataFileException(file, "the file", "it is missing from the packaged resources");
        LevelFileReader.Read(this, text, file);
    }

    /// <summary>The first weapon record of that type, or null: the weapon then keeps all its template values.</summary>
    public LevelArmsData? GetArmsData(ArmsName armsName)
    {
        foreach (var arms in armsInfo)
            if (arms.armsName == armsName) return arms;
        return null;
    }

    /// <summary>Converts a record the developer tools stored in the older wave layout (version 0).</summary>
    public void ModifyDataChanges()
    {
        if (dataVer != 0 || waveList.Length == 0) return;
        foreach (var wave in waveList) wave.ModifyDataChanges();
        dataVer = 1;
    }
}
