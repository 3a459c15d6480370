/*
 * Puts the whole upgrade screen together in code when the scene manager calls Build. The
 * controller and the info panel are created first on a switched-off canvas, then each helper adds
 * its part and writes the references into one of those two. Card lists take their names from the
 * packaged catalogue and their look from UpgradeItemBuilder; the box and the slots come from
 * UpgradeInfoBuilder. Switching the canvas on is the last step, so whatever the components look
 * for on waking must be built before it.
 */
using System.Numerics;
using Thunderflak.Engine;
using Thunderflak.Game.Content.Battle;
using Thunderflak.Game.Content.Menus;
using Thunderflak.Game.Core;
using Thunderflak.Game.Core.Enums;
using Thunderflak.Game.Core.Sounds;
using Thunderflak.Game.Data;
using Thunderflak.Game.Screens;

namespace Thunderflak.Game.Content.Upgrade;

/// <summary>
/// Builds the upgrade screen in the hangar: the tabs and the two lists of item cards on the left, the
/// information box under them, the tank on its platform with the slot row in front of it on the right,
/// the money counters on top and the Go button in the corner.
/// </summary>
public static class UpgradeSceneBuilder
{
    /// <summary>
    /// Taken from the enum member's name, so renaming the scene there changes the registered name
    /// with it.
    /// </summary>
    public const string Name = nameof(SceneName.UpgradeScene);
    private static readonly Color WeaponTint = Color.Hex("#ff9a3d");
    private static readonly Color SkillTint = Color.Hex("#4fc3ff");
    /// <summary>
    /// The common centre line of the left half: list panel, tab glow and information box sit on it,
    /// and the title and tabs are offset from it.
    /// </summary>
    private const float LeftX = -465;

    /// <summary>
    /// Register the scene before it is loaded. The tutorial template is added just when its path is
    /// still free, so an earlier registration stays in force.
    /// </summary>
    public static void Register()
    {
        SceneManager.Instance.Register(Name, Build);
        if (!Templates.Exists(TemplatePaths.UpgradeInstructionPanel))
            Templates.Register(TemplatePaths.UpgradeInstructionPanel, UpgradeTutorialBuilder.Build);
    }

    public static void Build(Scene scene)
    {
        ServicesBuilder.Ensure();
        var root = MenuParts.Screen("UpgradeCanvas", "ui/upgrade_background", Color.Hex("#34476a"));
        // Built switched off, so the screen wakes up with all of its parts in place.
        var canvasGo = root.parent!.gameObject;
        canvasGo.SetActive(false);
        var s = root.gameObject.AddComponent<UpgradeSceneController>();
        var info = root.gameObject.AddComponent<UpgradeInfoPanel>();
        // The link has to be in place before the canvas is switched on, and both components must
        // exist before the helpers, which bind buttons to their methods.
        s.upgradeInfoPanel = info;
        s.weaponColor = WeaponTint;
        s.skillColor = SkillTint;
        s.BGMusic = SoundBank.Get("music_menu");
        s.buySlotClip = SoundBank.Get("buy_slot");

        TopBar(s, info, root);
        Tabs(s, root);
        Lists(s, root);
        var box = UiKit.Panel(root, "InfoBox", new Vector2(LeftX, -345), UpgradeInfoBuilder.BoxSize);
        UpgradeInfoBuilder.Build(s, info, box.transform);

        info.tankUIController = TankPreviewBuilder.Build(root, new Vector2(510, -226));
        // Built after the tank and at the same x, so the slot row is drawn in front of the
        // platform.
        info.armorySlots = UpgradeInfoBuilder.Slots(s, info, root, new Vector2(510, -318));

        // Anchored to the lower right corner: 320 wide and centred 180 in, the button keeps 20
        // units from the screen's side whatever its width.
        var go = UiKit.Button(root, "GoButton", "GO!", UiColor.Green, new Vector2(-180, 74), new Vector2(320, 124), s._GoButton_Click,
            UiIcon.Play, new Vector2(1, 0));
        s.goButton = go.gameObject;

        // Created after the rest of the screen so that the windows inside it cover the controls.
        var panels = UiKit.Stretch("Panels", root);
        AdPanelTemplates.AttachTo(s, panels);
        // The screen's only video is the daily bonus, whose own window shows what it paid.
        s.watchAdsSuccessfulPanel = null;
        s.dailyBonusPanel = DailyBonusPanelBuilder.Build(panels, s);
        canvasGo.SetActive(true);
    }

