/*
 * Lays out the badge panel and its explanation window, and hands both to the menu controller.
 * Build makes the frame, then one row per entry of the features table, then the window with its
 * two pages. The clicks call back into the menu with a row or page number, so the order of the
 * table and of the pages is part of the contract. Counts and descriptions are only placeholders
 * here.
 */
using System.Numerics;
using Thunderflak.Engine;
using Thunderflak.Game.Screens;

namespace Thunderflak.Game.Content.Menus;

/// <summary>
/// The main menu's badge panel: one row per permanent feature (extra nukes, money magnet, coin bonus) with its
/// badge count, an unlock button once every badge is in, a video button for one more badge, and the mark of
/// an owned feature; and the two-page window that explains badges and features.
/// </summary>
internal static class BadgePanelBuilder
{
    /// <summary>
    /// The order matters: an entry's index becomes the row's name and position and the number its
    /// buttons pass to the menu. Reordering entries changes which feature a click refers to.
    /// </summary>
    private static readonly (string title, string icon)[] features =
    [
        ("EXTRA NUKES", "ui/icon_nuke"),
        ("MONEY MAGNET", "ui/icon_magnet"),
        ("COIN BONUS", "ui/icon_coin_bonus"),
    ];

    private const float RowWidth = 820, RowHeight = 176;

    public static void Build(Transform root, MainMenuController menu, Vector2 pos)
    {
        var panel = UiKit.Panel(root, "BadgePanel", pos, new Vector2(900, 720));
        // The panel and its header ignore pointers, so only the buttons on them take clicks.
        panel.raycastTarget = false;
        var header = UiKit.Image(UiKit.Rect("Header", panel.transform, new Vector2(0, -8), new Vector2(520, 104), MenuKit.TopLeft + new Vector2(0.5f, 0)),
            UiKit.SpriteOrNull("ui/panel_header"), UiKit.Accent, sliced: true);
        header.raycastTarget = false;
        var title = UiKit.Label(header.transform, "Title", "BADGES", 60, Color.white, TextAnchor.MiddleCenter, display: true);
        UiKit.Fill(title.rectTransform, new Vector2(20, 8), new Vector2(-20, 0));
        UiKit.Shade(title, 4);
        UiKit.RoundButton(panel.transform, "InfoButton", UiIcon.Settings, UiColor.Blue, new Vector2(-70, -62), 96,
            () => menu._ShowBadgeInstructionPanel(0), MenuKit.TopRight);
        // The round button is made with a stock icon, which is then replaced by the info picture
        // if that exists.
        SwapIcon(panel.transform.Find("InfoButton")!, "ui/icon_info");

        // The height is three rows plus two gaps of 20: 3 * 176 + 40 = 568.
        var list = UiKit.Rect("FeatureList", panel.transform, new Vector2(0, -40), new Vector2(RowWidth, 3 * RowHeight + 40));
        // Row centres fall at y 196, 0 and -196, first feature on top. The top row's upper edge is
        // 196 + 88 = 284, exactly half the list's height. Passing i as an argument gives each
        // row's click handlers their own index; handlers that captured the loop variable would all
        // see 3.
        for (int i = 0; i < 3; i++) BuildFeature(list, menu, i, new Vector2(0, RowHeight + 20 - i * (RowHeight + 20)));
        menu.featureList = list;
        // Parented to the screen's root, not to the badge panel, so the window's veil can stretch
        // over the whole screen.
        menu.BadgeInstructionPanel = BuildInstructions(root, menu);
    }

    /// <summary>
    /// Does nothing when the button has no Content child, its icon is gone or the picture is
    /// missing; the stock icon then stays. It relies on the icon being the first child of Content.
    /// </summary>
    private static void SwapIcon(Transform button, string sprite)
    {
        var icon = button.Find("Content")?.GetChild(0).gameObject.GetComponent<Image>();
        if (icon.IsAlive() && UiKit.SpriteOrNull(sprite) is Sprite s) icon!.sprite = s;
    }

