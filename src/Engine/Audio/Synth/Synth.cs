namespace Thunderflak.Engine;

/// <summary>
/// The game's own synthesizer: effects from <see cref="SfxRecipe"/>s and music from <see cref="Song"/>s,
/// made in code at start. Plain float arithmetic on one thread per sound, so a recipe always gives the
/// same samples; callers make several sounds at once on several threads.
/// </summary>
public static class Synth
{
    public const int SampleRate = 44100;

    /// <summary>Renders an effect to a mono clip.</summary>
    public static AudioClip Render(SfxRecipe recipe, int sampleRate = SampleRate)
    {
        float length = 0;
        foreach (var l in recipe.layers) length = Math.Max(length, l.start + l.envelope.length);
        if (recipe.echoTime > 0) length += recipe.echoTime * EchoRepeats(recipe.echoFeedback);
        var buf = new float[Math.Max(1, (int)MathF.Ceiling(length * sampleRate))];
        for (int i = 0; i < recipe.layers.Length; i++)
        {
            var l = recipe.layers[i];
            RenderLayer(l, buf, (int)MathF.Round(l.start * sampleRate), sampleRate, recipe.seed * 7919u + (uint)i, 1f, false);
        }
        Normalize(buf, 1f);
        if (recipe.distortion > 0) Drive(buf, recipe.distortion);
        if (recipe.echoTime > 0) Echo(buf, (int)(recipe.echoTime * sampleRate), recipe.echoFeedback, recipe.echoMix);
        BlockDc(buf, sampleRate);
        Fade(buf, (int)(0.001f * sampleRate), (int)(0.006f * sampleRate));
        Normalize(buf, recipe.peak);
        return AudioClip.Create(recipe.name, buf, 1, sampleRate);
    }

    private static int EchoRepeats(float feedback)
    {
        // Repeats until the echo is about 40 dB down.
        float fb = Math.Clamp(feedback, 0.01f, 0.9f);
        return Math.Clamp((int)MathF.Ceiling(MathF.Log(0.01f) / MathF.Log(fb)), 1, 12);
    }

    /// <summary>Adds one layer into <paramref name="buf"/> from <paramref name="offset"/>; with <paramref name="wrap"/> the tail continues at the start (seamless loops).</summary>
    internal static void RenderLayer(SfxLayer l, float[] buf, int offset, int sampleRate, uint seed, float gain, bool wrap)
    {
        var env = l.envelope;
        float len = env.length;
        int n = (int)MathF.Ceiling(len * sampleRate);
        if (n <= 0 || buf.Length == 0) return;
        var osc = new Oscillator(seed * 2654435761u + 12345u);
        var lp = new Filter();
        var hp = new Filter();
        if (l.highPass > 0) hp.Set(l.highPass, 0f, sampleRate);
        double lnSweep = l.frequencyEnd > 0 && l.frequency > 0 ? Math.Log(l.frequencyEnd / l.frequency) : 0;
        double lnCut = l.lowPass > 0 && l.lowPassEnd > 0 ? Math.Log(l.lowPassEnd / l.lowPass) : 0;
        float invCurve = 1f / Math.Max(0.05f, l.sweepCurve);
        float vol = l.volume * gain;
        float inv = 1f / sampleRate;
        double freq = l.frequency;
        int len0 = buf.Length;
        int at = offset;
        if (wrap) at = ((at % len0) + len0) % len0;
        for (int i = 0; i < n; i++, at++)
        {
            if (at >= len0)
            {
                if (!wrap) break;
                at -= len0;
            }
            if (at < 0) continue;
            float t = i * inv;
            // Pitch path and cutoff, worked out every 8 samples (a sweep does not need more).
            if ((i & 7) == 0)
            {
                float x = t / len;
                freq = l.frequency;
                if (lnSweep != 0) freq *= Math.Exp(lnSweep * MathF.Pow(x, invCurve));
                if (l.steps is { Length: > 0 } st)
                    freq *= MathF.Pow(2f, st[Math.Min((int)(t / Math.Max(1e-3f, l.stepTime)), st.Length - 1)] / 12f);
                if (l.vibratoDepth != 0) freq *= MathF.Pow(2f, l.vibratoDepth * MathF.Sin(2 * MathF.PI * l.vibratoRate * t) / 12f);
                if (l.lowPass > 0) lp.Set((float)(l.lowPass * Math.Exp(lnCut * x)), l.resonance, sampleRate);
            }
            float v = osc.Next(l.wave, freq, l.duty, sampleRate);
            if (l.lowPass > 0) v = lp.Process(v, out _);
            if (l.highPass > 0)
            {
                hp.Process(v, out float high);
                v = high;
            }
            buf[at] += v * env.At(t) * vol;
        }
    }

    internal static void Normalize(float[] buf, float target)
    {
        float peak = 0;
        foreach (var v in buf) peak = Math.Max(peak, MathF.Abs(v));
        if (peak <= 1e-9f || !float.IsFinite(peak)) return;
        float k = target / peak;
        for (int i = 0; i < buf.Length; i++) buf[i] *= k;
    }

    private static void Drive(float[] buf, float amount)
    {
        float drive = 1 + 12 * Math.Clamp(amount, 0f, 1f);
        float norm = 1f / MathF.Tanh(drive);
        for (int i = 0; i < buf.Length; i++) buf[i] = MathF.Tanh(buf[i] * drive) * norm;
    }

    private static void Echo(float[] buf, int delay, float feedback, float mix)
    {
        if (delay <= 0 || delay >= buf.Length) return;
        var echo = new float[buf.Length];
        float fb = Math.Clamp(feedback, 0f, 0.9f);
        for (int i = delay; i < buf.Length; i++) echo[i] = buf[i - delay] + fb * echo[i - delay];
        for (int i = 0; i < buf.Length; i++) buf[i] += mix * echo[i];
    }

    /// <summary>Takes out any steady offset (a lopsided pulse, a filtered thump) so effects sit at zero.</summary>
    private static void BlockDc(float[] buf, int sampleRate)
    {
        float r = 1f - 2f * MathF.PI * 12f / sampleRate;
        float x1 = 0, y1 = 0;
        for (int i = 0; i < buf.Length; i++)
        {
            float y = buf[i] - x1 + r * y1;
            x1 = buf[i];
            y1 = y;
            buf[i] = y;
        }
    }

    internal static void Fade(float[] buf, int fadeIn, int fadeOut)
    {
        fadeIn = Math.Min(fadeIn, buf.Length);
        for (int i = 0; i < fadeIn; i++) buf[i] *= (float)i / fadeIn;
        fadeOut = Math.Min(fadeOut, buf.Length);
        for (int i = 0; i < fadeOut; i++) buf[buf.Length - 1 - i] *= (float)i / fadeOut;
    }
}
