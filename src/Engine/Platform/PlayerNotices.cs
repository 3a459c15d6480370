using System.Collections.Concurrent;

namespace Thunderflak.Engine;

/// <summary>
/// Short messages for the player about what went wrong around the game (a save that could not be written,
/// a broken level file, a read-only data folder), posted from any thread and shown by the game's notice
/// board in the window. The log keeps the details; a notice says what it means for the player.
/// </summary>
public static class PlayerNotices
{
    private static readonly ConcurrentQueue<string> queue = new();
    private static string? lastPosted;

    // A new run starts with nothing to say.
    static PlayerNotices() => RunState.Register(Clear);

    /// <summary>Queues a notice; the same text posted again while it still waits is not queued twice.</summary>
    public static void Post(string text)
    {
        if (string.IsNullOrWhiteSpace(text)) return;
        lock (queue)
        {
            if (text == lastPosted && !queue.IsEmpty) return;
            lastPosted = text;
            queue.Enqueue(text);
        }
    }

    /// <summary>The oldest notice not yet shown.</summary>
    public static bool TryTake(out string text)
    {
        lock (queue)
        {
            if (queue.TryDequeue(out var t))
            {
                text = t;
                return true;
            }
            text = "";
            return false;
        }
    }

    public static int PendingCount => queue.Count;

    internal static void Clear()
    {
        lock (queue)
        {
            queue.Clear();
            lastPosted = null;
        }
    }
}
