namespace Thunderflak.Game.Ads;

/// <summary>
/// The desktop's primary video network: local promotional clips. A load finishes on a worker thread after
/// a short delay, so its callbacks really arrive off the frame thread, as network callbacks may.
/// </summary>
public sealed class HouseVideoNetwork : IRewardedVideoNetwork
{
    private readonly Func<HouseVideoMode> mode;
    private readonly IHouseVideoPlayer player;

    public HouseVideoNetwork(IHouseVideoPlayer player, Func<HouseVideoMode>? mode = null)
    {
        this.player = player;
        this.mode = mode ?? (() => HouseVideoSettings.primaryMode);
    }

    /// <summary>House videos are local: they can always be reached.</summary>
    public bool isReachable => true;

    public IRewardedVideoAd CreateRewardedVideoAd(string placementId) => new HouseRewardedVideoAd(placementId, player, mode);
}
