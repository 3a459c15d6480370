/*
 * Starts the game from command-line options and follows it to a scene, a finished battle or a
 * loaded player record. Some tests go through GameBoot.Boot, which returns the first scene's name
 * and leaves loading it to the caller; others call BattleLaunch directly to check how record files
 * and developer switches are applied. The results are read from static state such as GameManager,
 * GameData and SceneManager, so set-up has to be complete before the scene or record is loaded.
 */
using Thunderflak.Engine;
using Thunderflak.Game.Battle;
using Thunderflak.Game.Boot;
using Thunderflak.Game.Content.Boot;
using Thunderflak.Game.Core;
using Thunderflak.Game.Core.Enums;

namespace Thunderflak.Tests.Boot;

public class BootFlowTests : BattleTest
{
    /// <summary>
    /// The parse error is thrown away and the result taken as non-null, so pass only arguments that
    /// parse; a mistyped option would show up later as a null options object.
    /// </summary>
    private static HostOptions Options(params string[] args) => HostOptions.Parse(args, out _)!;

    [Theory]
    [InlineData(new string[0], "StartScene", 1)]
    [InlineData(new[] { "--level", "4" }, "GameplayScene", 4)]
    [InlineData(new[] { "--scene", "GameplayScene", "--level", "9" }, "GameplayScene", 9)]
    public void The_command_line_picks_the_first_scene_and_the_mission(string[] args, string first, int level)
    {
        GameBoot.registerScenes = GameStart.Boot;
        var start = GameBoot.Boot(Options(args), out _);
        Assert.Equal(first, start);
        // The start screen row skips these checks, so its level value of 1 is not compared with
        // anything.
        if (first == "GameplayScene")
        {
            Assert.Equal(level, GameManager.currentLevel);
            Assert.NotNull(GameData.levelData);
        }
    }

    [Fact]
    public void A_headless_bot_battle_quits_once_its_win_is_credited_without_waiting_for_the_panel()
    {
        GameBoot.registerScenes = GameStart.Boot;
        var start = GameBoot.Boot(Options("--headless", "--level", "1", "--autoplay", "--seed", "1"), out _);
        SceneManager.LoadScene(start!);
        // The limit of 60 * 400 = 24000 turns a battle that never ends into a failed assertion
        // instead of a hanging test.
        Assert.True(rt.RunUntil(() => Application.isQuitRequested, 60 * 400), "the run never quit");

        var screen = GameplayController.Instance!.sceneUI!;
        Assert.Equal(GameplayState.Win, GameplayController.Instance.gameplayState);
        // A result that is set while the advance panel is not showing places the quit between the
        // two: after the win was worked out, before the panel came up.
        Assert.NotNull(screen.result);
        Assert.False(screen.IsAdvanceShowing);
    }

    [Fact]
    public void A_battle_opens_through_the_loading_screen()
    {
        GameScenes.RegisterAll();
        SceneManager.LoadScene(nameof(SceneName.MainMenu));
        rt.Step(Dt);

        GameData.GoToLevel(7);
        GameData.LoadLevelData();
        GameManager.instance!.LoadScene(SceneName.GameplayScene);
        rt.Step(Dt);
        Assert.Equal(nameof(SceneName.LoadingScene), SceneManager.GetActiveScene().name);
        // currentScene already names the destination while the active scene is still the loading
        // screen; the loading screen opens what is named there.
        Assert.Equal(nameof(SceneName.GameplayScene), GameManager.currentScene);

        Assert.True(rt.RunUntil(() => SceneManager.GetActiveScene().name == nameof(SceneName.GameplayScene), 600));
        Assert.Equal(7, GameManager.currentLevel);
        Assert.Equal(7, GameData.currentModeProgress.unlockedLevel);
        Assert.NotNull(GameplayController.Instance);
    }

    [Fact]
    public void A_record_file_replaces_the_record_and_a_broken_one_keeps_it()
    {
        AllowLoggedError("The stored player record cannot be read");
        AllowLoggedError("broken.json' holds no player record");
        AllowLoggedError("missing.json' cannot be read");
        var good = Path.Combine(dataRoot, "rich.json");
        Directory.CreateDirectory(dataRoot);
        var rich = new PlayerData { coins = 777, extraNuke = true };
        File.WriteAllText(good, PlayerDataStore.ToJson(rich));
        var broken = Path.Combine(dataRoot, "broken.json");
        File.WriteAllText(broken, "{ not json");

        Assert.True(BattleLaunch.LoadRecord(good));
        Assert.Equal(777, GameData.playerData.coins);
        Assert.True(GameData.playerData.extraNuke);

        // Both failures, unreadable text and an absent file, must return false and leave the 777
        // coins from the good file in place.
        Assert.False(BattleLaunch.LoadRecord(broken));
        Assert.False(BattleLaunch.LoadRecord(Path.Combine(dataRoot, "missing.json")));
        Assert.Equal(777, GameData.playerData.coins);
    }

    [Fact]
    public void A_record_file_wins_over_the_record_the_start_screen_loads_afterwards()
    {
        var file = Path.Combine(dataRoot, "rich.json");
        Directory.CreateDirectory(dataRoot);
        File.WriteAllText(file, PlayerDataStore.ToJson(new PlayerData { coins = 4321 }));
        BattleLaunch.Apply(Options("--record", file, "--debug"));
        Assert.Equal(4321, GameData.playerData.coins);

        // The start screen's load makes or reads the stored record, then reports success.
        GameData.NewPlayerData();
        // The order matters: the record is made first and success reported second, as at the start
        // screen. The file's 4321 coins must still be the ones in force after the report.
        GameManager.LoadPlayerDataResult(true, "Data's loaded successfully.");
        Assert.Equal(4321, GameData.playerData.coins);
    }

    [Fact]
    public void A_record_file_needs_the_debug_switch()
    {
        AllowLoggedError("--record is a developer option");
        var file = Path.Combine(dataRoot, "rich.json");
        Directory.CreateDirectory(dataRoot);
        File.WriteAllText(file, PlayerDataStore.ToJson(new PlayerData { coins = 555 }));

        // Without --debug the file is refused and the coins stay at 0. The second call differs
        // only in that switch, so the change to 555 is due to it alone.
        BattleLaunch.Apply(Options("--level", "1", "--record", file));
        Assert.Equal(0, GameData.playerData.coins);

        BattleLaunch.Apply(Options("--level", "1", "--record", file, "--debug"));
        Assert.Equal(555, GameData.playerData.coins);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void The_video_before_the_gas_station_is_a_developer_switch(bool debug, bool videoOn)
    {
        AllowLoggedError("--end-ad is a developer option");
        // Both rows pass --end-ad; only --debug differs, so the flag must follow the debug switch
        // and not the option by itself.
        BattleLaunch.Apply(debug ? Options("--level", "1", "--end-ad", "--debug") : Options("--level", "1", "--end-ad"));
        Assert.Equal(videoOn, GameManager.playAdsWhenCompleteLevel);
    }
}
