using System.Collections.Concurrent;

namespace Thunderflak.Engine;

/// <summary>A thread-safe queue of actions that run on the frame thread at the start of the next frame.</summary>
public static class MainThreadDispatcher
{
    private static readonly ConcurrentQueue<Action> queue = new();

    // What was queued for an old runtime never runs in a new one.
    static MainThreadDispatcher() => RunState.Register(Clear);

    /// <summary>Queues an action from any thread.</summary>
    public static void Enqueue(Action action) => queue.Enqueue(action);

    public static int PendingCount => queue.Count;

    /// <summary>Runs what was queued before this call (actions queued while running wait for the next frame).</summary>
    internal static void RunPending(Runtime rt)
    {
        int n = queue.Count;
        for (int i = 0; i < n && queue.TryDequeue(out var a); i++) rt.Guard(null, a);
    }

    internal static void Clear()
    {
        while (queue.TryDequeue(out _)) { }
    }
}
