namespace Thunderflak.Engine;

/// <summary>Advances the running tweens once a frame (after the timed routines, before the animators).</summary>
internal sealed class TweenRunner
{
    private readonly List<Tween> tweens = new();

    internal int Count => tweens.Count(t => t.isActive);

    internal void Add(Tween t)
    {
        if (t.isActive) tweens.Add(t);
    }

    internal void Step(float dt, float unscaledDt)
    {
        // Tweens started by a completion begin with the next frame.
        int n = tweens.Count;
        bool anyDone = false;
        for (int i = 0; i < n; i++)
        {
            var t = tweens[i];
            if (t.isActive)
            {
                try
                {
                    t.Advance(t.isIndependentUpdate ? unscaledDt : dt);
                }
                catch (Exception e)
                {
                    // A target that throws loses its tween; the other tweens go on.
                    t.Kill();
                    Runtime.Current.ReportException(t.target as EngineObject, e);
                }
            }
            anyDone |= !t.isActive;
        }
        if (anyDone) tweens.RemoveAll(static t => !t.isActive);
    }

    internal int Kill(object target, bool complete)
    {
        int killed = 0;
        // Completions may start new tweens: kill from a snapshot.
        foreach (var t in tweens.ToArray())
        {
            if (!t.isActive || !ReferenceEquals(t.target, target)) continue;
            t.Kill(complete);
            killed++;
        }
        return killed;
    }

    internal int KillAll()
    {
        int killed = 0;
        foreach (var t in tweens)
        {
            if (!t.isActive) continue;
            t.Kill();
            killed++;
        }
        tweens.Clear();
        return killed;
    }
}
