using Thunderflak.Engine;

namespace Thunderflak.Tests.Platform;

/// <summary>Points the game's folders at a fresh temporary folder for one test and collects log lines.</summary>
public sealed class TempHome : IDisposable
{
    public readonly string root = Path.Combine(Path.GetTempPath(), "thunderflak-test-" + Guid.NewGuid().ToString("N"));
    public readonly List<(LogLevel level, string message)> log = new();
    private readonly Action<LogLevel, string> sink;

    public TempHome()
    {
        AppPaths.OverrideRoot(root);
        sink = (l, m) => { lock (log) log.Add((l, m)); };
        Log.AddSink(sink);
    }

    public void Dispose()
    {
        Log.RemoveSink(sink);
        AppPaths.OverrideRoot(null);
        try { Directory.Delete(root, true); } catch (IOException) { }
    }
}
