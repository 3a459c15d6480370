namespace Thunderflak.Engine;

public enum LogLevel { Info, Warning, Error }

/// <summary>The engine log: information, warning and error lines to the console and any attached sinks.</summary>
public static class Log
{
    private static readonly object gate = new();
    private static readonly List<Action<LogLevel, string>> sinks = new();

    /// <summary>Lowest level written to the console.</summary>
    public static LogLevel ConsoleLevel { get; set; } = LogLevel.Info;
    public static bool ConsoleEnabled { get; set; } = true;

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void AddSink(Action<LogLevel, string> sink)
    {
        lock (gate) sinks.Add(sink);
    }

    public static void RemoveSink(Action<LogLevel, string> sink)
    {
        lock (gate) sinks.Remove(sink);
    }

    public static void Write(LogLevel level, string message)
    {
        Action<LogLevel, string>[] copy;
        lock (gate)
        {
            if (ConsoleEnabled && level >= ConsoleLevel)
            {
                var w = level == LogLevel.Error ? Console.Error : Console.Out;
                w.WriteLine($"[{level.ToString().ToLowerInvariant()}] {message}");
            }
            copy = sinks.ToArray();
        }
        foreach (var s in copy)
        {
            try { s(level, message); } catch { /* a broken sink must not break the game */ }
        }
    }
}
