using System.Numerics;

namespace Thunderflak.Engine;

/// <summary>
/// The game's one seedable random generator. Float ranges are uniform over the closed range [a, b];
/// integer ranges include both ends.
/// </summary>
public static class Random
{
    private static System.Random rng = new(Environment.TickCount);

    public static int seed { get; private set; }

    public static void InitState(int newSeed)
    {
        seed = newSeed;
        rng = new System.Random(newSeed);
    }

    /// <summary>Uniform float in the closed range [0, 1].</summary>
    public static float value => (float)(rng.NextInt64(0, (1L << 24) + 1) / (double)(1 << 24));

    /// <summary>Uniform float in the closed range [min, max] (order of the ends does not matter).</summary>
    public static float Range(float min, float max) => min + (max - min) * value;

    /// <summary>Uniform integer from <paramref name="min"/> to <paramref name="max"/>, both ends included.</summary>
    public static int Range(int min, int max)
    {
        if (max < min) (min, max) = (max, min);
        return (int)rng.NextInt64(min, (long)max + 1);
    }

    public static Vector2 insideUnitCircle
    {
        get
        {
            var a = Range(0f, MathF.PI * 2);
            var r = MathF.Sqrt(value);
            return new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }
    }

    public static Vector2 onUnitCircle
    {
        get
        {
            var a = Range(0f, MathF.PI * 2);
            return new Vector2(MathF.Cos(a), MathF.Sin(a));
        }
    }
}
