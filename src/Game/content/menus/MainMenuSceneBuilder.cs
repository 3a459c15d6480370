/*
 * Builds the main menu scene and connects its buttons to the MainMenuController on the canvas.
 * Build goes from back to front: background, logo and counters, then the buttons and badge panel,
 * and last the windows, because later siblings draw on top. The windows are made along with the
 * menu and stored in the controller's fields, so a click only has to show one. Saved player data
 * is read during building for the rank and the first-start hint.
 */
using System.Globalization;
using System.Numerics;
using Thunderflak.Engine;
using Thunderflak.Game.Core;
using Thunderflak.Game.Core.Enums;
using Thunderflak.Game.Core.Sounds;
using Thunderflak.Game.Content.Devtools;
using Thunderflak.Game.Content.Upgrade;
using Thunderflak.Game.Data;
using Thunderflak.Game.Screens;

namespace Thunderflak.Game.Content.Menus;

/// <summary>
/// The main menu: the logo over the battlefield, the player's rank and money, Play (on to the mission
/// through the upgrade screen), Upgrade, the daily bonus, the badge panel, the options and Quit.
/// </summary>
public static class MainMenuSceneBuilder
{
    public const string Name = nameof(SceneName.MainMenu);

    public static void Register() => SceneManager.Instance.Register(Name, Build);

    public static void Build(Scene scene)
    {
        // Has to come first: it makes sure the services exist and creates the camera and canvas
        // that all pieces below hang on.
        var canvas = MenuKit.Screen("MainMenuCanvas", "ui/menu_background");
        var root = canvas.transform;
        var menu = canvas.gameObject.AddComponent<MainMenuController>();
        menu.BGMusic = SoundBank.Get("music_menu");
        menu.notificationParent = root;
        // Skipped when there is no live prefab manager; the menu is still built, only without
        // filling in the notification templates.
        if (GameManager.prefabManager.IsAlive()) NotificationTemplates.Fill(GameManager.prefabManager!);

        MenuKit.Picture(root, "Logo", "ui/logo", new Vector2(-470, -250), new Vector2(820, 122), new Vector2(0.5f, 1));
        BuildRank(root);
        // The flag picks the currency: false counts coins, true rubies. Both hang from the top
        // right corner, the counters' default anchor.
        MenuKit.Counter(root, "Coins", false, new Vector2(-620, -80));
        MenuKit.Counter(root, "Rubies", true, new Vector2(-300, -80));
        UiKit.RoundButton(root, "OptionsButton", UiIcon.Settings, UiColor.Blue, new Vector2(-88, -80), 116, menu._OptionsButton, MenuKit.TopRight);

        var play = UiKit.Button(root, "MissionButton", "PLAY", UiColor.Green, new Vector2(-470, 20), new Vector2(640, 180), menu._MissionButton_Click);
        // Play has the focus when the menu opens, so keyboard or gamepad users can start at once.
        play.defaultFocus = true;
        SwapIcon(play, "ui/icon_play");
        // A first start: the hand shows the way into the first mission.
        if (IsFirstStart()) MenuParts.PointingHand(play.transform, 150).anchoredPosition = new Vector2(230, -60);
        UiKit.Button(root, "UpgradeButton", "UPGRADE", UiColor.Blue, new Vector2(-470, -170), new Vector2(640, 140), menu._UpgradeButton_Click);
        var daily = UiKit.Button(root, "DailyBonusButton", "DAILY BONUS", UiColor.Yellow, new Vector2(-470, -335), new Vector2(640, 130), menu._DailyBonusButton);
        SwapIcon(daily, "ui/icon_chest");
        var mark = MenuKit.Picture(daily.transform, "Mark", "ui/notice_badge", new Vector2(-10, -8), new Vector2(76, 76), MenuKit.TopRight);
        MenuParts.Pulse(mark.gameObject, Color.white, 0.55f, 1.2f, playAutomatically: true);
        // The controller gets the pulsing mark as an object so it can show or hide it.
        menu.dailyBonusMark = mark.gameObject;
        UiKit.Button(root, "QuitButton", "QUIT", UiColor.Grey, new Vector2(150, 70), new Vector2(240, 96), menu._QuitButton, anchor: MenuKit.BottomLeft);

        // The showcase of every sprite and sound is a developer's page.
        if (GameManager.DEBUG)
            UiKit.Button(root, "ShowcaseButton", "SHOWCASE", UiColor.Grey, new Vector2(420, 70), new Vector2(300, 96),
                () => SceneManager.LoadScene(ShowcaseScene.Name), anchor: MenuKit.BottomLeft);
        // The developer buttons, like the showcase above, exist only when DEBUG is set; otherwise
        // they are not created at all.
        if (GameManager.DEBUG) DeveloperButtons.AddToMainMenu(root);
        BadgePanelBuilder.Build(root, menu, new Vector2(440, -90));
        var version = UiKit.Label(root, "Version", "v" + Application.version, 26, new Color(1, 1, 1, 0.7f), TextAnchor.MiddleRight,
            pos: new Vector2(-150, 36), box: new Vector2(260, 40), anchor: MenuKit.BottomRight);
        version.raycastTarget = false;

        // The windows come last so they draw over the menu.
        AdPanelTemplates.AttachTo(menu, root);
        // Stays below AttachTo, so the field ends up null whatever that call put there.
        menu.watchAdsSuccessfulPanel = null; // the badge count and the bonus window show what a video gave
        menu.dailyBonusPanel = DailyBonusPanelBuilder.Build(root, menu);
        // AttachTo may return null; the options field is then null too, and the rest of the menu
        // is still built.
        menu.optionsPanel = OptionsPanelBuilder.AttachTo(root, menu)?.gameObject;
        menu.quitPanel = BuildQuitPanel(root, menu);
    }

