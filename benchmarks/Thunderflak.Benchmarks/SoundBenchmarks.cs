using System.Collections.Concurrent;
using BenchmarkDotNet.Attributes;
using Thunderflak.Game.Core.Sounds;

namespace Thunderflak.Benchmarks;

/// <summary>Making the game's sounds at start: the whole bank on every core, and the longest single piece.</summary>
[MemoryDiagnoser]
public class SoundBenchmarks
{
    private readonly string[] names = SoundBank.synthesizedNames.ToArray();

    [Benchmark]
    public int WholeBankInParallel()
    {
        int samples = 0;
        Parallel.ForEach(Partitioner.Create(names, EnumerablePartitionerOptions.NoBuffering),
            n => Interlocked.Add(ref samples, SoundBank.MakeFresh(n)!.samples.Length));
        return samples;
    }

    [Benchmark]
    public int BattleMusic() => SoundBank.MakeFresh("music_battle")!.samples.Length;

    [Benchmark]
    public int BigExplosion() => SoundBank.MakeFresh("explosion_big")!.samples.Length;
}
