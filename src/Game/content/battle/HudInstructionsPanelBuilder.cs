/*
 * Builds the modal window that explains the controls, as a template root carrying an
 * InstructionsPanel. Build lays out two columns from the tables above it: KeyRow draws one line of
 * key caps with its text, PadRow one picture with a title and a line below. Caps for actions that
 * can be rebound get a BindingHint, which BoundAction chooses by the printed key. The tick box is
 * handed to the panel before its controls are bound, and the START button calls the panel's
 * ClosePanel.
 */
using System.Numerics;
using Thunderflak.Engine;
using Thunderflak.Game.Core.Enums;
using Thunderflak.Game.Battle;
using Thunderflak.Game.Screens;

namespace Thunderflak.Game.Content.Battle;

/// <summary>
/// The first mission's instructions: the desktop controls on the left, the on-screen pads on the right, a
/// "do not show again" box and the button that starts the battle.
/// </summary>
public static class HudInstructionsPanelBuilder
{
    private static readonly Color Faint = new(0.17f, 0.23f, 0.33f, 0.75f);

    /// <summary>
    /// One entry makes one row, and each string in keys becomes a cap of its own. The strings also
    /// select the action in BoundAction, so changing "SPACE" here without changing it there would
    /// leave the cap with fixed text.
    /// </summary>
    private static readonly (string[] keys, string text)[] desktop =
    [
        (["MOUSE"], "Aim and fire: hold the button where the shells should go"),
        (["A", "D"], "Drive left and right (or the arrow keys)"),
        (["SPACE"], "Nuke: clears the sky, three at most"),
        (["1-6"], "Super skills of fully upgraded weapons"),
        (["ESC"], "Pause, options and quit"),
    ];

    private static readonly (string title, string text)[] pads =
    [
        ("Left pad", "Drag the knob to drive the tank."),
        ("Right pad", "Drag to aim; the tank fires while you hold it."),
        ("Nuke button", "Bottom right, when you carry nukes."),
    ];

    public static GameObject Build()
    {
        var root = UiKit.ModalTemplate(GameplaySceneController.InstructionsPanelName);
        var panel = root.gameObject.AddComponent<InstructionsPanel>();
        var window = UiKit.Window(root, "HOW TO PLAY", new Vector2(1560, 900));
        var w = window.transform;

        UiKit.Label(w, "Intro", "Shoot down the enemy crafts, dodge their bombs and pick up the money they drop.", 36, UiKit.Ink,
            TextAnchor.MiddleCenter, pos: new Vector2(0, 300), box: new Vector2(1400, 56));
        // The column's plate is made before its rows, so that the rows, as later siblings, draw on
        // top of it.
        Column(w, "Desktop", "KEYBOARD AND MOUSE", -370);
        // Five rows step down by 86, from 130 to -214, and stay inside the plate, which reaches
        // from 240 down to -280. A sixth row would be centred at -300, below its edge.
        for (int i = 0; i < desktop.Length; i++) KeyRow(w, desktop[i].keys, desktop[i].text, 130 - i * 86);
        Column(w, "Pads", "ON-SCREEN PADS", 400);
        // Three rows at 130, 10 and -110 leave room for the hint line at -240.
        for (int i = 0; i < pads.Length; i++) PadRow(w, pads[i].title, pads[i].text, 130 - i * 120);
        UiKit.Label(w, "PadHint", "Switch the pads and their layout in Options.", 30, Faint, TextAnchor.MiddleLeft,
            pos: new Vector2(440, -240), box: new Vector2(620, 44));

        var toggle = UiKit.Switch(w, "DoNotShowToggle", new Vector2(-640, -355), checkbox: true);
        toggle.isOn = false;
        UiKit.Label(toggle.transform, "Label", "Do not show again", 36, UiKit.Ink, TextAnchor.MiddleLeft, pos: new Vector2(240, 0), box: new Vector2(380, 60));
        panel.doNotShowToggle = toggle;
        // Runs after doNotShowToggle is assigned, so the toggle is already in place when the
        // controls are bound.
        panel.BindControls();
        UiKit.Button(w, "StartButton", "START", UiColor.Green, new Vector2(460, -355), new Vector2(420, 124), panel.ClosePanel);
        return root.gameObject;
    }

