/*
 * Runs the real main menu scene and checks its message windows, feature badges, quit question,
 * daily bonus entry and way into the game. Tests set up GameData first, because the menu reads it
 * when Open loads the scene, then press keys, pad buttons or call the button handlers. Errors
 * logged during a test are collected and make it fail in Dispose. Which messages were already
 * shown is kept in PlayerPrefs, so it outlasts the scene and the run.
 */
using Thunderflak.Engine;
using Thunderflak.Game.Content.Boot;
using Thunderflak.Game.Core;
using Thunderflak.Game.Core.Enums;
using Thunderflak.Game.Screens;

namespace Thunderflak.Tests.Screens;

/// <summary>The main menu as the game builds it: messages, the badge panel, its videos and Esc.</summary>
public class MainMenuTests : GameTest
{
    private readonly List<string> errors = new();
    /// <summary>
    /// Kept in a field so that Dispose removes the same delegate that the constructor added.
    /// </summary>
    private readonly Action<LogLevel, string> sink;

    public MainMenuTests()
    {
        sink = (level, text) => { if (level == LogLevel.Error) errors.Add(text); };
        Log.AddSink(sink);
        GameScenes.RegisterAll();
    }

    /// <summary>
    /// The assert sits here so that the errors of the whole test body count, without a check in
    /// each test.
    /// </summary>
    public override void Dispose()
    {
        GC.SuppressFinalize(this);
        Log.RemoveSink(sink);
        Assert.Empty(errors);
        base.Dispose();
    }

    /// <summary>
    /// Loads the menu and gives it a moment to build its windows before the tests look for them.
    /// Calling it again replaces the scene, which stands for returning to the menu.
    /// </summary>
    private MainMenuController Open()
    {
        SceneManager.LoadScene(nameof(SceneName.MainMenu));
        Run(0.1f);
        GameManager.enableAds = false; // a reward is given at once, as with ads switched off
        return GameObject.Find("MainMenuCanvas")!.GetComponent<MainMenuController>()!;
    }

    private static List<NotificationPanel> Windows() =>
        GameObject.Find("MainMenuCanvas")!.GetComponentsInChildren<NotificationPanel>().ToList();

    private static GameConfig Config(params Notification[] messages) => new() { notificationList = messages.ToList() };

    [Fact]
    public void A_message_without_repeat_shows_once_per_device_and_one_with_repeat_at_every_start_once_a_run()
    {
        // A function rather than a variable, so the second start gets a fresh array and not one
        // the menu has worked on.
        Notification[] Messages() =>
        [
            new("welcome", 0, false, "Welcome, commander!", ""),
            new("event", 1, true, "Double coins this weekend.", ""),
            new(null, 0, false, "Patch notes", ""),
        ];
        GameData.gameConfig = Config(Messages());
        Open();
        var shown = Windows();
        // Created from the last to the first, so the first message ends on top.
        Assert.Equal(["Patch notes", "Double coins this weekend.", "Welcome, commander!"], shown.Select(w => w.contentText!.text));
        // A message without repeat leaves a key made from its id. The repeating one leaves none,
        // which is why it can return.
        Assert.Equal(1, PlayerPrefs.GetInt("notification_welcome", 0));
        Assert.False(PlayerPrefs.HasKey("notification_event"));

        Open(); // the same run: the messages were dropped
        Assert.Empty(Windows());

        GameData.gameConfig = Config(Messages()); // the next start
        Open();
        // The stored key now holds back the welcome message. The patch notes have no id to
        // remember them by, so they appear again although repeat is false.
        Assert.Equal(["Patch notes", "Double coins this weekend."], Windows().Select(w => w.contentText!.text));
    }

    [Fact]
    public void An_update_shows_only_the_update_window_whose_update_button_leaves_it_open()
    {
        // This message would normally be shown; here it must give way to the update window.
        var config = Config(new Notification("news", 0, false, "News", ""));
        config.isRequireUpdate = true;
        config.storeUrl = "market://details?id=thunderflak";
        GameData.gameConfig = config;
        Open();
        var window = Assert.Single(Windows());
        Assert.Equal((NotificationPanel.UpdateType, "New update available."), (window.type, window.contentText!.text));
        Assert.Equal(config.storeUrl, window.url);

        window._YesButton_Click(); // the address is refused (not http), the window stays
        Run(0.1f);
        Assert.Single(Windows());
        Key(KeyCode.Escape); // Esc answers "later"
        Assert.Empty(Windows());
        // The news was never displayed, so it must not be marked as seen and can still appear once
        // the update is done.
        Assert.False(PlayerPrefs.HasKey("notification_news"));
    }

    private static Transform Feature(MainMenuController menu, int i) => menu.featureList!.GetChild(i);

    /// <summary>
    /// Follows child indexes down from t and reports the last object's own active flag; a hidden
    /// parent on the way does not make it false.
    /// </summary>
    private static bool Shown(Transform t, params int[] path)
    {
        foreach (int i in path) t = t.GetChild(i);
        return t.gameObject.activeSelf;
    }

