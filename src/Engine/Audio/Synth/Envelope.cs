namespace Thunderflak.Engine;

/// <summary>Attack, decay to the sustain level, hold, release; decay and release fall fast first, like struck things.</summary>
public readonly record struct Envelope(float attack, float decay, float sustain, float hold, float release)
{
    /// <summary>A short pluck: quick attack, decay to silence.</summary>
    public static Envelope Pluck(float decay) => new(0.002f, decay, 0f, 0f, 0.01f);

    public float length => attack + decay + hold + release;

    public float At(float t)
    {
        if (t < 0) return 0;
        if (t < attack) return t / attack;
        t -= attack;
        if (t < decay)
        {
            float x = 1 - t / decay;
            return sustain + (1 - sustain) * x * x;
        }
        t -= decay;
        if (t < hold) return sustain;
        t -= hold;
        if (t < release)
        {
            float x = 1 - t / release;
            return sustain * x * x;
        }
        return 0;
    }
}
