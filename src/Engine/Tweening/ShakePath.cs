using System.Numerics;

namespace Thunderflak.Engine;

/// <summary>
/// The zigzag of a position shake: one random offset per vibration, each turned back from the one before by
/// 180° give or take the randomness, shrinking towards the end when it fades out, and ending at no offset.
/// Offsets are drawn from the game's seeded random generator as the shake reaches them (a long shake holds
/// two, not thousands), in the x-y plane (the game is flat).
/// </summary>
internal sealed class ShakePath
{
    private readonly int count;
    private readonly Vector3 strength;
    private readonly float randomness;
    private readonly bool fadeOut;
    private int reached = -1;
    private float angle;
    private Vector3 from, to;

    internal ShakePath(float duration, Vector3 strength, int vibrato, float randomness, bool fadeOut)
    {
        double n = Math.Round(Math.Max(1, vibrato) * (double)duration);
        count = (int)Math.Clamp(n, 2, int.MaxValue - 1);
        this.strength = strength;
        this.randomness = Math.Clamp(randomness, 0f, 180f);
        this.fadeOut = fadeOut;
    }

    /// <summary>The offset at progress t (0..1), moving straight between successive offsets; t only goes forward.</summary>
    internal Vector3 At(float t)
    {
        if (t >= 1f) return Vector3.Zero;
        double s = Math.Max(0f, t) * (double)count;
        int segment = (int)Math.Min(s, count - 1);
        while (reached < segment)
        {
            from = to;
            reached++;
            to = Offset(reached);
        }
        return Vector3.Lerp(from, to, (float)Math.Clamp(s - segment, 0, 1));
    }

    private Vector3 Offset(int i)
    {
        if (i >= count - 1) return Vector3.Zero;
        angle = i == 0 ? Random.Range(0f, 360f) : angle - 180f + Random.Range(-randomness, randomness);
        float f = fadeOut ? (count - i) / (float)count : 1f;
        float rad = angle * MathF.PI / 180f;
        return new Vector3(MathF.Cos(rad) * strength.X * f, MathF.Sin(rad) * strength.Y * f, 0f);
    }
}
