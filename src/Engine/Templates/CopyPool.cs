namespace Thunderflak.Engine;

/// <summary>
/// Destroyed copies of templates marked <see cref="GameObject.reuseCopies"/>, kept for the next
/// <c>Instantiate</c> of the same template (shots, bombs, coins, explosions: a battle makes them by the
/// hundred). A copy waits two frames and one physics step before it is reused, so that every list that lets
/// go of destroyed things lazily (animations, tweens, the last step's contacts and their exits, whoever
/// looks each frame whether a thing still lives) has let go of it; until then it counts as destroyed.
/// </summary>
internal sealed class CopyPool
{
    /// <summary>Most copies kept per template; more are left to the collector.</summary>
    internal const int Capacity = 128;

    private readonly struct Kept(GameObject copy, int frame, int physicsStep)
    {
        internal readonly GameObject copy = copy;
        internal readonly int frame = frame;
        internal readonly int physicsStep = physicsStep;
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
        queue.Enqueue(new Kept(copy, rt.FrameCount, rt.PhysicsSteps));
    }

    /// <summary>The longest kept copy of the template that may be reused now, or null.</summary>
    internal GameObject? Take(GameObject template)
    {
        if (!kept.TryGetValue(template, out var queue) || queue.Count == 0) return null;
        var k = queue.Peek();
        if (rt.FrameCount - k.frame < 2 || rt.PhysicsSteps == k.physicsStep) return null;
        queue.Dequeue();
        return k.copy;
    }

    internal void Clear() => kept.Clear();
}
