/*
 * Runs the start screen against a cloud controller, over the local store or over an in-memory
 * remote database whose sign-in can be made to fail. Start loads the scene and lets the first
 * cloud work finish; SettleInto then keeps settling until the wanted scene is active. Failing
 * starts set the reachability override and the expected error before calling Start, and the panel
 * that appears depends on both. Results collect in loads and saves, which the tests read as a
 * history.
 */
using Thunderflak.Engine;
using Thunderflak.Game.Content.Boot;
using Thunderflak.Game.Core;
using Thunderflak.Game.Core.Enums;
using Thunderflak.Game.Online;
using Thunderflak.Game.Screens;

namespace Thunderflak.Tests.Screens;

/// <summary>The start screen over a real cloud controller: the start-up order, its error panels and Retry.</summary>
public class StartSceneTests : OnlineTest
{
    /// <summary>
    /// Serves both as the failure handed to the database and as the text expected in the log and on
    /// the error panel.
    /// </summary>
    private const string Refused = "The sign-up cannot reach the service (Connection refused).";

    public StartSceneTests() => GameScenes.RegisterAll();

    /// <summary>
    /// The override is static, so without this reset one test's network state would carry over into
    /// the next.
    /// </summary>
    public override void Dispose()
    {
        Application.reachabilityOverride = null;
        base.Dispose();
        GC.SuppressFinalize(this);
    }

    private static string Active => SceneManager.GetActiveScene().name;

    /// <summary>
    /// The controller must be marked to survive before the scene is loaded, because loading a scene
    /// destroys the objects of the previous one.
    /// </summary>
    private StartSceneController Start(FBDatabaseController cloud)
    {
        EngineObject.DontDestroyOnLoad(cloud.gameObject); // as the game's own controller lives
        SceneManager.LoadScene(nameof(SceneName.StartScene));
        rt.Step(FrameStep);
        Settle(cloud);
        return GameObject.Find("StartCanvas")!.GetComponent<StartSceneController>()!;
    }

    /// <summary>
    /// Gives up after 50 rounds, so a start that stalls fails on the scene name and does not loop
    /// forever.
    /// </summary>
    private void SettleInto(FBDatabaseController cloud, string scene)
    {
        for (int i = 0; i < 50 && Active != scene; i++) Settle(cloud);
        Assert.Equal(scene, Active);
    }

    [Fact]
    public void A_first_start_brings_the_record_up_from_the_local_store_and_opens_the_main_menu()
    {
        var cloud = NewController(null);
        Start(cloud);
        SettleInto(cloud, nameof(SceneName.MainMenu));
        Assert.Equal([(true, "Data's loaded successfully.")], loads);
        Assert.Equal(nameof(SceneName.MainMenu), GameManager.currentScene);
        Assert.True(File.Exists(Path.Combine(Application.persistentDataPath, "cloud.db")));
    }

    [Fact]
    public void A_first_start_goes_on_through_the_menu_saving_the_daily_bonus_in_the_store_to_the_upgrade_screen()
    {
        var cloud = NewController(null);
        Start(cloud);
        SettleInto(cloud, nameof(SceneName.MainMenu));
        // With ads off the first daily item is granted without one, so a single settle is enough
        // for the save to reach the store.
        GameManager.enableAds = false;
        var menu = GameObject.Find("MainMenuCanvas")!.GetComponent<MainMenuController>()!;
        menu._DailyBonusButton();
        rt.Step(FrameStep);
        menu.dailyBonusPanel!.dailyBonusItemList!.GetChild(0).gameObject.GetComponent<DailyBonusItem>()!._ShowAds();
        Settle(cloud);
        Assert.Equal([true], saves);
        var stored = Stored(cloud, "users/" + cloud.auth!.CurrentUser!.UserId + "/playerData");
        Assert.Equal("200", stored.Child("coins").GetRawJsonValue());
        // Spaces are removed so that only the values count and not the way the store lays out its
        // JSON.
        Assert.Equal("[true,false,false,false,false]", stored.Child("dailyBonusState").GetRawJsonValue()!.Replace(" ", "", StringComparison.Ordinal));

        menu._MissionButton_Click();
        SettleInto(cloud, nameof(SceneName.UpgradeScene));
        Assert.True(GameData.isSelectedMode);
    }

