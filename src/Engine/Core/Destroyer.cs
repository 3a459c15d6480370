namespace Thunderflak.Engine;

/// <summary>Queues removals: they take effect at the end of the frame, or after a delay of game time.</summary>
internal sealed class Destroyer
{
    private readonly List<EngineObject> endOfFrame = new();
    // With the id the object had when asked: a reused copy is a new object, which an old request must not hit.
    private readonly List<(EngineObject obj, float remaining, int id)> delayed = new();
    private readonly Runtime rt;
    private readonly Stack<List<Component>> spareLists = new();

    internal Destroyer(Runtime rt) { this.rt = rt; }

    internal int PendingCount => endOfFrame.Count + delayed.Count;

    internal void Destroy(EngineObject? obj, float delay)
    {
        if (obj is null || obj.destroyed) return;
        if (obj is Transform) throw new InvalidOperationException("Destroy the object, not its transform.");
        if (delay > 0f)
        {
            delayed.Add((obj, delay, obj.instanceId));
            return;
        }
        if (obj.destroyPending) return;
        obj.destroyPending = true;
        endOfFrame.Add(obj);
    }

    /// <summary>Counts the delays down by the frame's game time.</summary>
    internal void StepDelays(float dt)
    {
        for (int i = delayed.Count - 1; i >= 0; i--)
        {
            var (obj, remaining, id) = delayed[i];
            remaining -= dt;
            if (remaining <= 1e-6f)
            {
                delayed.RemoveAt(i);
                if (obj.instanceId == id) Destroy(obj, 0f);
            }
            else delayed[i] = (obj, remaining, id);
        }
    }

    /// <summary>End of frame: carries out every queued removal (removals asked during this pass included).</summary>
    internal void Flush()
    {
        for (int i = 0; i < endOfFrame.Count; i++)
        {
            var obj = endOfFrame[i];
            if (obj.destroyed) continue;
            if (obj is GameObject go) DestroyNow(go);
            else if (obj is Component c) DestroyComponentNow(c);
        }
        endOfFrame.Clear();
    }

    internal void DestroyNow(GameObject go)
    {
        if (go.destroyed) return;
        // OnDestroy may destroy more at once, so each removal in progress takes a list of its own.
        var comps = spareLists.Count > 0 ? spareLists.Pop() : new List<Component>();
        try
        {
            DestroyTree(go, comps);
            if (go.copiedFrom != null) rt.pool.Release(go);
        }
        finally
        {
            comps.Clear();
            spareLists.Push(comps);
        }
    }

    private void DestroyTree(GameObject go, List<Component> comps)
    {
        Lifecycle.CollectAll(go, comps);
        foreach (var c in comps)
            if (c is Behaviour b && b.enabledNotified) Lifecycle.Disable(b);
        rt.routines.StopAllIn(go);
        foreach (var c in comps)
        {
            if (c.destroyed) continue;
            if (c.awoken) rt.Guard(c, static x => x.InvokeOnDestroy(), c);
            rt.Guard(c, static x => x.EngineDestroy(), c);
            c.destroyed = true;
        }
        // Mark every object of the tree gone, then cut the tree loose.
        MarkTree(go);
        var t = go.transformRef;
        if (t.parentRef != null) t.parentRef.children.Remove(t);
        else go.sceneRef?.RemoveRoot(go);
        rt.Unregistered();
    }

    private static void MarkTree(GameObject go)
    {
        go.destroyed = true;
        var t = go.transformRef;
        for (int i = 0; i < t.childCount; i++) MarkTree(t.GetChild(i).gameObject);
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.destroyed || c.gameObjectRef.destroyed) return;
        if (c is Behaviour b)
        {
            if (b.enabledNotified) Lifecycle.Disable(b);
            rt.routines.StopAll(b);
        }
        if (c.awoken) rt.Guard(c, static x => x.InvokeOnDestroy(), c);
        rt.Guard(c, static x => x.EngineDestroy(), c);
        c.destroyed = true;
        c.gameObjectRef.RemoveComponent(c);
        rt.Unregistered();
    }
}
