using Thunderflak.Engine;
using Random = Thunderflak.Engine.Random;
using Thunderflak.Game.Core;

namespace Thunderflak.Game.Ads;

/// <summary>
/// The one rewarded-video manager. It keeps a primary video loaded in advance, falls back to the second
/// network when none is ready, and reports outcomes through its events only; it never touches screens.
/// The primary network's callbacks may arrive on any thread; each is handed to the frame thread before it
/// touches the manager's state, so a request decides between the two networks once and gives at most one
/// reward. The fallback's result touches no state; its event is raised on the thread it arrives on.
/// </summary>
public sealed class ZephyrnAds : Behaviour
{
    public const string RewardType = "Zephyrn reward";
    public const string FallbackPlacement = "rewardedVideo";
    public const string FallbackFailedMessage = "Fallback ad network failed with an error.";
    public const string NoNetworkMessage = "On AdReward Tried 3 Times Failed To Load";

    private static ZephyrnAds? instance;
    public static ZephyrnAds? Instance => instance.IsAlive() ? instance : null;

    public static string FACEBOOK_REWARD_PLACEMENT_ID = AdSettings.Load().rewardPlacementId;
    public static string FALLBACK_ANDROID_GAMEID = AdSettings.Load().fallbackGameId;

    [NonCopied] public IRewardedVideoAd? rewardedVideoAd;
    public volatile bool fbRewardIsLoaded;
    public volatile bool showFbReward;
    public int rewardIndex;

    public event EventHandler? OnAdRewardLoaded;
    public event EventHandler<AdFailedToLoadEventArgs>? OnAdRewardFailedToLoad;
    public event EventHandler<AdRewardTried3TimesFailedToLoad>? OnAdRewardTried3TimesFailedToLoad;
    public event EventHandler<Reward>? OnAdRewardRewardedAndClose;
#pragma warning disable CS0067 // Reserved: screens subscribe to these, the manager never raises them.
    public event EventHandler<AdRewardFacebookFailedWithNofill>? OnAdRewardFacebookFailedWithNofill;
    public event EventHandler? OnAdRewardOpening;
    public event EventHandler? OnAdRewardStarted;
    public event EventHandler? OnAdRewardClosed;
    public event EventHandler<Reward>? OnAdRewardRewarded;
    public event EventHandler? OnAdRewardLeavingApplication;
    public event EventHandler? OnAdBannerLoaded;
    public event EventHandler<AdFailedToLoadEventArgs>? OnAdBannerFailedToLoad;
#pragma warning restore CS0067

    private static Reward NewReward() => new() { Type = RewardType, Amount = 1 };

    protected override void Awake()
    {
        if (instance.IsAlive() && instance != this)
        {
            Destroy(gameObject);
            return;
        }
        instance = this;
        DontDestroyOnLoad(gameObject);
    }

    protected override void Start()
    {
        if (instance == this) SetUpAds();
    }

    protected override void OnDestroy()
    {
        if (instance != this) return;
        Destroy();
        instance = null;
    }

    /// <summary>Start-up. The main-thread dispatcher the screens hand their work to is part of the engine and always there.</summary>
    public void SetUpAds()
    {
        StartCoroutine(PrepareOnlineData());
    }

    public IEnumerator<object?> PrepareOnlineData()
    {
        while (GameData.gameConfig == null) yield return null;
        var placement = GameData.gameConfig.FACEBOOK_REWARD_PLACEMENT_ID;
        if (!string.IsNullOrEmpty(placement) && placement != "0") FACEBOOK_REWARD_PLACEMENT_ID = placement;
        if (AdNetworks.IsReachable()) LoadfbRewardedVideo();
    }

    public void InitReward()
    {
        if (AdNetworks.IsReachable()) LoadfbRewardedVideo();
    }

    public void LoadInterstitial() => LoadfbRewardedVideo();

    /// <summary>Disposes of the primary video object and drops it.</summary>
    public void Destroy()
    {
        rewardedVideoAd?.Dispose();
        rewardedVideoAd = null;
    }

    public void LoadfbRewardedVideo()
    {
        Log.Info("Reward LoadfbRewardVideo.");
        if (rewardedVideoAd != null)
        {
            rewardedVideoAd.Dispose();
            fbRewardIsLoaded = false;
        }
        if (AdNetworks.primary == null)
        {
            Log.Error("No rewarded video network is installed.");
            return;
        }
        var ad = AdNetworks.primary.CreateRewardedVideoAd(FACEBOOK_REWARD_PLACEMENT_ID);
        rewardedVideoAd = ad;
        ad.Register(gameObject);
        ad.RewardedVideoAdDidLoad = () => OnFrame(() => DidLoad(ad));
        ad.RewardedVideoAdDidFailWithError = error => OnFrame(() => DidFail(ad, error));
        ad.RewardedVideoAdWillLogImpression = () => OnFrame(WillLogImpression);
        ad.RewardedVideoAdDidClick = () => OnFrame(DidClick);
        ad.RewardedVideoAdDidClose = () => OnFrame(DidClose);
        ad.LoadAd();
    }

