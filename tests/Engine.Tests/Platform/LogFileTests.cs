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

        for (int i = 0; i < 200; i++) Log.Info($"line {i:000} " + new string('x', 40));
        Log.Error("last words");
        Log.CloseFile();

        var files = Directory.GetFiles(AppPaths.DataFolder).Select(Path.GetFileName).Order().ToArray();
        Assert.Equal(new[] { "thunderflak.1.log", "thunderflak.2.log", "thunderflak.log" }, files);
        foreach (var f in files) Assert.InRange(new FileInfo(Path.Combine(AppPaths.DataFolder, f!)).Length, 1, 2048);
        var current = File.ReadAllText(Path.Combine(AppPaths.DataFolder, "thunderflak.log"));
        Assert.EndsWith("[error] last words" + Environment.NewLine, current);
        Assert.Contains("line 199", File.ReadAllText(Path.Combine(AppPaths.DataFolder, "thunderflak.log")) +
            File.ReadAllText(Path.Combine(AppPaths.DataFolder, "thunderflak.1.log")));

        // A new run starts a fresh file and keeps the previous one as the first old file.
        Log.OpenFile(maxBytes: 2048, keepFiles: 3);
        Log.Info("second run");
        Log.CloseFile();
        Assert.EndsWith("[info] second run" + Environment.NewLine, File.ReadAllText(Path.Combine(AppPaths.DataFolder, "thunderflak.log")));
        Assert.EndsWith("last words" + Environment.NewLine, File.ReadAllText(Path.Combine(AppPaths.DataFolder, "thunderflak.1.log")));
    }
}
