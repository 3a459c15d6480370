using Thunderflak.Engine;

namespace Thunderflak.Game.Ads;

/// <summary>
/// The desktop's fallback video network: a skippable house clip. It becomes ready a short while after
/// it is initialised (on a worker thread); its show result arrives off the frame thread.
/// </summary>
public sealed class HouseFallbackNetwork : IFallbackAdNetwork
{
    private readonly IHouseVideoPlayer player;
    private readonly Func<HouseVideoMode> mode;
    /// <summary>The latest worker-thread answer (tests wait on it).</summary>
    internal Task? lastWork;

    private volatile bool initialized, ready;

    public HouseFallbackNetwork(IHouseVideoPlayer player, Func<HouseVideoMode>? mode = null)
    {
        this.player = player;
        this.mode = mode ?? (() => HouseVideoSettings.fallbackMode);
    }

    public bool isReachable => true;
    public bool isInitialized => initialized;
    public string? gameId { get; private set; }

    public bool IsReady(string placementId) => ready && placementId == ZephyrnAds.FallbackPlacement;

    public void Initialize(string gameId, bool testMode)
    {
        if (initialized) return;
        this.gameId = gameId;
        var answer = mode();
        int delayMs = HouseVideoSettings.loadDelayMs;
        lastWork = BackgroundWork.Tracked(Task.Run(async () =>
        {
            if (delayMs > 0) await Task.Delay(delayMs).ConfigureAwait(false);
            initialized = answer != HouseVideoMode.NeverAnswer;
            ready = answer == HouseVideoMode.Fill;
        }));
    }

    public void Show(string placementId, ShowOptions options)
    {
        if (!IsReady(placementId))
        {
            lastWork = BackgroundWork.Tracked(Task.Run(() => options.resultCallback?.Invoke(ShowResult.Failed)));
            return;
        }
        MainThreadDispatcher.Enqueue(() => player.Play(true, () => { },
            finished => lastWork = BackgroundWork.Tracked(Task.Run(() => options.resultCallback?.Invoke(finished ? ShowResult.Finished : ShowResult.Skipped)))));
    }
}
