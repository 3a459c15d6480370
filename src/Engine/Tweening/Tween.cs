namespace Thunderflak.Engine;

/// <summary>
/// One running change of a value over time (a colour, a scale, a shake). It starts from the value the target
/// has when it begins (after its delay), ends exactly on the end value, and then calls its completion.
/// Game time by default (stands still at time scale 0); <see cref="SetUpdate"/>(true) runs it in real time.
/// A tween whose target was destroyed stops silently.
/// </summary>
public sealed class Tween
{
    internal readonly object? target;
    private readonly Func<Action<float>> begin;
    private Action<float>? apply;
    private Action? onComplete;
    private float elapsed;
    private float delayLeft;

    internal Tween(object? target, float duration, Func<Action<float>> begin, Ease ease = Ease.OutQuad)
    {
        this.target = target;
        this.begin = begin;
        this.duration = MathF.Max(0f, duration);
        this.ease = ease;
        isActive = !(target is EngineObject eo && !eo.IsAlive());
    }

    public float duration { get; }
    public float delay { get; private set; }
    public Ease ease { get; private set; }
    /// <summary>True when the tween runs on real time rather than game time.</summary>
    public bool isIndependentUpdate { get; private set; }
    /// <summary>False once completed or killed.</summary>
    public bool isActive { get; private set; }
    /// <summary>Seconds of its own time that the tween has run, delay not counted.</summary>
    public float elapsedTime => elapsed;

    public bool IsActive() => isActive;

    public Tween SetEase(Ease e)
    {
        ease = e;
        return this;
    }

    public Tween SetDelay(float seconds)
    {
        delay = MathF.Max(0f, seconds);
        delayLeft = delay;
        return this;
    }

    /// <summary>True: run on real time, so the tween goes on while the game is paused.</summary>
    public Tween SetUpdate(bool isIndependentUpdate)
    {
        this.isIndependentUpdate = isIndependentUpdate;
        return this;
    }

    public Tween OnComplete(Action action)
    {
        onComplete = action;
        return this;
    }

    /// <summary>Stops the tween where it is; with <paramref name="complete"/> it first jumps to the end and completes.</summary>
    public void Kill(bool complete = false)
    {
        if (!isActive) return;
        if (complete)
        {
            Finish();
            return;
        }
        isActive = false;
    }

    /// <summary>Jumps to the end value and completes.</summary>
    public void Complete() => Kill(complete: true);

    /// <summary>A wait for timed routines that ends when the tween completes or is killed.</summary>
    public YieldInstruction WaitForCompletion() => new WaitUntil(() => !isActive);

    internal void Advance(float dt)
    {
        if (!isActive) return;
        if (target is EngineObject eo && !eo.IsAlive())
        {
            isActive = false;
            return;
        }
        if (delayLeft > 0f)
        {
            delayLeft -= dt;
            if (delayLeft > 0f) return;
            dt = -delayLeft;
            delayLeft = 0f;
        }
        apply ??= begin();
        elapsed += dt;
        if (elapsed >= duration) Finish();
        else apply(Easing.Evaluate(ease, elapsed / duration));
    }

    private void Finish()
    {
        isActive = false;
        if (target is EngineObject eo && !eo.IsAlive()) return;
        apply ??= begin();
        elapsed = duration;
        apply(1f);
        onComplete?.Invoke();
    }
}
