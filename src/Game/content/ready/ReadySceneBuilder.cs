/*
 * Builds the ready screen and fills the fields of its ReadySceneController. Register has to run
 * first, because Build fetches the explosion template that Register puts in place. Build keeps the
 * canvas inactive while the map, the right-hand column, the loadout and the popups are made, then
 * switches it on with the references set. Each panel method creates its objects and stores the
 * parts that change in the controller. Many of these are parents whose children are told apart by
 * position, so the order in which children are created matters.
 */
using System.Numerics;
using Thunderflak.Engine;
using Thunderflak.Game.Content.Battle;
using Thunderflak.Game.Content.Upgrade;
using Thunderflak.Game.Core;
using Thunderflak.Game.Core.Enums;
using Thunderflak.Game.Core.Sounds;
using Thunderflak.Game.Screens;

namespace Thunderflak.Game.Content.Ready;

/// <summary>
/// Builds the ready screen: the campaign map (top left) with its twelve stages along the road, the region
/// cover and the tank marker; the mission, enemy and support-item panels with the Go button on the right;
/// the Back button and the loadout summary under the map.
/// </summary>
public static class ReadySceneBuilder
{
    public const string Name = nameof(SceneName.ReadyScene);
    /// <summary>
    /// The column spans 518 to 938, measured from the screen's centre. The map's frame ends at 508,
    /// so the two stand 10 apart.
    /// </summary>
    private const float ColumnX = 728, ColumnWidth = 420;

    public static void Register()
    {
        SceneManager.Instance.Register(Name, Build);
        // The check lets Register run again without registering the template a second time.
        if (!Templates.Exists(TemplatePaths.MapExplosion)) Templates.Register(TemplatePaths.MapExplosion, MapBuilder.Explosion);
    }

    public static void Build(Scene scene)
    {
        ServicesBuilder.Ensure();
        var root = MenuParts.Screen("ReadyCanvas", "ui/ready_background", Color.Hex("#1c2638"));
        var canvasGo = root.parent!.gameObject;
        // Filling the controller takes many steps, and an active canvas would let it start while
        // some of its references are still null. The switch back on must stay the last step of the
        // build.
        canvasGo.SetActive(false);
        var s = root.gameObject.AddComponent<ReadySceneController>();
        s.BGMusic = SoundBank.Get("music_menu");
        s.explodeClip = SoundBank.Get("explosion_medium");
        s.unlockClip = SoundBank.Get("stage_unlock");
        s.explosionUIPrefab = Templates.Get(TemplatePaths.MapExplosion);

        MapBuilder.Build(s, root);
        MissionPanel(s, root);
        EnemyPanel(s, root);
        SupportPanel(s, root);
        // The button's upper edge is at -378, 20 below the end of the support panel at -358.
        var go = UiKit.Button(root, "ReadyButton", "GO!", UiColor.Green, new Vector2(ColumnX, -448), new Vector2(ColumnWidth, 140), s._GoButton_Click, UiIcon.Play);
        go.defaultFocus = true;
        s.readyButton = go.gameObject;
        UiKit.RoundButton(root, "BackButton", UiIcon.Back, UiColor.Red, new Vector2(90, 125), 120, s._ReturnUpgradeSceneButton_Click, new Vector2(0, 0));
        LoadoutPanel(s, root);

        // Made after the map and the panels, so that the popups placed in it lie over them.
        var panels = UiKit.Stretch("Panels", root);
        SupportInfoPopup(s, panels);
        AdPanelTemplates.AttachTo(s, panels);
        canvasGo.SetActive(true);
    }

    /// <summary>
    /// The top value counts down from the upper edge of a 1080 high screen to the panel's own upper
    /// edge. The mission panel, with top 16 and height 190, gets its centre at 540 - 16 - 95 = 429.
    /// The three panels use tops 16, 222 and 618, which leaves 16 between one and the next;
    /// changing a height means moving those below it.
    /// </summary>
    private static Image Column(Transform root, string name, string title, float top, float height)
    {
        var panel = UiKit.Panel(root, name, new Vector2(ColumnX, 540 - top - height / 2), new Vector2(ColumnWidth, height), dark: false);
        panel.raycastTarget = false;
        var header = UiKit.Label(panel.transform, "Header", title, 40, UiKit.Accent, TextAnchor.MiddleCenter, display: true,
            pos: new Vector2(0, -36), box: new Vector2(ColumnWidth - 40, 56), anchor: new Vector2(0.5f, 1));
        UiKit.Shade(header, 2);
        return panel;
    }

