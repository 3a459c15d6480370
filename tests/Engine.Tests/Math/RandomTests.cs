/*
 * Checks the engine's seeded Random, whose state is static, so each test calls InitState before it
 * draws. The alias picks this class over System.Random.
 */
using Random = Thunderflak.Engine.Random;

namespace Thunderflak.Tests.Maths;

public sealed class RandomTests
{
    [Fact]
    public void Integer_ranges_include_both_ends_and_floats_stay_in_the_closed_range()
    {
        Random.InitState(7);
        var seen = new HashSet<int>();
        for (int i = 0; i < 2000; i++)
        {
            seen.Add(Random.Range(0, 2));
            float f = Random.Range(-0.5f, 0.5f);
            Assert.InRange(f, -0.5f, 0.5f);
        }
        // 2000 draws are ample for three values, and the fixed seed keeps the outcome the same
        // from run to run.
        Assert.Equal([0, 1, 2], seen.Order());
        Assert.Equal(3, Random.Range(3, 3));
    }

    [Fact]
    public void Same_seed_same_sequence()
    {
        Random.InitState(42);
        var a = Enumerable.Range(0, 5).Select(_ => Random.Range(0f, 1f)).ToArray();
        Random.InitState(42);
        var b = Enumerable.Range(0, 5).Select(_ => Random.Range(0f, 1f)).ToArray();
        Assert.Equal(a, b);
    }
}
