namespace Thunderflak.Game.Core;

/// <summary>
/// A stored record is outside input. After the migration, the per-item arrays get exactly the length the
/// game indexes (short ones widened with defaults, long ones cut), the score array gets at least one entry
/// per level (a longer one is kept), levels are clamped into 0..16, counters into 0..<see cref="CounterMax"/>,
/// at least three weapon and skill slots are open, the loadouts hold only owned items, each once, no more
/// than the open slots, packed at the front, and the selected level is never past the unlocked one.
/// </summary>
public static class PlayerDataRepair
{
    public const int ItemCount = 6;
    public const int MaxItemLevel = 16;
    /// <summary>Slots that are always open.</summary>
    public const int MinSlots = 3;
    /// <summary>Highest money, point and badge count kept: far above play, and room left so adding to it never overflows.</summary>
    public const int CounterMax = 1_000_000_000;

    public static void Repair(PlayerData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        data.coins = Math.Clamp(data.coins, 0, CounterMax);
        data.rubies = Math.Clamp(data.rubies, 0, CounterMax);
        data.currentRank = Math.Clamp(data.currentRank, 1, GameData.rankMax);
        data.currentRankPoint = Math.Clamp(data.currentRankPoint, 0, CounterMax);
        data.unlockedSlot = Math.Clamp(data.unlockedSlot, MinSlots, ItemCount);
        data.unlockedSlot_Skill = Math.Clamp(data.unlockedSlot_Skill, MinSlots, ItemCount);
        data.weaponLevel = Levels(Fit(data.weaponLevel, ItemCount, 0));
        data.skillLevel = Levels(Fit(data.skillLevel, ItemCount, 0));
        data.selectedSkills = Loadout(Fit(data.selectedSkills, ItemCount, -1), data.skillLevel, data.unlockedSlot_Skill);
        data.selectedWeapons = Loadout(Fit(data.selectedWeapons, ItemCount, -1), data.weaponLevel, data.unlockedSlot);
        data.badges = Fit(data.badges, 3, 0);
        for (int i = 0; i < data.badges.Length; i++) data.badges[i] = Math.Clamp(data.badges[i], 0, CounterMax);
        data.upgradedFeatures = Fit(data.upgradedFeatures, 3, false);
        data.dailyBonusState = Fit(data.dailyBonusState, 5, false);
        data.upgradeInstructionStepCompleted = Math.Clamp(data.upgradeInstructionStepCompleted, 0, 8);
        data.dailyBonusDay = Math.Max(0, data.dailyBonusDay);

        var mission = data.missionMode ??= new PlayingProgressData(GameData.highestLevel_MissionMode);
        var scores = mission.highestScore ?? [];
        mission.highestScore = scores.Length >= GameData.highestLevel_MissionMode ? scores : Fit(scores, GameData.highestLevel_MissionMode, 0);
        for (int i = 0; i < mission.highestScore.Length; i++) mission.highestScore[i] = Math.Clamp(mission.highestScore[i], 0, 100);
        // One past the last level is legal: it marks a finished campaign.
        mission.unlockedLevel = Math.Clamp(mission.unlockedLevel, 1, GameData.highestLevel_MissionMode + 1);
        mission.currentLevel = Math.Clamp(mission.currentLevel, 1, mission.unlockedLevel);
        mission.unlockLevelAnimation = Math.Clamp(mission.unlockLevelAnimation, 0, GameData.highestLevel_MissionMode + 1);
    }

    private static T[] Fit<T>(T[]? source, int length, T fill)
    {
        if (source != null && source.Length == length) return source;
        var result = new T[length];
        Array.Fill(result, fill);
        if (source != null) Array.Copy(source, result, Math.Min(length, source.Length));
        return result;
    }

    private static int[] Levels(int[] levels)
    {
        for (int i = 0; i < levels.Length; i++) levels[i] = Math.Clamp(levels[i], 0, MaxItemLevel);
        return levels;
    }

    /// <summary>Owned items, each once, in their order, at most <paramref name="open"/> of them, packed at the front.</summary>
    private static int[] Loadout(int[] slots, int[] owned, int open)
    {
        var kept = new List<int>(slots.Length);
        foreach (int item in slots)
            if (item >= 0 && item < ItemCount && owned[item] > 0 && !kept.Contains(item) && kept.Count < open) kept.Add(item);
        for (int i = 0; i < slots.Length; i++) slots[i] = i < kept.Count ? kept[i] : -1;
        return slots;
    }
}
