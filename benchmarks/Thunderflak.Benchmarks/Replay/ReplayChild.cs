/*
 * Runs one measured pass, chosen by the first argument, and prints its result as a single line.
 * PlayGame runs the real game and gathers figures through the host's frameDone callback and its
 * stats; Replay reads a recording from the folder and times each redraw itself. Both leave the
 * first SKIP_FRAMES frames out of the figures and end in Report. A replay needs the folder of a
 * finished record run, since it loads the index that the recorder saves when disposed.
 */
using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using Thunderflak.Desktop;
using Thunderflak.Engine;
using Thunderflak.Game.Boot;

namespace Thunderflak.Benchmarks.Replay;

/// <summary>
/// One process of the record-and-replay benchmark: <c>record</c> or <c>game</c> runs the game in its window
/// (the first keeping every frame; <c>game</c> with <c>--headless</c> plays the same battle without one),
/// <c>renderer</c> and <c>plain</c> draw the recorded frames again. Each
/// prints one <c>replay-child:</c> line with its frame times and resident memory over the measured frames.
/// </summary>
public static class ReplayChild
{
    public const string Command = "battle-replay-child";

    /// <summary>Resident memory is sampled this often while measuring.</summary>
    private const int RssEvery = 30;

    public static int Run(string[] args)
    {
        if (args.Length < 3 || !int.TryParse(args[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out int skip))
        {
            Console.Error.WriteLine($"usage: {Command} record|game|renderer|renderer-layers|plain FOLDER SKIP_FRAMES [program options]");
            return 2;
        }
        string mode = args[0], folder = args[1];
        // Bad arguments give exit code 2, a finished replay 0, and a game run the host's own code.
        // Program options after the third argument are used by the game modes only.
        return mode switch
        {
            "record" or "game" => PlayGame(mode == "record", folder, skip, args[3..]),
            "renderer" or "renderer-layers" or "plain" => Replay(mode, folder, skip),
            _ => Fail($"unknown mode {mode}"),
        };
    }

    private static int Fail(string message)
    {
        Console.Error.WriteLine($"{Command}: {message}");
        return 2;
    }

    private static int PlayGame(bool record, string folder, int skip, string[] programArgs)
    {
        var parsed = Thunderflak.Game.Boot.CommandLine.Parse(programArgs, out var error);
        if (parsed == null) return Fail(error ?? "bad options");
        var (options, launch) = parsed.Value;
        if (options.dataDir != null && !AppPaths.TryOverrideRoot(options.dataDir, out var folderError)) return Fail(folderError ?? "bad data folder");
        Log.OpenFile();
        // With no seed given, 1 is used, so separate runs start from the same random state and
        // stay comparable.
        Engine.Random.InitState(options.seed ?? 1);
        GameBoot.registerScenes = host => GameStart.Boot(host, launch);
        using var desktop = options.headless ? null : new DesktopHost(options);
        GameHost host = desktop != null ? desktop : new HeadlessHost(options);
        var rss = new List<float>();
        long items = 0;
        int frames = 0;
        FrameRecorder? recorder = record ? new FrameRecorder(folder) : null;
        host.frameDone = list =>
        {
            // Recording comes before the skip test, so the warm-up frames are in the file too and
            // a replay applies its own skip to the same sequence.
            recorder?.Record(list);
            // frames is raised by the test itself: with a skip of 60, the 61st frame is the first
            // one counted and the first memory sample falls on the 90th.
            if (frames++ < skip) return;
            items += list.world.Count + list.ui.Count;
            if (frames % RssEvery == 0) rss.Add((float)ResidentMegabytes());
        };
        int code;
        try
        {
            code = host.Run();
        }
        finally
        {
            // In the finally block so the index is saved even when the game throws.
            recorder?.Dispose();
            Log.CloseFile();
        }
        var s = host.stats;
        var total = new List<float>(s.frames);
        // A frame's time is its update plus its draw. A run no longer than the skip leaves the
        // list empty.
        for (int i = skip; i < s.frames; i++) total.Add(s.updateSamples[i] + s.drawSamples[i]);
        Report(record ? "record" : options.headless ? "headless" : "game", total, rss, items, Slice(s.updateSamples, skip), Slice(s.drawSamples, skip));
        return code;
    }

    private static List<float> Slice(IReadOnlyList<float> samples, int skip) => samples.Skip(skip).ToList();

    private static int Replay(string mode, string folder, int skip)
    {
        bool plain = mode == "plain";
        var index = RecordingIndex.Load(folder);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // As the game's window, without vsync (the recording was made with a fixed step).
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        var frame = new RecordedFrame();
        using var reader = new BinaryReader(new BufferedStream(File.OpenRead(Path.Combine(folder, RecordingIndex.FramesFile)), 1 << 20));
        // The first frame is read before the window opens because the window takes its size from
        // it; later frames don't resize it.
        if (!FrameFile.Read(reader, frame)) return Fail("the recording has no frames");
        Raylib.InitWindow(frame.width, frame.height, plain ? "plain replay" : "renderer replay");
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        var times = new List<float>(index.frames);
        var rss = new List<float>();
        long items = 0;
        string shot = Path.Combine(folder, mode + ".png");
        try
        {
            // Declared inside the try, so the replay is disposed before the finally block closes
            // the window and its GPU context goes away.
            using var plainReplay = plain ? new PlainReplay(folder, index) : null;
            using var rendererReplay = plain ? null : new RendererReplay(folder, index, keepTextImages: mode == "renderer");
            int n = 0;
            bool more = true;

            while (more)
            {
                // Rebuilding the draw list happens before the clock starts, so its cost isn't
                // charged to the renderer.
                var list = rendererReplay?.Build(frame);
                long t0 = Stopwatch.GetTimestamp();
                if (plainReplay != null) plainReplay.Draw(frame);
                else rendererReplay!.Draw(list!);
                float ms = (float)Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
                n++;
                if (n > skip)
                {
                    times.Add(ms);
                    items += frame.worldCount + frame.uiCount;
                    if (n % RssEvery == 0) rss.Add((float)ResidentMegabytes());
                }
                // last is the same object as frame, not a copy. This works because Read returns
                // false at the end of the stream before it changes any field, so the final frame
                // is still there to draw again. That extra draw comes after the timing and isn't
                // counted.
                var last = frame;
                more = FrameFile.Read(reader, frame);
                if (!more)
                {
                    // The last frame again, kept as a picture to compare the two replays by.
                    if (plainReplay != null) plainReplay.Draw(last, shot);
                    else
                    {
                        rendererReplay!.SaveScreenshot(shot);
                        Console.WriteLine($"renderer: {rendererReplay.textImagesDrawn} texts drawn from the text atlas");
                    }
                }
            }
        }
        finally
        {
            Raylib.CloseWindow();
        }
        // A replay has no update step, so both lists are null and Report leaves out the split
        // columns.
        Report(mode, times, rss, items, null, null);
        return 0;
    }

    private static void Report(string mode, List<float> frameMs, List<float> rss, long items, List<float>? update, List<float>? draw)
    {
        var c = CultureInfo.InvariantCulture;
        // The invariant culture keeps the decimal point the same on every machine. items is a
        // whole-number average per frame: 1000 items over 3 frames print as 333. Short runs may
        // have no memory sample, in which case rss_mb is 0.
        var line = string.Format(c, "replay-child: mode={0} frames={1} items={2} p50_ms={3:0.000} p99_ms={4:0.000} rss_mb={5:0.0} peak_rss_mb={6:0.0} gc_gen2={7} heap_mb={8:0.0}",
            mode, frameMs.Count, frameMs.Count == 0 ? 0 : items / frameMs.Count, FrameStats.Percentile(frameMs, 50), FrameStats.Percentile(frameMs, 99),
            rss.Count == 0 ? 0 : FrameStats.Percentile(rss, 50), FrameStats.PeakRssMegabytes(), GC.CollectionCount(2),
            GC.GetGCMemoryInfo().TotalCommittedBytes / (1024.0 * 1024.0));
        if (update != null && draw != null)
            line += string.Format(c, " update_p50_ms={0:0.000} update_p99_ms={1:0.000} draw_p50_ms={2:0.000} draw_p99_ms={3:0.000}",
                FrameStats.Percentile(update, 50), FrameStats.Percentile(update, 99), FrameStats.Percentile(draw, 50), FrameStats.Percentile(draw, 99));
        Console.WriteLine(line);
    }

    /// <summary>The resident set now (VmRSS), in megabytes; 0 where /proc is missing.</summary>
    public static double ResidentMegabytes()
    {
        try
        {
            // A line such as "VmRSS:   123456 kB" is cut after the colon, trimmed and split,
            // leaving 123456 kilobytes, or about 120.6 MB. A missing file raises an IOException
            // and ends up at 0, as does a file without that line.
            foreach (var line in File.ReadLines("/proc/self/status"))
                if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
                    return double.Parse(line[6..].Trim().Split(' ')[0], CultureInfo.InvariantCulture) / 1024.0;
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        return 0;
    }
}
