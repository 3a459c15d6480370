using Thunderflak.Engine;

namespace Thunderflak.Game.Ads;

/// <summary>The primary video network: one rewarded video object per placement, driven by five callbacks.</summary>
public interface IRewardedVideoNetwork
{
    /// <summary>Whether the network can be reached from here at all.</summary>
    bool isReachable { get; }
    IRewardedVideoAd CreateRewardedVideoAd(string placementId);
}

/// <summary>One rewarded video of the primary network. Callbacks may arrive on any thread.</summary>
public interface IRewardedVideoAd : IDisposable
{
    void Register(GameObject owner);
    Action? RewardedVideoAdDidLoad { get; set; }
    Action<string>? RewardedVideoAdDidFailWithError { get; set; }
    Action? RewardedVideoAdWillLogImpression { get; set; }
    Action? RewardedVideoAdDidClick { get; set; }
    Action? RewardedVideoAdDidClose { get; set; }
    void LoadAd();
    bool Show();
}
