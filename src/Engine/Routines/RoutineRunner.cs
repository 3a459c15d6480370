/*
 * Drives coroutines from their first step to their end. Start registers a routine and runs it at
 * once to its first wait; Step then checks each wait and calls Advance, which runs the enumerator
 * until it waits again or ends. Every ending goes through Finish, which marks the routine done,
 * takes it out of its owner's list and moves on the routines waiting for it. Finished routines
 * stay in the running list until Step sweeps them out, so user code may start or stop routines in
 * the middle of a pass.
 */
using System.Collections;

namespace Thunderflak.Engine;

/// <summary>Runs the timed routines once a frame, after the every-frame steps.</summary>
internal sealed class RoutineRunner
{
    private readonly List<Coroutine> running = new();
    /// <summary>
    /// Holds an owner only while it has unfinished routines; Finish removes the entry with the last
    /// one.
    /// </summary>
    private readonly Dictionary<Behaviour, List<Coroutine>> byOwner = new(ReferenceEqualityComparer.Instance);
    // Owners come and go by the hundred in a battle: their lists, and the lists stopping and clearing go through, are reused.
    private readonly Stack<List<Coroutine>> spareLists = new();
    private readonly List<Component> scratchComponents = new();
    private readonly Runtime rt;

    internal RoutineRunner(Runtime rt) { this.rt = rt; }

    /// <summary>
    /// Includes routines that finished since the last sweep in Step.
    /// </summary>
    internal int Count => running.Count;

    internal Coroutine Start(Behaviour owner, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var co = new Coroutine(owner, routine);
        // A refused routine comes back already done and unregistered, so yielding the handle from
        // another routine does not wait.
        if (owner.destroyed || !owner.gameObjectRef.activeInHierarchy)
        {
            Log.Error($"Coroutine couldn't be started because the game object '{owner.name}' is inactive.");
            co.done = true;
            return co;
        }
        running.Add(co);
        if (!byOwner.TryGetValue(owner, out var list)) byOwner[owner] = list = spareLists.Count > 0 ? spareLists.Pop() : new List<Coroutine>(2);
        list.Add(co);
        // Registration comes first because the routine may end, or stop its owner's routines,
        // during this call, and Finish must find it in the owner's list.
        Advance(co);
        return co;
    }

    internal void Stop(Coroutine co) => Finish(co, resumeWaiters: false);

    internal void StopAll(Behaviour owner)
    {
        if (!byOwner.TryGetValue(owner, out var list)) return;
        // Finishing takes each routine out of the list (and the last one the list out of the table).
        var copy = spareLists.Count > 0 ? spareLists.Pop() : new List<Coroutine>(list.Count);
        copy.AddRange(list);
        foreach (var co in copy) Finish(co, false);
        copy.Clear();
        spareLists.Push(copy);
    }

    internal void StopAllIn(GameObject root)
    {
        if (byOwner.Count == 0) return;
        var comps = scratchComponents;
        // Finishing a routine can run user code that gets back here while the list is in use. Each
        // call therefore works on the tail it added, from this index on, and trims only that;
        // CollectAll must append for this to hold.
        int from = comps.Count;
        Lifecycle.CollectAll(root, comps);
        for (int i = from; i < comps.Count; i++)
            if (comps[i] is Behaviour b) StopAll(b);
        comps.RemoveRange(from, comps.Count - from);
    }

    /// <summary>One pass: every routine whose wait is over moves on to its next wait.</summary>
    internal void Step(float dt, float unscaledDt)
    {
        // The count is fixed up front, so routines started during the pass, which Start has
        // already advanced, get their first check in the next one.
        int count = running.Count;
        for (int i = 0; i < count; i++)
        {
            var co = running[i];
            if (co.done) continue;
            // Checked before the wait, so a routine whose owner was deactivated ends here instead
            // of resuming.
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
                // The small tolerance keeps float rounding from costing an extra frame. A wait of
                // 0.05 with steps of 0.02 leaves 0.03, 0.01, then -0.01, and ends on the third
                // step.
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
            // Kept in a local because MoveNext can stop this very routine, and Finish then clears
            // co.top.
            var top = co.top!;
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                // An exception in a nested enumerator ends the whole routine; the enumerators
                // below it are not resumed.
                rt.ReportException(co.owner, e);
                Finish(co, true);
                return;
            }
            if (!moved)
            {
                // When a nested enumerator ends, the one that yielded it continues in the same
                // call, without losing a frame.
                co.top = co.below != null && co.below.Count > 0 ? co.below.Pop() : null;
                if (co.top == null)
                {
                    Finish(co, true);
                    return;
                }
                continue;
            }
            switch (top.Current)
            {
                case IEnumerator nested:
                    (co.below ??= new Stack<IEnumerator>(2)).Push(top);
                    co.top = nested;
                    continue;
                case Coroutine inner:
                    // A routine that has already finished costs no wait.
                    if (inner.done) continue;
                    co.wait = inner;
                    (inner.waiters ??= new List<Coroutine>(1)).Add(co);
                    return;
                case WaitForSeconds s:
                    co.wait = s;
                    // The time left is kept on the coroutine, so several routines can yield the
                    // same instruction object.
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
                // Any other value, null included, waits until the next Step.
                default:
                    co.wait = null;
                    return;
            }
        }
    }

    private void Finish(Coroutine co, bool resumeWaiters)
    {
        if (co.done) return;
        // Set before any waiter runs, so a nested call for the same routine returns at the check
        // above.
        co.done = true;
        co.top = null;
        co.below?.Clear();
        if (byOwner.TryGetValue(co.owner, out var list))
        {
            list.Remove(co);
            if (list.Count == 0)
            {
                byOwner.Remove(co.owner);
                spareLists.Push(list);
            }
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
