/*
 * Drives the replay benchmark from a parent process that does no timing itself. For each crowd,
 * Run first starts a recording child, then starts the game, renderer, plain and headless children
 * in turn for each round, and reduces their figures to medians and ratios. Child builds the
 * command line, waits for the process and parses its one result line into a Sample. The recording
 * must come first, because the renderer and plain runs are given only the folder and not the
 * battle's options. A failed child ends the whole run with exit code 1.
 */
using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

namespace Thunderflak.Benchmarks.Replay;

/// <summary>
/// The windowed record-and-replay benchmark (run it under <c>xvfb-run -a</c>): for each crowd it records a
/// mission-5 battle's frames once, then in each round plays the same battle live in the game's window, draws
/// the recorded frames through the game's renderer, draws them through plain raylib calls, and plays the
/// battle headless, each in a process of its own (so each resident set is its own). Prints each round and
/// the medians of the rounds, and the ratios game ÷ plain (the whole frame: update, draw list and drawing),
/// renderer ÷ plain (the drawing alone) and the update windowed ÷ headless.
/// </summary>
public static class BattleReplayRun
{
    public const string Command = "battle-replay";

    public const string Usage = """
        usage: battle-replay [--crowds LIST] [--seconds S] [--skip S] [--rounds N] [--out FOLDER] [--game-config FILE] [--level N] [--seed N]
          --crowds LIST   live battle objects per case, comma-separated; 0 is the mission as played (default 0,150,300,600)
          --seconds S     game seconds played and recorded (default 30)
          --skip S        first seconds left out of the figures: the battle's start and the crowd's filling (default 10)
          --rounds N      interleaved rounds of game, renderer, plain and headless runs (default 3)
          --out FOLDER    where the recordings, data folders and pictures go (default a new temporary folder)
          --game-config F the game's runtime settings (default: the game's Release build in this repository)
        """;

    private sealed record Case(int crowd);

    /// <summary>
    /// Holds the figures of one child run, and also the medians of several. Times are in
    /// milliseconds and memory in megabytes; a figure the child did not report is 0.
    /// </summary>
    private sealed record Sample(string mode, float p50, float p99, float rss, float peakRss, long items,
        float updateP50, float drawP50, float heap);

