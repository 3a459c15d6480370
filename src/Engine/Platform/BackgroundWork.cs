namespace Thunderflak.Engine;

/// <summary>
/// Work on other threads whose outcome the game waits for (saves, loads, sign-in, video answers). In a
/// lockstep run each frame first waits for the work tracked so far, so the frame an outcome arrives on never
/// depends on how fast the threads ran: a seeded headless run plays the same however busy the machine is.
/// Outside lockstep tracking costs a list entry and nothing waits.
/// </summary>
public static class BackgroundWork
{
    /// <summary>How long one frame waits before it gives up on the work in flight and goes on without it.</summary>
    public static readonly TimeSpan WaitLimit = TimeSpan.FromSeconds(10);

    private static readonly Lock gate = new();
    private static readonly List<Task> inFlight = [];
    private static volatile bool lockstepOn;

    static BackgroundWork() => RunState.Register(Reset);

    /// <summary>Whether each frame waits for the tracked work (set by the host for a headless fixed-step run).</summary>
    public static bool lockstep
    {
        get => lockstepOn;
        set => lockstepOn = value;
    }

    /// <summary>Tracks a task; it should end only once its outcome is queued for the frame thread.</summary>
    public static void Track(Task task)
    {
        lock (gate)
        {
            inFlight.RemoveAll(static t => t.IsCompleted);
            inFlight.Add(task);
        }
    }

    /// <summary>Tracks a task and hands it back.</summary>
    public static Task Tracked(Task task)
    {
        Track(task);
        return task;
    }

    /// <summary>Tasks tracked and not yet ended.</summary>
    public static int pendingCount
    {
        get
        {
            lock (gate)
            {
                int n = 0;
                foreach (var t in inFlight) if (!t.IsCompleted) n++;
                return n;
            }
        }
    }

    /// <summary>In lockstep, waits until the tracked work has ended (or the limit has passed; then it is dropped).</summary>
    internal static void Settle()
    {
        // Every frame asks; outside lockstep the answer costs no lock.
        if (!lockstepOn) return;
        Task[] pending;
        lock (gate)
        {
            if (inFlight.Count == 0) return;
            pending = [.. inFlight];
            inFlight.Clear();
        }
        try
        {
            if (!Task.WaitAll(pending, WaitLimit))
                Log.Warning($"Work on another thread took over {WaitLimit.TotalSeconds:0} s; the frames go on without waiting for it.");
        }
        catch (AggregateException)
        {
            // A failed task has ended too; its own continuation reports the failure.
        }
    }

    private static void Reset()
    {
        lock (gate)
        {
            lockstepOn = false;
            inFlight.Clear();
        }
    }
}
