using Thunderflak.Engine;

namespace Thunderflak.Game.Ads;

/// <summary>
/// A house clip on screen: counts down in real time, may be skipped, reports its end once. Like a video
/// over a phone game, it holds the game still behind it: game time stays at 0 while it plays, and the
/// time scale the game asks for meanwhile (a screen resuming after the reward) is given back at its end.
/// </summary>
public class HouseVideoClip : Behaviour
{
    public float duration;
    public bool skippable;
    public float remaining;
    private Action<bool>? onEnded;
    private float gameTimeScale;

    public void Begin(float seconds, bool canSkip, Action onStarted, Action<bool> ended)
    {
        duration = remaining = Math.Max(0f, seconds);
        skippable = canSkip;
        onEnded = ended;
        gameTimeScale = Time.timeScale;
        HoldGame();
        onStarted();
    }

    private void HoldGame()
    {
        if (Time.timeScale != 0f) gameTimeScale = Time.timeScale;
        Time.timeScale = 0f;
    }

    // After every screen's frame, so whatever they set this frame is remembered and held back.
    protected override void LateUpdate()
    {
        if (onEnded != null) HoldGame();
    }

    /// <summary>Whole seconds left, for the countdown.</summary>
    public int secondsLeft => (int)MathF.Ceiling(remaining);

    protected override void Update()
    {
        if (onEnded == null) return;
        remaining -= Time.unscaledDeltaTime;
        if (remaining <= 0f) End(true);
    }

    public void Skip()
    {
        if (skippable) End(false);
    }

    protected void End(bool finished)
    {
        var ended = onEnded;
        if (ended == null) return;
        onEnded = null;
        if (Time.timeScale != 0f) gameTimeScale = Time.timeScale;
        Time.timeScale = gameTimeScale;
        ended(finished);
        Destroy(gameObject);
    }

    // A clip removed before its end must not leave the game frozen.
    protected override void OnDestroy()
    {
        if (onEnded == null) return;
        onEnded = null;
        if (Time.timeScale == 0f) Time.timeScale = gameTimeScale;
    }
}