    public static int Run(string[] args)
    {
        var crowds = new List<int> { 0, 150, 300, 600 };
        float seconds = 30, skip = 10;
        int rounds = 3, level = 5, seed = 1;
        string? outFolder = null, gameConfig = null;
        for (int i = 0; i < args.Length; i++)
        {
            // Moves i on to the value, so the loop does not then read it as an option. An option
            // at the end of the line without its value throws, with i still on the option for the
            // message.
            string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
            var c = CultureInfo.InvariantCulture;
            switch (args[i])
            {
                case "--crowds": crowds = Next().Split(',').Select(s => int.Parse(s, c)).ToList(); break;
                case "--seconds": seconds = float.Parse(Next(), c); break;
                case "--skip": skip = float.Parse(Next(), c); break;
                case "--rounds": rounds = int.Parse(Next(), c); break;
                case "--out": outFolder = Next(); break;
                case "--game-config": gameConfig = Path.GetFullPath(Next()); break;
                case "--level": level = int.Parse(Next(), c); break;
                case "--seed": seed = int.Parse(Next(), c); break;
                // An unknown option prints the usage and ends with code 2, before any folder is
                // made or process started.
                default:
                    Console.Error.WriteLine(Usage);
                    return 2;
            }
        }
        // A file given with --game-config wins; otherwise the Release build is searched for.
        // Either way it must exist, since each child is started with it.
        gameConfig ??= GameRuntimeConfig();
        if (gameConfig == null || !File.Exists(gameConfig))
        {
            Console.Error.WriteLine("battle-replay: build the game first (dotnet build Thunderflak.slnx -c Release): its runtime settings are needed.");
            return 2;
        }
        // Eight hex digits of a new GUID keep the files of separate runs apart.
        outFolder ??= Path.Combine(Path.GetTempPath(), "thunderflak-replay-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(outFolder);
        // The children count the skipped start in frames at 60 a second: 10 s becomes 600.
        int skipFrames = (int)MathF.Round(skip * 60);
        Console.WriteLine($"battle-replay: mission {level}, seed {seed}, {seconds} s recorded, the first {skip} s left out, {rounds} rounds; runtime settings of {gameConfig}; files in {outFolder}");
        var summary = new List<string>();
        foreach (int crowd in crowds)
        {
            string name = crowd == 0 ? "as played" : $"{crowd} live";
            string folder = Path.Combine(outFolder, crowd == 0 ? "played" : $"crowd{crowd}");
            Directory.CreateDirectory(folder);
            // The record, game and headless runs share these options. The same seed, level, fixed
            // step and length are what make their battles comparable, so a change here must reach
            // all three.
            var program = new List<string>
            {
                "--level", level.ToString(CultureInfo.InvariantCulture), "--autoplay", "--fixed-step",
                "--seed", seed.ToString(CultureInfo.InvariantCulture),
                "--quit-after", seconds.ToString(CultureInfo.InvariantCulture), "--data-dir", Path.Combine(folder, "data"),
            };
            // Crowd 0 adds no option at all, which leaves the mission as it is played.
            if (crowd > 0) program.AddRange(["--debug", "--crowd", crowd.ToString(CultureInfo.InvariantCulture)]);
            // Only the recording is asked for a screenshot; game.png is compared with the plain
            // replay's picture below.
            var recorded = Child(gameConfig, "record", folder, skipFrames, [.. program, "--screenshot", Path.Combine(folder, "game.png")]);
            if (recorded == null) return 1;
            Console.WriteLine($"{name}: recorded, {recorded.items} items a frame");
            var samples = new List<Sample>();
            for (int r = 1; r <= rounds; r++)
            {
                // The modes take turns within a round instead of running in blocks, so a slow
                // spell of the machine is spread over them and distorts the ratios less. The names
                // must match the modes the children report, as Median selects by them.
                foreach (var mode in new[] { "game", "renderer", "plain", "headless" })
                {
                    var s = Child(gameConfig, mode, folder, skipFrames, program);
                    if (s == null) return 1;
                    samples.Add(s);
                    // The placeholder numbers follow the argument list, not the reading order:
                    // {9}, the managed heap, is printed before {7} and {8}.
                    Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
                        "{0} round {1} {2,-8}: frame p50 {3,6:0.00} ms  p99 {4,6:0.00} ms  resident {5,5:0} MB (peak {6,5:0}, managed {9:0})  {7} items{8}",
                        name, r, mode, s.p50, s.p99, s.rss, s.peakRss, s.items,
                        mode is "game" or "headless" ? string.Format(CultureInfo.InvariantCulture, "  update p50 {0:0.00} ms, draw p50 {1:0.00} ms", s.updateP50, s.drawP50) : "", s.heap));
                }
            }
            // Takes the median of each figure on its own, so the result may mix values of
            // different rounds. The item count is simply the first round's. It reads of[0], so
            // there must be at least one sample of the mode.
            Sample Median(string mode)
            {
                var of = samples.Where(s => s.mode == mode).ToList();
                float M(Func<Sample, float> f) => Med(of.Select(f));
                return new Sample(mode, M(s => s.p50), M(s => s.p99), M(s => s.rss), M(s => s.peakRss), of[0].items, M(s => s.updateP50), M(s => s.drawP50), M(s => s.heap));
            }
            var game = Median("game");
            var renderer = Median("renderer");
            var plain = Median("plain");
            var headless = Median("headless");
            string diff = "renderer and plain " + ComparePictures(Path.Combine(folder, "renderer.png"), Path.Combine(folder, "plain.png"))
                + "; game and plain " + ComparePictures(Path.Combine(folder, "game.png"), Path.Combine(folder, "plain.png"));
            // Ratios are taken between medians, not averaged over rounds: a game p50 of 6 ms
            // against a plain 4 ms gives 1.50, and above 1 means the game is slower. Here too the
            // numbers are out of reading order, with the pictures' {15} at the end.
            var line = string.Format(CultureInfo.InvariantCulture,
                "{0,-10} | game {1:0.00} / {2:0.00} ms, {3:0} MB | renderer {4:0.00} / {5:0.00} ms | plain {6:0.00} / {7:0.00} ms, {8:0} MB | game÷plain p50 {9:0.00} p99 {10:0.00} | renderer÷plain p50 {11:0.00} p99 {12:0.00} | resident game÷plain {13:0.00} (peak {14:0.00}) | update p50 windowed {16:0.00} ms, headless {17:0.00} ms ({18:0.0}×) | pictures {15}",
                name, game.p50, game.p99, game.rss, renderer.p50, renderer.p99, plain.p50, plain.p99, plain.rss,
                game.p50 / plain.p50, game.p99 / plain.p99, renderer.p50 / plain.p50, renderer.p99 / plain.p99,
                game.rss / plain.rss, game.peakRss / plain.peakRss, diff, game.updateP50, headless.updateP50, game.updateP50 / headless.updateP50);
            Console.WriteLine(line);
            summary.Add(line);
        }
        Console.WriteLine("medians of the rounds (frame p50 / p99, resident set while measuring):");
        foreach (var line in summary) Console.WriteLine(line);
        return 0;
    }

    /// <summary>
    /// Sorts and takes the middle value, or the mean of the middle two for an even count: 5.0, 3.9,
    /// 4.1 gives 4.1, and 3.9, 4.1 gives 4.0. An empty sequence gives 0.
    /// </summary>
    private static float Med(IEnumerable<float> values)
    {
        var v = values.OrderBy(x => x).ToArray();
        return v.Length == 0 ? 0 : v.Length % 2 == 1 ? v[v.Length / 2] : (v[v.Length / 2 - 1] + v[v.Length / 2]) / 2;
    }

    /// <summary>The runtime settings the game ships with (GC, compilation), so each process runs as the game does.</summary>
    private static string? GameRuntimeConfig()
    {
        // Climbs from the benchmark's own output folder to the first parent that holds the
        // solution file. That folder decides: without a Release build in it the answer is null,
        // and Run asks for one.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (!File.Exists(Path.Combine(dir.FullName, "Thunderflak.slnx"))) continue;
            var path = Path.Combine(dir.FullName, "src", "Thunderflak", "bin", "Release", "net10.0", "Thunderflak.runtimeconfig.json");
            return File.Exists(path) ? path : null;
        }
        return null;
    }

    /// <summary>
    /// Runs one mode in a process of its own and blocks until it ends. Null means failure, already
    /// reported on the error stream.
    /// </summary>
    private static Sample? Child(string gameConfig, string mode, string folder, int skipFrames, List<string> program)
    {
        // The dotnet command line sets DOTNET_HOST_PATH for what it starts, so the children use
        // the same host; otherwise dotnet is looked up on the path.
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        var psi = new ProcessStartInfo(dotnet) { RedirectStandardOutput = true, UseShellExecute = false };
        // The order is fixed: the host's own options, this assembly, the command that Program
        // dispatches on, then mode, folder and skipped frames, with the program's options last.
        // Headless is passed as the game mode and told apart by the --headless added below.
        foreach (var a in new[] { "exec", "--runtimeconfig", gameConfig, typeof(BattleReplayRun).Assembly.Location, ReplayChild.Command, mode == "headless" ? "game" : mode, folder,
                     skipFrames.ToString(CultureInfo.InvariantCulture) })
            psi.ArgumentList.Add(a);
        if (mode is "record" or "game" or "headless")
            foreach (var a in program) psi.ArgumentList.Add(a);
        if (mode == "headless")
        {
            psi.ArgumentList.Add("--headless");
            // A headless battle is over in a second or two, before tiered compilation has optimised the hot
            // code; compiled optimised from the start it runs as the windowed battle does after its first seconds.
            psi.Environment["DOTNET_TieredCompilation"] = "0";
        }
        using var p = Process.Start(psi) ?? throw new InvalidOperationException("could not start " + dotnet);
        string? result = null;
        // Output is read to its end before waiting for the exit; the other way round, a child that
        // filled the pipe would block and both would wait for ever. The last result line counts,
        // renderer lines are passed on and the rest is dropped.
        while (p.StandardOutput.ReadLine() is string line)
        {
            if (line.StartsWith("replay-child:", StringComparison.Ordinal)) result = line;
            else if (line.StartsWith("renderer:", StringComparison.Ordinal)) Console.WriteLine(line);
        }
        p.WaitForExit();
        // A clean exit without a result line is a failure too, as there would be nothing to parse.
        if (p.ExitCode != 0 || result == null)
        {
            Console.Error.WriteLine($"battle-replay: the {mode} run failed (exit code {p.ExitCode}); see {folder}");
            return null;
        }
        // The line is the prefix followed by key=value pairs, such as "replay-child: mode=plain
        // p50_ms=4.1". Pairs are split at single spaces, so a value cannot contain one, and a
        // repeated key throws.
        var f = result.Split(' ').Skip(1).Select(kv => kv.Split('=')).ToDictionary(kv => kv[0], kv => kv[1]);
        float F(string k) => f.TryGetValue(k, out var v) ? float.Parse(v, CultureInfo.InvariantCulture) : 0;
        // The mode comes from the child's line, not from the argument, and is the one key that
        // must be present; Median in Run groups the samples by it.
        return new Sample(f["mode"], F("p50_ms"), F("p99_ms"), F("rss_mb"), F("peak_rss_mb"), (long)F("items"), F("update_p50_ms"), F("draw_p50_ms"), F("heap_mb"));
    }

    /// <summary>How far apart the last frame of the two replays is: the mean difference per channel and the share of pixels off by more than 8 of 255.</summary>
    private static unsafe string ComparePictures(string a, string b)
    {
        if (!File.Exists(a) || !File.Exists(b)) return "missing";
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var ia = Raylib.LoadImage(a);
        var ib = Raylib.LoadImage(b);
        try
        {
            if (ia.Width != ib.Width || ia.Height != ib.Height) return "of different sizes";
            // Both pictures are brought to four bytes a pixel, which the i * 4 indexing below
            // relies on. The data pointers are taken only afterwards, because the conversion can
            // replace the pixel buffer.
            Raylib.ImageFormat(ref ia, PixelFormat.UncompressedR8G8B8A8);
            Raylib.ImageFormat(ref ib, PixelFormat.UncompressedR8G8B8A8);
            byte* pa = (byte*)ia.Data, pb = (byte*)ib.Data;
            long n = (long)ia.Width * ia.Height, sum = 0, off = 0;
            int most = 0;
            for (long i = 0; i < n; i++)
            {
                int worst = 0;
                // Red, green and blue are compared and alpha is left out. For (10, 20, 30) against
                // (12, 20, 45) the differences are 2, 0 and 15: sum grows by 17, worst is 15, and
                // the pixel counts as off.
                for (int ch = 0; ch < 3; ch++)
                {
                    int d = Math.Abs(pa[i * 4 + ch] - pb[i * 4 + ch]);
                    sum += d;
                    worst = Math.Max(worst, d);
                }
                most = Math.Max(most, worst);
                if (worst > 8) off++;
            }
            // The sum covers three channels a pixel, hence the division by 3n; 3.0 and 100.0 keep
            // both divisions out of integer arithmetic.
            return string.Format(CultureInfo.InvariantCulture, "differ by {0:0.00}/255 on average, at most {2}/255, {1:0.00} % of pixels by more than 8", sum / (3.0 * n), 100.0 * off / n, most);
        }
        finally
        {
            // The images live in native memory that the garbage collector does not free, so they
            // are released here on the early return for different sizes as well.
            Raylib.UnloadImage(ia);
            Raylib.UnloadImage(ib);
        }
    }
}
