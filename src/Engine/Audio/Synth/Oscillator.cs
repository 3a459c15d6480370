/*
 * Produces one waveform sample per call and then advances a phase kept in 0..1. Square and saw
 * jumps are smoothed by Blep, while noise holds a random value until the phase wraps. The state
 * lives in a mutable struct, so a copy runs on separately.
 */
namespace Thunderflak.Engine;

/// <summary>One band-limited oscillator (soft edges on square and saw against aliasing) with its own seeded noise.</summary>
internal struct Oscillator(uint seed)
{
    private double phase;
    /// <summary>
    /// Xorshift can never leave zero, so a zero seed is replaced.
    /// </summary>
    private uint noise = seed == 0 ? 0x9E3779B9u : seed;
    private float held;

    public float Next(Waveform wave, double freq, float duty, int sampleRate)
    {
        double dt = Math.Clamp(freq / sampleRate, 0, 0.5);
        double t = phase;
        float v;
        switch (wave)
        {
            case Waveform.Sine:
                v = MathF.Sin((float)(t * 2 * Math.PI));
                break;
            case Waveform.Square:
                // Phase measured from the falling edge: with duty 0.25, t = 0.3 gives 0.05.
                double t2 = t + 1 - duty;
                if (t2 >= 1) t2 -= 1;
                v = (t < duty ? 1f : -1f) + Blep(t, dt) - Blep(t2, dt);
                break;
            case Waveform.Saw:
                v = (float)(2 * t - 1) - Blep(t, dt);
                break;
            case Waveform.Triangle:
                v = (float)(t < 0.5 ? 4 * t - 1 : 3 - 4 * t);
                break;
            default:
                // Noise may step a full cycle per sample, beyond the 0.5 limit for pitched waves.
                dt = Math.Clamp(freq / sampleRate, 0, 1);
                // Zero in held means nothing has been drawn yet.
                if (t + dt >= 1 || held == 0) held = NextNoise();
                v = held;
                break;
        }
        phase = t + dt;
        if (phase >= 1) phase -= Math.Floor(phase);
        return v;
    }

    private float NextNoise()
    {
        // xorshift32: cheap, and the same sound every run for a given seed.
        noise ^= noise << 13;
        noise ^= noise >> 17;
        noise ^= noise << 5;
        // The top 24 bits map to -1 up to just below 1.
        return (noise >> 8) / 8388608f - 1f;
    }

    /// <summary>
    /// Correction within one sample of a wrap: it rises towards 1 before and climbs from -1 after,
    /// so both sides of a jump meet at 0.
    /// </summary>
    private static float Blep(double t, double dt)
    {
        if (dt <= 0) return 0;
        if (t < dt)
        {
            t /= dt;
            return (float)(t + t - t * t - 1);
        }
        if (t > 1 - dt)
        {
            t = (t - 1) / dt;
            return (float)(t * t + t + t + 1);
        }
        return 0;
    }
}