    /// <summary>
    /// True only when no level past the first is unlocked and no score is above zero. A missing
    /// score list counts as empty and so passes: level 1 with scores 0, 0 is a first start, level 1
    /// with 0, 1200 is not.
    /// </summary>
    private static bool IsFirstStart()
    {
        var progress = GameData.currentModeProgress;
        return progress.unlockedLevel <= 1 && (progress.highestScore ?? []).All(s => s <= 0);
    }

    /// <summary>An icon before the button's label, in place of the label's left padding.</summary>
    private static void SwapIcon(SkinButton button, string sprite)
    {
        // The icon is a square of 60% of the button's height, starting 40 from the left, and the
        // label starts 10 after it. For the 180-high Play button h is 108, the icon spans 40 to
        // 148 and the label begins at 158. The button must have a Content with a Label child, or
        // this throws.
        var content = button.content!;
        float h = button.rectTransform.sizeDelta.Y * 0.6f;
        MenuKit.Picture(content, "Icon", sprite, new Vector2(40 + h / 2, 0), new Vector2(h, h), new Vector2(0, 0.5f));
        var label = content.Find("Label")!.gameObject.GetComponent<RectTransform>()!;
        label.offsetMin = new Vector2(50 + h, label.offsetMin.Y);
    }

    private static void BuildRank(Transform root)
    {
        // Clamped so that a saved rank outside 1 to rankMax still gives a valid picture and name;
        // a saved 0 shows as rank 1.
        int rank = Math.Clamp(GameData.playerData.currentRank, 1, GameData.rankMax);
        var plate = MenuKit.Plate(root, "Rank", new Vector2(300, -80), new Vector2(520, 110), MenuKit.TopLeft);
        // Picture names use two digits, so rank 3 loads ui/rank_03.
        MenuKit.Picture(plate.transform, "Badge", "ui/rank_" + rank.ToString("00", CultureInfo.InvariantCulture), new Vector2(-190, 0), new Vector2(96, 96));
        var name = UiKit.Label(plate.transform, "Name", GameplayHelper.GetRankName(rank), 34, Color.white, TextAnchor.MiddleLeft, display: true,
            pos: new Vector2(60, 0), box: new Vector2(380, 90));
        name.horizontalOverflow = HorizontalWrapMode.Wrap;
        UiKit.Shade(name, 3);
    }

    /// <summary>
    /// Modal returns the window switched off, so it stays hidden until the menu shows it. Here QUIT
    /// calls _ConfirmQuit, whereas the menu's own QUIT button calls _QuitButton.
    /// </summary>
    private static GameObject BuildQuitPanel(Transform root, MainMenuController menu)
    {
        var (panel, w) = MenuKit.Modal(root, "QuitPanel", "QUIT?", new Vector2(980, 560));
        UiKit.Label(w, "Message", "Do you want to leave the battlefield?\nYour progress is saved.", 42, UiKit.Ink, TextAnchor.MiddleCenter,
            pos: new Vector2(0, 40), box: new Vector2(860, 200));
        UiKit.Button(w, "QuitButton", "QUIT", UiColor.Red, new Vector2(-190, -170), new Vector2(320, 112), menu._ConfirmQuit);
        // STAY takes the default focus, so a hasty press of the confirm key keeps the player in
        // the game.
        MenuKit.CloseButton(UiKit.Button(w, "StayButton", "STAY", UiColor.Green, new Vector2(190, -170), new Vector2(320, 112)), panel.gameObject, menu)
            .defaultFocus = true;
        return panel.gameObject;
    }
}
