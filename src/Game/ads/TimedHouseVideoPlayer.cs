using Thunderflak.Engine;

namespace Thunderflak.Game.Ads;

/// <summary>
/// Plays the house clip as a timed object without pictures: it runs for the clip's length in real time
/// (game time is usually stopped behind the ad panel). The desktop shows the real clip instead.
/// </summary>
public sealed class TimedHouseVideoPlayer : IHouseVideoPlayer
{
    public HouseVideoClip? current { get; private set; }

    public void Play(bool skippable, Action onStarted, Action<bool> onEnded)
    {
        var go = new GameObject("HouseVideo");
        EngineObject.DontDestroyOnLoad(go);
        current = go.AddComponent<HouseVideoClip>();
        current.Begin(HouseVideoSettings.clipSeconds, skippable, onStarted, onEnded);
    }
}