    /// <summary>Children by position: 0 icon, 1 title, 2 description, 3 progress (0 bar, 1 count, 2 unlock, 3 video), 4 owned mark, 5 the features page.</summary>
    private static void BuildFeature(Transform list, MainMenuController menu, int index, Vector2 pos)
    {
        var (name, icon) = features[index];
        var row = UiKit.Panel(list, "Feature" + index, pos, new Vector2(RowWidth, RowHeight), dark: true);
        row.raycastTarget = false;
        var r = row.transform;
        // The pieces below are made in the order of the positions listed above, so a new child
        // belongs at the end or the later positions shift.
        MenuKit.Picture(r, "Icon", icon, new Vector2(95, 0), new Vector2(130, 130), new Vector2(0, 0.5f));
        var t = UiKit.Label(r, "Title", name, 44, UiKit.Accent, TextAnchor.MiddleLeft, display: true, pos: new Vector2(180 + 230, 52),
            box: new Vector2(460, 56), anchor: new Vector2(0, 0.5f));
        UiKit.Shade(t, 3);
        // Starts empty and wraps, since the text set later may be longer than one line of the
        // 460-wide box.
        var info = UiKit.Label(r, "Info", "", 28, UiKit.Ink, TextAnchor.UpperLeft, pos: new Vector2(180 + 230, -16), box: new Vector2(460, 76),
            anchor: new Vector2(0, 0.5f));
        info.horizontalOverflow = HorizontalWrapMode.Wrap;

        // Progress and the owned mark have the same place and size, so a row reads properly only
        // with one of them showing. The same goes for the unlock and video buttons inside
        // progress.
        var progress = UiKit.Rect("Progress", r, new Vector2(-110, 0), new Vector2(200, RowHeight - 20), new Vector2(1, 0.5f));
        MenuKit.ProgressBar(progress, "Bar", new Vector2(0, 44), 190);
        UiKit.Label(progress, "Count", "x0/0", 36, UiKit.Ink, TextAnchor.MiddleCenter, display: true, pos: new Vector2(0, 2),
            box: new Vector2(200, 50));
        UiKit.Button(progress, "UpgradeButton", "UNLOCK", UiColor.Yellow, new Vector2(0, -46), new Vector2(196, 76),
            () => menu._UpgradeFeatureButton_Click(index));
        // Passes the index plus one, so the rows send 1, 2 and 3, while the unlock button sends
        // the plain index 0, 1 and 2. Keep the two numberings apart.
        UiKit.Button(progress, "WatchVideoButton", "+1", UiColor.Green, new Vector2(0, -46), new Vector2(196, 76),
            () => menu._ShowAds(index + 1), UiIcon.Video);

        var owned = UiKit.Rect("Owned", r, new Vector2(-110, 0), new Vector2(200, RowHeight - 20), new Vector2(1, 0.5f));
        MenuKit.Picture(owned, "Check", "ui/icon_check", new Vector2(0, 22), new Vector2(96, 96));
        UiKit.Label(owned, "Text", "OWNED", 38, UiKit.Grass, TextAnchor.MiddleCenter, display: true, pos: new Vector2(0, -52),
            box: new Vector2(200, 50));

        // Opens page 1, the features; the panel's info button opens page 0, the badges.
        var help = UiKit.RoundButton(r, "HelpButton", UiIcon.Settings, UiColor.Blue, new Vector2(-250, -34), 56,
            () => menu._ShowBadgeInstructionPanel(1), MenuKit.TopRight);
        help.navigable = false; // the panel's own info button says the same
        SwapIcon(help.transform, "ui/icon_info");
    }

    /// <summary>The explanation window: its two pages are its children 0 and 1, each a whole window; the veil is the root's own picture.</summary>
    private static RectTransform BuildInstructions(Transform root, MainMenuController menu)
    {
        var panel = UiKit.Stretch("BadgeInstructionPanel", root);
        panel.gameObject.tag = UiKit.PanelTag;
        panel.gameObject.AddComponent<Image>().color = UiKit.Dim;
        panel.gameObject.AddComponent<CancelClosesPanel>();
        // The order of the two calls makes the badges page child 0 and the features page child 1,
        // matching the numbers the help buttons pass.
        Page(panel, menu, "BadgesPage", "HOW TO EARN BADGES",
            "Every support item you take into a battle from the map earns one badge of its kind: an extra nuke, " +
            "the money magnet or the coin bonus.\n\nIn a hurry? Watch a video here on the main menu for one more badge.");
        Page(panel, menu, "FeaturesPage", "PERMANENT FEATURES",
            "Collect every badge of a kind to unlock its feature for good.\n\n" +
            "EXTRA NUKES: 3 atomic bombs at the start of every battle.\nMONEY MAGNET: coins fly to your tank.\n" +
            "COIN BONUS: extra money after every battle.");
        // Hidden once it is complete; both pages are left as made, so whoever opens the window has
        // to choose the one to show.
        panel.gameObject.SetActive(false);
        return panel;
    }

    private static void Page(RectTransform panel, MainMenuController menu, string name, string title, string body)
    {
        var window = UiKit.Window(panel, "BADGES", new Vector2(1240, 720));
        window.name = name;
        var w = window.transform;
        MenuKit.Picture(w, "Badge", "ui/icon_badge", new Vector2(-470, 110), new Vector2(150, 150));
        var t = UiKit.Label(w, "Title", title, 48, UiKit.Accent, TextAnchor.MiddleLeft, display: true, pos: new Vector2(90, 170), box: new Vector2(900, 64));
        UiKit.Shade(t, 2);
        var b = UiKit.Label(w, "Body", body, 34, UiKit.Ink, TextAnchor.UpperLeft, pos: new Vector2(90, -30), box: new Vector2(900, 320));
        b.horizontalOverflow = HorizontalWrapMode.Wrap;
        // The button and the cross close the whole panel, veil included, and not just this page.
        // Each page has its own default button because only one page is meant to be seen at a
        // time.
        MenuKit.CloseButton(UiKit.Button(w, "OkButton", "GOT IT", UiColor.Green, new Vector2(0, -270), new Vector2(340, 110)), panel.gameObject, menu)
            .defaultFocus = true;
        MenuKit.Cross(w, panel.gameObject, menu);
    }
}
