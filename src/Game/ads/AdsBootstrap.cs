using Thunderflak.Engine;

namespace Thunderflak.Game.Ads;

/// <summary>Start-up of rewarded videos on the desktop: the house-video networks with their visual player, and the manager.</summary>
public static class AdsBootstrap
{
    public const string ObjectName = "ZephyrnAds";

    /// <summary>
    /// Installs the house networks (unless some are installed already) and creates the kept manager object
    /// (unless one lives). Call once at start-up, before the first ad-aware screen is made. The house
    /// video is <paramref name="player"/>, or else the promotional clip that <paramref name="promo"/> builds.
    /// </summary>
    public static ZephyrnAds Install(Func<int, bool, HousePromoClip> promo, IHouseVideoPlayer? player = null)
    {
        if (AdNetworks.primary == null || AdNetworks.fallback == null)
        {
            player ??= new HousePromoPlayer(promo);
            AdNetworks.primary ??= new HouseVideoNetwork(player);
            AdNetworks.fallback ??= new HouseFallbackNetwork(player);
        }
        var ads = ZephyrnAds.Instance;
        if (ads != null) return ads;
        var go = new GameObject(ObjectName);
        return go.AddComponent<ZephyrnAds>();
    }
}
