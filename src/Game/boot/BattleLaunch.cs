using System.Globalization;
using Thunderflak.Engine;
using Thunderflak.Game.Battle;
using Thunderflak.Game.Content.Battle;
using Thunderflak.Game.Core;
using Thunderflak.Game.Devtools;

namespace Thunderflak.Game.Boot;

/// <summary>
/// What the command line asks of a battle: the mission, a record to play with (debug only), the bot, and
/// the one summary line printed when a battle ends.
/// </summary>
public static class BattleLaunch
{
    /// <summary>The run was started straight into a battle and ends with it when the bot plays.</summary>
    public static bool quitAfterBattle;
    /// <summary>Game seconds the finished battle stays on screen before such a run quits.</summary>
    public const float QuitDelay = 3f;

    private static bool subscribed;

    public static void Apply(HostOptions host) => Apply(host, LaunchOptions.Of(host));

    public static void Apply(HostOptions host, LaunchOptions options)
    {
        GameData.NewPlayerData();
        GameData.ModifyPlayerDataChanges();
        if (options.record != null)
        {
            if (options.debug)
            {
                LoadRecord(options.record);
                // The start screen loads the stored record afterwards: the file's record wins over it for this run.
                var path = options.record;
                GameManager.SubscribeLoadPlayerDataResult((ok, _) =>
                {
                    if (ok && LoadRecord(path)) Log.Warning($"The record of '{path}' replaces the stored one for this run; saves keep it.");
                });
            }
            else Log.Error("--record is a developer option: add --debug to play with a record file.");
        }
        if (options.endAd)
        {
            if (options.debug) GameManager.playAdsWhenCompleteLevel = true;
            else Log.Error("--end-ad is a developer option: add --debug to show a video before the gas station.");
        }
        AutoplayBot.playsEveryBattle = options.autoplay;
        AutoplayBot.everyBattleProfile = options.autoplayProfile ?? AutoplayProfile.Perfect;
        AutoplayCrowd.everyBattle = null;
        if (options.crowd != null)
        {
            if (options.debug) AutoplayCrowd.everyBattle = options.crowd;
            else Log.Error("--crowd is a developer option: add --debug to keep a crowd in the battle.");
        }
        bool straightToBattle = options.level != null && (host.scene == null || host.scene == GameplaySceneBuilder.Name);
        int level = options.level ?? Math.Clamp(GameData.currentModeProgress.currentLevel, 1, GameData.highestLevel_MissionMode);
        if (options.level != null || host.scene == GameplaySceneBuilder.Name)
        {
            GameData.GoToLevel(level);
            GameData.LoadLevelData();
            if (GameData.levelData == null)
            {
                Log.Error($"Mission {level} has no playable level file.");
                // Without a window nobody sees the battle go back to the menu: end the run, unsuccessfully.
                if (host.headless) Application.Quit(1);
            }
        }
        quitAfterBattle = straightToBattle && options.autoplay;
        if (!subscribed)
        {
            GameplayController.battleOver += OnBattleOver;
            GameplaySceneController.resultCredited += OnResultCredited;
            subscribed = true;
        }
    }

    /// <summary>Replaces the record with the one in a JSON file; a missing or broken file keeps the current record.</summary>
    public static bool LoadRecord(string path)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"The record file '{path}' cannot be read: {e.Message}");
            return false;
        }
        var record = PlayerDataStore.FromJson(text);
        if (record == null)
        {
            Log.Error($"The record file '{path}' holds no player record; playing with the default record.");
            return false;
        }
        GameData.playerData = record;
        GameData.ModifyPlayerDataChanges();
        Log.Info($"Playing with the record of '{path}'.");
        return true;
    }

    /// <summary>The summary line of a finished battle.</summary>
    public static string BattleLine(GameplayController battle, bool won) => string.Create(CultureInfo.InvariantCulture,
        $"battle: level={GameManager.currentLevel} state={(won ? "Win" : "Lost")} created={battle.craftCreated} destroyed={battle.craftDestroyed} kill_pct={battle.KillPercentage()} coins={battle.coin} rubies={battle.ruby} rank_points={battle.rankPoint} nukes_left={Math.Max(0, battle.nukeRemain)} super_skills={battle.superSkillsFired} sim_s={Time.time - battle.battleStartTime:0.0}");

    private static void OnBattleOver(GameplayController battle, bool won)
    {
        // One line on the standard output, the contract of smoke runs and benchmarks.
        Log.Out(BattleLine(battle, won));
        if (!quitAfterBattle) return;
        // The game manager outlives the battle scene, so leaving the result early still quits.
        Behaviour host = GameManager.instance.IsAlive() ? GameManager.instance! : battle;
        host.StartCoroutine(QuitSoon(won ? battle.sceneUI : null));
    }

    private static void OnResultCredited(BattleResult result) => Log.Out(result.ResultLine());

    /// <summary>
    /// Quits a little after the battle; after a win, once the result panel has shown everything. Without a
    /// window nobody watches the panel: a won battle quits once its result is credited (and its line printed).
    /// </summary>
    private static IEnumerator<object?> QuitSoon(GameplaySceneController? screen)
    {
        bool watched = !GameBoot.options.headless;
        for (float t = 0f; screen.IsAlive() && (watched ? !screen!.IsAdvanceShowing : screen!.result == null) && t < ResultWaitLimit; t += Time.unscaledDeltaTime)
            yield return null;
        if (watched) yield return new WaitForSecondsRealtime(QuitDelay);
        Application.Quit();
    }

    /// <summary>Longest a quitting run waits for the result panel to finish.</summary>
    private const float ResultWaitLimit = 30f;
}
