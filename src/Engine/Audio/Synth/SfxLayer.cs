namespace Thunderflak.Engine;

/// <summary>
/// One voice of an effect: an oscillator with its envelope, a pitch path (sweep, steps, vibrato) and a
/// filter whose cutoff moves from <see cref="lowPass"/> to <see cref="lowPassEnd"/> over the layer.
/// </summary>
public sealed record SfxLayer
{
    public Waveform wave { get; init; } = Waveform.Square;
    /// <summary>Start frequency in Hz.</summary>
    public float frequency { get; init; } = 440f;
    /// <summary>End frequency of an exponential sweep over the layer; 0 keeps the start frequency.</summary>
    public float frequencyEnd { get; init; }
    /// <summary>Shape of the sweep: 1 even in pitch, above 1 most of the change comes early.</summary>
    public float sweepCurve { get; init; } = 1f;
    /// <summary>Semitone offsets played one after another, each <see cref="stepTime"/> long (pickup chimes).</summary>
    public float[]? steps { get; init; }
    public float stepTime { get; init; } = 0.06f;
    /// <summary>Pulse width of the square wave, 0..1.</summary>
    public float duty { get; init; } = 0.5f;
    /// <summary>Seconds after the effect's start at which this layer comes in.</summary>
    public float start { get; init; }
    public Envelope envelope { get; init; } = new(0.005f, 0.2f, 0f, 0f, 0.05f);
    public float volume { get; init; } = 1f;
    /// <summary>Vibrato depth in semitones and its rate in Hz.</summary>
    public float vibratoDepth { get; init; }
    public float vibratoRate { get; init; } = 6f;
    /// <summary>Low-pass cutoff in Hz at the start; 0 leaves the layer unfiltered.</summary>
    public float lowPass { get; init; }
    /// <summary>Cutoff at the end of the layer; 0 keeps the start cutoff.</summary>
    public float lowPassEnd { get; init; }
    /// <summary>High-pass cutoff in Hz (thin hiss, hats); 0 for none.</summary>
    public float highPass { get; init; }
    public float resonance { get; init; }
}
