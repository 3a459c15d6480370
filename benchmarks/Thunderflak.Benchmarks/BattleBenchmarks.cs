using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using Thunderflak.Engine;
using Thunderflak.Game.Devtools;

namespace Thunderflak.Benchmarks;

/// <summary>
/// Battle frames of mission 5 with 300 live battle objects (crafts, enemy weapons, money) while the bot
/// plays: the runtime's step, and the step plus filling the draw list. Each iteration starts topped up to
/// 300 and runs half a second of game time, in which a few objects are shot down or fly off.
/// Compiled as the game is (optimised at first use, no tiers) and warmed up over many frames, so the
/// figure no longer falls from iteration to iteration while the runtime recompiles the hot code.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(SettledConfig))]
public class BattleBenchmarks
{
    /// <summary>The game's own compilation setting and a warm-up long enough to reach steady frames.</summary>
    public sealed class SettledConfig : ManualConfig
    {
        public SettledConfig() =>
            AddJob(Job.Default.WithEnvironmentVariable("DOTNET_TieredCompilation", "0").WithWarmupCount(8).WithIterationCount(15));
    }

    public const int LiveObjects = 300;
    private const int Frames = 30;
    private Runtime rt = null!;
    private AutoplayCrowd crowd = null!;
    private readonly DrawList frame = new();

    [GlobalSetup]
    public void Setup()
    {
        (rt, crowd) = CrowdedBattle.Open(LiveObjects);
        crowd.perFrame = 0;
        crowd.Fill(LiveObjects);
        rt.Run(2f);
    }

    [IterationSetup]
    public void TopUp() => crowd.Fill(LiveObjects);

    [Benchmark(OperationsPerInvoke = Frames)]
    public int Step()
    {
        for (int i = 0; i < Frames; i++) rt.Step(1f / 60f);
        return crowd.Count();
    }

    [Benchmark(OperationsPerInvoke = Frames)]
    public int StepAndCollect()
    {
        for (int i = 0; i < Frames; i++)
        {
            rt.Step(1f / 60f);
            FrameCollector.Collect(frame);
        }
        return frame.world.Count + crowd.Count();
    }
}
