/*
 * Carries a reward button press through to a reward or an error panel. _ShowAds sets isShowingAds,
 * opens the waiting panel and asks ZephyrnAds for a video; the answer comes back as an event,
 * whose handler queues WatchedAds or FailedLoadAds. The waiting panel also calls FailedLoadAds
 * when its time runs out. Derived screens supply the reward by overriding GiveAdsReward and can
 * read the index that PrepareWatchAds stored. Subscriptions are made in Awake and dropped in
 * OnDestroy.
 */
using Thunderflak.Engine;
using Thunderflak.Game.Core;
using Thunderflak.Game.Screens;

namespace Thunderflak.Game.Ads;

/// <summary>
/// Base of the screens with reward buttons: one press becomes one video request, with a waiting panel, an
/// error panel (Retry, Close) and the derived screen's reward. Ad events may arrive on any thread; the
/// handlers only log and queue the screen work on the frame thread.
/// </summary>
public class UIController_IncludeAds : UIController
{
    /// <summary>
    /// Blocks further presses from the moment a request starts until the reward is given or the
    /// error panel is retried or closed.
    /// </summary>
    public bool isShowingAds;
    public GameObject? loadingAdsPanel;
    public GameObject? watchAdsSuccessfulPanel;
    public GameObject? adsErrorPanel;
    public int buttonIndex;

    /// <summary>
    /// The manager whose events were hooked, kept so OnDestroy unhooks from that same object even
    /// when Instance has become null.
    /// </summary>
    [NonCopied] private ZephyrnAds? subscribed;

    protected override void Awake() => SetUpZephyrnAds();

    protected override void OnDestroy()
    {
        if (subscribed == null) return;
        subscribed.OnAdRewardClosed -= OnAdRewardClosedHandler;
        subscribed.OnAdRewardRewardedAndClose -= OnAdRewardRewardedAndCloseHandler;
        subscribed.OnAdRewardTried3TimesFailedToLoad -= OnAdRewardTried3TimesFailedToLoadHandler;
        subscribed.OnAdRewardFailedToLoad -= OnAdRewardFailedToLoadHandler;
        subscribed.OnAdRewardLoaded -= OnAdRewardLoadedHandler;
        subscribed = null;
    }

    public void SetUpZephyrnAds()
    {
        var ads = ZephyrnAds.Instance;
        if (ads == null) return;
        subscribed = ads;
        ads.OnAdRewardClosed += OnAdRewardClosedHandler;
        ads.OnAdRewardRewardedAndClose += OnAdRewardRewardedAndCloseHandler;
        ads.OnAdRewardTried3TimesFailedToLoad += OnAdRewardTried3TimesFailedToLoadHandler;
        ads.OnAdRewardFailedToLoad += OnAdRewardFailedToLoadHandler;
        ads.OnAdRewardLoaded += OnAdRewardLoadedHandler;
    }

    public virtual void PrepareWatchAds(int buttonIndex) => this.buttonIndex = buttonIndex;

    public virtual void GiveAdsReward() { }

    /// <summary>Bound to the reward buttons; -1 repeats the last request with its index.</summary>
    public virtual void _ShowAds(int buttonIndex)
    {
        if (isShowingAds) return;
        isShowingAds = true;
        ShowPanel(loadingAdsPanel);
        Log.Info("Time scale: " + Time.timeScale);
        // A retry passes -1, which skips PrepareWatchAds and so keeps the buttonIndex of the
        // failed request.
        if (buttonIndex != -1)
        {
            PrepareWatchAds(buttonIndex);
            var waiting = loadingAdsPanel.IsAlive() ? loadingAdsPanel.GetComponent<LoadingAdsPanel>() : null;
            if (waiting.IsAlive()) waiting.showCountdownTime = true;
        }
        if (GameManager.enableAds)
        {
            var ads = ZephyrnAds.Instance;
            if (ads != null) ads.ShowReward();
            // With no manager the request is never answered and the waiting panel runs out.
        }
        else
        {
            // With ads switched off the reward is given at once, within this same call.
            WatchedAds();
        }
    }

    public virtual void WatchedAds()
    {
        if (watchAdsSuccessfulPanel.IsAlive()) ShowPanel(watchAdsSuccessfulPanel);
        HidePanel(loadingAdsPanel);
        HidePanel(adsErrorPanel);
        GiveAdsReward();
        // Cleared last, so a _ShowAds call made from inside GiveAdsReward returns without effect.
        isShowingAds = false;
    }

    /// <summary>
    /// Leaves isShowingAds set, so new presses are ignored behind the error panel until
    /// _RetryShowAds or _HideAdsErrorPanel clears it.
    /// </summary>
    public virtual void FailedLoadAds()
    {
        HidePanel(loadingAdsPanel);
        ShowPanel(adsErrorPanel);
    }

    public void _RetryShowAds()
    {
        HidePanel(adsErrorPanel);
        // Must come before _ShowAds, which returns at once while the flag is set.
        isShowingAds = false;
        _ShowAds(-1);
    }

    public void _HideAdsErrorPanel()
    {
        isShowingAds = false;
        HidePanel(adsErrorPanel);
    }

    public void OnAdRewardClosedHandler(object? sender, EventArgs args) => Log.Info("OnAdRewardClosedHandler");

    public void OnAdRewardRewardedAndCloseHandler(object? sender, Reward reward)
    {
        Log.Info("OnAdRewardRewardedAndCloseHandler");
        // The check runs when the queued work does, since the screen may be destroyed between the
        // event and that frame.
        MainThreadDispatcher.Enqueue(() => { if (this.IsAlive()) WatchedAds(); });
    }

    public void OnAdRewardTried3TimesFailedToLoadHandler(object? sender, AdRewardTried3TimesFailedToLoad args)
    {
        Log.Info("OnAdRewardTried3TimesFailedToLoadHandler");
        MainThreadDispatcher.Enqueue(() => { if (this.IsAlive()) FailedLoadAds(); });
    }

    public void OnAdRewardFailedToLoadHandler(object? sender, AdFailedToLoadEventArgs args)
    {
        Log.Info("OnAdRewardFailedToLoadHandler");
        Log.Info(args.Message);
        MainThreadDispatcher.Enqueue(() => { if (this.IsAlive()) FailedLoadAds(); });
    }

    public void OnAdRewardLoadedHandler(object? sender, EventArgs args) => Log.Info("OnAdRewardLoadedHandler");
}
