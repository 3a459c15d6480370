namespace Thunderflak.Game.Ads;

/// <summary>
/// The desktop's house-video player: the promotional clip of the game, full screen on a canvas above
/// everything, running in real time (game time is usually stopped behind the ad panel). The clip's scene
/// comes from <c>build</c> (sorting order, skippable), which the game's content supplies.
/// </summary>
public sealed class HousePromoPlayer(Func<int, bool, HousePromoClip> build) : IHouseVideoPlayer
{
    /// <summary>Above every screen of the game.</summary>
    public const int SortingOrder = 1000;

    public HousePromoClip? current { get; private set; }

    public void Play(bool skippable, Action onStarted, Action<bool> onEnded)
    {
        current = build(SortingOrder, skippable);
        current.Begin(HouseVideoSettings.clipSeconds, skippable, onStarted, onEnded);
    }
}