    /// <summary>
    /// Anchors differ on purpose: the back button holds to the left corner, the title to the top
    /// centre, and the money boxes and bonus button to the right corner, so a wider window spreads
    /// them apart.
    /// </summary>
    private static void TopBar(UpgradeSceneController s, UpgradeInfoPanel info, Transform root)
    {
        UiKit.RoundButton(root, "BackButton", UiIcon.Back, UiColor.Red, new Vector2(80, -74), 110, s._BackButton_Click, new Vector2(0, 1));
        var ribbon = UiKit.Image(UiKit.Rect("Title", root, new Vector2(LeftX + 150, -74), new Vector2(560, 110), new Vector2(0.5f, 1)),
            UiKit.SpriteOrNull("ui/ribbon"), UiKit.Accent, sliced: true);
        ribbon.raycastTarget = false;
        var title = UiKit.Label(ribbon.transform, "Text", "ARMORY", 64, Color.white, TextAnchor.MiddleCenter, display: true);
        UiKit.Fill(title.rectTransform, new Vector2(0, 10), Vector2.Zero);
        UiKit.Shade(title, 4);
        info.coinText = MenuParts.MoneyBox(root, "CoinBox", UiIcon.Coin, new Vector2(-480, -74), new Vector2(1, 1));
        info.rubyText = MenuParts.MoneyBox(root, "RubyBox", UiIcon.Ruby, new Vector2(-180, -74), new Vector2(1, 1));
        var bonus = UiKit.Button(root, "DailyBonusButton", "BONUS", UiColor.Yellow, new Vector2(-760, -74), new Vector2(240, 96), s._DailyBonusButton,
            UiIcon.Video, new Vector2(1, 1));
        bonus.navigable = true;
    }

    private static void Tabs(UpgradeSceneController s, Transform root)
    {
        // Without a sprite this is a plain coloured bar. It starts in the weapon tint, and the
        // controller holds both it and the two tints.
        var glow = UiKit.Image(UiKit.Rect("TabGlow", root, new Vector2(LeftX, 312), new Vector2(1010, 10)), null, WeaponTint);
        glow.raycastTarget = false;
        s.glowEffectImg = glow;
        // True stands for weapons here, in the lists and in UpgradeIcons, so the flag must keep
        // one meaning throughout. Centres 310 apart leave 10 units between the 300-wide tabs.
        s.weaponButtonImg = Tab(root, "WeaponTab", "WEAPONS", new Vector2(LeftX - 250, 364), () => s._ChangeUpgradeType(true));
        s.skillButtonImg = Tab(root, "SkillTab", "SKILLS", new Vector2(LeftX + 60, 364), () => s._ChangeUpgradeType(false));
    }

    private static Image Tab(Transform root, string name, string caption, Vector2 pos, Action onClick)
    {
        var img = UiKit.Image(UiKit.Rect(name, root, pos, new Vector2(300, 100)), UiKit.SpriteOrNull("ui/tab"), Color.white, sliced: true);
        img.preserveAspect = false;
        var label = UiKit.Label(img.transform, "Text", caption, 46, UiKit.Ink, TextAnchor.MiddleCenter, display: true);
        UiKit.Fill(label.rectTransform, new Vector2(0, 16), Vector2.Zero);
        MenuParts.HitArea(img.rectTransform, onClick);
        return img;
    }

    private static void Lists(UpgradeSceneController s, Transform root)
    {
        var back = UiKit.Panel(root, "ListPanel", new Vector2(LeftX, 70), new Vector2(1010, 490), dark: true);
        back.raycastTarget = false;
        // A missing catalogue is tolerated: the null passes through to List, which still builds
        // its cards, with blank names.
        var catalogue = UpgradeData.TryLoadPackaged();
        s.weaponList = List(back.transform, "WeaponList", true, catalogue?.weaponData);
        s.skillList = List(back.transform, "SkillList", false, catalogue?.skillData);
    }

    /// <summary>
    /// Both lists fill the same panel, one over the other, and both are left switched on here.
    /// </summary>
    private static RectTransform List(Transform parent, string name, bool upgradeType, UpgradeButtonData[]? data)
    {
        var list = UiKit.Stretch(name, parent);
        for (int i = 0; i < 6; i++)
        {
            // Three columns by two rows: card 4 has column 1 and row 1, which gives x 0 and y 112
            // - 232 = -120.
            var pos = new Vector2(-320 + (i % 3) * 320, 112 - (i / 3) * 232);
            // Short data leaves the remaining names blank and entries past the sixth are ignored,
            // because the card count is fixed to match the icon arrays.
            var itemName = data != null && i < data.Length ? data[i].buttonName : "";
            UpgradeItemBuilder.Build(list, upgradeType, i, itemName, pos);
        }
        return list;
    }
}
