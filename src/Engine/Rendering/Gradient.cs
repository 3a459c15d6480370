namespace Thunderflak.Engine;

/// <summary>A colour at a time from 0 to 1.</summary>
public readonly record struct GradientKey(float time, Color color);

/// <summary>Colours at times 0..1, blended linearly between keys (alpha included); before the first and after the last key the end colours hold.</summary>
public sealed class Gradient
{
    public GradientKey[] keys;

    public Gradient(params GradientKey[] keys)
    {
        this.keys = keys.OrderBy(k => k.time).ToArray();
    }

    /// <summary>From one colour to another.</summary>
    public static Gradient Of(Color from, Color to) => new(new GradientKey(0, from), new GradientKey(1, to));

    public Color Evaluate(float t)
    {
        var k = keys;
        if (k.Length == 0) return Color.white;
        if (t <= k[0].time) return k[0].color;
        for (int i = 1; i < k.Length; i++)
        {
            if (t > k[i].time) continue;
            float span = k[i].time - k[i - 1].time;
            return Color.Lerp(k[i - 1].color, k[i].color, span > 0 ? (t - k[i - 1].time) / span : 1f);
        }
        return k[^1].color;
    }
}
