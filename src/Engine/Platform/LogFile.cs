using System.Globalization;

namespace Thunderflak.Engine;

/// <summary>
/// The log written to a file, rotated: "thunderflak.log" is the current one, "thunderflak.1.log" the one
/// before and so on, keeping a fixed number of files. Each run starts a fresh file.
/// </summary>
internal sealed class LogFile : IDisposable
{
    internal const string BaseName = "thunderflak";

    private readonly string folder;
    private readonly long maxBytes;
    private readonly int keepFiles;
    private StreamWriter? writer;
    private FileStream? stream;
    private long size;

    /// <summary>Tests open the log on a device that is always full.</summary>
    internal static Func<string, FileStream>? openOverride;

    internal LogFile(string folder, long maxBytes, int keepFiles)
    {
        this.folder = folder;
        this.maxBytes = Math.Max(1024, maxBytes);
        this.keepFiles = Math.Max(1, keepFiles);
        Directory.CreateDirectory(folder);
        if (File.Exists(PathOf(0)) && new FileInfo(PathOf(0)).Length > 0) Rotate();
        Open();
    }

    internal string CurrentPath => PathOf(0);

    internal string PathOf(int index) => Path.Combine(folder, index == 0 ? BaseName + ".log" : $"{BaseName}.{index}.log");

    internal void Write(LogLevel level, string message)
    {
        var line = $"{WallClock.Now.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture)} [{level.ToString().ToLowerInvariant()}] {message}{Environment.NewLine}";
        long bytes = System.Text.Encoding.UTF8.GetByteCount(line);
        if (size > 0 && size + bytes > maxBytes)
        {
            writer?.Dispose();
            Rotate();
            Open();
        }
        writer!.Write(line);
        size += bytes;
    }

    private void Open()
    {
        var fs = openOverride?.Invoke(CurrentPath)
            ?? new FileStream(CurrentPath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        stream = fs;
        size = fs.Length;
        writer = new StreamWriter(fs, new System.Text.UTF8Encoding(false)) { AutoFlush = true };
    }

    /// <summary>Shifts every file one place older, dropping the oldest beyond the kept number.</summary>
    private void Rotate()
    {
        var oldest = PathOf(keepFiles - 1);
        if (File.Exists(oldest)) File.Delete(oldest);
        for (int i = keepFiles - 2; i >= 0; i--)
            if (File.Exists(PathOf(i))) File.Move(PathOf(i), PathOf(i + 1), overwrite: true);
    }

    /// <summary>Closes the file; a disk that fails the last flush costs only those lines.</summary>
    public void Dispose() => Abandon();

    /// <summary>
    /// Lets go of a file that can no longer be written (a full or vanished disk): closing flushes what is
    /// still buffered, which fails again, so every error is swallowed and the handle closed regardless.
    /// </summary>
    internal void Abandon()
    {
        try { writer?.Dispose(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException) { }
        try { stream?.Dispose(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException) { }
        writer = null;
        stream = null;
    }
}
