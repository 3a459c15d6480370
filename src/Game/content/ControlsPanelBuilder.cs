/*
 * Lays out the controls window from the ControlAction enum, one row per action, and attaches the
 * ControlsPanel component that works it. The component gets the rows' parent and the message line,
 * while Reset calls it directly and Done goes through a PanelCloseButton.
 */
using System.Numerics;
using Thunderflak.Engine;
using Thunderflak.Game.Core;
using Thunderflak.Game.Core.Enums;
using Thunderflak.Game.Screens;

namespace Thunderflak.Game.Content;

/// <summary>The controls window of the options: two columns of actions, each with its key and gamepad button.</summary>
public static class ControlsPanelBuilder
{
    private const float RowHeight = 84, ColumnX = 400, TopY = 330;
    /// <summary>
    /// Two columns hold values 0 to 15. The eighth row sits at 330 - 84 * 7 = -258, just clear of
    /// the message line at -330.
    /// </summary>
    private const int PerColumn = 8;

    /// <summary>Builds the window under the options panel's root, switched off; it closes back to <paramref name="options"/>.</summary>
    public static GameObject Build(RectTransform optionsRoot, OptionsPanel options)
    {
        var rt = UIObjects.CreateUIObject("ControlsPanel", optionsRoot);
        UiKit.MakeModal(rt);
        rt.gameObject.AddComponent<CancelClosesPanel>();
        var panel = rt.gameObject.AddComponent<ControlsPanel>();
        var window = UiKit.Window(rt, "CONTROLS", new Vector2(1640, 1000));
        var w = window.transform;

        var rows = UiKit.Rect("Rows", w, Vector2.Zero, Vector2.Zero);
        panel.rows = rows;
        foreach (var action in Enum.GetValues<ControlAction>())
        {
            // The enum's number decides the place, not the loop order, so the values need to run
            // from 0 without gaps to fill the columns evenly.
            int i = (int)action;
            // Value 10, for example, goes to the right column at x 400, third row, y = 330 - 84 *
            // 2 = 162.
            float x = i < PerColumn ? -ColumnX : ColumnX, y = TopY - RowHeight * (i % PerColumn);
            var row = UiKit.Rect("Row" + action, rows, new Vector2(x, y), new Vector2(780, RowHeight));
            UiKit.Label(row, "Label", ControlBindings.ActionName(action), 36, UiKit.Ink, TextAnchor.MiddleLeft,
                pos: new Vector2(-230, 0), box: new Vector2(320, 70));
            UiKit.Button(row, "KeyButton", "", UiColor.White, new Vector2(70, 0), new Vector2(250, 74));
            UiKit.Button(row, "PadButton", "", UiColor.Yellow, new Vector2(300, 0), new Vector2(190, 74));
        }

        panel.messageText = UiKit.Label(w, "Message", "", 34, UiKit.Accent, TextAnchor.MiddleCenter,
            pos: new Vector2(0, -330), box: new Vector2(1400, 50));
        UiKit.Button(w, "ResetButton", "RESET", UiColor.Red, new Vector2(-200, -420), new Vector2(300, 100), panel._ResetButton);
        var ok = UiKit.Button(w, "OkButton", "DONE", UiColor.Green, new Vector2(200, -420), new Vector2(300, 100));
        var close = ok.gameObject.AddComponent<PanelCloseButton>();
        close.panel = rt.gameObject;
        // The options panel is known at build time, so the screen is linked here at once.
        close.screen = options;
        ok.onClick.AddListener(close._Close);
        rt.gameObject.SetActive(false);
        return rt.gameObject;
    }
}
