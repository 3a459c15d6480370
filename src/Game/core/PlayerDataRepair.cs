namespace Thunderflak.Game.Core;

/// <summary>
/// A stored record is outside input. After the migration, arrays the game indexes get exactly the
/// length it needs (short ones widened with defaults, long ones cut), levels are clamped into 0..16,
/// loadout entries that name no item become empty slots, and counters cannot go negative.
/// </summary>
public static class PlayerDataRepair
{
    public const int ItemCount = 6;
    public const int MaxItemLevel = 16;

    public static void Repair(PlayerData data)
    {
        data.coins = Math.Max(0, data.coins);
        data.rubies = Math.Max(0, data.rubies);
        data.currentRank = Math.Clamp(data.currentRank, 1, GameData.rankMax);
        data.currentRankPoint = Math.Max(0, data.currentRankPoint);
        data.unlockedSlot = Math.Clamp(data.unlockedSlot, 0, ItemCount);
        data.unlockedSlot_Skill = Math.Clamp(data.unlockedSlot_Skill, 0, ItemCount);
        data.weaponLevel = Levels(Fit(data.weaponLevel, ItemCount, 0));
        data.skillLevel = Levels(Fit(data.skillLevel, ItemCount, 0));
        data.selectedSkills = Loadout(Fit(data.selectedSkills, ItemCount, -1));
        data.selectedWeapons = Loadout(Fit(data.selectedWeapons, ItemCount, -1));
        data.badges = Fit(data.badges, 3, 0);
        for (int i = 0; i < data.badges.Length; i++) data.badges[i] = Math.Max(0, data.badges[i]);
        data.upgradedFeatures = Fit(data.upgradedFeatures, 3, false);
        data.dailyBonusState = Fit(data.dailyBonusState, 5, false);
        data.upgradeInstructionStepCompleted = Math.Clamp(data.upgradeInstructionStepCompleted, 0, 8);
        data.dailyBonusDay = Math.Max(0, data.dailyBonusDay);

        var mission = data.missionMode ??= new PlayingProgressData(GameData.highestLevel_MissionMode);
        mission.highestScore = Fit(mission.highestScore, GameData.highestLevel_MissionMode, 0);
        for (int i = 0; i < mission.highestScore.Length; i++) mission.highestScore[i] = Math.Clamp(mission.highestScore[i], 0, 100);
        // One past the last level is legal: it marks a finished campaign.
        mission.unlockedLevel = Math.Clamp(mission.unlockedLevel, 1, GameData.highestLevel_MissionMode + 1);
        mission.currentLevel = Math.Clamp(mission.currentLevel, 1, GameData.highestLevel_MissionMode + 1);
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

    private static int[] Loadout(int[] slots)
    {
        for (int i = 0; i < slots.Length; i++)
            if (slots[i] < -1 || slots[i] >= ItemCount) slots[i] = -1;
        return slots;
    }
}
