using System.Diagnostics;

// The clock owns the system time: everything else reads it here.
#pragma warning disable RS0030

namespace Thunderflak.Engine;

/// <summary>
/// The one door to the real-world clock: the calendar (a daily bonus, file stamps) and measurements (how long
/// a load took). Game logic runs on <see cref="Time"/>; tests fix the calendar with <see cref="Override"/>.
/// </summary>
public static class WallClock
{
    /// <summary>When set, the calendar reads this instead of the system clock (tests, replays).</summary>
    public static Func<DateTime>? Override { get; set; }

    public static DateTime UtcNow => Override?.Invoke().ToUniversalTime() ?? DateTime.UtcNow;

    public static DateTime Now => Override?.Invoke().ToLocalTime() ?? DateTime.Now;

    /// <summary>A high-resolution stamp for measuring a span of real time.</summary>
    public static long Timestamp() => Stopwatch.GetTimestamp();

    public static double MillisecondsSince(long timestamp) => Stopwatch.GetElapsedTime(timestamp).TotalMilliseconds;
}
