/*
 * Builds the template for the thank-you panel, whose single button closes it through a
 * PanelCloseButton component. The panel only shows a message and grants nothing itself.
 */
using System.Numerics;
using Thunderflak.Engine;
using Thunderflak.Game.Screens;

namespace Thunderflak.Game.Content;

/// <summary>The panel shown after a watched video has paid its reward.</summary>
public static class AdsSuccessPanelBuilder
{
    public static GameObject Build()
    {
        var root = UiKit.ModalTemplate("WatchAdsSuccessfulPanel");
        root.gameObject.AddComponent<CancelClosesPanel>();
        var window = AdPanelTemplates.Window(root, "THANK YOU!", new Vector2(880, 540));
        var w = window.transform;
        UiKit.Icon(w, UiIcon.Coin, new Vector2(-70, 90), 130);
        UiKit.Icon(w, UiIcon.Ruby, new Vector2(70, 90), 120);
        UiKit.Label(w, "Message", "Thanks for watching!\nYour reward has been added.", 40, UiKit.Ink, TextAnchor.MiddleCenter,
            pos: new Vector2(0, -35), box: new Vector2(760, 120));
        var ok = UiKit.Button(w, "OkButton", "GREAT!", UiColor.Green, new Vector2(0, -180), new Vector2(360, 116));
        // Only the panel to close is known while the template is built. AdPanelTemplates.AttachTo
        // sets the component's screen on each copy, which is why it searches the copy for
        // PanelCloseButton, inactive children included.
        var close = ok.gameObject.AddComponent<PanelCloseButton>();
        close.panel = root.gameObject;
        ok.onClick.AddListener(close._Close);
        return root.gameObject;
    }
}