    private static void MissionPanel(ReadySceneController s, Transform root)
    {
        var panel = Column(root, "MissionPanel", "NEXT MISSION", 16, 190).transform;
        var region = UiKit.Label(panel, "Region", "", 48, UiKit.Ink, TextAnchor.MiddleCenter, display: true, pos: new Vector2(0, -8), box: new Vector2(ColumnWidth - 30, 64));
        s.currentLevelText_ReadyPanel = region;
        var stars = UiKit.Rect("Stars", panel, new Vector2(0, -62), new Vector2(200, 50));
        // Three stars at x -56, 0 and 56, the middle one raised by 4. The controller receives
        // their parent, so star i is child i.
        for (int i = 0; i < 3; i++)
        {
            var star = UiKit.Image(UiKit.Rect("Star" + i, stars, new Vector2((i - 1) * 56, i == 1 ? 4 : 0), new Vector2(50, 50)), UiKit.SpriteOrNull("ui/star_small"), UiKit.Gold);
            star.raycastTarget = false;
        }
        s.missionStars = stars;
    }

    private static void EnemyPanel(ReadySceneController s, Transform root)
    {
        var panel = Column(root, "EnemyPanel", "ENEMY FORCES", 222, 380).transform;
        var sky = UiKit.Image(UiKit.Rect("Sky", panel, new Vector2(0, 10), new Vector2(ColumnWidth - 60, 200)), UiKit.SpriteOrNull("ui/panel_dark"), MenuParts.Steel, sliced: true);
        sky.preserveAspect = false;
        sky.raycastTarget = false;
        // Has no sprite yet; the controller gets the image together with the list of craft
        // pictures and can switch between them. Keeping the aspect lets crafts of different shapes
        // fit the same 300 by 170 box.
        var craft = UiKit.Image(UiKit.Rect("Craft", sky.transform, Vector2.Zero, new Vector2(300, 170)), null, Color.white);
        craft.raycastTarget = false;
        craft.preserveAspect = true;
        s.craftImg = craft;
        // One entry per CraftName, in the order of the enum's values. Index and enum value agree
        // as long as the values run from zero without gaps. A craft with no picture keeps its
        // place as a null entry, so the others do not shift.
        s.craftSprites = Enum.GetValues<CraftName>().Select(c => UiKit.SpriteOrNull(CraftLook(c))).ToArray();
        var name = UiKit.Label(panel, "CraftName", "", 32, UiKit.Ink, TextAnchor.MiddleCenter, display: true, pos: new Vector2(-30, -140), box: new Vector2(ColumnWidth - 120, 80));
        name.horizontalOverflow = HorizontalWrapMode.Wrap;
        s.craftNameText = name;
        var next = UiKit.RoundButton(panel, "NextCraftButton", UiIcon.Play, UiColor.Blue, new Vector2(158, -140), 84, s._NextCraft);
        next.navigable = true;
    }

    /// <summary>
    /// The sprite's name is the enum name in lower case, so renaming a member also changes the
    /// picture it asks for; BOSS is the exception and borrows the twinblade. The invariant form
    /// keeps the result the same under cultures with other casing rules, such as the Turkish I.
    /// </summary>
    private static string CraftLook(CraftName c) => c == CraftName.BOSS ? "crafts/twinblade" : "crafts/" + c.ToString().ToLowerInvariant();

    /// <summary>
    /// Pictures and names share one index, which is also the number passed to the controller when
    /// an item is pressed. Both arrays need an entry for each of the three items in the loop below.
    /// </summary>
    private static readonly string[] SupportIcons = ["ui/icon_nuke", "ui/icon_magnet", "ui/icon_coin_bonus"];
    private static readonly string[] SupportNames = ["NUKES", "MAGNET", "BONUS"];

