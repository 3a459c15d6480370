/*
 * Measures a clip in one pass over its raw samples, with stereo channels pooled, and formats the
 * result as one line.
 */
namespace Thunderflak.Engine;

/// <summary>Numbers that tell whether a clip is sound without listening: level, offset, clipping, broken samples.</summary>
public readonly record struct AudioStats(float seconds, float peak, float rms, float dcOffset, int clipped, int nonFinite)
{
    public static AudioStats Measure(AudioClip clip)
    {
        float peak = 0;
        double sum = 0, sq = 0;
        int clipped = 0, bad = 0;
        foreach (var v in clip.samples)
        {
            if (!float.IsFinite(v))
            {
                // A single NaN would turn both sums into NaN, so it is only counted.
                bad++;
                continue;
            }
            float a = MathF.Abs(v);
            if (a > peak) peak = a;
            if (a >= 0.999f) clipped++;
            sum += v;
            sq += (double)v * v;
        }
        // Broken samples stay in the divisor, so 0.5 and NaN give a dcOffset of 0.25; the minimum
        // of 1 avoids 0/0 on an empty clip.
        int n = Math.Max(1, clip.samples.Length);
        return new AudioStats(clip.length, peak, (float)Math.Sqrt(sq / n), (float)(sum / n), clipped, bad);
    }

    public override string ToString() =>
        FormattableString.Invariant($"{seconds,6:0.000}s peak {peak:0.000} rms {rms:0.000} dc {dcOffset:0.0000} clipped {clipped} bad {nonFinite}");
}
