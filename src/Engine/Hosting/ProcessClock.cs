using System.Diagnostics;

namespace Thunderflak.Engine;

/// <summary>How long this process has been running, for start-up figures (the runtime's own start included).</summary>
public static class ProcessClock
{
    private static readonly DateTime startedUtc = StartedUtc();

    private static DateTime StartedUtc()
    {
        using var self = Process.GetCurrentProcess();
        return self.StartTime.ToUniversalTime();
    }

    /// <summary>Seconds since the operating system started the process (about 10 ms resolution on Linux).</summary>
    public static double SecondsSinceStart() => (WallClockUtc() - startedUtc).TotalSeconds;

    // The system clock itself, not WallClock: tests that fix the calendar must not bend this figure.
#pragma warning disable RS0030
    private static DateTime WallClockUtc() => DateTime.UtcNow;
#pragma warning restore RS0030
}
