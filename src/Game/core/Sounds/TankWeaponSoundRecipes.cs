using Thunderflak.Engine;

namespace Thunderflak.Game.Core.Sounds;

/// <summary>The flak barrage and the heavy missiles: the super-skill sounds of the flak cannon and the missile launcher.</summary>
internal static class TankWeaponSoundRecipes
{
    internal static IEnumerable<SfxRecipe> All()
    {
        // A quick dull pop of an autocannon, short enough to repeat several times a second.
        yield return new("flak_barrage")
        {
            layers =
            [
                new() { wave = Waveform.Noise, frequency = 6000, lowPass = 2500, lowPassEnd = 500, envelope = new(0.001f, 0.09f, 0f, 0f, 0.03f), volume = 0.8f },
                new() { wave = Waveform.Sine, frequency = 150, frequencyEnd = 70, sweepCurve = 2f, envelope = Envelope.Pluck(0.1f), volume = 0.8f },
                new() { wave = Waveform.Square, duty = 0.3f, frequency = 300, frequencyEnd = 120, lowPass = 1800, envelope = Envelope.Pluck(0.04f), volume = 0.25f },
            ],
            distortion = 0.25f, peak = 0.55f, seed = 61,
        };
        // The heavy missile leaves with a deep roar under the launcher's hiss.
        yield return new("super_missile")
        {
            layers =
            [
                new() { wave = Waveform.Noise, frequency = 44100, highPass = 300, lowPass = 1800, lowPassEnd = 4200, envelope = new(0.01f, 0.08f, 0.8f, 0.25f, 0.25f), volume = 0.9f },
                new() { wave = Waveform.Saw, frequency = 70, frequencyEnd = 140, lowPass = 900, envelope = new(0.01f, 0.1f, 0.7f, 0.25f, 0.2f), volume = 0.5f },
                new() { wave = Waveform.Sine, frequency = 160, frequencyEnd = 45, sweepCurve = 2f, envelope = Envelope.Pluck(0.2f), volume = 0.7f },
            ],
            distortion = 0.3f, peak = 0.7f, seed = 62,
        };
        // Its blast: a sharp crack over a heavy boom, bigger than a craft's small explosion.
        yield return new("super_missile_blast")
        {
            layers =
            [
                new() { wave = Waveform.Noise, frequency = 44100, highPass = 2500, envelope = Envelope.Pluck(0.05f), volume = 0.6f },
                new() { wave = Waveform.Noise, frequency = 8000, frequencyEnd = 900, lowPass = 4500, lowPassEnd = 350, envelope = new(0.002f, 0.6f, 0f, 0f, 0.15f) },
                new() { wave = Waveform.Sine, frequency = 110, frequencyEnd = 32, sweepCurve = 2f, envelope = Envelope.Pluck(0.5f), volume = 0.9f },
            ],
            distortion = 0.42f, echoTime = 0.07f, echoFeedback = 0.2f, echoMix = 0.15f, peak = 0.8f, seed = 63,
        };
    }
}
