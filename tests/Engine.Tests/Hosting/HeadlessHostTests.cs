/*
 * Runs whole headless sessions from command-line options and checks frame counts, statistics,
 * input timing and exit codes. The constructor hooks two scenes into GameBoot, with Counter as the
 * start, whose behaviour records what it sees in static fields because the tests hold no reference
 * to it. These fields and the hook outlive a test, so the counts are reset before each one and the
 * hook is cleared after it.
 */
using System.Text.RegularExpressions;
using Thunderflak.Engine;

namespace Thunderflak.Tests.Hosting;

public class HeadlessHostTests : IDisposable
{
    private sealed class FrameCounter : Behaviour
    {
        public static int frames;
        public static int spaceDownFrame = -1;
        public static float timeSeen;

        protected override void Update()
        {
            if (Input.GetKeyDown(KeyCode.Space)) spaceDownFrame = frames;
            frames++;
            timeSeen = Time.time;
        }
    }

    public HeadlessHostTests()
    {
        FrameCounter.frames = 0;
        FrameCounter.spaceDownFrame = -1;
        GameBoot.registerScenes = _ =>
        {
            SceneManager.Instance.Register("Counter", _ => new GameObject("counter").AddComponent<FrameCounter>());
            SceneManager.Instance.Register("Other", _ => { });
            return "Counter";
        };
    }

    public void Dispose()
    {
        GameBoot.registerScenes = null;
        GC.SuppressFinalize(this);
    }

    private static HostOptions Options(params string[] args) => HostOptions.Parse(args, out _)!;

    [Fact]
    public void FixedStepRunsTheGameTimeAskedForAndPrintsTheStatsLine()
    {
        var host = new HeadlessHost(Options("--headless", "--fixed-step", "--quit-after", "2", "--stats"));
        int framesDone = 0, framesAtHeldBackWork = -1;
        host.frameDone = _ => framesDone++;
        // A 0 here means the held-back work ran before the first frame was reported as done; -1
        // would mean it never ran.
        GameBoot.afterFirstFrame = () => framesAtHeldBackWork = framesDone;
        Assert.Equal(0, host.Run());
        // The work held back for the first frame runs once, right after it.
        Assert.Equal(0, framesAtHeldBackWork);
        Assert.Null(GameBoot.afterFirstFrame);
        Assert.NotNull(host.firstFrameSeconds);
        Assert.Equal(120, host.stats.frames);
        // Frame recorders see every frame, and benchmarks every frame's times.
        Assert.Equal(120, framesDone);
        Assert.Equal(120, host.stats.updateSamples.Count);
        Assert.Equal(120, host.stats.drawSamples.Count);
        // The scene is built at the end of the first frame, so its behaviour sees one frame fewer.
        Assert.Equal(119, FrameCounter.frames);
        // Game time counts all 120 frames of 1/60 s, including the one before the behaviour
        // existed.
        Assert.Equal(2f, FrameCounter.timeSeen, 3);
        Assert.Equal(120, host.nullRendererUsed.framesRendered);
        // The simulated time is exact under a fixed step, while measured values vary and only
        // their format is checked.
        Assert.Matches(new Regex(@"^stats: frames=120 sim_s=2\.000 wall_s=\d+\.\d{3} update_p50_ms=\d+\.\d{3} update_p99_ms=\d+\.\d{3} draw_p50_ms=\d+\.\d{3} draw_p99_ms=\d+\.\d{3} gc_gen2=\d+ peak_rss_mb=\d+\.\d$"), host.statsLine);
    }

    [Fact]
    public void ScriptedInputReachesTheGameOnItsFrame()
    {
        var host = new HeadlessHost(Options("--fixed-step", "--quit-after", "0.5"),
            (input, frame) => input.SetKey(KeyCode.Space, frame is >= 10 and < 12));
        host.Run();
        // Space is held on frames 10 and 11. The counter misses frame 0, so frame 10 is its 9; a
        // key-down repeated on frame 11 would leave 10 here.
        Assert.Equal(9, FrameCounter.spaceDownFrame);
    }

    [Fact]
    public void SceneOptionPicksTheStartAndAnUnknownOneStopsWithCode2()
    {
        Assert.Equal(0, new HeadlessHost(Options("--fixed-step", "--quit-after", "0.1", "--scene", "Other")).Run());
        Assert.Equal("Other", SceneManager.GetActiveScene().name);
        Assert.Equal(0, FrameCounter.frames);

        Assert.Equal(2, new HeadlessHost(Options("--fixed-step", "--quit-after", "0.1", "--scene", "Nowhere")).Run());
    }

    [Fact]
    public void PercentilesUseTheNearestRank()
    {
        float[] samples = [5, 1, 4, 2, 3, 10, 6, 7, 9, 8];
        // Of ten samples in sorted order, 50 percent is rank 5 and 99 percent is 9.9, rounded up
        // to rank 10; 0 percent takes the smallest, and an empty list gives 0.
        Assert.Equal(5f, FrameStats.Percentile(samples, 50));
        Assert.Equal(10f, FrameStats.Percentile(samples, 99));
        Assert.Equal(1f, FrameStats.Percentile(samples, 0));
        Assert.Equal(0f, FrameStats.Percentile([], 50));
    }
}
