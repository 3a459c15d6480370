/*
 * Checks the sounds that SoundBank supplies: synthesized effects and music, packaged voice lines,
 * and aliases. MakeFresh is used to compare two makings of a sound, while Get returns the clip the
 * game would play. Music is also held against its score in MusicScores, whose entries are
 * functions that build the song.
 */
using Thunderflak.Engine;
using Thunderflak.Game.Core.Sounds;

namespace Thunderflak.Tests.Core.Sounds;

// A game test for its private data folder: the clips asked for here are kept in that folder's sound cache.
public sealed class SoundBankTests : GameTest
{
    /// <summary>
    /// One test case per synthesized name, so a newly added sound is checked without touching this
    /// class.
    /// </summary>
    public static TheoryData<string> Synthesized() => new(SoundBank.synthesizedNames);

    [Theory]
    [MemberData(nameof(Synthesized))]
    public void Every_made_sound_is_the_same_each_time_and_clean(string name)
    {
        var a = SoundBank.MakeFresh(name)!;
        var b = SoundBank.MakeFresh(name)!;
        // Sample-for-sample equality leaves no room for unseeded randomness in the synthesis; a
        // cached clip has to equal a newly made one.
        Assert.Equal(a.samples, b.samples);

        var s = AudioStats.Measure(a);
        Assert.Equal(0, s.nonFinite);
        Assert.Equal(0, s.clipped);
        // The limits catch both a nearly silent sound and one too close to full scale, and the
        // offset bound keeps the wave centred on zero.
        Assert.InRange(s.peak, 0.3f, 0.95f);
        Assert.InRange(s.rms, 0.02f, 0.5f);
        Assert.InRange(s.dcOffset, -0.005f, 0.005f);
        bool music = name.StartsWith("music_", StringComparison.Ordinal);
        // The name prefix picks the limits: music runs 5 to 30 seconds, effects 0.02 to 4.
        Assert.InRange(a.length, music ? 5f : 0.02f, music ? 30f : 4f);
        // Effects start and end at rest, so they never click.
        if (!music) Assert.True(MathF.Abs(a.samples[0]) < 1e-3f && MathF.Abs(a.samples[^1]) < 1e-3f, $"{name} starts or ends off zero");
    }

    [Fact]
    public void Music_loops_are_a_whole_number_of_bars_and_join_without_a_jump()
    {
        foreach (var name in new[] { "music_menu", "music_battle", "music_boss" })
        {
            var song = MusicScores.All[name]();
            var clip = SoundBank.Get(name)!;
            Assert.True(song.loop);
            double exact = song.seconds * Synth.SampleRate;
            // The loop's length must come to a whole number of samples, as a fraction would be
            // lost in the clip and shift the beat a little on each pass.
            Assert.Equal(Math.Round(exact), exact, 6);
            Assert.Equal((int)exact, clip.sampleCount);
            Assert.InRange(clip.length, 8f, 30f);

            // The step from the last sample back to the first is no bigger than steps inside the music.
            var x = clip.samples;
            // The largest step between neighbouring samples serves as the measure: a seam above it
            // would be a jump sharper than anything in the piece.
            float seam = MathF.Abs(x[0] - x[^1]);
            float typical = 0;
            for (int i = 1; i < x.Length; i++) typical = Math.Max(typical, MathF.Abs(x[i] - x[i - 1]));
            Assert.True(seam <= typical, $"{name}: seam {seam} over largest step {typical}");
        }
        foreach (var name in new[] { "music_victory", "music_defeat" })
        {
            var song = MusicScores.All[name]();
            Assert.False(song.loop);
            // These pieces play once, so the clip runs on past the score's length instead of being
            // cut to it as a loop is.
            Assert.True(SoundBank.Get(name)!.length > song.seconds);
        }
    }

    [Fact]
    public void Voices_load_from_the_packaged_files_and_unknown_names_play_nothing()
    {
        foreach (var line in new[] { "prepare", "ready", "go", "warning", "danger", "boss", "game_over", "mission_complete" })
        {
            var clip = SoundBank.Get("voice_" + line);
            Assert.NotNull(clip);
            Assert.Equal((1, 22050), (clip.channels, clip.frequency));
            Assert.InRange(clip.length, 0.3f, 3f);
        }
        // Aliases resolve to the same clip object, not to an equal copy.
        Assert.Same(SoundBank.Get("error"), SoundBank.Get("denied"));
        Assert.Same(SoundBank.Get("voice_mission_complete"), SoundBank.Get("level_complete"));

        var errors = new List<string>();
        void Sink(LogLevel level, string message) => errors.Add(message);
        Log.AddSink(Sink);
        try
        {
            // Asked twice on purpose: each call returns null, but the name may be logged only
            // once.
            Assert.Null(SoundBank.Get("no such sound"));
            Assert.Null(SoundBank.Get("no such sound"));
        }
        finally
        {
            Log.RemoveSink(Sink);
        }
        // Filtering by name keeps unrelated messages out of the count, since the sink collects
        // every level.
        Assert.Single(errors, e => e.Contains("no such sound"));
        Assert.False(SoundBank.Has("no such sound"));
        Assert.All(SoundBank.names, n => Assert.True(SoundBank.Has(n)));
    }
}
