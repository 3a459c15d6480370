namespace Thunderflak.Engine;

/// <summary>
/// Destroyed copies of templates marked <see cref="GameObject.reuseCopies"/>, kept for the next
/// <c>Instantiate</c> of the same template (shots, bombs, coins, explosions: a battle makes them by the
/// hundred). A copy waits <see cref="ReuseDelay"/> seconds of game time, two frames and one physics step
/// before it is reused, and counts as destroyed until then: every list that lets go of destroyed things
/// lazily (animations, tweens, the last step's contacts and their exits) has let go of it by then, and so has
/// whatever looks each frame whether a thing still lives or remembers for a moment what it already hit.
/// </summary>
internal sealed class CopyPool
{
    /// <summary>Most copies kept per template; more are left to the collector.</summary>
    internal const int Capacity = 512;
    /// <summary>Seconds of game time a destroyed copy waits before it is reused.</summary>
    internal const float ReuseDelay = 2f;

    private readonly struct Kept(GameObject copy, int frame, int physicsStep, double time)
    {
        internal readonly GameObject copy = copy;
        internal readonly int frame = frame;
        internal readonly int physicsStep = physicsStep;
        internal readonly double time = time;
    }

    private readonly Dictionary<GameObject, Queue<Kept>> kept = new(ReferenceEqualityComparer.Instance);
    private readonly Runtime rt;

    internal CopyPool(Runtime rt) { this.rt = rt; }

    internal int Count
    {
        get
        {
            int n = 0;
            foreach (var q in kept.Values) n += q.Count;
            return n;
        }
    }

    /// <summary>Keeps a destroyed copy (the root of the destroyed tree) for reuse.</summary>
    internal void Release(GameObject copy)
    {
        var template = copy.copiedFrom;
        if (template == null) return;
        if (!kept.TryGetValue(template, out var queue)) kept[template] = queue = new Queue<Kept>();
        if (queue.Count >= Capacity) return;
        queue.Enqueue(new Kept(copy, rt.FrameCount, rt.PhysicsSteps, rt.GameTime));
    }

    /// <summary>The longest kept copy of the template that may be reused now, or null.</summary>
    internal GameObject? Take(GameObject template)
    {
        if (!kept.TryGetValue(template, out var queue) || queue.Count == 0) return null;
        var k = queue.Peek();
        if (rt.FrameCount - k.frame < 2 || rt.PhysicsSteps == k.physicsStep || rt.GameTime - k.time < ReuseDelay) return null;
        queue.Dequeue();
        return k.copy;
    }

    internal void Clear() => kept.Clear();
}
