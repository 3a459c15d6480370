/*
 * Supplies the battle's sound effects as data: each recipe names a sound, stacks a few simple
 * waves or noise layers, and sets the distortion, echo and peak for the mix. The class synthesizes
 * and plays nothing itself; whoever enumerates All receives the recipes one by one and turns them
 * into sound. The recipes are written out in place, except the rotor, whose evenly spaced layers
 * come from the RotorChops helper. There is no shared state, so a recipe can be tuned without
 * touching another, but several form families (explosions, thunder, shields) whose numbers are
 * meant to be compared.
 */
using Thunderflak.Engine;

namespace Thunderflak.Game.Core.Sounds;

/// <summary>Effects of the battlefield: guns, blasts, the tank's weapon modules, enemy fire, engines.</summary>
internal static class BattleSoundRecipes
{
    /// <summary>
    /// An iterator: the body runs only while a caller enumerates, and each enumeration builds fresh
    /// recipe and layer objects, so a caller that needs the same instances twice has to keep them.
    /// Names and seeds are both unique within this list. The seeds do not follow the list order (40
    /// sits between 13 and 14), so check the whole list before choosing one for a new recipe. A
    /// setting left out, such as volume on many leading layers, takes the default of SfxLayer or
    /// SfxRecipe, so changing those defaults changes these sounds too.
    /// </summary>
    internal static IEnumerable<SfxRecipe> All()
    {
        // Three parts make the shot: noise whose low-pass closes from 6000 to 700 for the blast, a
        // sine falling from 180 to 48 for the thump, and a very short square at volume 0.3 for the
        // click at the front. All begin together, since no layer sets a start.
        yield return new("cannon_shot")
        {
            layers =
            [
                new() { wave = Waveform.Noise, frequency = 44100, lowPass = 6000, lowPassEnd = 700, envelope = new(0.001f, 0.22f, 0f, 0f, 0.05f) },
                new() { wave = Waveform.Sine, frequency = 180, frequencyEnd = 48, sweepCurve = 2f, envelope = Envelope.Pluck(0.2f), volume = 0.9f },
                new() { wave = Waveform.Square, frequency = 420, frequencyEnd = 80, envelope = Envelope.Pluck(0.05f), volume = 0.3f },
            ],
            distortion = 0.35f,
            peak = 0.8f,
            seed = 11,
        };
        // The bright noise above 2000 is the snap and lasts far less than the darker noise under
        // it (0.04 against 0.3 in their envelopes). The echo repeats after 0.06, close enough to
        // thicken the burst instead of sounding like a second one.
        yield return new("flak_burst")
        {
            layers =
            [
                new() { wave = Waveform.Noise, frequency = 44100, highPass = 2000, envelope = Envelope.Pluck(0.04f), volume = 0.6f },
                new() { wave = Waveform.Noise, frequency = 9000, lowPass = 4000, lowPassEnd = 800, envelope = new(0.002f, 0.3f, 0f, 0f, 0.08f) },
                new() { wave = Waveform.Sine, frequency = 140, frequencyEnd = 60, envelope = Envelope.Pluck(0.15f), volume = 0.5f },
            ],
            distortion = 0.3f,
            echoTime = 0.06f,
            echoFeedback = 0.25f,
            echoMix = 0.2f,
            peak = 0.75f,
            seed = 12,
        };
        // The lightest of the explosion family. From small through medium to big the sine starts
        // lower (120, 105, 90) and its pluck grows longer (0.28, 0.42, 0.6), while distortion and
        // peak rise. Keep those steps in order when tuning one of them, or the sizes stop being
        // told apart by ear. This one has no echo settings, which also keeps it short.
        yield return new("explosion_small")
        {
            layers =
            [
                new() { wave = Waveform.Noise, frequency = 9000, frequencyEnd = 1500, lowPass = 5000, lowPassEnd = 600, envelope = new(0.001f, 0.45f, 0f, 0f, 0.1f) },
                new() { wave = Waveform.Sine, frequency = 120, frequencyEnd = 40, sweepCurve = 2f, envelope = Envelope.Pluck(0.28f), volume = 0.8f },
            ],
            distortion = 0.3f,
            peak = 0.8f,
            seed = 13,
        };
        // Between the two: a rounder boom with a short tail, for the mid-sized crafts.
        yield return new("explosion_medium")
        {
            layers =
            [
                new() { wave = Waveform.Noise, frequency = 7500, frequencyEnd = 1000, lowPass = 4200, lowPassEnd = 400, envelope = new(0.002f, 0.7f, 0f, 0f, 0.2f) },
                new() { wave = Waveform.Noise, frequency = 2200, frequencyEnd = 400, lowPass = 1600, lowPassEnd = 250, start = 0.03f, envelope = new(0.01f, 0.5f, 0f, 0f, 0.2f), volume = 0.5f },
                new() { wave = Waveform.Sine, frequency = 105, frequencyEnd = 36, sweepCurve = 2f, envelope = Envelope.Pluck(0.42f), volume = 0.85f },
            ],
            distortion = 0.38f,
            echoTime = 0.08f,
            echoFeedback = 0.2f,
            echoMix = 0.15f,
            peak = 0.85f,
            seed = 40,
        };
        // The second noise layer starts 0.05 late and is much darker than the first, so the blast
        // is heard before its rumble. The peak of 0.9 is the highest used in this list, so a still
        // heavier sound has to gain its weight from pitch, length and distortion, as the tank's
        // explosion and the nuke do.
        yield return new("explosion_big")
        {
            layers =
            [
                new() { wave = Waveform.Noise, frequency = 6000, frequencyEnd = 800, lowPass = 3500, lowPassEnd = 250, envelope = new(0.002f, 1.1f, 0f, 0f, 0.3f) },
                new() { wave = Waveform.Noise, frequency = 1800, frequencyEnd = 300, lowPass = 1200, lowPassEnd = 180, start = 0.05f, envelope = new(0.01f, 0.9f, 0f, 0f, 0.3f), volume = 0.7f },
                new() { wave = Waveform.Sine, frequency = 90, frequencyEnd = 30, sweepCurve = 2f, envelope = Envelope.Pluck(0.6f), volume = 0.9f },
            ],
            distortion = 0.45f,
            echoTime = 0.11f,
            echoFeedback = 0.3f,
            echoMix = 0.2f,
            peak = 0.9f,
            seed = 14,
        };
        // Goes one step past the big explosion: the sine falls from 80 to 28 with a pluck of 0.9,
        // and distortion is 0.5. The thin noise above 1500 gives the opening crack. The layer that
        // starts at 0.25 comes in well after it and is heard as a second collapse; with no start
        // it would melt into the first blast.
        yield return new("tank_explode")
        {
            layers =
            [
                new() { wave = Waveform.Noise, frequency = 7000, frequencyEnd = 600, lowPass = 4000, lowPassEnd = 200, envelope = new(0.002f, 1.6f, 0f, 0f, 0.4f) },
                new() { wave = Waveform.Noise, frequency = 44100, highPass = 1500, envelope = Envelope.Pluck(0.08f), volume = 0.5f },
                new() { wave = Waveform.Noise, frequency = 1500, frequencyEnd = 200, lowPass = 900, start = 0.25f, envelope = new(0.01f, 1.2f, 0f, 0f, 0.3f), volume = 0.6f },
                new() { wave = Waveform.Sine, frequency = 80, frequencyEnd = 28, sweepCurve = 2f, envelope = Envelope.Pluck(0.9f), volume = 0.9f },
            ],
            distortion = 0.5f,
            echoTime = 0.13f,
            echoFeedback = 0.3f,
            echoMix = 0.25f,
            peak = 0.9f,
            seed = 15,
        };
        // The longest and deepest blast here. Its low-pass closes from 8000 down to 150 over a
        // long envelope, so a bright flash turns into a rumble. The second layer both starts 0.1
        // late and has a slow first envelope value of 0.2, so it swells up behind the flash and
        // does not strike with it.
        yield return new("nuke")
        {
            layers =
            [
                new() { wave = Waveform.Noise, frequency = 44100, lowPass = 8000, lowPassEnd = 150, envelope = new(0.005f, 2.6f, 0f, 0f, 0.5f) },
                new() { wave = Waveform.Noise, frequency = 900, frequencyEnd = 120, lowPass = 600, start = 0.1f, envelope = new(0.2f, 2.2f, 0f, 0f, 0.5f), volume = 0.8f },
                new() { wave = Waveform.Sine, frequency = 60, frequencyEnd = 25, envelope = new(0.01f, 1.8f, 0f, 0f, 0.3f), volume = 0.9f },
            ],
            distortion = 0.55f,
            echoTime = 0.17f,
            echoFeedback = 0.35f,
            echoMix = 0.25f,
            peak = 0.9f,
            seed = 16,
        };
        // Both layers fall to a sixth of their starting pitch (1800 to 300 and 900 to 150), so the
        // saw begins and ends an octave below the square. Change the two pairs together to keep
        // that interval. Only the square bends its glide, with a sweepCurve of 1.5.
        yield return new("laser")
        {
            layers =
            [
                new() { wave = Waveform.Square, duty = 0.25f, frequency = 1800, frequencyEnd = 300, sweepCurve = 1.5f, lowPass = 6000, envelope = new(0.001f, 0.18f, 0f, 0f, 0.04f), volume = 0.8f },
                new() { wave = Waveform.Saw, frequency = 900, frequencyEnd = 150, envelope = new(0.001f, 0.2f, 0f, 0f, 0.04f), volume = 0.4f },
            ],
            echoTime = 0.07f,
            echoFeedback = 0.3f,
            echoMix = 0.25f,
            peak = 0.6f,
            seed = 17,
        };
        // A steady hum, not a shot: no layer has a frequencyEnd, and the envelopes share the long
        // 1.6. The square is at 221 and not 220, twice the saw's 110, because the slight mistuning
        // makes the two beat slowly against each other; an exact octave would sound flatter and
        // more still.
        yield return new("laser_beam")
        {
            layers =
            [
                new() { wave = Waveform.Saw, frequency = 110, vibratoDepth = 0.3f, vibratoRate = 9, lowPass = 2000, envelope = new(0.05f, 0.1f, 0.8f, 1.6f, 0.2f), volume = 0.7f },
                new() { wave = Waveform.Square, frequency = 221, lowPass = 1500, envelope = new(0.05f, 0.1f, 0.8f, 1.6f, 0.2f), volume = 0.4f },
                new() { wave = Waveform.Noise, frequency = 44100, highPass = 5000, envelope = new(0.05f, 0.1f, 0.6f, 1.6f, 0.2f), volume = 0.1f },
            ],
            peak = 0.55f,
            seed = 18,
        };
        // The laser's super skill: a white-hot hum that the laser plays over and over while the skill lasts.
        yield return new("laser_super")
        {
            layers =
            [
                new() { wave = Waveform.Saw, frequency = 165, vibratoDepth = 0.4f, vibratoRate = 6, lowPass = 2400, envelope = new(0.08f, 0.1f, 0.85f, 1.7f, 0.15f), volume = 0.7f },
                new() { wave = Waveform.Square, duty = 0.3f, frequency = 331, vibratoDepth = 0.3f, vibratoRate = 11, lowPass = 1800, envelope = new(0.08f, 0.1f, 0.8f, 1.7f, 0.15f), volume = 0.35f },
                new() { wave = Waveform.Sine, frequency = 82, envelope = new(0.08f, 0.1f, 0.9f, 1.7f, 0.15f), volume = 0.6f },
                new() { wave = Waveform.Noise, frequency = 44100, highPass = 6000, envelope = new(0.08f, 0.1f, 0.5f, 1.7f, 0.15f), volume = 0.12f },
            ],
            distortion = 0.15f, peak = 0.5f, seed = 71,
        };
        // The noise filter opens from 2500 to 5000 and the saw climbs from 150 to 600, so the
        // sound brightens as the rocket speeds away, the reverse of the blasts, which darken. The
        // short falling sine is the kick of the launch and is over long before the whoosh.
        yield return new("rocket_launch")
        {
            layers =
            [
                new() { wave = Waveform.Noise, frequency = 44100, highPass = 400, lowPass = 2500, lowPassEnd = 5000, envelope = new(0.02f, 0.1f, 0.7f, 0.3f, 0.25f) },
                new() { wave = Waveform.Saw, frequency = 150, frequencyEnd = 600, lowPass = 1500, envelope = new(0.01f, 0.1f, 0.6f, 0.3f, 0.2f), volume = 0.3f },
                new() { wave = Waveform.Sine, frequency = 200, frequencyEnd = 60, envelope = Envelope.Pluck(0.12f), volume = 0.6f },
            ],
            peak = 0.7f,
            seed = 19,
        };
        // The rockets' super skill: eleven heavy rockets at once, a deep whoosh over a crack.
        yield return new("rocket_fan")
        {
            layers =
            [
                new() { wave = Waveform.Noise, frequency = 44100, highPass = 250, lowPass = 1800, lowPassEnd = 6000, envelope = new(0.01f, 0.15f, 0.7f, 0.45f, 0.4f) },
                new() { wave = Waveform.Noise, frequency = 44100, highPass = 3000, envelope = Envelope.Pluck(0.06f), volume = 0.6f },
                new() { wave = Waveform.Saw, frequency = 90, frequencyEnd = 420, lowPass = 1200, envelope = new(0.01f, 0.1f, 0.6f, 0.4f, 0.3f), volume = 0.35f },
                new() { wave = Waveform.Sine, frequency = 150, frequencyEnd = 45, envelope = Envelope.Pluck(0.3f), volume = 0.8f },
            ],
            distortion = 0.3f, echoTime = 0.07f, echoFeedback = 0.25f, echoMix = 0.2f, peak = 0.8f, seed = 72,
        };
        // Told apart from the rocket launch by its whistle, a narrow square rising from 600 to
        // 1400, and by the lack of a low thump. The whistle is held at volume 0.25 against 0.8 for
        // the noise, so it colours the hiss without turning into a tone of its own.
        yield return new("missile")
        {
            layers =
            [
                new() { wave = Waveform.Noise, frequency = 44100, highPass = 800, lowPass = 3000, envelope = new(0.01f, 0.05f, 0.8f, 0.5f, 0.3f), volume = 0.8f },
                new() { wave = Waveform.Square, duty = 0.3f, frequency = 600, frequencyEnd = 1400, lowPass = 3000, envelope = new(0.01f, 0.05f, 0.7f, 0.5f, 0.25f), volume = 0.25f },
            ],
            peak = 0.65f,
            seed = 20,
        };
        // The crack comes first, and the darker noise rolls in 0.05 later, as with real thunder.
        // The saw is cut at 400, which leaves a growl under the roll and little of the saw's buzz.
        yield return new("thunder")
        {
            layers =
            [
                new() { wave = Waveform.Noise, frequency = 44100, lowPass = 9000, lowPassEnd = 300, envelope = new(0.001f, 0.08f, 0.5f, 0.25f, 0.8f) },
                new() { wave = Waveform.Noise, frequency = 2000, frequencyEnd = 200, lowPass = 1200, start = 0.05f, envelope = new(0.02f, 0.5f, 0.3f, 0.2f, 0.6f), volume = 0.8f },
                new() { wave = Waveform.Saw, frequency = 60, frequencyEnd = 35, lowPass = 400, envelope = Envelope.Pluck(0.8f), volume = 0.5f },
            ],
            distortion = 0.5f,
            peak = 0.85f,
            seed = 21,
        };
        // The plain thunder made larger: longer envelopes, a later roll (0.08 against 0.05), more
        // distortion and an added echo. A sine falling from 55 to 30 takes the place of the low
        // saw, and the square dropping three octaves, from 880 to 110, adds an electric zap that
        // the plain one lacks.
        yield return new("thunder_super")
        {
            layers =
            [
                new() { wave = Waveform.Noise, frequency = 44100, lowPass = 10000, lowPassEnd = 250, envelope = new(0.001f, 0.1f, 0.6f, 0.5f, 1.2f) },
                new() { wave = Waveform.Noise, frequency = 1500, frequencyEnd = 150, lowPass = 1000, start = 0.08f, envelope = new(0.05f, 0.8f, 0.4f, 0.3f, 0.8f), volume = 0.9f },
                new() { wave = Waveform.Square, frequency = 880, frequencyEnd = 110, lowPass = 3000, envelope = Envelope.Pluck(0.3f), volume = 0.3f },
                new() { wave = Waveform.Sine, frequency = 55, frequencyEnd = 30, envelope = Envelope.Pluck(1.2f), volume = 0.7f },
            ],
            distortion = 0.55f,
            echoTime = 0.15f,
            echoFeedback = 0.35f,
            echoMix = 0.3f,
            peak = 0.9f,
            seed = 22,
        };
        // A bolt striking a craft: a dry electric crack with a buzzing tail.
        yield return new("thunder_strike")
        {
            layers =
            [
                new() { wave = Waveform.Noise, frequency = 44100, highPass = 1500, envelope = Envelope.Pluck(0.05f), volume = 0.8f },
                new() { wave = Waveform.Square, duty = 0.2f, frequency = 1600, frequencyEnd = 180, vibratoDepth = 3f, vibratoRate = 60, lowPass = 5000, envelope = Envelope.Pluck(0.16f), volume = 0.45f },
                new() { wave = Waveform.Noise, frequency = 3000, lowPass = 2500, envelope = Envelope.Pluck(0.12f), volume = 0.4f },
            ],
            distortion = 0.35f, peak = 0.6f, seed = 73,
        };
        // A heavy bolt striking: the same crack, louder, with a short thunderclap under it.
        yield return new("thunder_strike_super")
        {
            layers =
            [
                new() { wave = Waveform.Noise, frequency = 44100, highPass = 1200, envelope = Envelope.Pluck(0.07f), volume = 0.9f },
                new() { wave = Waveform.Square, duty = 0.2f, frequency = 1200, frequencyEnd = 120, vibratoDepth = 3f, vibratoRate = 50, lowPass = 4500, envelope = Envelope.Pluck(0.22f), volume = 0.45f },
                new() { wave = Waveform.Noise, frequency = 1800, frequencyEnd = 250, lowPass = 1400, envelope = new(0.005f, 0.35f, 0f, 0f, 0.2f), volume = 0.7f },
                new() { wave = Waveform.Sine, frequency = 70, frequencyEnd = 35, envelope = Envelope.Pluck(0.4f), volume = 0.6f },
            ],
            distortion = 0.45f, echoTime = 0.09f, echoFeedback = 0.25f, echoMix = 0.2f, peak = 0.75f, seed = 74,
        };
        // A sine dropping from 700 to 150 makes the pop, with a shorter hiss over it. Only
        // echoTime is set here, so the strength and the number of the repeats rest on the
        // SfxRecipe defaults; the same holds for the other recipes that give a time alone.
        yield return new("orb_burst")
        {
            layers =
            [
                new() { wave = Waveform.Sine, frequency = 700, frequencyEnd = 150, sweepCurve = 2f, envelope = Envelope.Pluck(0.18f) },
                new() { wave = Waveform.Noise, frequency = 44100, highPass = 1200, envelope = Envelope.Pluck(0.1f), volume = 0.5f },
            ],
            echoTime = 0.05f,
            peak = 0.7f,
            seed = 23,
        };
        // Both layers climb two octaves (220 to 880 and 440 to 1760) and stay an octave apart at
        // either end, while the filter opens from 1200 to 5000. Its counterpart, shield_down, runs
        // the same pitches backwards, so a change to one pair belongs in both.
        yield return new("shield_up")
        {
            layers =
            [
                new() { wave = Waveform.Saw, frequency = 220, frequencyEnd = 880, sweepCurve = 0.8f, lowPass = 1200, lowPassEnd = 5000, resonance = 0.5f, envelope = new(0.02f, 0.1f, 0.7f, 0.3f, 0.2f), volume = 0.7f },
                new() { wave = Waveform.Triangle, frequency = 440, frequencyEnd = 1760, envelope = new(0.02f, 0.1f, 0.7f, 0.3f, 0.2f), volume = 0.4f },
            ],
            echoTime = 0.08f,
            peak = 0.6f,
            seed = 24,
        };
        // The pitches of shield_up in reverse, with the same envelopes and volumes, so the two are
        // heard as one pair. It is not an exact mirror: the filter closes to 800, below the 1200
        // that the other starts from, and no echo is set, so the sound ends duller and drier.
        yield return new("shield_down")
        {
            layers =
            [
                new() { wave = Waveform.Saw, frequency = 880, frequencyEnd = 220, sweepCurve = 0.8f, lowPass = 5000, lowPassEnd = 800, resonance = 0.5f, envelope = new(0.02f, 0.1f, 0.7f, 0.3f, 0.2f), volume = 0.7f },
                new() { wave = Waveform.Triangle, frequency = 1760, frequencyEnd = 440, envelope = new(0.02f, 0.1f, 0.7f, 0.3f, 0.2f), volume = 0.4f },
            ],
            peak = 0.6f,
            seed = 25,
        };
        // A high tone at 1200 that does not glide but shimmers through a fast vibrato of rate 30,
        // with a tiny noise tick to mark the contact.
        yield return new("shield_touch")
        {
            layers =
            [
                new() { wave = Waveform.Triangle, frequency = 1200, vibratoDepth = 1f, vibratoRate = 30, envelope = Envelope.Pluck(0.22f) },
                new() { wave = Waveform.Noise, frequency = 44100, highPass = 5000, envelope = Envelope.Pluck(0.03f), volume = 0.3f },
            ],
            echoTime = 0.04f,
            peak = 0.55f,
            seed = 26,
        };
        // The saw climbs three octaves, from 110 to 880, while its filter opens from 800 to 6000.
        // The noise has a slow first envelope value of 0.2, so the hiss builds up under the climb
        // and does not click at the start.
        yield return new("super_skill")
        {
            layers =
            [
                new() { wave = Waveform.Saw, frequency = 110, frequencyEnd = 880, sweepCurve = 0.7f, lowPass = 800, lowPassEnd = 6000, resonance = 0.6f, envelope = new(0.01f, 0.1f, 0.8f, 0.4f, 0.2f) },
                new() { wave = Waveform.Noise, frequency = 44100, highPass = 3000, envelope = new(0.2f, 0.2f, 0.5f, 0.2f, 0.2f), volume = 0.2f },
            ],
            distortion = 0.2f,
            echoTime = 0.09f,
            peak = 0.7f,
            seed = 27,
        };
        // Kept short and dry, with plucks of 0.07 and 0.08 and no echo, so that hits in quick
        // succession stay separate.
        yield return new("hit")
        {
            layers =
            [
                new() { wave = Waveform.Noise, frequency = 4000, lowPass = 3000, envelope = Envelope.Pluck(0.07f) },
                new() { wave = Waveform.Square, frequency = 220, frequencyEnd = 110, envelope = Envelope.Pluck(0.08f), volume = 0.6f },
            ],
            distortion = 0.2f,
            peak = 0.6f,
            seed = 28,
        };
        // Higher, thinner and quieter than the player's cannon (peak 0.5 against 0.8) and without
        // a low sine, so enemy fire does not mask the tank's own gun.
        yield return new("enemy_shot")
        {
            layers =
            [
                new() { wave = Waveform.Square, duty = 0.3f, frequency = 700, frequencyEnd = 300, lowPass = 4000, envelope = Envelope.Pluck(0.1f) },
                new() { wave = Waveform.Noise, frequency = 44100, highPass = 2500, envelope = Envelope.Pluck(0.03f), volume = 0.4f },
            ],
            peak = 0.5f,
            seed = 29,
        };
        // The square stays at 220 and wobbles at a rate of 40, while the saw falls from 880 onto
        // that same 220, so the two layers meet on one note at the end.
        yield return new("energy_cannon")
        {
            layers =
            [
                new() { wave = Waveform.Square, frequency = 220, vibratoDepth = 2f, vibratoRate = 40, lowPass = 2500, envelope = Envelope.Pluck(0.25f), volume = 0.6f },
                new() { wave = Waveform.Saw, frequency = 880, frequencyEnd = 220, lowPass = 3000, envelope = Envelope.Pluck(0.25f), volume = 0.5f },
            ],
            echoTime = 0.05f,
            peak = 0.55f,
            seed = 30,
        };
        // A falling whistle from a single sine, with no noise and no impact: the blast has to come
        // from another recipe.
        yield return new("bomb_drop")
        {
            layers = [new() { wave = Waveform.Sine, frequency = 1400, frequencyEnd = 500, envelope = new(0.02f, 0.05f, 0.8f, 0.5f, 0.1f), volume = 0.7f }],
            peak = 0.4f,
            seed = 31,
        };
        // RotorChops divides by 12f, so the starts are 0, 0.083, 0.167 and so on up to 0.917;
        // whole-number division would put all twelve thumps at 0. Each envelope's 0.005, 0.07 and
        // 0.005 add up to 0.08, just under the spacing, so the thumps stay apart and the last ends
        // at about 0.997, inside the one-second loop. Longer thumps need fewer of them.
        yield return new("rotor") { layers = RotorChops(), peak = 0.6f, seed = 32 };
        // An even drone: the second envelope value is 0 and the third is 1, so the level does not
        // sink after the start. The square at 110 doubles the saw's 55 an octave up, and low
        // filters of 400 and 300 remove most of the buzz.
        yield return new("engine")
        {
            layers =
            [
                new() { wave = Waveform.Saw, frequency = 55, vibratoDepth = 0.2f, vibratoRate = 8, lowPass = 400, envelope = new(0.05f, 0f, 1f, 1.5f, 0.1f) },
                new() { wave = Waveform.Square, duty = 0.3f, frequency = 110, lowPass = 300, envelope = new(0.05f, 0f, 1f, 1.5f, 0.1f), volume = 0.5f },
            ],
            peak = 0.45f,
            seed = 33,
        };
        // Two notes in turn, 880 and then 660, with the same envelope. The start of 0.25 on the
        // second is what makes it a siren; without it both would sound at once as a chord.
        yield return new("warning")
        {
            layers =
            [
                new() { wave = Waveform.Square, frequency = 880, lowPass = 4000, envelope = new(0.005f, 0.02f, 0.9f, 0.16f, 0.03f) },
                new() { wave = Waveform.Square, frequency = 660, lowPass = 4000, start = 0.25f, envelope = new(0.005f, 0.02f, 0.9f, 0.16f, 0.03f) },
            ],
            // Square waves are dense: a low peak keeps the siren about as loud as a big blast, not above it.
            peak = 0.32f,
            seed = 34,
        };
    }

    /// <summary>One second of helicopter blades: twelve soft thumps of low noise, for the boss's looping rotor.</summary>
    private static SfxLayer[] RotorChops() =>
        Enumerable.Range(0, 12)
            .Select(i => new SfxLayer { wave = Waveform.Noise, frequency = 2500, lowPass = 700, start = i / 12f, envelope = new(0.005f, 0.07f, 0f, 0f, 0.005f) })
            .ToArray();
}
