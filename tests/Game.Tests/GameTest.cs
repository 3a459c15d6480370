using Thunderflak.Engine;
using Thunderflak.Game.Core;
using Thunderflak.Game.Core.Enums;
using Thunderflak.Game.Data;
using Thunderflak.Game.Online;

namespace Thunderflak.Tests;

/// <summary>A fresh runtime, fresh game statics and a private data folder for every test.</summary>
public abstract class GameTest : IDisposable
{
    protected readonly Runtime rt;
    protected readonly string dataRoot;
    private readonly List<string> loggedErrors = [];
    private readonly List<string> allowedErrors = [];
    private readonly Action<LogLevel, string> errorSink;

    protected GameTest()
    {
        // Errors in the log are collected; where FailsOnLoggedErrors holds, an unexpected one fails the test.
        errorSink = (level, message) =>
        {
            if (level < LogLevel.Error) return;
            lock (loggedErrors) loggedErrors.Add(message);
        };
        Log.AddSink(errorSink);
        dataRoot = Path.Combine(Path.GetTempPath(), "thunderflak-tests", Guid.NewGuid().ToString("N"));
        AppPaths.OverrideRoot(dataRoot);
        // A new runtime resets every holder of per-run state (RunState): the game starts as a fresh process.
        rt = Runtime.Create();
        rt.RethrowExceptions = true;
    }

    /// <summary>The service object of the first scene: game manager with its four services and two sound channels.</summary>
    public static GameObject MakeServices()
    {
        var go = new GameObject("GameManager");
        go.AddComponent<AudioSource>();
        go.AddComponent<AudioSource>();
        go.AddComponent<AudioManager>();
        go.AddComponent<TimeManager>();
        go.AddComponent<PrefabManager>();
        go.AddComponent<GeoCountryController>();
        go.AddComponent<GameManager>();
        return go;
    }

    /// <summary>The fixed frame of the game's tests: 60 a second. Every test steps with it.</summary>
    public const float FrameStep = 1f / 60f;

    /// <summary>The same step under the short name the tests use.</summary>
    public const float Dt = FrameStep;

    /// <summary>Steps whole frames for about <paramref name="seconds"/>.</summary>
    protected void Run(float seconds)
    {
        for (int i = 0, n = (int)MathF.Round(seconds / FrameStep); i < n; i++) rt.Step(FrameStep);
    }

    /// <summary>Taps a key: down for one frame, up the next.</summary>
    protected void Key(KeyCode k)
    {
        rt.Input.NextFrame();
        rt.Input.SetKey(k, true);
        rt.Step(FrameStep);
        rt.Input.NextFrame();
        rt.Input.SetKey(k, false);
        rt.Step(FrameStep);
    }

    /// <summary>How long <see cref="RunUntil"/> waits by default before it fails.</summary>
    protected virtual float RunUntilLimit => 60f;

    /// <summary>Steps until the condition holds; the seconds it took, or fails after <paramref name="limit"/>.</summary>
    protected float RunUntil(Func<bool> condition, float? limit = null)
    {
        float max = limit ?? RunUntilLimit, t = 0f;
        while (!condition())
        {
            Assert.True(t < max, $"still waiting after {max} s");
            rt.Step(FrameStep);
            t += FrameStep;
        }
        return t;
    }

    /// <summary>A level built in code: one entry per wave, each the craft types of its slots.</summary>
    protected static LevelData Level(float normal, float final, float wave, params CraftName[][] waves)
    {
        var level = new LevelData { normalAttackDuration = normal, finalWaveDuration = final, waveDuration = wave };
        foreach (var type in waves.SelectMany(w => w).Distinct())
            level.craftInfo.Add(new LevelCraftData { craftName = type });
        level.waveList = waves.Select(w =>
        {
            var data = new WaveData(w.Length);
            for (int j = 0; j < w.Length; j++) data.craftInfoList[j] = level.craftInfo.First(c => c.craftName == w[j]);
            return data;
        }).ToArray();
        level.waveNumber = level.waveList.Length;
        return level;
    }

    /// <summary>Whether an error in the log that the test does not expect fails it (the battles' tests).</summary>
    protected virtual bool FailsOnLoggedErrors => false;

    /// <summary>The test expects errors in the log that contain <paramref name="part"/> (a broken file, a refused value).</summary>
    protected void AllowLoggedError(string part) => allowedErrors.Add(part);

    /// <summary>Errors logged so far.</summary>
    protected IReadOnlyList<string> LoggedErrors
    {
        get { lock (loggedErrors) return [.. loggedErrors]; }
    }

    public virtual void Dispose()
    {
        GC.SuppressFinalize(this);
        Log.RemoveSink(errorSink);
        try { if (Directory.Exists(dataRoot)) Directory.Delete(dataRoot, true); } catch (IOException) { }
        if (!FailsOnLoggedErrors) return;
        var unexpected = LoggedErrors.Where(e => !allowedErrors.Any(a => e.Contains(a, StringComparison.Ordinal))).ToArray();
        if (unexpected.Length > 0)
            throw new Xunit.Sdk.XunitException("Errors were logged that the test does not expect (AllowLoggedError if they are meant):\n" + string.Join("\n", unexpected));
    }
}
