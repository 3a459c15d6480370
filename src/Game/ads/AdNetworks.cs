using Thunderflak.Engine;
namespace Thunderflak.Game.Ads;

/// <summary>
/// The two video networks the ad manager talks to. The program installs the desktop's house-video
/// networks; tests install scripted ones. The manager does not know which is behind.
/// </summary>
public static class AdNetworks
{
    public static IRewardedVideoNetwork? primary;
    public static IFallbackAdNetwork? fallback;

    // Each run installs its networks afresh.
    static AdNetworks() => RunState.Register(() =>
    {
        primary = null;
        fallback = null;
    });

    /// <summary>Whether the device can reach the video networks.</summary>
    public static bool IsReachable() =>
        (primary?.isReachable ?? false) || (fallback?.isReachable ?? false);
}
