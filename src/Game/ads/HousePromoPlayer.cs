using Thunderflak.Game.Content;

namespace Thunderflak.Game.Ads;

/// <summary>
/// The desktop's house-video player: the promotional clip of the game, full screen on a canvas above
/// everything, running in real time (game time is usually stopped behind the ad panel).
/// </summary>
public sealed class HousePromoPlayer : IHouseVideoPlayer
{
    /// <summary>Above every screen of the game.</summary>
    public const int SortingOrder = 1000;

    public HousePromoClip? current { get; private set; }

    public void Play(bool skippable, Action onStarted, Action<bool> onEnded)
    {
        current = HousePromoBuilder.Build(SortingOrder, skippable);
        current.Begin(HouseVideoSettings.clipSeconds, skippable, onStarted, onEnded);
    }
}
