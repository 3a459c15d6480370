using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace Thunderflak.Engine;

/// <summary>
/// Writes a whole file so that readers see either the old or the new content, never half of one, and the
/// new content survives a power loss once the write returns (the data and then the folder entry are flushed).
/// </summary>
public static partial class AtomicFile
{
    public static void WriteAllText(string path, string text) =>
        Write(path, s =>
        {
            using var w = new StreamWriter(s, new System.Text.UTF8Encoding(false), 4096, leaveOpen: true);
            w.Write(text);
        });

    /// <summary>Writes through <paramref name="fill"/> into a temporary file beside the target, then renames it over the target.</summary>
    public static void Write(string path, Action<Stream> fill)
    {
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full)!;
        Directory.CreateDirectory(dir);
        var temp = Path.Combine(dir, $"{TempPrefix(full)}{Environment.ProcessId}.{Guid.NewGuid():N}.tmp");
        try
        {
            using (var fs = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                fill(fs);
                fs.Flush(flushToDisk: true);
            }
            File.Move(temp, full, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
        FlushFolder(dir);
    }

    /// <summary>
    /// Deletes the temporary files that writes of <paramref name="path"/> left behind when their process was
    /// killed (those of running processes stay); the number deleted.
    /// </summary>
    public static int ClearStale(string path)
    {
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full)!;
        var prefix = TempPrefix(full);
        int cleared = 0;
        try
        {
            if (!Directory.Exists(dir)) return 0;
            foreach (var file in Directory.EnumerateFiles(dir, prefix + "*.tmp"))
            {
                var rest = Path.GetFileName(file)[prefix.Length..];
                var dot = rest.IndexOf('.', StringComparison.Ordinal);
                if (dot > 0 && int.TryParse(rest.AsSpan(0, dot), NumberStyles.None, CultureInfo.InvariantCulture, out var pid) && IsRunning(pid)) continue;
                if (TryDelete(file)) cleared++;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return cleared;
    }

    private static string TempPrefix(string full) => $".{Path.GetFileName(full)}.";

    private static bool IsRunning(int pid)
    {
        if (pid == Environment.ProcessId) return true;
        try
        {
            using var p = Process.GetProcessById(pid);
            return !p.HasExited;
        }
        catch (ArgumentException) { return false; }
        catch (InvalidOperationException) { return false; }
    }

    /// <summary>Makes a rename in <paramref name="dir"/> durable. Windows has no folder handle to flush; its renames are journalled.</summary>
    private static void FlushFolder(string dir)
    {
        if (OperatingSystem.IsWindows()) return;
        int fd = Native.open(dir, ReadOnly);
        if (fd < 0) return;
        try { _ = Native.fsync(fd); }
        finally { _ = Native.close(fd); }
    }

    // O_RDONLY: a folder opens read-only everywhere (O_DIRECTORY differs between systems and is not needed).
    private const int ReadOnly = 0;

    private static partial class Native
    {
        [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
        internal static partial int open(string path, int flags);

        [LibraryImport("libc", SetLastError = true)]
        internal static partial int fsync(int fd);

        [LibraryImport("libc")]
        internal static partial int close(int fd);
    }

    private static bool TryDelete(string path)
    {
        try
        {
            File.Delete(path);
            return true;
        }
        catch (IOException) { return false; }
        catch (UnauthorizedAccessException) { return false; }
    }
}