    /// <summary>
    /// Draws the faint plate and the heading of one column, both centred on x; the rows are placed
    /// separately with their own fixed positions.
    /// </summary>
    private static void Column(Transform w, string name, string title, float x)
    {
        var dark = UiKit.Panel(w, name + "Box", new Vector2(x, -20), new Vector2(700, 520), dark: true);
        dark.raycastTarget = false;
        dark.color = new Color(1, 1, 1, 0.18f);
        UiKit.Label(w, name + "Title", title, 44, UiKit.Accent, TextAnchor.MiddleCenter, display: true, pos: new Vector2(x, 210), box: new Vector2(680, 64));
    }

    /// <summary>
    /// Sets the caps from left to right, with x holding the left edge of the next one. For "A" and
    /// "D" the caps are 76 wide, centred at -652 and -566, and the row ends at -528, before the
    /// text that starts at -505.
    /// </summary>
    private static void KeyRow(Transform w, string[] keys, string text, float y)
    {
        float x = -690;
        foreach (var key in keys)
        {
            // The width grows by 24 a letter plus 44 for the sides, but is at least 76: "A" would
            // give 68 and so gets 76, "SPACE" gets 164.
            float width = Math.Max(76, 24 * key.Length + 44);
            var cap = UiKit.Image(UiKit.Rect("Key" + key, w, new Vector2(x + width / 2, y), new Vector2(width, 70)),
                UiKit.SpriteOrNull("ui/button_white_normal"), Color.white, sliced: true);
            cap.preserveAspect = false;
            cap.raycastTarget = false;
            var label = UiKit.Label(cap.transform, "Label", key, 30, UiKit.Ink, TextAnchor.MiddleCenter, display: true);
            UiKit.Fill(label.rectTransform, new Vector2(4, 10), new Vector2(-4, 0));
            if (BoundAction(key) is ControlAction action)
            {
                // The cap shows the player's own key once it was rebound.
                var hint = cap.gameObject.AddComponent<BindingHint>();
                hint.action = action;
                hint.label = label;
            }
            x += width + 10;
        }
        var t = UiKit.Label(w, "Text" + y, text, 30, UiKit.Ink, TextAnchor.MiddleLeft, pos: new Vector2(-270, y), box: new Vector2(470, 80));
        // Wrapping lets a long text take a second line in its 470-wide box, whose height of 80
        // fits the row step of 86.
        t.horizontalOverflow = HorizontalWrapMode.Wrap;
    }

    /// <summary>
    /// Returns null for "MOUSE" and "1-6", and for any string not listed, so those caps keep the
    /// text from the table.
    /// </summary>
    private static ControlAction? BoundAction(string key) => key switch
    {
        "A" => ControlAction.DriveLeft,
        "D" => ControlAction.DriveRight,
        "SPACE" => ControlAction.Nuke,
        "ESC" => ControlAction.Pause,
        _ => null,
    };

    /// <summary>
    /// The title does double duty: it names the row's objects and picks the picture. Only the exact
    /// text "Nuke button" gets the nuke picture, so rewording that title in the table would show
    /// the pad ring instead.
    /// </summary>
    private static void PadRow(Transform w, string title, string text, float y)
    {
        var ring = UiKit.Image(UiKit.Rect("Pic" + title, w, new Vector2(110, y), new Vector2(96, 96)),
            UiKit.SpriteOrNull(title == "Nuke button" ? "ui/nuke_button" : "ui/pad_ring"), UiKit.Ink);
        ring.raycastTarget = false;
        UiKit.Label(w, "Title" + title, title, 36, UiKit.Ink, TextAnchor.MiddleLeft, display: true, pos: new Vector2(440, y + 22), box: new Vector2(520, 50));
        UiKit.Label(w, "Text" + title, text, 30, Faint, TextAnchor.MiddleLeft, pos: new Vector2(440, y - 22), box: new Vector2(520, 44));
    }
}
