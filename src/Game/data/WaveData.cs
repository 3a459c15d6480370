using Thunderflak.Game.Core.Enums;
namespace Thunderflak.Game.Data;

/// <summary>One wave: the craft types the spawner plays together, each slot pointing at the level's record for its type.</summary>
public sealed class WaveData
{
    public int listLength;
    public LevelCraftData[] craftInfoList;
    /// <summary>Older layout (type and level per slot), kept for records stored by the developer tools; null in waves read from level files.</summary>
    public CraftName[]? craftList;
    public int[]? craftLv;

    public WaveData(int listLength)
    {
        this.listLength = listLength;
        craftInfoList = new LevelCraftData[listLength];
    }

    /// <summary>A deep copy: the spawner changes its copy without touching the level.</summary>
    public WaveData(WaveData waveData)
    {
        listLength = waveData.listLength;
        craftInfoList = new LevelCraftData[waveData.craftInfoList.Length];
        for (var i = 0; i < craftInfoList.Length; i++)
        {
            var source = waveData.craftInfoList[i];
            if (source != null) craftInfoList[i] = new LevelCraftData(source);
        }
        craftList = waveData.craftList == null ? null : (CraftName[])waveData.craftList.Clone();
        craftLv = waveData.craftLv == null ? null : (int[])waveData.craftLv.Clone();
    }

    /// <summary>Brings a wave of the older layout to slot records with constructor defaults plus type and level.</summary>
    public void ModifyDataChanges()
    {
        if (craftList == null) return;
        craftInfoList = new LevelCraftData[listLength];
        for (var j = 0; j < listLength; j++)
        {
            craftInfoList[j] = new LevelCraftData
            {
                craftName = j < craftList.Length ? craftList[j] : CraftName.PROPFIGHTER,
                craftLv = craftLv != null && j < craftLv.Length ? craftLv[j] : 1,
            };
        }
    }
}
