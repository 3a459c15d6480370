using Thunderflak.Engine;

namespace Thunderflak.Game;

/// <summary>A house clip on screen: counts down in real time, may be skipped, reports its end once.</summary>
public class HouseVideoClip : Behaviour
{
    public float duration;
    public bool skippable;
    public float remaining;
    private Action<bool>? onEnded;

    public void Begin(float seconds, bool canSkip, Action onStarted, Action<bool> ended)
    {
        duration = remaining = Math.Max(0f, seconds);
        skippable = canSkip;
        onEnded = ended;
        onStarted();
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
        onEnded = null;
        ended?.Invoke(finished);
        Destroy(gameObject);
    }
}
