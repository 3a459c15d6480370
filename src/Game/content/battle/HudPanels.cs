/*
 * Builds the modal panels on one layer and stores the game-over, pause and options panels on the
 * battle screen. Build runs after the HUD exists, and as the layer is a later sibling of the HUD
 * it draws above it. GameOver and Pause each make a modal root with a window, wire the buttons to
 * the screen's own methods and return the root switched off, so showing a panel means activating
 * the stored object.
 */
using System.Numerics;
using Thunderflak.Engine;
using Thunderflak.Game.Core.Enums;
using Thunderflak.Game.Battle;

namespace Thunderflak.Game.Content.Battle;

/// <summary>The battle's modal panels: game over, pause, options and the video panels, all closed at first.</summary>
public static class HudPanels
{
    private static readonly Vector2 WideButton = new(460, 124);

    /// <summary>Builds the panel layer under <paramref name="parent"/> (it must lie above the HUD) and links it to the screen.</summary>
    public static RectTransform Build(GameplaySceneController s, Transform parent)
    {
        // Panels attached later draw over earlier ones, so the options panel, opened from the
        // pause window, must come after the pause panel to appear on top of it.
        var layer = UiKit.Stretch("Panels", parent);
        HudResultPanel.Build(s, layer);
        s.gameOverPanel = GameOver(s, layer);
        s.pausePanel = Pause(s, layer);
        // If no options panel could be attached, the field is null, so code that opens it has to
        // allow for that.
        s.optionsPanel = OptionsPanelBuilder.AttachTo(layer, s)?.gameObject;
        AdPanelTemplates.AttachTo(s, layer);
        return layer;
    }

    /// <summary>
    /// The retry button takes the default focus, so a confirm key or a gamepad starts there and not
    /// on the way out to the menu.
    /// </summary>
    private static GameObject GameOver(GameplaySceneController s, RectTransform layer)
    {
        var rt = UIObjects.CreateUIObject("GameOverPanel", layer);
        UiKit.MakeModal(rt);
        var window = UiKit.Window(rt, "GAME OVER", new Vector2(1000, 640));
        var w = window.transform;
        var skull = UiKit.Image(UiKit.Rect("Skull", w, new Vector2(0, 130), new Vector2(150, 150)), UiKit.SpriteOrNull("ui/icon_skull"), UiKit.Ink);
        skull.raycastTarget = false;
        UiKit.Label(w, "Message", "Your tank was destroyed.", 46, UiKit.Ink, TextAnchor.MiddleCenter, pos: new Vector2(0, 24), box: new Vector2(860, 70));
        // Starts empty; the label is handed to the HudBattleStats component on the panel's root
        // below.
        var stats = UiKit.Label(w, "Stats", "", 38, UiKit.Accent, TextAnchor.MiddleCenter, display: true, pos: new Vector2(0, -44), box: new Vector2(860, 60));
        // The figures above are what the battle would have paid: say plainly that a lost battle keeps none of it.
        UiKit.Label(w, "Hint", "Only a won battle pays its coins and rubies.", 30, UiKit.Ink.WithAlpha(0.7f), TextAnchor.MiddleCenter,
            pos: new Vector2(0, -102), box: new Vector2(860, 44));
        rt.gameObject.AddComponent<HudBattleStats>().text = stats;
        UiKit.Button(w, "TryAgainButton", "TRY AGAIN", UiColor.Green, new Vector2(-250, -210), WideButton, s._TryAgain).defaultFocus = true;
        UiKit.Button(w, "MenuButton", "MENU", UiColor.Blue, new Vector2(250, -210), WideButton, s._ReturnMainMenu, UiIcon.Back);
        rt.gameObject.SetActive(false);
        return rt.gameObject;
    }

    /// <summary>
    /// The cross in the corner and the RESUME button share one handler, so both ways of closing
    /// behave alike. QUIT TO MENU uses the same handler as the MENU button of the game-over panel.
    /// </summary>
    private static GameObject Pause(GameplaySceneController s, RectTransform layer)
    {
        var rt = UIObjects.CreateUIObject("PausePanel", layer);
        UiKit.MakeModal(rt);
        var window = UiKit.Window(rt, "PAUSED", new Vector2(820, 720));
        var w = window.transform;
        UiKit.RoundButton(w, "CrossButton", UiIcon.Close, UiColor.Red, new Vector2(-20, -20), 104, s._ResumeButton, new Vector2(1, 1));
        UiKit.Button(w, "ResumeButton", "RESUME", UiColor.Green, new Vector2(0, 130), WideButton, s._ResumeButton, UiIcon.Back).defaultFocus = true;
        UiKit.Button(w, "OptionsButton", "OPTIONS", UiColor.Blue, new Vector2(0, -20), WideButton, s._OptionsButton, UiIcon.Settings);
        UiKit.Button(w, "QuitButton", "QUIT TO MENU", UiColor.Red, new Vector2(0, -170), WideButton, s._ReturnMainMenu);
        // The text is only the starting value. The BindingHint added to the same object holds the
        // pause action and a format whose {0} stands for the key's name, so a rebound key can be
        // shown in the same sentence.
        var resumeHint = UiKit.Label(w, "Hint", "ESC to resume", 30, new Color(0.17f, 0.23f, 0.33f, 0.7f), TextAnchor.MiddleCenter, pos: new Vector2(0, -285), box: new Vector2(600, 44));
        var hint = resumeHint.gameObject.AddComponent<BindingHint>();
        hint.action = ControlAction.Pause;
        hint.label = resumeHint;
        hint.format = "{0} to resume";
        rt.gameObject.SetActive(false);
        return rt.gameObject;
    }
}
