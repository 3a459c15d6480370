using Thunderflak.Engine;
using Thunderflak.Game.Core;

namespace Thunderflak.Game.Devtools.Testing;

// The ten save slots: each a snapshot of the overrides, the test level and the player's record.
public sealed partial class TestingData
{
    /// <summary>The last slot action's outcome, for the slot panel to show.</summary>
    public string slotMessage = "";

    public void SaveToSlot(int slotIndex, string note)
    {
        if (slotIndex < 0 || slotIndex >= TestingSaveSlotData.SlotCount) return;
        var s = testingSaveSlotData;
        s.ModifyDataChanges();
        bool ok = TestingFiles.Write(TestingFiles.SlotParameters(slotIndex), parameters)
            && TestingFiles.Write(TestingFiles.SlotLevel(slotIndex), testingLevel)
            && TestingFiles.WriteText(TestingFiles.SlotPlayerData(slotIndex), PlayerDataStore.ToJson(GameData.playerData));
        if (!ok)
        {
            slotMessage = $"Slot {slotIndex + 1} could not be written; see the log.";
            return;
        }
        s.date[slotIndex] = WallClock.Now.Ticks;
        s.notes[slotIndex] = note ?? "";
        SaveTestingSaveSlot();
        slotMessage = $"Saved to slot {slotIndex + 1}.";
    }

    /// <summary>
    /// Makes a slot's snapshot current. A slot whose files are damaged is not loaded at all (the current
    /// data stays as it was), so a bad file never half-replaces the developer's work.
    /// </summary>
    public bool LoadFromSlot(int slotIndex)
    {
        if (!testingSaveSlotData.IsUsed(slotIndex)) return false;
        int before = TestingFiles.problems.Count;
        string pFile = TestingFiles.SlotParameters(slotIndex), lFile = TestingFiles.SlotLevel(slotIndex),
            dFile = TestingFiles.SlotPlayerData(slotIndex);
        var p = ReadParameters(pFile);
        var level = ReadLevel(lFile);
        PlayerData? record = null;
        var text = TestingFiles.ReadText(dFile);
        if (text != null && !JsonRecord.TryFromJson(text, out record, out var error))
        {
            TestingFiles.problems.Add($"{dFile} is damaged and was not loaded ({error}).");
            Log.Warning($"developer tools: {dFile} is damaged ({error})");
        }
        if (TestingFiles.problems.Count > before
            || (p == null && TestingFiles.Exists(pFile)) || (level == null && TestingFiles.Exists(lFile))
            || (record == null && text != null))
        {
            slotMessage = $"Slot {slotIndex + 1} is damaged and was not loaded: {string.Join(" ", TestingFiles.problems.Skip(before))}";
            return false;
        }
        parameters = p ?? new TestingParameter();
        if (level != null) testingLevel = level;
        if (record != null)
        {
            GameData.playerData = record;
            GameData.ModifyPlayerDataChanges();
        }
        else
        {
            GameData.NewPlayerData();
            GameData.ModifyPlayerDataChanges();
        }
        SaveTestingData();
        SaveTestingLevel();
        GameData.SavePlayerData();
        slotMessage = $"Loaded slot {slotIndex + 1}.";
        return true;
    }

    /// <summary>The older layout kept three snapshots inside the index file: write them out as slot files.</summary>
    private void ConvertOldSlots()
    {
        if (!TestingFiles.Exists(TestingFiles.OldSlotIndex)) return;
        var old = TestingFiles.Read<TestingSaveSlotData>(TestingFiles.OldSlotIndex);
        if (old == null) return; // damaged: left on disk untouched, the message says so
        old.date ??= [];
        for (int i = 0; i < 3 && i < old.date.Length; i++)
        {
            if (old.date[i] < 0) continue;
            if (old.parametersList != null && i < old.parametersList.Length && old.parametersList[i] != null)
                TestingFiles.Write(TestingFiles.SlotParameters(i), old.parametersList[i]);
            if (old.testingLevelList != null && i < old.testingLevelList.Length && old.testingLevelList[i] != null)
                TestingFiles.Write(TestingFiles.SlotLevel(i), old.testingLevelList[i]);
            if (old.playerDataList != null && i < old.playerDataList.Length && old.playerDataList[i] != null)
                TestingFiles.WriteText(TestingFiles.SlotPlayerData(i), PlayerDataStore.ToJson(old.playerDataList[i]));
        }
        old.ModifyDataChanges();
        if (TestingFiles.Write(TestingFiles.SlotIndex, old)) TestingFiles.Delete(TestingFiles.OldSlotIndex);
    }
}
