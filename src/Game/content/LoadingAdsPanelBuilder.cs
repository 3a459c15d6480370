using System.Numerics;
using Thunderflak.Engine;
using Thunderflak.Game.Ads;

namespace Thunderflak.Game.Content;

/// <summary>The waiting panel of a video request: the video sign, the "LOADING" text and the seconds left.</summary>
public static class LoadingAdsPanelBuilder
{
    public static GameObject Build()
    {
        var root = UiKit.ModalTemplate("LoadingAdsPanel");
        var window = AdPanelTemplates.Window(root, "PLEASE WAIT", new Vector2(820, 500));
        var w = window.transform;
        UiKit.Icon(w, UiIcon.Video, new Vector2(0, 60), 150);
        var loading = UiKit.Label(w, "LoadingText", "LOADING.", 68, UiKit.Ink, TextAnchor.MiddleLeft, display: true,
            pos: new Vector2(40, -70), box: new Vector2(360, 90));
        var remain = UiKit.Label(w, "TimeRemainText", "", 60, UiKit.Accent, TextAnchor.MiddleCenter, display: true,
            pos: new Vector2(0, -165), box: new Vector2(200, 80));
        UiKit.Shade(remain, 3);

        var panel = root.gameObject.AddComponent<LoadingAdsPanel>();
        panel.autoCloseDuration = AdPanelTemplates.AutoCloseDuration;
        panel.loadingText = loading;
        panel.timeRemainText = remain;
        // The countdown shows only for requests that ask for it.
        remain.gameObject.SetActive(false);
        return root.gameObject;
    }
}
