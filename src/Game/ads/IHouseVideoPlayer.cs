namespace Thunderflak.Game.Ads;

/// <summary>
/// Plays the house promotional clip on the frame thread. <paramref name="onStarted"/> when it is on
/// screen, <paramref name="onEnded"/> with true when it ran to the end, false when the player skipped it.
/// </summary>
public interface IHouseVideoPlayer
{
    void Play(bool skippable, Action onStarted, Action<bool> onEnded);
}