    /// <summary>Runs a network callback at the start of the next frame, on the frame thread, while the manager lives.</summary>
    private void OnFrame(Action callback) => MainThreadDispatcher.Enqueue(() => { if (this.IsAlive()) callback(); });

    private void DidLoad(IRewardedVideoAd ad)
    {
        if (ad != rewardedVideoAd) return;
        Log.Info("Reward ad loaded.");
        fbRewardIsLoaded = true;
        OnAdRewardLoaded?.Invoke(this, EventArgs.Empty);
        if (showFbReward) ShowfbRewardVideo();
    }

    private void DidFail(IRewardedVideoAd ad, string error)
    {
        if (ad != rewardedVideoAd) return;
        Log.Info("Reward ad failed to load with error: " + error);
        if (error == "No fill") fbRewardIsLoaded = false;
        showFbReward = false;
    }

    private void WillLogImpression()
    {
        Log.Info("Reward ad logged impression.");
        OnAdRewardRewardedAndClose?.Invoke(this, NewReward());
        fbRewardIsLoaded = false;
        showFbReward = false;
    }

    private void DidClick()
    {
        Log.Info("Reward ad clicked.");
        showFbReward = false;
    }

    private void DidClose()
    {
        Log.Info("Reward video ad did close.");
        if (rewardedVideoAd == null) return;
        fbRewardIsLoaded = false;
        showFbReward = false;
        LoadfbRewardedVideo();
    }

    /// <summary>Asks for one rewarded video; the outcome arrives as one of the events, or as nothing.</summary>
    public void ShowReward()
    {
        if (!AdNetworks.IsReachable())
        {
            OnAdRewardTried3TimesFailedToLoad?.Invoke(this, new AdRewardTried3TimesFailedToLoad { Message = NoNetworkMessage });
            return;
        }
        int stored = PlayerPrefs.HasKey(PrefKeys.RewardIndex)
            ? PlayerPrefs.GetInt(PrefKeys.RewardIndex, PrefKeys.RewardIndexDefault)
            : Random.Range(0, 2);
        // A damaged stored place in the rotation starts it again rather than ending every request.
        if (stored is < 0 or > 2) stored = 0;
        switch (stored)
        {
            case 0: rewardIndex = 1; PlayerPrefs.SetInt(PrefKeys.RewardIndex, 1); break;
            case 1: rewardIndex = 2; PlayerPrefs.SetInt(PrefKeys.RewardIndex, 2); break;
            default: rewardIndex = 3; PlayerPrefs.SetInt(PrefKeys.RewardIndex, 0); break;
        }
        ShowfbRewardVideo();
    }

    public void ShowfbRewardVideo()
    {
        showFbReward = true;
        if (fbRewardIsLoaded)
        {
            showFbReward = false;
            Log.Info("Reward showing...");
            rewardedVideoAd?.Show();
            fbRewardIsLoaded = false;
            return;
        }
        Log.Info("Ad not loaded. Click load to request an ad.");
        showFbReward = false;
        ShowRewardedFallbackAds();
        LoadfbRewardedVideo();
    }

    public void ShowRewardedFallbackAds()
    {
        var fallback = AdNetworks.fallback;
        if (fallback == null)
        {
            Log.Error("No fallback video network is installed.");
            return;
        }
        bool ready = fallback.IsReady(FallbackPlacement);
        if (ready)
        {
            Log.Info("Fallback ad is ready.");
            fallback.Show(FallbackPlacement, new ShowOptions { resultCallback = HandleShowResult });
            return;
        }
        Log.Info("Fallback ad is not ready.");
        bool initialized = fallback.isInitialized;
        Log.Info($"{initialized} {ready}");
        if (!initialized) fallback.Initialize(FALLBACK_ANDROID_GAMEID, false);
        else OnAdRewardFailedToLoad?.Invoke(this, new AdFailedToLoadEventArgs { Message = FallbackFailedMessage });
    }

    public void HandleShowResult(ShowResult result)
    {
        switch (result)
        {
            case ShowResult.Failed:
                Log.Error("The ad failed to be shown.");
                OnAdRewardFailedToLoad?.Invoke(this, new AdFailedToLoadEventArgs { Message = FallbackFailedMessage });
                break;
            case ShowResult.Skipped:
                Log.Info("The ad was skipped before reaching the end.");
                break;
            case ShowResult.Finished:
                Log.Info("The fallback ad was shown successfully.");
                OnAdRewardRewardedAndClose?.Invoke(this, NewReward());
                break;
        }
    }

    // Every new run starts as a fresh process would.
    static ZephyrnAds() => RunState.Register(ResetStatics);

    /// <summary>Back to a fresh process: a new run does it; tests call it to restart the manager alone.</summary>
    internal static void ResetStatics()
    {
        instance = null;
        var settings = AdSettings.Load();
        FACEBOOK_REWARD_PLACEMENT_ID = settings.rewardPlacementId;
        FALLBACK_ANDROID_GAMEID = settings.fallbackGameId;
    }
}
