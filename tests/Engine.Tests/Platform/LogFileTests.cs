/*
 * Tests the log's file output: rotation by size, a fresh file for each run, and survival when the
 * disk is full. Log is static, so each class closes the file and turns the console back on in
 * Dispose before the temporary home is removed. The order matters, since an open log file can keep
 * its folder from being deleted.
 */
using Thunderflak.Engine;

namespace Thunderflak.Tests.Platform;

public sealed class LogFileTests : IDisposable
{
    private readonly TempHome home = new();

    public void Dispose()
    {
        Log.CloseFile();
        Log.ConsoleEnabled = true;
        home.Dispose();
    }

    [Fact]
    public void FilesRotateAtTheSizeLimitKeepingTheNewestThree()
    {
        Log.ConsoleEnabled = false;
        Assert.True(Log.OpenFile(maxBytes: 2048, keepFiles: 3));
        Assert.Equal(Path.Combine(AppPaths.DataFolder, "thunderflak.log"), Log.FilePath);

        // Each message is 49 characters, so 200 of them make at least 9800 bytes. That exceeds the
        // 3 × 2048 = 6144 bytes the kept files can hold, which forces the oldest to be dropped.
        for (int i = 0; i < 200; i++) Log.Info($"line {i:000} " + new string('x', 40));
        Log.Error("last words");
        Log.CloseFile();

        var files = Directory.GetFiles(AppPaths.DataFolder).Select(Path.GetFileName).Order().ToArray();
        // keepFiles counts the current file too: three means the live one and two numbered ones.
        Assert.Equal(new[] { "thunderflak.1.log", "thunderflak.2.log", "thunderflak.log" }, files);
        foreach (var f in files) Assert.InRange(new FileInfo(Path.Combine(AppPaths.DataFolder, f!)).Length, 1, 2048);
        var current = File.ReadAllText(Path.Combine(AppPaths.DataFolder, "thunderflak.log"));
        Assert.EndsWith("[error] last words" + Environment.NewLine, current);
        // The last numbered line may fall on either side of a rotation, so the two newest files
        // are searched together.
        Assert.Contains("line 199", File.ReadAllText(Path.Combine(AppPaths.DataFolder, "thunderflak.log")) +
            File.ReadAllText(Path.Combine(AppPaths.DataFolder, "thunderflak.1.log")));

        // A new run starts a fresh file and keeps the previous one as the first old file.
        Log.OpenFile(maxBytes: 2048, keepFiles: 3);
        Log.Info("second run");
        Log.CloseFile();
        Assert.EndsWith("[info] second run" + Environment.NewLine, File.ReadAllText(Path.Combine(AppPaths.DataFolder, "thunderflak.log")));
        // Opening again moved the old current file to number 1, so its last line is now found
        // there.
        Assert.EndsWith("last words" + Environment.NewLine, File.ReadAllText(Path.Combine(AppPaths.DataFolder, "thunderflak.1.log")));
    }
}

public sealed class FullDiskLogTests : IDisposable
{
    private readonly TempHome home = new();

    public void Dispose()
    {
        Log.CloseFile();
        Log.ConsoleEnabled = true;
        home.Dispose();
    }

    [Fact]
    public void A_full_disk_costs_the_log_file_and_never_the_program()
    {
        // Systems without this device pass the test without checking anything.
        if (!File.Exists("/dev/full")) return;
        // The log file is a device that is always full: every write fails as on a full disk.
        LogFile.openOverride = _ => new FileStream("/dev/full", FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        var folder = Path.Combine(AppPaths.DataFolder, "full");
        Log.ConsoleEnabled = false;
        // The sink shows that messages still reach other listeners once the file has failed.
        var seen = new List<string>();
        void Sink(LogLevel level, string message) => seen.Add(message);
        Log.AddSink(Sink);
        try
        {
            // The limit of 1048576 bytes is far above the roughly 10 KB written here, so rotation
            // plays no part in the outcome.
            Log.OpenFile(folder, maxBytes: 1 << 20, keepFiles: 2);
            for (int i = 0; i < 50; i++) Log.Info("line " + i + new string('x', 200));
            Log.Error("still here");
        }
        finally
        {
            Log.RemoveSink(Sink);
            // The override is static and has to be cleared even when an assertion or a write
            // throws.
            LogFile.openOverride = null;
        }
        // A null path shows that the log gave up its file after the failed writes.
        Assert.Null(Log.FilePath);
        Assert.Contains("still here", seen);
    }
}
