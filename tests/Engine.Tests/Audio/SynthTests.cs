/*
 * Checks rendered sound by measuring its samples: pitch comes from the count of upward zero
 * crossings, loudness from the peak. Song text is checked one stage earlier, on the note list that
 * Melody, Chords and Bass add to, before Sequencer turns a song into a clip. No runtime is
 * created, as rendering works without one.
 */
using Thunderflak.Engine;

namespace Thunderflak.Tests.Audio;

public sealed class SynthTests
{
    private static readonly Envelope Flat = new(0.001f, 0f, 1f, 1f, 0.001f);

    /// <summary>
    /// Counts moves from below zero to zero or above, one per period, so over one second the count
    /// is about the pitch in hertz. The scan starts at 1 because it looks back one sample.
    /// </summary>
    private static int UpCrossings(float[] s, int from, int to)
    {
        int n = 0;
        for (int i = Math.Max(1, from); i < to; i++)
            if (s[i - 1] < 0 && s[i] >= 0) n++;
        return n;
    }

    [Theory]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Square)]
    [InlineData(Waveform.Saw)]
    [InlineData(Waveform.Triangle)]
    public void Oscillators_sound_at_their_pitch(Waveform wave)
    {
        var clip = Synth.Render(new SfxRecipe("tone") { layers = [new() { wave = wave, frequency = 440, envelope = Flat }] });
        Assert.Equal(Synth.SampleRate, clip.frequency);
        Assert.InRange(UpCrossings(clip.samples, 0, Synth.SampleRate), 438, 441);
        Assert.Equal(0.8f, clip.samples.Max(MathF.Abs), 3);
    }

    [Fact]
    public void Sweeps_and_steps_move_the_pitch()
    {
        int sr = Synth.SampleRate, tenth = sr / 10;
        // A steady 200 Hz gives 20 crossings in a tenth of a second and 800 Hz gives 80, so the
        // ranges sit near the two ends of the sweep.
        var sweep = Synth.Render(new SfxRecipe("sweep") { layers = [new() { wave = Waveform.Sine, frequency = 200, frequencyEnd = 800, envelope = Flat }] }).samples;
        Assert.InRange(UpCrossings(sweep, 0, tenth), 19, 23);
        Assert.InRange(UpCrossings(sweep, sr - tenth, sr), 72, 80);

        // Steps are semitones: 12 doubles 300 Hz to 600 Hz, so the half seconds hold about 150 and
        // 300 crossings.
        var steps = Synth.Render(new SfxRecipe("steps") { layers = [new() { wave = Waveform.Square, frequency = 300, steps = [0, 12], stepTime = 0.5f, envelope = Flat }] }).samples;
        Assert.InRange(UpCrossings(steps, 0, sr / 2), 148, 151);
        Assert.InRange(UpCrossings(steps, sr / 2, sr), 298, 301);

        // Noise is the same for the same seed and differs for another.
        SfxRecipe Noise(uint seed) => new("n") { seed = seed, layers = [new() { wave = Waveform.Noise, frequency = 44100, envelope = Flat }] };
        Assert.Equal(Synth.Render(Noise(3)).samples, Synth.Render(Noise(3)).samples);
        Assert.NotEqual(Synth.Render(Noise(3)).samples, Synth.Render(Noise(4)).samples);
    }

    private static readonly Instrument Beep = new("beep") { layers = [new() { wave = Waveform.Sine, envelope = new(0.001f, 0f, 1f, 0f, 0.2f) }] };

    [Fact]
    public void Scores_become_notes_chords_and_bass_lines()
    {
        var song = new Song("s", 120, 2, 4, 4)
            .Melody(Beep, "A4 - - . C#5 | . . Bb3 -", 0, 0.5f)
            .Chords(Beep, "C Am", "x-------........")
            .Bass(Beep, "C Am", "R.F.O-T.");
        // Each token takes one step and a bar sign none: A4 with two holds fills steps 0 to 2, the
        // dot is step 3, C#5 is step 4 and Bb3 starts at 7. The velocity of 0.5 picks the melody
        // out of the shared note list.
        var melody = song.notes.Where(n => n.velocity == 0.5f).Select(n => (n.step, n.length, n.midi)).ToArray();
        Assert.Equal([(0, 3, 69), (4, 1, 73), (7, 2, 58)], melody);

        var chordNotes = song.notes.Where(n => n.length == 8).GroupBy(n => n.step).ToDictionary(g => g.Key, g => g.Select(n => n.midi).Order().ToArray());
        Assert.Equal([60, 64, 67], chordNotes[0]); // C around E4
        Assert.Equal([60, 64, 69], chordNotes[16]); // A minor, the inversion nearest
        // The letters pick root, fifth, octave and third: 36, 43, 48 and 40 for C. The 8-step
        // pattern plays once in each 16-step chord.
        var bass = song.notes.Where(n => n.velocity == 1f && n.length != 8).Select(n => (n.step, n.length, n.midi)).ToArray();
        Assert.Equal([(0, 1, 36), (2, 1, 43), (4, 2, 48), (6, 1, 40), (16, 1, 45), (18, 1, 52), (20, 2, 57), (22, 1, 48)], bass);

        Assert.Throws<FormatException>(() => new Song("bad", 120, 1).Melody(Beep, "- A4"));
        Assert.Throws<FormatException>(() => new Song("bad", 120, 1).Melody(Beep, "H4"));
        Assert.Throws<FormatException>(() => new Song("bad", 120, 1).Chords(Beep, "Cwhatever", "x"));
    }

    [Fact]
    public void A_loop_is_exactly_its_bars_long_and_its_last_note_rings_into_its_start()
    {
        // 3 bars at 126 beats a minute: 12 beats of 21000 samples.
        var loop = new Song("loop", 126, 3).Melody(Beep, "A4", 47);
        // A step is 5250 samples, so the note at step 47 reaches its end exactly at 252000 and
        // only its release is left to wrap round.
        var clip = Sequencer.Render(loop);
        Assert.Equal(252000, clip.sampleCount);
        Assert.Equal(loop.seconds, clip.length, 5);
        // The last sixteenth's note and its release continue at the start of the clip.
        Assert.True(clip.samples.Take(2000).Max(MathF.Abs) > 0.1f);

        // Without looping, the tail adds one second, 44100 samples, for the release to fade out
        // in.
        var jingle = Sequencer.Render(new Song("end", 126, 3) { loop = false, tail = 1f }.Melody(Beep, "A4", 47));
        Assert.Equal(252000 + 44100, jingle.sampleCount);
        Assert.True(jingle.samples.Take(2000).Max(MathF.Abs) < 1e-3f);
        Assert.Equal(0f, jingle.samples[^1]);
    }
}
