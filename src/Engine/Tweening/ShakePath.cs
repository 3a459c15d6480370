using System.Numerics;

namespace Thunderflak.Engine;

/// <summary>
/// The zigzag of a position shake: one random offset per vibration, each turned back from the one before by
/// 180° give or take the randomness, shrinking towards the end when it fades out, and ending at no offset.
/// Drawn from the game's seeded random generator, in the x-y plane (the game is flat).
/// </summary>
internal sealed class ShakePath
{
    private readonly Vector3[] offsets;

    internal ShakePath(float duration, Vector3 strength, int vibrato, float randomness, bool fadeOut)
    {
        int n = Math.Max(2, (int)MathF.Round(Math.Max(1, vibrato) * duration));
        randomness = Math.Clamp(randomness, 0f, 180f);
        offsets = new Vector3[n];
        float angle = Random.Range(0f, 360f);
        for (int i = 0; i < n - 1; i++)
        {
            if (i > 0) angle = angle - 180f + Random.Range(-randomness, randomness);
            float f = fadeOut ? (n - i) / (float)n : 1f;
            float rad = angle * MathF.PI / 180f;
            offsets[i] = new Vector3(MathF.Cos(rad) * strength.X * f, MathF.Sin(rad) * strength.Y * f, 0f);
        }
        offsets[n - 1] = Vector3.Zero;
    }

    internal int Count => offsets.Length;

    /// <summary>The offset at progress t (0..1), moving straight between successive offsets.</summary>
    internal Vector3 At(float t)
    {
        if (t >= 1f) return Vector3.Zero;
        float s = Math.Max(0f, t) * offsets.Length;
        int i = (int)s;
        var from = i == 0 ? Vector3.Zero : offsets[i - 1];
        return Vector3.Lerp(from, offsets[i], s - i);
    }
}