    private static void SupportPanel(ReadySceneController s, Transform root)
    {
        var panel = Column(root, "SupportPanel", "SUPPORT", 618, 280).transform;
        var items = UiKit.Rect("SupportItems", panel, new Vector2(0, -20), new Vector2(ColumnWidth - 20, 200));
        for (int i = 0; i < 3; i++)
        {
            // The handlers run long after the loop. They need a copy made in this turn, because
            // capturing i itself would make every one of them pass 3.
            int index = i;
            // Items are 120 wide and 130 apart, so the row takes 380 of the 400 available.
            var item = UiKit.Rect("Item" + i, items, new Vector2((i - 1) * 130, 0), new Vector2(120, 200));
            // 0: the item's picture (its description); 1: the video that brings it; 2: its look once it is taken.
            var look = UiKit.Image(UiKit.Rect("Offer", item, new Vector2(0, 30), new Vector2(110, 110)), UiKit.SpriteOrNull("ui/slot"), MenuParts.Steel, sliced: true);
            look.preserveAspect = false;
            Icon(look.transform, SupportIcons[i], 84);
            MenuParts.HitArea(look.rectTransform, () => s._ShowSupportItemInfo(index));
            UiKit.RoundButton(item, "VideoButton", UiIcon.Video, UiColor.Yellow, new Vector2(0, -66), 80, () => s._ShowAds(index));
            // Lies over the same area as the offer: its frame matches the picture's place and
            // size, and its name stands at the height of the video button. It starts hidden
            // because nothing is known to be taken yet.
            var owned = UiKit.Rect("Owned", item, Vector2.Zero, new Vector2(120, 200));
            var frame = UiKit.Image(UiKit.Rect("Look", owned, new Vector2(0, 30), new Vector2(110, 110)), UiKit.SpriteOrNull("ui/slot_selected"), UiKit.Gold, sliced: true);
            frame.preserveAspect = false;
            frame.raycastTarget = false;
            Icon(frame.transform, SupportIcons[i], 84);
            var check = UiKit.Image(UiKit.Rect("Check", frame.transform, new Vector2(-10, 10), new Vector2(50, 50), new Vector2(1, 0)), UiKit.SpriteOrNull("ui/icon_check"), UiKit.Grass);
            check.raycastTarget = false;
            UiKit.Label(owned, "Name", SupportNames[i], 30, UiKit.Grass, TextAnchor.MiddleCenter, display: true, pos: new Vector2(0, -66), box: new Vector2(124, 50));
            owned.gameObject.SetActive(false);
        }
        s.supportItems = items;
    }

    /// <summary>
    /// The icon takes no presses itself, so a press on it reaches the hit area of the picture
    /// beneath.
    /// </summary>
    private static void Icon(Transform parent, string sprite, float size)
    {
        var img = UiKit.Image(UiKit.Rect("Icon", parent, Vector2.Zero, new Vector2(size, size)), UiKit.SpriteOrNull(sprite), UiKit.Gold);
        img.raycastTarget = false;
    }

