namespace Thunderflak.Game.Devtools;

/// <summary>
/// A human's hands lag their eyes: the driving direction decided at one moment reaches the pad
/// <see cref="delay"/> seconds later. Decisions are kept in order and the newest one old enough is applied.
/// </summary>
public sealed class AutoplayMoveDelay
{
    private readonly float delay;
    private readonly Queue<(float at, int dir)> decisions = new();
    private int applied;

    public AutoplayMoveDelay(float delay) => this.delay = delay;

    /// <summary>Records the direction decided at <paramref name="now"/>; the direction the hands give now.</summary>
    public int Apply(int decided, float now)
    {
        if (delay <= 0f) return decided;
        decisions.Enqueue((now, decided));
        while (decisions.Count > 0 && decisions.Peek().at <= now - delay) applied = decisions.Dequeue().dir;
        return applied;
    }
}
