namespace Thunderflak.Engine;

/// <summary>A two-pole state-variable filter (stable at any cutoff) giving low- and high-pass outputs.</summary>
internal struct Filter
{
    private float ic1, ic2;
    private float a1, a2, a3, k;
    private float cutoff;

    public void Set(float hz, float resonance, int sampleRate)
    {
        hz = Math.Clamp(hz, 20f, sampleRate * 0.45f);
        if (hz == cutoff && a1 != 0) return;
        cutoff = hz;
        float g = MathF.Tan(MathF.PI * hz / sampleRate);
        k = 2f - 1.9f * Math.Clamp(resonance, 0f, 1f);
        a1 = 1f / (1f + g * (g + k));
        a2 = g * a1;
        a3 = g * a2;
    }

    /// <summary>Filters one sample; returns the low-pass output and gives the high-pass one.</summary>
    public float Process(float x, out float high)
    {
        float v3 = x - ic2;
        float v1 = a1 * ic1 + a2 * v3;
        float v2 = ic2 + a2 * ic1 + a3 * v3;
        ic1 = 2 * v1 - ic1;
        ic2 = 2 * v2 - ic2;
        high = x - k * v1 - v2;
        return v2;
    }
}