    /// <summary>Four rows of three cells side by side: weapons, then skills, one cell each with its level and icon.</summary>
    private static void LoadoutPanel(ReadySceneController s, Transform root)
    {
        // Spans -804 to 496, so its right edge lines up with the map's. The shift of 70 frees the
        // lower left corner for the Back button, which ends at -810.
        var panel = UiKit.Panel(root, "LoadoutPanel", new Vector2(-224 + 70, -412), new Vector2(1300, 220));
        panel.raycastTarget = false;
        var header = UiKit.Label(panel.transform, "Header", "LOADOUT", 40, UiKit.Accent, TextAnchor.MiddleLeft, display: true,
            pos: new Vector2(40 + 150, -36), box: new Vector2(300, 56), anchor: new Vector2(0, 1));
        UiKit.Shade(header, 2);
        var list = UiKit.Rect("UpgradeSummaryList", panel.transform, new Vector2(0, -22), new Vector2(1240, 130));
        const float cell = 100, gap = 4, rowGap = 14;
        // A row is 3 * 100 + 2 * 4 = 308 wide and rows stand 322 apart, which puts their centres
        // at -483, -161, 161 and 483. All four together take 1274 of the panel's 1300.
        float rowWidth = 3 * cell + 2 * gap;
        for (int r = 0; r < 4; r++)
        {
            float rx = (r - 1.5f) * (rowWidth + rowGap);
            var row = UiKit.Rect("Row" + r, list, new Vector2(rx, 0), new Vector2(rowWidth, cell));
            for (int c = 0; c < 3; c++)
            {
                var rt = UiKit.Rect("Cell" + c, row, new Vector2((c - 1) * (cell + gap), 0), new Vector2(cell, cell));
                var back = UiKit.Image(rt, UiKit.SpriteOrNull("ui/slot"), MenuParts.Steel, sliced: true);
                back.preserveAspect = false;
                back.raycastTarget = false;
                // The level label is created before the icon, so they are children 0 and 1 of the
                // cell. Both start empty, and the cell itself stays hidden until it has something
                // to show.
                var level = UiKit.Label(rt, "Level", "", 28, UiKit.Gold, TextAnchor.MiddleCenter, display: true, pos: new Vector2(0, -30), box: new Vector2(cell, 34));
                UiKit.Shade(level, 2);
                var icon = UiKit.Image(UiKit.Rect("Icon", rt, new Vector2(0, 14), new Vector2(62, 62)), null, UiKit.Gold);
                icon.raycastTarget = false;
                rt.gameObject.SetActive(false);
            }
        }
        s.upgradeSummaryList = list;
        var hint = UiKit.Label(panel.transform, "EmptyHint", "Nothing loaded yet: buy weapons and skills in the armory and put them in its slots.",
            32, UiKit.Ink.WithAlpha(0.75f), TextAnchor.MiddleCenter, pos: new Vector2(0, -22), box: new Vector2(1200, 100));
        hint.horizontalOverflow = HorizontalWrapMode.Wrap;
        s.emptyLoadoutHint = hint.gameObject;
        // Weapons come first and skills follow, so a skill's index here is its own index plus the
        // number of weapons. A missing picture stays in the list as null and keeps the later
        // indexes right.
        s.upgradeSprites = UpgradeIcons.Weapons.Concat(UpgradeIcons.Skills).Select(UiKit.SpriteOrNull).ToArray();
    }

    /// <summary>The description of a support item; a press anywhere closes it.</summary>
    private static void SupportInfoPopup(ReadySceneController s, Transform panels)
    {
        var popup = UIObjects.CreateUIObject("SupportItemInfo", panels);
        UiKit.MakeModal(popup);
        var window = UiKit.Window(popup, "SUPPORT ITEM", new Vector2(900, 460));
        var text = UiKit.Label(window.transform, "Info", "", 42, UiKit.Ink, TextAnchor.MiddleCenter, pos: new Vector2(0, 20), box: new Vector2(780, 180));
        text.horizontalOverflow = HorizontalWrapMode.Wrap;
        UiKit.Label(window.transform, "Hint", "Watch a short video to take it into the next battle.", 30, UiKit.Ink.WithAlpha(0.7f), TextAnchor.MiddleCenter,
            pos: new Vector2(0, -90), box: new Vector2(780, 50));
        var ok = UiKit.Button(window.transform, "OkButton", "OK", UiColor.Green, new Vector2(0, -170), new Vector2(300, 104), () => s.HidePanel(popup));
        ok.defaultFocus = true;
        // The hit area goes on the popup's first child, chosen by position. Anything inserted
        // before that child would take over the closing press.
        MenuParts.HitArea((RectTransform)popup.GetChild(0), () => s.HidePanel(popup), sound: false);
        s.supportItemInfoText = text;
        // The text's parent must be the popup itself: the screen shows and hides that parent.
        text.transform.SetParent(popup, true);
        popup.gameObject.SetActive(false);
    }
}
