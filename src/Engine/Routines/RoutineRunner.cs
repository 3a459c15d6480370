using System.Collections;

namespace Thunderflak.Engine;

/// <summary>Runs the timed routines once a frame, after the every-frame steps.</summary>
internal sealed class RoutineRunner
{
    private readonly List<Coroutine> running = new();
    private readonly Dictionary<Behaviour, List<Coroutine>> byOwner = new(ReferenceEqualityComparer.Instance);
    private readonly Runtime rt;

    internal RoutineRunner(Runtime rt) { this.rt = rt; }

    internal int Count => running.Count;

    internal Coroutine Start(Behaviour owner, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var co = new Coroutine(owner, routine);
        if (owner.destroyed || !owner.gameObjectRef.activeInHierarchy)
        {
            Log.Error($"Coroutine couldn't be started because the game object '{owner.name}' is inactive.");
            co.done = true;
            return co;
        }
        running.Add(co);
        if (!byOwner.TryGetValue(owner, out var list)) byOwner[owner] = list = new List<Coroutine>(2);
        list.Add(co);
        Advance(co);
        return co;
    }

    internal void Stop(Coroutine co) => Finish(co, resumeWaiters: false);

    internal void StopAll(Behaviour owner)
    {
        if (!byOwner.TryGetValue(owner, out var list)) return;
        foreach (var co in list.ToArray()) Finish(co, false);
    }

    internal void StopAllIn(GameObject root)
    {
        if (byOwner.Count == 0) return;
        var comps = new List<Component>();
        Lifecycle.CollectAll(root, comps);
        foreach (var c in comps)
            if (c is Behaviour b) StopAll(b);
    }

    /// <summary>One pass: every routine whose wait is over moves on to its next wait.</summary>
    internal void Step(float dt, float unscaledDt)
    {
        int count = running.Count;
        for (int i = 0; i < count; i++)
        {
            var co = running[i];
            if (co.done) continue;
            if (co.owner.destroyed || !co.owner.gameObjectRef.activeInHierarchy)
            {
                Finish(co, false);
                continue;
            }
            if (IsWaitOver(co, dt, unscaledDt)) Advance(co);
        }
        running.RemoveAll(static c => c.done);
    }

    private static bool IsWaitOver(Coroutine co, float dt, float unscaledDt)
    {
        switch (co.wait)
        {
            case null:
                return true;
            case WaitForSeconds:
                co.remaining -= dt;
                return co.remaining <= 1e-6f;
            case WaitForSecondsRealtime:
                co.remaining -= unscaledDt;
                return co.remaining <= 1e-6f;
            case WaitUntil u:
                return u.predicate();
            case WaitWhile w:
                return !w.predicate();
            case Coroutine inner:
                return inner.done;
            default:
                return true;
        }
    }

    private void Advance(Coroutine co)
    {
        co.wait = null;
        while (!co.done)
        {
            var top = co.stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                rt.ReportException(co.owner, e);
                Finish(co, true);
                return;
            }
            if (!moved)
            {
                co.stack.Pop();
                if (co.stack.Count == 0)
                {
                    Finish(co, true);
                    return;
                }
                continue;
            }
            switch (top.Current)
            {
                case IEnumerator nested:
                    co.stack.Push(nested);
                    continue;
                case Coroutine inner:
                    if (inner.done) continue;
                    co.wait = inner;
                    (inner.waiters ??= new List<Coroutine>(1)).Add(co);
                    return;
                case WaitForSeconds s:
                    co.wait = s;
                    co.remaining = s.seconds;
                    return;
                case WaitForSecondsRealtime r:
                    co.wait = r;
                    co.remaining = r.seconds;
                    return;
                case WaitForNextFrame:
                    co.wait = null;
                    return;
                case YieldInstruction y:
                    co.wait = y;
                    return;
                default:
                    co.wait = null;
                    return;
            }
        }
    }

    private void Finish(Coroutine co, bool resumeWaiters)
    {
        if (co.done) return;
        co.done = true;
        co.stack.Clear();
        if (byOwner.TryGetValue(co.owner, out var list))
        {
            list.Remove(co);
            if (list.Count == 0) byOwner.Remove(co.owner);
        }
        var waiters = co.waiters;
        co.waiters = null;
        if (waiters == null) return;
        // A routine waiting on this one moves on in the same pass, as if the inner one had been inline.
        foreach (var w in waiters)
        {
            if (w.done || w.wait != co) continue;
            if (resumeWaiters || !w.done)
            {
                if (w.owner.destroyed || !w.owner.gameObjectRef.activeInHierarchy) Finish(w, false);
                else Advance(w);
            }
        }
    }
}
