/*
 * Checks the static player state in GameData: level progress, the link between the current mode
 * and the player's record, loading, and new records. currentModeProgress refers to the mode's
 * record inside playerData, and GameManager.currentLevel is kept in step with it, so replacing
 * playerData calls for the mode to be selected again.
 */
using Thunderflak.Engine;
using Thunderflak.Game.Core;
using Thunderflak.Game.Core.Enums;

namespace Thunderflak.Tests.Core;

public class GameDataTests : GameTest
{
    [Fact]
    public void GoToLevel_unlocks_forward_only_and_runs_past_the_last_level()
    {
        GameData.currentModeProgress.unlockedLevel = 3;
        GameData.GoToLevel(5);
        Assert.Equal((5, 5, 5), (GameData.currentModeProgress.unlockedLevel, GameData.currentModeProgress.unlockLevelAnimation, GameManager.currentLevel));
        // Going back to level 2 changes only the selected level; the unlocked level and its
        // animation marker stay at 5.
        GameData.GoToLevel(2);
        Assert.Equal((5, 5, 2, 2), (GameData.currentModeProgress.unlockedLevel, GameData.currentModeProgress.unlockLevelAnimation,
            GameData.currentModeProgress.currentLevel, GameManager.currentLevel));

        // Level 12 is the last one and does not yet count as past the limit. The next step gives
        // 13, and only then does IsReachLevelLimit turn true.
        GameData.GoToLevel(12);
        Assert.False(GameData.IsReachLevelLimit());
        GameData.GoToNextLevel();
        Assert.Equal(13, GameManager.currentLevel);
        Assert.True(GameData.IsReachLevelLimit());
        Assert.Equal(12, GameData.GetLevelLimit());
    }

    [Fact]
    public void Mode_progress_is_the_record_inside_the_player_data()
    {
        GameData.playerData = new PlayerData();
        GameData.playerData.missionMode.currentLevel = 4;
        GameData.ChangeGameplayMode(GameplayMode.Mission);
        // Being the same object matters: a write through currentModeProgress has to land in the
        // record that gets saved.
        Assert.Same(GameData.playerData.missionMode, GameData.currentModeProgress);
        Assert.Equal(4, GameManager.currentLevel);
        GameData.currentModeProgress.unlockedLevel = 7;
        Assert.Equal(7, GameData.playerData.missionMode.unlockedLevel);
    }

    [Fact]
    public void Loading_with_nobody_signed_in_fails_with_a_fresh_migrated_record_and_removes_the_legacy_file()
    {
        var legacy = PersistentFiles.PathOf(GameData.LegacyPlayerDataFile);
        PersistentFiles.WriteAllText(GameData.LegacyPlayerDataFile, "old");
        // A value no fresh record holds, so the 0 below shows that the failed load replaced the
        // record.
        GameData.playerData.coins = 500;
        var results = new List<(bool, string)>();
        GameManager.SubscribeLoadPlayerDataResult((ok, msg) => results.Add((ok, msg)));

        GameData.LoadPlayerData();

        Assert.False(File.Exists(legacy));
        Assert.Equal([(false, "Failed to load data.")], results);
        Assert.Equal(0, GameData.playerData.coins);
        Assert.Equal(12, GameData.playerData.missionMode.highestScore.Length);
        Assert.Same(GameData.playerData.missionMode, GameData.currentModeProgress);
    }

    [Fact]
    public void Debug_build_starts_rich()
    {
        // The flag has to be set before NewPlayerData, which reads it while filling the record.
        GameManager.DEBUG = true;
        GameData.NewPlayerData();
        Assert.Equal((9999999, 9999999), (GameData.playerData.coins, GameData.playerData.rubies));
    }

}
