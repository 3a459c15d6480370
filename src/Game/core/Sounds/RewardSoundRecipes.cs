/*
 * Describes the short reward and interface effects as data: layers of waves or noise, with
 * optional echo, a peak level and a seed. SoundBank joins these recipes with the battle and weapon
 * ones, files each under its name and hands it to Synth.Render when the sound is made. Tunes
 * inside a layer come from steps, semitone offsets from the layer's frequency that follow one
 * another every stepTime seconds. CoinCascade computes the layers of the one recipe whose notes
 * follow a formula.
 */
using Thunderflak.Engine;

namespace Thunderflak.Game.Core.Sounds;

/// <summary>Effects of pickups, menus and the result panel: chimes, clicks, stamps and refusals.</summary>
internal static class RewardSoundRecipes
{
    /// <summary>
    /// An iterator, so each enumeration builds new recipes. SoundBank enumerates it once while its
    /// static fields are set up and adds every name to one dictionary; a name already taken by
    /// another recipe or a score would throw there and leave SoundBank unusable.
    /// </summary>
    internal static IEnumerable<SfxRecipe> All()
    {
        // Five semitones up multiply the pitch by 2^(5/12), about 1.335, so the sound jumps from
        // 987.8 Hz to about 1319 Hz after 0.07 s. The name sample is an alias for this sound, so a
        // change here is heard there too.
        yield return new("coin")
        {
            layers = [new() { wave = Waveform.Square, frequency = 987.8f, steps = [0, 5], stepTime = 0.07f, lowPass = 8000, envelope = new(0.001f, 0.05f, 0.6f, 0.12f, 0.15f) }],
            peak = 0.5f,
            seed = 41,
        };
        // Offsets 0, 4, 7, 12 climb a major chord to its octave: about 1319, 1661, 1976 and 2637
        // Hz. The sine starts at twice the triangle's frequency and shares its steps and stepTime,
        // which keeps it an octave above on each note; change both layers together.
        yield return new("ruby")
        {
            layers =
            [
                new() { wave = Waveform.Triangle, frequency = 1318.5f, steps = [0, 4, 7, 12], stepTime = 0.05f, envelope = new(0.001f, 0.05f, 0.5f, 0.15f, 0.25f) },
                new() { wave = Waveform.Sine, frequency = 2637f, steps = [0, 4, 7, 12], stepTime = 0.05f, envelope = new(0.001f, 0.05f, 0.4f, 0.15f, 0.25f), volume = 0.3f },
            ],
            echoTime = 0.09f,
            echoFeedback = 0.35f,
            echoMix = 0.35f,
            peak = 0.5f,
            seed = 42,
        };
        // Two bursts of noise, kept between 2500 and 8000 Hz, make the rustle, the second 0.1 s
        // after the first. The sine enters between them at 0.05 s and rises seven semitones, from
        // 1568 to about 2349 Hz, at 0.13 s.
        yield return new("paper_money")
        {
            layers =
            [
                new() { wave = Waveform.Noise, frequency = 12000, highPass = 2500, lowPass = 8000, envelope = new(0.01f, 0.08f, 0.3f, 0.05f, 0.08f), volume = 0.6f },
                new() { wave = Waveform.Noise, frequency = 12000, highPass = 2500, lowPass = 8000, start = 0.1f, envelope = new(0.01f, 0.06f, 0.3f, 0.04f, 0.06f), volume = 0.5f },
                new() { wave = Waveform.Sine, frequency = 1568, steps = [0, 7], stepTime = 0.08f, start = 0.05f, envelope = new(0.002f, 0.08f, 0.4f, 0.08f, 0.15f), volume = 0.4f },
            ],
            peak = 0.5f,
            seed = 43,
        };
        // The square gives the click its body by dropping from 1200 to 800 Hz, while the noise
        // above 3000 Hz has a shorter pluck, 0.01 against 0.025, and so only sharpens the start.
        yield return new("click")
        {
            layers =
            [
                new() { wave = Waveform.Square, frequency = 1200, frequencyEnd = 800, lowPass = 5000, envelope = Envelope.Pluck(0.025f) },
                new() { wave = Waveform.Noise, frequency = 44100, highPass = 3000, envelope = Envelope.Pluck(0.01f), volume = 0.3f },
            ],
            peak = 0.45f,
            seed = 44,
        };
        // A rise of seven semitones, 880 to about 1319 Hz, after 0.04 s.
        yield return new("select")
        {
            layers = [new() { wave = Waveform.Triangle, frequency = 880, steps = [0, 7], stepTime = 0.04f, envelope = new(0.002f, 0.04f, 0.5f, 0.04f, 0.08f) }],
            peak = 0.5f,
            seed = 45,
        };
        // The layers at 180 and 185 Hz sound together and beat 5 times a second, which roughens
        // the first buzz; the third layer repeats it at 0.17 s without the partner. Five aliases
        // in SoundBank lead here, among them denied and not_enough_money, so the sound has to suit
        // every kind of refusal.
        yield return new("error")
        {
            layers =
            [
                new() { wave = Waveform.Square, frequency = 180, lowPass = 1800, envelope = new(0.005f, 0.02f, 0.8f, 0.1f, 0.03f) },
                new() { wave = Waveform.Square, frequency = 185, lowPass = 1800, envelope = new(0.005f, 0.02f, 0.8f, 0.1f, 0.03f), volume = 0.7f },
                new() { wave = Waveform.Square, frequency = 180, lowPass = 1800, start = 0.17f, envelope = new(0.005f, 0.02f, 0.8f, 0.12f, 0.05f) },
            ],
            peak = 0.5f,
            seed = 46,
        };
        // A major chord climbs from 523.3 Hz to its octave, with the last note starting at 3 ×
        // 0.08 = 0.24 s. The triangle doubles it an octave higher at 0.3 volume. The name repair
        // is an alias for this sound.
        yield return new("heal")
        {
            layers =
            [
                new() { wave = Waveform.Sine, frequency = 523.3f, steps = [0, 4, 7, 12], stepTime = 0.08f, envelope = new(0.01f, 0.05f, 0.7f, 0.3f, 0.2f) },
                new() { wave = Waveform.Triangle, frequency = 1046.5f, steps = [0, 4, 7, 12], stepTime = 0.08f, envelope = new(0.01f, 0.05f, 0.6f, 0.3f, 0.2f), volume = 0.3f },
            ],
            echoTime = 0.1f,
            peak = 0.5f,
            seed = 47,
        };
        // Seven notes run through a major chord over two octaves: offset 24 means four times the
        // frequency, so the square ends near 2093 Hz. That last note starts at 6 × 0.06 = 0.36 s,
        // and the triangle follows an octave below.
        yield return new("level_up")
        {
            layers =
            [
                new() { wave = Waveform.Square, duty = 0.25f, frequency = 523.3f, steps = [0, 4, 7, 12, 16, 19, 24], stepTime = 0.06f, lowPass = 5000, envelope = new(0.001f, 0.05f, 0.7f, 0.4f, 0.2f) },
                new() { wave = Waveform.Triangle, frequency = 261.6f, steps = [0, 4, 7, 12, 16, 19, 24], stepTime = 0.06f, envelope = new(0.001f, 0.05f, 0.7f, 0.4f, 0.2f), volume = 0.5f },
            ],
            echoTime = 0.1f,
            peak = 0.55f,
            seed = 48,
        };
        // Offsets 0, 5, 9, 12 from 784 Hz give about 784, 1047, 1319 and 1568 Hz, a C major chord
        // that starts on its fifth, G, and so differs from the climbs that start on the root.
        yield return new("rank_up")
        {
            layers =
            [
                new() { wave = Waveform.Square, duty = 0.3f, frequency = 784f, steps = [0, 5, 9, 12], stepTime = 0.05f, lowPass = 6000, envelope = new(0.001f, 0.05f, 0.7f, 0.25f, 0.2f) },
                new() { wave = Waveform.Sine, frequency = 1568f, steps = [0, 5, 9, 12], stepTime = 0.05f, envelope = new(0.001f, 0.05f, 0.5f, 0.25f, 0.2f), volume = 0.4f },
            ],
            echoTime = 0.08f,
            peak = 0.55f,
            seed = 49,
        };
        // The chime rises by a fifth and then to the octave, 1568, 2349 and 3136 Hz, with a sine
        // an octave above it. The third layer slides from 120 to 60 Hz at the same moment and
        // gives the star a thud as it lands.
        yield return new("star")
        {
            layers =
            [
                new() { wave = Waveform.Triangle, frequency = 1568f, steps = [0, 7, 12], stepTime = 0.05f, envelope = new(0.001f, 0.05f, 0.5f, 0.1f, 0.3f) },
                new() { wave = Waveform.Sine, frequency = 3136f, steps = [0, 7, 12], stepTime = 0.05f, envelope = new(0.001f, 0.05f, 0.4f, 0.1f, 0.3f), volume = 0.3f },
                new() { wave = Waveform.Sine, frequency = 120, frequencyEnd = 60, envelope = Envelope.Pluck(0.12f), volume = 0.5f },
            ],
            echoTime = 0.12f,
            echoFeedback = 0.4f,
            echoMix = 0.4f,
            peak = 0.55f,
            seed = 50,
        };
        // The three squares are separate layers because steps would play their notes in turn; here
        // 523.3, 659.3 and 784 Hz strike together as a C major chord. Their pluck of 0.5 outlasts
        // the low thump's 0.25, so the chord rings on after the hit.
        yield return new("rank")
        {
            layers =
            [
                new() { wave = Waveform.Sine, frequency = 110, frequencyEnd = 55, envelope = Envelope.Pluck(0.25f) },
                new() { wave = Waveform.Square, frequency = 523.3f, lowPass = 3000, envelope = Envelope.Pluck(0.5f), volume = 0.3f },
                new() { wave = Waveform.Square, frequency = 659.3f, lowPass = 3000, envelope = Envelope.Pluck(0.5f), volume = 0.3f },
                new() { wave = Waveform.Square, frequency = 784f, lowPass = 3000, envelope = Envelope.Pluck(0.5f), volume = 0.3f },
            ],
            echoTime = 0.1f,
            peak = 0.65f,
            seed = 51,
        };
        // A single very short tick with no echo.
        yield return new("calculating")
        {
            layers = [new() { wave = Waveform.Square, frequency = 2000, lowPass = 6000, envelope = Envelope.Pluck(0.015f) }],
            peak = 0.35f,
            seed = 52,
        };
        // The echo time equals the 0.08 s between the coins of CoinCascade, so the first echo of
        // one coin falls on the start of the next. Change the two together to keep that rhythm.
        yield return new("reward") { layers = CoinCascade(), echoTime = 0.08f, echoMix = 0.25f, peak = 0.55f, seed = 53 };
        // A brief burst of noise above 4000 Hz marks the purchase while four quick notes climb
        // from 1046.5 Hz to its octave, the last starting at 0.12 s.
        yield return new("buy_slot")
        {
            layers =
            [
                new() { wave = Waveform.Noise, frequency = 44100, highPass = 4000, envelope = Envelope.Pluck(0.05f), volume = 0.4f },
                new() { wave = Waveform.Square, duty = 0.25f, frequency = 1046.5f, steps = [0, 4, 7, 12], stepTime = 0.04f, lowPass = 7000, envelope = new(0.001f, 0.04f, 0.6f, 0.15f, 0.2f) },
            ],
            peak = 0.5f,
            seed = 54,
        };
        // The campaign map: a new mission's stage pops up with a rising fanfare over a soft thump.
        yield return new("stage_unlock")
        {
            layers =
            [
                new() { wave = Waveform.Sine, frequency = 90, frequencyEnd = 45, envelope = Envelope.Pluck(0.18f), volume = 0.6f },
                new() { wave = Waveform.Square, duty = 0.3f, frequency = 523.25f, steps = [0, 4, 7, 12, 16], stepTime = 0.07f, lowPass = 5000,
                    envelope = new(0.002f, 0.05f, 0.6f, 0.25f, 0.3f), volume = 0.7f },
                new() { wave = Waveform.Triangle, frequency = 1046.5f, steps = [0, 4, 7, 12, 16], stepTime = 0.07f, start = 0.02f,
                    envelope = new(0.002f, 0.05f, 0.5f, 0.25f, 0.35f), volume = 0.4f },
            ],
            echoTime = 0.11f, echoFeedback = 0.35f, echoMix = 0.35f, peak = 0.55f, seed = 75,
        };
    }

    /// <summary>Four coins falling one after another, each a step higher.</summary>
    private static SfxLayer[] CoinCascade() =>
        Enumerable.Range(0, 4)
            .Select(i => new SfxLayer
            {
                wave = Waveform.Square,
                frequency = 987.8f * MathF.Pow(2, i * 2 / 12f),
                steps = [0, 5],
                stepTime = 0.06f,
                lowPass = 8000,
                start = i * 0.08f,
                envelope = new(0.001f, 0.05f, 0.5f, 0.1f, 0.15f),
                volume = 0.8f,
            })
            .ToArray();
}
