/*
 * Builds percussion from short oscillator layers instead of recorded samples. Render asks Layers
 * for the recipe, sizes one buffer to hold the longest layer, and has Synth render each layer into
 * it at its own offset. The sequencer renders each drum once per mix, then adds that buffer at
 * every hit, scaled by the hit's velocity.
 */
namespace Thunderflak.Engine;

/// <summary>The drum kit of the song sequencer.</summary>
public enum Drum { Kick, Snare, Hat, OpenHat, Clap, Crash, Tom }

/// <summary>How each drum is made.</summary>
internal static class DrumKit
{
    /// <summary>
    /// Tom has no arm of its own and takes the default one. Noise at 44100 Hz draws a new random
    /// value for each sample when the sample rate is also 44100; a lower frequency would hold
    /// values longer and sound coarser.
    /// </summary>
    internal static SfxLayer[] Layers(Drum drum) => drum switch
    {
        Drum.Kick =>
        [
            new() { wave = Waveform.Sine, frequency = 160, frequencyEnd = 42, sweepCurve = 3f, envelope = new(0.001f, 0.32f, 0f, 0f, 0.02f) },
            new() { wave = Waveform.Noise, frequency = 44100, lowPass = 3000, envelope = Envelope.Pluck(0.012f), volume = 0.25f },
        ],
        Drum.Snare =>
        [
            new() { wave = Waveform.Triangle, frequency = 200, frequencyEnd = 160, envelope = Envelope.Pluck(0.09f), volume = 0.6f },
            new() { wave = Waveform.Noise, frequency = 44100, lowPass = 7000, highPass = 900, envelope = new(0.001f, 0.17f, 0f, 0f, 0.03f), volume = 0.8f },
        ],
        Drum.Hat => [new() { wave = Waveform.Noise, frequency = 44100, highPass = 7500, envelope = Envelope.Pluck(0.045f), volume = 0.5f }],
        Drum.OpenHat => [new() { wave = Waveform.Noise, frequency = 44100, highPass = 6500, envelope = new(0.002f, 0.25f, 0f, 0f, 0.05f), volume = 0.45f }],
        Drum.Clap =>
        [
            new() { wave = Waveform.Noise, frequency = 44100, lowPass = 2500, highPass = 800, resonance = 0.3f, envelope = Envelope.Pluck(0.012f), volume = 0.7f },
            new() { wave = Waveform.Noise, frequency = 44100, lowPass = 2500, highPass = 800, resonance = 0.3f, start = 0.012f, envelope = Envelope.Pluck(0.14f), volume = 0.8f },
        ],
        Drum.Crash => [new() { wave = Waveform.Noise, frequency = 44100, highPass = 4000, lowPass = 12000, envelope = new(0.002f, 1.4f, 0f, 0f, 0.1f), volume = 0.45f }],
        _ => [new() { wave = Waveform.Sine, frequency = 140, frequencyEnd = 90, envelope = Envelope.Pluck(0.25f) }],
    };

    /// <summary>One hit of the drum, at full level before the song's mix.</summary>
    internal static float[] Render(Drum drum, int sampleRate)
    {
        var layers = Layers(drum);
        // A late layer lengthens the buffer: the second clap layer ends at 0.012 + 0.002 + 0.14 +
        // 0.01 = 0.164 s, which needs 7233 samples at 44100 Hz.
        float len = layers.Max(l => l.start + l.envelope.length);
        var buf = new float[(int)MathF.Ceiling(len * sampleRate)];
        // The seed depends on the drum's enum position and the layer index, so hits repeat
        // exactly; snare layers get 108 and 109. Reordering the enum changes the noise.
        for (int i = 0; i < layers.Length; i++)
            Synth.RenderLayer(layers[i], buf, (int)(layers[i].start * sampleRate), sampleRate, 77u + (uint)drum * 31u + (uint)i, 1f, false);
        return buf;
    }
}
