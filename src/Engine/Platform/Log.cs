// The log owns the console: everything else writes through it.
#pragma warning disable RS0030

namespace Thunderflak.Engine;

public enum LogLevel { Info, Warning, Error }

/// <summary>
/// The engine log: information, warning and error lines to the console, to a rotated log file in the data
/// folder once <see cref="OpenFile"/> was called, and to any attached sinks.
/// </summary>
public static class Log
{
    private static readonly object gate = new();
    private static readonly List<Action<LogLevel, string>> sinks = new();
    private static LogFile? file;

    public const long DefaultFileBytes = 1024 * 1024;
    public const int DefaultFileCount = 3;

    /// <summary>Lowest level written to the console.</summary>
    public static LogLevel ConsoleLevel { get; set; } = LogLevel.Info;
    public static bool ConsoleEnabled { get; set; } = true;

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>The current log file, or null when the log is not written to a file.</summary>
    public static string? FilePath
    {
        get { lock (gate) return file?.CurrentPath; }
    }

    /// <summary>
    /// Starts writing the log to "thunderflak.log" in <paramref name="folder"/> (the data folder by default),
    /// starting a new file when one grows past <paramref name="maxBytes"/> and keeping <paramref name="keepFiles"/> files.
    /// Returns false (with a console warning) when the file cannot be opened; the game runs on without it.
    /// </summary>
    public static bool OpenFile(string? folder = null, long maxBytes = DefaultFileBytes, int keepFiles = DefaultFileCount)
    {
        lock (gate)
        {
            file?.Dispose();
            file = null;
            try
            {
                file = new LogFile(folder ?? AppPaths.DataFolder, maxBytes, keepFiles);
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"[warning] Could not open the log file: {e.Message}");
                return false;
            }
        }
    }

    public static void CloseFile()
    {
        lock (gate)
        {
            file?.Dispose();
            file = null;
        }
    }

    public static void AddSink(Action<LogLevel, string> sink)
    {
        lock (gate) sinks.Add(sink);
    }

    public static void RemoveSink(Action<LogLevel, string> sink)
    {
        lock (gate) sinks.Remove(sink);
    }

    /// <summary>One of the program's report lines (the battle summary, frame statistics) on standard output, whatever the log level.</summary>
    public static void Out(string line)
    {
        lock (gate) Console.Out.WriteLine(line);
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
            WriteFile(level, message);
            copy = sinks.ToArray();
        }
        foreach (var s in copy)
        {
            try { s(level, message); } catch { /* a broken sink must not break the game */ }
        }
    }

    private static void WriteFile(LogLevel level, string message)
    {
        if (file == null) return;
        try
        {
            file.Write(level, message);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            // A full or vanished disk must not stop the game: stop writing the file and say so once.
            file.Dispose();
            file = null;
            Console.Error.WriteLine($"[warning] Stopped writing the log file: {e.Message}");
        }
    }
}
