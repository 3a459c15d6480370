/*
 * Simulates one rewarded video that must be loaded before it can be shown. LoadAd answers from a
 * worker thread with the outcome the mode selects, and Show queues the clip for the frame thread
 * and turns the player's start and end into the impression and close callbacks. Handlers should be
 * set before LoadAd, since an answer that finds none is dropped.
 */
using Thunderflak.Engine;

namespace Thunderflak.Game.Ads;

/// <summary>One house video of the primary network.</summary>
public sealed class HouseRewardedVideoAd : IRewardedVideoAd
{
    public readonly string placementId;
    private readonly IHouseVideoPlayer player;
    private readonly Func<HouseVideoMode> mode;
    /// <summary>The latest worker-thread answer (tests wait on it).</summary>
    internal Task? lastWork;

    /// <summary>
    /// Volatile because the load's worker thread and the callers of Show and Dispose share these
    /// flags without a lock.
    /// </summary>
    private volatile bool loaded, disposed;

    public HouseRewardedVideoAd(string placementId, IHouseVideoPlayer player, Func<HouseVideoMode> mode)
    {
        this.placementId = placementId;
        this.player = player;
        this.mode = mode;
    }

    public Action? RewardedVideoAdDidLoad { get; set; }
    public Action<string>? RewardedVideoAdDidFailWithError { get; set; }
    public Action? RewardedVideoAdWillLogImpression { get; set; }
    public Action? RewardedVideoAdDidClick { get; set; }
    public Action? RewardedVideoAdDidClose { get; set; }

    public void Register(GameObject owner) { }

    public void LoadAd()
    {
        // Mode and delay are read before the task starts, so changing the settings during the wait
        // does not alter this load.
        var answer = mode();
        int delayMs = HouseVideoSettings.loadDelayMs;
        lastWork = BackgroundWork.Tracked(Task.Run(async () =>
        {
            if (delayMs > 0) await Task.Delay(delayMs).ConfigureAwait(false);
            // Disposing during the delay silences the load: no flag is set and no callback is
            // called.
            if (disposed) return;
            switch (answer)
            {
                case HouseVideoMode.Fill:
                    // Set before the callback, so a handler may call Show straight away.
                    loaded = true;
                    RewardedVideoAdDidLoad?.Invoke();
                    break;
                case HouseVideoMode.NoFill:
                    RewardedVideoAdDidFailWithError?.Invoke("No fill");
                    break;
                case HouseVideoMode.LoadError:
                    RewardedVideoAdDidFailWithError?.Invoke("Network error: the house video could not be read.");
                    break;
                case HouseVideoMode.NeverAnswer:
                    break;
            }
        }));
    }

    /// <summary>Plays the clip on the frame thread; the impression comes when it is on screen, the close when it ends.</summary>
    public bool Show()
    {
        if (!loaded || disposed) return false;
        // One load pays for one showing; a second Show returns false until LoadAd succeeds again.
        loaded = false;
        MainThreadDispatcher.Enqueue(() => player.Play(false,
            () => RewardedVideoAdWillLogImpression?.Invoke(),
            _ => RewardedVideoAdDidClose?.Invoke()));
        return true;
    }

    public void Dispose() => disposed = true;
}
