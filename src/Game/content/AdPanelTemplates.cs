using System.Numerics;
using Thunderflak.Engine;
using Thunderflak.Game.Ads;
using Thunderflak.Game.Screens;
using Thunderflak.Game.Core;

namespace Thunderflak.Game.Content;

/// <summary>
/// The shared parts of every ad-aware screen: the waiting, success and error panels. Each screen makes its
/// own copies with <see cref="AttachTo"/>, which links them to the screen and binds their buttons.
/// </summary>
public static class AdPanelTemplates
{
    public const string LoadingPath = TemplatePaths.LoadingAdsPanel;
    public const string SuccessPath = TemplatePaths.WatchAdsSuccessfulPanel;
    public const string ErrorPath = TemplatePaths.AdsErrorPanel;

    /// <summary>Seconds the waiting panel waits for a video before the request counts as failed.</summary>
    public const float AutoCloseDuration = 10f;

    public static void Register()
    {
        Templates.Register(LoadingPath, LoadingAdsPanelBuilder.Build);
        Templates.Register(SuccessPath, AdsSuccessPanelBuilder.Build);
        Templates.Register(ErrorPath, AdsErrorPanelBuilder.Build);
    }

    /// <summary>
    /// Gives a screen its own waiting, success and error panels under <paramref name="parent"/> (a canvas),
    /// switched off, and binds them: the waiting panel reports to the screen, Retry and Close reach the
    /// screen's operations, the success panel closes through the screen.
    /// </summary>
    public static void AttachTo(UIController_IncludeAds screen, Transform parent)
    {
        if (!Templates.Exists(LoadingPath)) Register();
        var loading = UiKit.CopyPanel(LoadingPath, parent);
        var success = UiKit.CopyPanel(SuccessPath, parent);
        var error = UiKit.CopyPanel(ErrorPath, parent);

        screen.loadingAdsPanel = loading;
        screen.watchAdsSuccessfulPanel = success;
        screen.adsErrorPanel = error;
        var waiting = loading?.GetComponent<LoadingAdsPanel>();
        if (waiting != null) waiting.controller = screen;
        if (error != null)
        {
            Click(error, AdsErrorPanelBuilder.RetryPath)?.AddListener(screen._RetryShowAds);
            Click(error, AdsErrorPanelBuilder.ClosePath)?.AddListener(screen._HideAdsErrorPanel);
            Click(error, AdsErrorPanelBuilder.CrossPath)?.AddListener(screen._HideAdsErrorPanel);
        }
        if (success != null)
            foreach (var close in success.GetComponentsInChildren<PanelCloseButton>(true)) close.screen = screen;
    }

    private static UIEvent? Click(GameObject panel, string path) => panel.transform.Find(path)?.gameObject.GetComponent<Button>()?.onClick;

    /// <summary>The message window shared by the three panels.</summary>
    internal static Image Window(RectTransform root, string title, Vector2 size) => UiKit.Window(root, title, size, new Vector2(0, 20));
}
