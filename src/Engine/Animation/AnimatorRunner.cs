namespace Thunderflak.Engine;

/// <summary>Something the animation step moves on once a frame.</summary>
internal interface IAnimated
{
    Behaviour behaviour { get; }
    void Animate(float dt, float unscaledDt);
}

/// <summary>Advances the animators and animations once a frame (after the tweens, before the late steps).</summary>
internal sealed class AnimatorRunner
{
    private readonly List<IAnimated> items = new();

    internal int Count => items.Count;

    internal void Add(IAnimated a) => items.Add(a);

    internal void Step(float dt, float unscaledDt)
    {
        // Animators created by a call of a clip begin with the next frame.
        int n = items.Count;
        bool anyGone = false;
        for (int i = 0; i < n; i++)
        {
            var a = items[i];
            var b = a.behaviour;
            if (b.destroyed)
            {
                anyGone = true;
                continue;
            }
            if (!b.isActiveAndEnabled) continue;
            try
            {
                a.Animate(dt, unscaledDt);
            }
            catch (Exception e)
            {
                Runtime.Current.ReportException(b, e);
            }
        }
        if (anyGone) items.RemoveAll(static a => a.behaviour.destroyed);
    }
}
