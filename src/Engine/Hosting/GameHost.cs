using System.Diagnostics;
using System.Globalization;

namespace Thunderflak.Engine;

/// <summary>
/// The frame loop shared by the desktop and headless hosts: feed input, step the runtime with fixed or
/// measured time, collect the draw list, draw, until the window closes, the game quits or the
/// quit-after span of game time has run.
/// </summary>
public abstract class GameHost : IHost
{
    public const float FixedStep = 1f / 60f;
    /// <summary>A measured frame longer than this (a stalled window) is stepped as this much.</summary>
    public const float MaxMeasuredStep = 0.25f;

    protected readonly HostOptions options;
    protected readonly DrawList frame = new();
    protected Runtime runtime = null!;
    private readonly Stopwatch clock = new();
    private double lastFrameAt;

    protected GameHost(HostOptions options)
    {
        this.options = options;
        stats = new FrameStats();
    }

    public FrameStats stats { get; private set; }
    protected abstract IRenderer renderer { get; }

    /// <summary>Whether frames are collected into the draw list for the renderer (a null renderer needs none).</summary>
    protected virtual bool collectsFrames => true;
    /// <summary>Called after each frame, outside its measured time, with the draw list it drew (frame recorders).</summary>
    public Action<DrawList>? frameDone { get; set; }
    /// <summary>Line written at exit when <see cref="HostOptions.stats"/> is on (tests read it).</summary>
    public string? statsLine { get; private set; }
    /// <summary>Seconds from the process's start to the end of its first drawn frame; null before it.</summary>
    public double? firstFrameSeconds { get; private set; }
    /// <summary>Methods compiled on the spot (not precompiled) up to the first frame, and the time that took.</summary>
    private (long methods, double ms) firstFrameJit;

    /// <summary>Makes the window (if any) and the devices; a non-zero answer stops the run with that code.</summary>
    protected virtual int Open() => 0;
    protected virtual void Close() { }
    /// <summary>True when the user closed the window.</summary>
    protected virtual bool closeRequested => false;
    /// <summary>Fills the runtime's input for the coming frame (after <see cref="InputState.NextFrame"/>).</summary>
    protected virtual void FeedInput(InputState input) { }
    /// <summary>Called once the first frame is on the screen, for work that was held back so as not to slow it.</summary>
    protected virtual void FirstFrameShown() { }
    /// <summary>Window size and full-screen state before the frame runs.</summary>
    protected virtual void SyncScreen() { }
    /// <summary>Waits out the rest of a frame that took <paramref name="frameSeconds"/>, where nothing else paces the loop.</summary>
    protected virtual void Pace(double frameSeconds) { }

    public int Run()
    {
        Application.ClearQuitRequest();
        runtime = Runtime.Create();
        if (options.seed is int seed) Random.InitState(seed);
        BackgroundWork.lockstep = options.lockstep;
        var preparing = StartPreparing();
        int code = Open();
        FinishPreparing(preparing);
        Text.defaultFont ??= FontLibrary.body;
        if (code != 0) return code;
        try
        {
            var first = GameBoot.Boot(options, out var error);
            if (first == null)
            {
                Log.Error(error ?? "no scene to start");
                return 2;
            }
            SceneManager.LoadScene(first);
            Loop();
            if (options.screenshot != null) SaveScreenshotAtExit(options.screenshot);
        }
        finally
        {
            Close();
        }
        if (options.stats)
        {
            statsLine = stats.Format();
            Log.Out(statsLine);
            if (firstFrameSeconds is double first)
                Log.Out(string.Create(CultureInfo.InvariantCulture, $"start: first_frame_s={first:0.000} jit_methods={firstFrameJit.methods} jit_ms={firstFrameJit.ms:0}"));
        }
        return Application.exitCode;
    }

    private Task StartPreparing()
    {
        var prepare = GameBoot.prepareInBackground;
        return Task.Run(() =>
        {
            // The start-up figure's clock reads the process table once; not on the first frame's time.
            ProcessClock.SecondsSinceStart();
            prepare?.Invoke(options);
        });
    }

    private static void FinishPreparing(Task preparing)
    {
        try
        {
            preparing.Wait();
        }
        catch (AggregateException e)
        {
            // Everything prepared is made again on first use; the start is only slower.
            Log.Warning($"Preparing the first screen failed: {e.InnerException?.Message ?? e.Message}");
        }
    }

    private void Loop()
    {
        stats = new FrameStats();
        clock.Restart();
        lastFrameAt = 0;
        double sim = 0;
        float? quitAfter = options.quitAfter;
        while (!Application.isQuitRequested && !closeRequested)
        {
            double start = clock.Elapsed.TotalSeconds;
            float dt = options.fixedStep ? FixedStep : MeasuredStep(start);

            SyncScreen();
            runtime.Input.NextFrame();
            FeedInput(runtime.Input);

            long t0 = Stopwatch.GetTimestamp();
            runtime.Step(dt);
            long t1 = Stopwatch.GetTimestamp();
            if (collectsFrames) FrameCollector.Collect(frame);
            renderer.Render(frame);
            long t2 = Stopwatch.GetTimestamp();

            if (firstFrameSeconds == null)
            {
                firstFrameSeconds = ProcessClock.SecondsSinceStart();
                firstFrameJit = (System.Runtime.JitInfo.GetCompiledMethodCount(), System.Runtime.JitInfo.GetCompilationTime().TotalMilliseconds);
                FirstFrameShown();
                var after = GameBoot.afterFirstFrame;
                GameBoot.afterFirstFrame = null;
                after?.Invoke();
            }
            sim += dt;
            stats.Record((float)Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds,
                (float)Stopwatch.GetElapsedTime(t1, t2).TotalMilliseconds, dt);
            frameDone?.Invoke(frame);
            if (quitAfter is float q && sim >= q - 1e-6) break;
            if (!options.fixedStep) Pace(clock.Elapsed.TotalSeconds - start);
        }
    }

    private float MeasuredStep(double now)
    {
        float dt = lastFrameAt <= 0 ? FixedStep : (float)(now - lastFrameAt);
        lastFrameAt = now;
        return Math.Clamp(dt, 0f, MaxMeasuredStep);
    }

    private void SaveScreenshotAtExit(string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            if (renderer.SaveScreenshot(full)) Log.Info($"Screenshot saved to {full}");
            else Log.Info($"No screenshot: this run draws no pixels ({full}).");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"Could not save the screenshot to '{path}': {e.Message}");
        }
    }
}
