/*
 * Defines the instruments that MusicScores passes to its chord, bass, arpeggio and melody parts.
 * They are shared static objects, so a change to one is heard in every score that uses it. A
 * layer's frequency counts relative to A4, 440 Hz: a value close to it detunes the layer, and a
 * multiple or fraction shifts it by octaves.
 */
using Thunderflak.Engine;

namespace Thunderflak.Game.Core.Sounds;

/// <summary>The band of the game's music. Layers are written for A4; notes move them.</summary>
internal static class SongInstruments
{
    /// <summary>
    /// The saw at 442 Hz is slightly sharp of the square, so an A4 beats about twice a second and
    /// sounds fuller.
    /// </summary>
    internal static readonly Instrument Lead = new("lead")
    {
        layers =
        [
            new() { wave = Waveform.Square, duty = 0.35f, lowPass = 3200, vibratoDepth = 0.12f, vibratoRate = 5.5f, envelope = new(0.01f, 0.15f, 0.6f, 0f, 0.12f), volume = 0.5f },
            new() { wave = Waveform.Saw, frequency = 442f, lowPass = 2400, envelope = new(0.02f, 0.2f, 0.5f, 0f, 0.15f), volume = 0.25f },
        ],
    };

    /// <summary>
    /// Two equal saws, one tuned down to 438.2 Hz, drift against each other for width.
    /// </summary>
    internal static readonly Instrument Pad = new("pad")
    {
        layers =
        [
            new() { wave = Waveform.Saw, lowPass = 1300, resonance = 0.1f, envelope = new(0.08f, 0.3f, 0.7f, 0f, 0.3f), volume = 0.3f },
            new() { wave = Waveform.Saw, frequency = 438.2f, lowPass = 1300, resonance = 0.1f, envelope = new(0.08f, 0.3f, 0.7f, 0f, 0.3f), volume = 0.3f },
        ],
    };

    /// <summary>
    /// The filter closes from 3000 to 700 Hz, so each note starts bright and dulls.
    /// </summary>
    internal static readonly Instrument Pluck = new("pluck")
    {
        layers = [new() { wave = Waveform.Square, duty = 0.25f, lowPass = 3000, lowPassEnd = 700, envelope = Envelope.Pluck(0.22f), volume = 0.4f }],
    };

    /// <summary>
    /// The square at 220 Hz adds weight an octave below the saw.
    /// </summary>
    internal static readonly Instrument Bass = new("bass")
    {
        layers =
        [
            new() { wave = Waveform.Saw, lowPass = 900, lowPassEnd = 500, resonance = 0.25f, envelope = new(0.003f, 0.12f, 0.6f, 0f, 0.05f), volume = 0.6f },
            new() { wave = Waveform.Square, frequency = 220f, lowPass = 500, envelope = new(0.003f, 0.12f, 0.7f, 0f, 0.05f), volume = 0.4f },
        ],
    };

    /// <summary>
    /// The filter opens from 1200 to 3000 Hz, the reverse of the pluck, so notes swell.
    /// </summary>
    internal static readonly Instrument Brass = new("brass")
    {
        layers =
        [
            new() { wave = Waveform.Saw, lowPass = 1200, lowPassEnd = 3000, envelope = new(0.04f, 0.2f, 0.8f, 0f, 0.25f), volume = 0.35f },
            new() { wave = Waveform.Saw, frequency = 441.5f, lowPass = 1200, lowPassEnd = 3000, envelope = new(0.05f, 0.2f, 0.8f, 0f, 0.25f), volume = 0.35f },
        ],
    };

    /// <summary>
    /// The quieter sine at 1760 Hz sounds two octaves up.
    /// </summary>
    internal static readonly Instrument Bell = new("bell")
    {
        layers =
        [
            new() { wave = Waveform.Sine, envelope = new(0.002f, 0.6f, 0.1f, 0f, 0.4f), volume = 0.5f },
            new() { wave = Waveform.Sine, frequency = 1760f, envelope = Envelope.Pluck(0.25f), volume = 0.15f },
        ],
    };
}