    [Fact]
    public async Task The_start_screen_does_not_wait_for_its_music_and_plays_it_once_made()
    {
        var cloud = NewController(null);
        var start = Start(cloud);
        // The task is awaited by the test, not by the start screen. The clip reaches the audio
        // source in a later frame, hence the step before the last check.
        var making = Assert.IsType<Task<AudioClip?>>(start.BGMusicMaking);
        var music = await making;
        Assert.Equal("music_menu", music!.name);
        rt.Step(FrameStep);
        Assert.Same(music, GameManager.audioManager!.musicAudio!.clip);
    }

    [Fact]
    public void A_failed_sign_in_shows_its_message_and_Retry_goes_on_from_there()
    {
        // With the network reported as reachable, a refused sign-in must lead to the service error
        // panel; the same refusal without a network leads to the internet panel.
        Application.reachabilityOverride = NetworkReachability.ReachableViaLocalAreaNetwork;
        var db = new MemoryDatabase(remote: true) { failSignIn = Refused };
        var cloud = NewController(db);
        ExpectError("SignInAnonymouslyAsync encountered an error: " + Refused);
        var start = Start(cloud);
        Assert.True(start.firebaseErrorPanel!.activeSelf);
        Assert.False(start.internetErrorPanel!.activeSelf);
        Assert.Equal("Error: " + Refused, start.signInErrorMessage!.text);
        // The bar stands at a tenth, which shows that the start stopped at the sign-in, before the
        // data was loaded.
        Assert.Equal(0.1f, start.slider!.value, 3);

        // Sign-in must work again before Retry, since Retry starts it at once and is expected to
        // hide the panel within the call.
        db.failSignIn = null;
        start._Retry();
        Assert.False(start.firebaseErrorPanel.activeSelf);
        SettleInto(cloud, nameof(SceneName.MainMenu));
        Assert.Equal((true, "Data's loaded successfully."), loads[^1]);
    }

    [Fact]
    public void Without_a_network_the_start_ends_in_the_internet_panel_and_Retry_waits_for_one()
    {
        Application.reachabilityOverride = NetworkReachability.NotReachable;
        var db = new MemoryDatabase(remote: true) { failSignIn = Refused };
        var cloud = NewController(db);
        ExpectError("SignInAnonymouslyAsync encountered an error: " + Refused);
        var start = Start(cloud);
        Assert.True(start.internetErrorPanel!.activeSelf);

        start._Retry(); // still offline: nothing restarts
        Settle(cloud);
        Assert.True(start.internetErrorPanel.activeSelf);
        // A second start would have added another result, so the single entry shows that this
        // Retry did nothing.
        Assert.Single(loads);

        Application.reachabilityOverride = NetworkReachability.ReachableViaLocalAreaNetwork;
        db.failSignIn = null;
        start._Retry();
        Assert.False(start.internetErrorPanel.activeSelf);
        SettleInto(cloud, nameof(SceneName.MainMenu));
    }

    [Fact]
    public void Playing_without_the_record_opens_the_menu_with_a_blank_one()
    {
        Application.reachabilityOverride = NetworkReachability.NotReachable;
        var db = new MemoryDatabase(remote: true) { failSignIn = Refused };
        var cloud = NewController(db);
        ExpectError("SignInAnonymouslyAsync encountered an error: " + Refused);
        var start = Start(cloud);
        // Sign-in is still set to fail, so the menu can only open by skipping it; the record is
        // then blank and the controller stays signed out.
        start._PlayWithoutSaving();
        SettleInto(cloud, nameof(SceneName.MainMenu));
        Assert.Equal(0, GameData.playerData.coins);
        Assert.False(cloud.isSignedIn);
    }
}
