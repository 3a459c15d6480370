namespace Thunderflak.Game.Devtools.Testing;

/// <summary>
/// The index of the ten developer save slots: when each was last saved (local ticks, -1 for empty) and
/// its note. The snapshot arrays belong to the older layout that kept everything in this one file.
/// </summary>
public sealed class TestingSaveSlotData
{
    public const int SlotCount = 10;

    public long[] date = EmptyDates();
    public string[] notes = EmptyNotes();
    public TestingParameter[] parametersList = [];
    public Data.LevelData[] testingLevelList = [];
    public Core.PlayerData[] playerDataList = [];

    public static long[] EmptyDates() => Enumerable.Repeat(-1L, SlotCount).ToArray();
    public static string[] EmptyNotes() => Enumerable.Repeat("", SlotCount).ToArray();

    public bool IsUsed(int slot) => slot >= 0 && slot < date.Length && date[slot] >= 0;

    public void ClearSnapshots()
    {
        parametersList = [];
        testingLevelList = [];
        playerDataList = [];
    }

    /// <summary>Ten dates and ten notes whatever the file held; the snapshots are dropped.</summary>
    public void ModifyDataChanges()
    {
        if (notes == null || notes.Length == 0) notes = EmptyNotes();
        else if (notes.Length < SlotCount) notes = [.. notes, .. Enumerable.Repeat("", SlotCount - notes.Length)];
        for (int i = 0; i < notes.Length; i++) notes[i] ??= "";
        date ??= [];
        if (date.Length < SlotCount) date = [.. date, .. Enumerable.Repeat(-1L, SlotCount - date.Length)];
        ClearSnapshots();
    }
}
