/*
 * Builds the template for the failed-video panel: a modal root holding a window with an icon, a
 * message and three buttons. No click is bound here; AdPanelTemplates.AttachTo finds the buttons
 * in each screen's copy by the path constants and binds them to that screen.
 */
using System.Numerics;
using Thunderflak.Engine;

namespace Thunderflak.Game.Content;

/// <summary>The panel of a failed video request, with Retry and Close.</summary>
public static class AdsErrorPanelBuilder
{
    /// <summary>
    /// The last part of each path must equal the button name given in Build, since a path that
    /// finds nothing leaves its button without a listener.
    /// </summary>
    public const string RetryPath = "Window/RetryButton";
    public const string ClosePath = "Window/CloseButton";
    public const string CrossPath = "Window/CrossButton";

    public static GameObject Build()
    {
        var root = UiKit.ModalTemplate("AdsErrorPanel");
        var window = AdPanelTemplates.Window(root, "NO VIDEO", new Vector2(940, 560));
        var w = window.transform;
        UiKit.Icon(w, UiIcon.Video, new Vector2(0, 95), 120).color = new Color(1f, 0.78f, 0.74f, 1f);
        UiKit.Label(w, "Message", "The video could not be loaded.\nPlease try again in a moment.", 40, UiKit.Ink,
            TextAnchor.MiddleCenter, pos: new Vector2(0, -20), box: new Vector2(800, 120));
        UiKit.Button(w, "CloseButton", "CLOSE", UiColor.Grey, new Vector2(-190, -185), new Vector2(320, 116));
        UiKit.Button(w, "RetryButton", "RETRY", UiColor.Green, new Vector2(190, -185), new Vector2(320, 116));
        UiKit.RoundButton(w, "CrossButton", UiIcon.Close, UiColor.Red, new Vector2(-20, -20), 104, anchor: new Vector2(1, 1));
        return root.gameObject;
    }
}
