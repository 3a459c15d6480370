using System.Runtime.CompilerServices;
using Thunderflak.Engine;
using Thunderflak.Game.Core.Enums;
using Thunderflak.Game.Data;
using Thunderflak.Game.Online;

namespace Thunderflak.Game.Core;

/// <summary>Static state carried between scenes: the player's record, the level to play, the remote configuration.</summary>
public static class GameData
{
    public const int highestLevel_MissionMode = 12;
    public const int nukeBonus = 100;
    public const int rankMax = 19;

    /// <summary>The old local store of the record; nothing reads it any more, it is only removed.</summary>
    public const string LegacyPlayerDataFile = "/PlayerData.gd";

    public static FBDatabaseController? FBDatabaseCtr;
    public static GameConfig? gameConfig;
    public static PlayerData playerData = new();
    public static PlayingProgressData currentModeProgress = playerData.missionMode;
    public static string playerName = "";
    public static string? playerNation;
    public static LevelData? levelData;
    public static bool isSelectedMode;

    static GameData()
    {
        // After the manager's own reset, so the mission mode's level is the one a fresh start shows.
        RuntimeHelpers.RunClassConstructor(typeof(GameManager).TypeHandle);
        RunState.Register(ResetStatics);
    }

    /// <summary>A fresh start: no cloud, no remote configuration, a new record in the mission mode.</summary>
    private static void ResetStatics()
    {
        FBDatabaseCtr = null;
        gameConfig = null;
        playerData = new PlayerData();
        playerName = "";
        playerNation = null;
        levelData = null;
        isSelectedMode = false;
        ChangeGameplayMode(GameplayMode.Mission);
    }

    private static bool IsSignedIn => FBDatabaseCtr.IsAlive() && FBDatabaseCtr.isSignedIn;

    /// <summary>Starts loading the record; the result arrives through <see cref="GameManager.OnLoadPlayerDataResult"/>.</summary>
    public static void LoadPlayerData()
    {
        NewPlayerData();
        if (IsSignedIn)
        {
            FBDatabaseCtr!.LoadFirebasePlayerData();
            return;
        }
        GameManager.LoadPlayerDataResult(false, "Failed to load data.");
        ModifyPlayerDataChanges();
    }

    public static void NewPlayerData()
    {
        if (PersistentFiles.Exists(LegacyPlayerDataFile)) PersistentFiles.Delete(LegacyPlayerDataFile);
        playerData = new PlayerData();
        if (GameManager.DEBUG)
        {
            playerData.coins = 9999999;
            playerData.rubies = 9999999;
        }
        ChangeGameplayMode(GameManager.currentMode);
    }

    /// <summary>Brings a loaded record up to the current layout.</summary>
    public static void ModifyPlayerDataChanges()
    {
        var data = playerData;
        data.missionMode ??= new PlayingProgressData(highestLevel_MissionMode);
        var scores = data.missionMode.highestScore ?? [];
        if (scores.Length <= 11)
        {
            var widened = new int[highestLevel_MissionMode];
            Array.Copy(scores, widened, scores.Length);
            data.missionMode.highestScore = widened;
        }
        if (data.unlockedSlot_Skill <= 2) data.unlockedSlot_Skill = 3;
        if (data.badges == null)
        {
            data.badges = new int[3];
            data.upgradedFeatures = new bool[3];
        }
        PlayerDataRepair.Repair(data);
        ChangeGameplayMode(GameManager.currentMode);
    }

    /// <summary>
    /// Writes the record to the cloud when someone is signed in; the result arrives through
    /// <see cref="GameManager.OnSavePlayerDataResult"/>. The local store needs no network; a hosted one
    /// without a network keeps the record on this machine until the next load.
    /// </summary>
    public static void SavePlayerData()
    {
        if (IsSignedIn)
        {
            if (!FBDatabaseCtr!.needsNetwork || Application.internetReachability != NetworkReachability.NotReachable)
            {
                FBDatabaseCtr.SaveFirebasePlayerData();
            }
            else
            {
                FBDatabaseCtr.KeepPendingSave();
                GameManager.SavePlayerDataResult(false);
            }
            return;
        }
        GameManager.SavePlayerDataResult(true);
    }

    /// <summary>The level the next battle plays; a broken level file is logged and leaves none.</summary>
    public static void LoadLevelData() => levelData = LevelData.TryLoad(GameManager.currentLevel);

    public static void ChangeGameplayMode(GameplayMode mode)
    {
        GameManager.currentMode = mode;
        if (mode == GameplayMode.Mission)
        {
            playerData.missionMode ??= new PlayingProgressData(highestLevel_MissionMode);
            currentModeProgress = playerData.missionMode;
            GameManager.currentLevel = currentModeProgress.currentLevel;
        }
    }

    /// <summary>Selects a level, unlocking it (with its map animation) when it is new. Not clamped: after the last level it is 13.</summary>
    public static void GoToLevel(int level)
    {
        GameManager.currentLevel = level;
        if (currentModeProgress.unlockedLevel < level)
        {
            currentModeProgress.unlockedLevel = level;
            currentModeProgress.unlockLevelAnimation = level;
        }
        currentModeProgress.currentLevel = level;
    }

    public static void GoToNextLevel() => GoToLevel(GameManager.currentLevel + 1);

    public static bool IsReachLevelLimit() => GameManager.currentLevel > highestLevel_MissionMode;

    public static int GetLevelLimit() => highestLevel_MissionMode;
}
