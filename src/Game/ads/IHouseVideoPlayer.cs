namespace Thunderflak.Game.Ads;

/// <summary>
/// Plays the house promotional clip on the frame thread. It calls <c>onStarted</c> when it is on
/// screen, <c>onEnded</c> with true when it ran to the end, false when the player skipped it.
/// </summary>
public interface IHouseVideoPlayer
{
    void Play(bool skippable, Action onStarted, Action<bool> onEnded);
}
