namespace Thunderflak.Engine;

/// <summary>The tweens of the current runtime: free value tweens, kill by target, kill all.</summary>
public static class Tweens
{
    private static TweenRunner Runner => Runtime.Current.tweens;

    /// <summary>Tweens any float through a getter and a setter; <paramref name="target"/> is what a kill names it by.</summary>
    public static Tween To(Func<float> getter, Action<float> setter, float endValue, float duration, object? target = null) =>
        Start(new Tween(target, duration, () =>
        {
            var from = getter();
            return t => setter(from + (endValue - from) * t);
        }));

    /// <summary>Stops the tweens of a target; with <paramref name="complete"/> they first jump to their end. Returns how many.</summary>
    public static int Kill(object target, bool complete = false) => Runner.Kill(target, complete);

    public static int KillAll() => Runner.KillAll();

    /// <summary>Tweens running or waiting for their delay.</summary>
    public static int activeCount => Runner.Count;

    internal static Tween Start(Tween t)
    {
        Runner.Add(t);
        return t;
    }
}