    [Fact]
    public void The_badge_panel_offers_the_unlock_at_full_count_keeps_the_badges_and_a_video_adds_one()
    {
        // One feature for each case: 30 badges reach the 20 needed, 5 do not, and the third is
        // already owned, whatever its count.
        GameData.playerData.badges = [30, 5, 12];
        GameData.playerData.upgradedFeatures = [false, false, true];
        var menu = Open();

        // In a feature entry child 3 is the progress part, with the unlock button at 2 and the
        // video button at 3 inside it; child 4 shows that the feature is owned.
        Assert.True(Shown(Feature(menu, 0), 3, 2));   // unlock
        Assert.False(Shown(Feature(menu, 0), 3, 3));  // no video
        Assert.Equal("x5/20", Feature(menu, 1).GetChild(3).GetChild(1).gameObject.GetComponent<Text>()!.text);
        Assert.True(Shown(Feature(menu, 1), 3, 3));
        Assert.False(Shown(Feature(menu, 2), 3));     // owned: no progress
        Assert.True(Shown(Feature(menu, 2), 4));
        Assert.Equal(Game.Data.GameplayHelper.GetFeatureInfo(1), Feature(menu, 1).GetChild(2).gameObject.GetComponent<Text>()!.text);

        menu._UpgradeFeatureButton_Click(1); // not all badges in: refused
        Assert.False(GameData.playerData.upgradedFeatures[1]);
        menu._UpgradeFeatureButton_Click(0);
        Assert.True(GameData.playerData.upgradedFeatures[0]);
        // Unlocking needs the badges but does not spend them.
        Assert.Equal(30, GameData.playerData.badges[0]);
        Assert.True(Shown(Feature(menu, 0), 4));

        // The argument is not the badge index: 2 raises badges[1] from 5 to 6.
        menu._ShowAds(2); // the money magnet's video
        Assert.Equal(6, GameData.playerData.badges[1]);
        Assert.Equal("x6/20", Feature(menu, 1).GetChild(3).GetChild(1).gameObject.GetComponent<Text>()!.text);
    }

    [Fact]
    public void Esc_asks_before_quitting_and_the_keys_alone_reach_every_choice()
    {
        var menu = Open();
        Key(KeyCode.Escape);
        Assert.True(menu.quitPanel!.activeSelf);
        // The focus lands on staying, so a hasty Enter does not quit.
        Assert.Equal("StayButton", EventSystem.current.currentSelectedGameObject!.name);
        Key(KeyCode.Escape);
        Assert.False(menu.quitPanel.activeSelf);
        Assert.False(Application.isQuitRequested);

        Key(KeyCode.Tab); // back on the menu, from where the focus was
        Key(KeyCode.Escape);
        // Moves the focus from staying to the quit choice, which Enter then confirms.
        Key(KeyCode.LeftArrow);
        Key(KeyCode.Return);
        Assert.True(Application.isQuitRequested);
        // The request is static state and would still be set for the next test.
        Application.ClearQuitRequest();
    }

    /// <summary>
    /// Holds the button for one frame and releases it for another. NextFrame comes before each
    /// change so that the press and the release fall into separate input frames.
    /// </summary>
    private void Pad(GamepadButton b)
    {
        rt.Input.NextFrame();
        rt.Input.SetGamepadButton(0, b, true);
        rt.Step(FrameStep);
        rt.Input.NextFrame();
        rt.Input.SetGamepadButton(0, b, false);
        rt.Step(FrameStep);
    }

    [Fact]
    public void A_gamepad_alone_opens_the_daily_bonus_and_B_closes_it()
    {
        var menu = Open();
        Pad(GamepadButton.DpadDown); // shows the focus on Play
        // The first press merely revealed the focus; these two move it from Play to the daily
        // bonus.
        Pad(GamepadButton.DpadDown);
        Pad(GamepadButton.DpadDown);
        Assert.Equal("DailyBonusButton", EventSystem.current.currentSelectedGameObject!.name);
        Pad(GamepadButton.South);
        Assert.True(menu.dailyBonusPanel!.gameObject.activeSelf);
        Assert.Equal("ClaimButton", EventSystem.current.currentSelectedGameObject!.name); // today's card
        Pad(GamepadButton.East);
        Assert.False(menu.dailyBonusPanel.gameObject.activeSelf);
        // The same press of B must not go on to the menu and raise the quit question.
        Assert.False(menu.quitPanel!.activeSelf);
    }

    [Fact]
    public void Play_opens_the_upgrade_screen_through_the_loading_screen_in_mission_mode()
    {
        var menu = Open();
        Key(KeyCode.Return); // the first key shows the focus on Play
        Assert.Equal("MissionButton", EventSystem.current.currentSelectedGameObject!.name);
        Key(KeyCode.Return);
        Assert.Equal(nameof(SceneName.LoadingScene), SceneManager.GetActiveScene().name);
        Assert.True(GameData.isSelectedMode);
        // The loading scene comes first, so the target is awaited for up to five seconds of game
        // time.
        RunUntil(() => SceneManager.GetActiveScene().name == nameof(SceneName.UpgradeScene), 5);
        Assert.Equal(nameof(SceneName.UpgradeScene), GameManager.currentScene);
    }
}
