namespace Thunderflak.Engine;

/// <summary>
/// A playable sound for songs: layers written for the note A4 (440 Hz). A note moves every layer's
/// pitch by its distance from A4 and holds the envelopes' sustain for as long as the note lasts.
/// </summary>
public sealed record Instrument(string name)
{
    public SfxLayer[] layers { get; init; } = [];
}
