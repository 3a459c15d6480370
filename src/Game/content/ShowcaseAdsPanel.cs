using System.Numerics;
using Thunderflak.Engine;
using Thunderflak.Game.Ads;
using Thunderflak.Game.Core;
using Thunderflak.Game.Devtools.Showcase;
using Thunderflak.Game.Screens;

namespace Thunderflak.Game.Content;

/// <summary>
/// The showcase's video corner: coin and ruby counters, a "Watch video" button that plays a house video and
/// pays its reward, the options window, and a switch for how the house networks answer (so the waiting and
/// error panels can be seen too).
/// </summary>
public static class ShowcaseAdsPanel
{
    /// <summary>How the two house networks answer, in the order the button steps through them.</summary>
    private static readonly (string label, HouseVideoMode primary, HouseVideoMode fallback)[] modes =
    [
        ("FILL", HouseVideoMode.Fill, HouseVideoMode.Fill),
        ("FALLBACK", HouseVideoMode.NoFill, HouseVideoMode.Fill),
        ("NO FILL", HouseVideoMode.NoFill, HouseVideoMode.NoFill),
        ("LOAD ERROR", HouseVideoMode.LoadError, HouseVideoMode.LoadError),
        ("NO ANSWER", HouseVideoMode.NeverAnswer, HouseVideoMode.NeverAnswer),
    ];

    public static ShowcaseRewardScreen Build()
    {
        // The showcase runs without the online services: an empty remote configuration keeps the built-in ids.
        GameData.gameConfig ??= new GameConfig();
        AdsBootstrap.Install(HousePromoBuilder.Build);

        var canvas = UiKit.Canvas("AdsCanvas", 10);
        var root = canvas.transform;
        var screen = canvas.gameObject.AddComponent<ShowcaseRewardScreen>();
        // Back (and Esc) to the main menu, where the showcase was opened.
        var back = canvas.gameObject.AddComponent<BackOnCancel>();
        UiKit.RoundButton(root, "BackButton", UiIcon.Back, UiColor.Red, new Vector2(90, -250), 120, back._Back, new Vector2(0, 1));

        screen.coinText = Counter(root, "Coins", UiIcon.Coin, new Vector2(-740, -95));
        screen.rubyText = Counter(root, "Rubies", UiIcon.Ruby, new Vector2(-740, -215));

        var corner = new Vector2(1, 0);
        UiKit.Button(root, "WatchVideoButton", "WATCH  +50", UiColor.Green, new Vector2(-420, 100), new Vector2(440, 124),
            () => screen._ShowAds(0), UiIcon.Video, corner);
        var mode = UiKit.Button(root, "VideoModeButton", "", UiColor.White, new Vector2(-870, 100), new Vector2(400, 104), anchor: corner);
        var modeText = mode.transform.Find("Content/Label")!.gameObject.GetComponent<Text>()!;
        ShowMode(modeText);
        mode.onClick.AddListener(() =>
        {
            var next = modes[(CurrentMode() + 1) % modes.Length];
            HouseVideoSettings.primaryMode = next.primary;
            HouseVideoSettings.fallbackMode = next.fallback;
            ShowMode(modeText);
        });

        OptionsPanel? options = null;
        UiKit.RoundButton(root, "OptionsButton", UiIcon.Settings, UiColor.Blue, new Vector2(-110, 100), 124,
            () => screen.ShowPanel(options?.gameObject), corner);
        // The panels come last so they draw over everything on this canvas.
        AdPanelTemplates.AttachTo(screen, root);
        options = OptionsPanelBuilder.AttachTo(root, screen);
        return screen;
    }

    private static int CurrentMode() =>
        Math.Max(0, Array.FindIndex(modes, m => m.primary == HouseVideoSettings.primaryMode && m.fallback == HouseVideoSettings.fallbackMode));

    private static void ShowMode(Text text) => text.text = "VIDEO: " + modes[CurrentMode()].label;

    private static Text Counter(Transform root, string name, UiIcon icon, Vector2 pos)
    {
        var back = UiKit.Panel(root, name, pos, new Vector2(300, 100), dark: true);
        back.rectTransform.anchorMin = back.rectTransform.anchorMax = new Vector2(1, 1);
        back.rectTransform.anchoredPosition = pos;
        UiKit.Icon(back.transform, icon, new Vector2(-100, 2), 80);
        var t = UiKit.Label(back.transform, "Value", "0", 62, UiKit.Ink, TextAnchor.MiddleCenter, display: true,
            pos: new Vector2(40, 0), box: new Vector2(180, 84));
        return t;
    }
}
