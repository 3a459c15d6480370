/*
 * Builds five pieces of music as Song objects, three loops and two endings that play once.
 * SoundBank walks the table of names once, and a Song is built only when its maker runs, then goes
 * to Sequencer.Render. Each builder chains calls that add one part at a time, with the instruments
 * from SongInstruments. Patterns and melodies count in steps of a quarter beat, so a four-beat bar
 * takes 16 characters or melody tokens, and a two-beat bar of the defeat piece takes 8.
 */
using Thunderflak.Engine;
using static Thunderflak.Game.Core.Sounds.SongInstruments;

namespace Thunderflak.Game.Core.Sounds;

/// <summary>The game's music, written as scores. Tempos are picked so every loop is a whole number of samples.</summary>
internal static class MusicScores
{
    /// <summary>
    /// The values are the methods themselves, so reading the table composes nothing. SoundBank
    /// takes the keys as sound names and adds them to the same dictionary as the effects, where a
    /// duplicate would throw. Keep the music_ prefix: WarmUp sorts by it to start these long
    /// renders first.
    /// </summary>
    internal static readonly IReadOnlyDictionary<string, Func<Song>> All = new Dictionary<string, Func<Song>>
    {
        ["music_menu"] = Menu,
        ["music_battle"] = Battle,
        ["music_boss"] = Boss,
        ["music_victory"] = Victory,
        ["music_defeat"] = Defeat,
    };

    /// <summary>Bright and steady, C major: 8 bars at 100 beats a minute, 19.2 s.</summary>
    private static Song Menu()
    {
        // One chord a bar, eight in all to match the song's length. Pad, pluck and bass read the
        // same string, so a changed chord moves all three; the melody is written out by hand and
        // must be altered to fit.
        const string chords = "C G Am F C G F G";
        // At 100 beats a minute a step lasts 60 / 100 / 4 = 0.15 s, so a bar is 2.4 s and 8 bars
        // give 19.2 s. Each melody row holds two bars, and four rows fill the loop.
        return new Song("music_menu", 100, 8)
            .Chords(Pad, chords, "x---------------", 0.5f)
            .Arpeggio(Pluck, chords, "0.1.2.1.3.2.1.2.", 0.45f)
            .Bass(Bass, chords, "R---..R.F---..R.", 2, 0.8f)
            .Melody(Lead, """
                E5 - - - D5 - C5 - D5 - E5 - G5 - - - | D5 - - - - - B4 - D5 - G5 - - - - -
                C5 - - - E5 - A5 - G5 - E5 - C5 - - - | A4 - - - C5 - F5 - E5 - - - C5 - - -
                E5 - - - G5 - - - C6 - - - G5 - - - | B5 - - - A5 - G5 - D5 - - - G5 - - -
                A5 - - - G5 - F5 - C5 - - - A4 - - - | B4 - - - D5 - G5 - - - - - - - . .
                """, 0, 0.8f)
            .Drums(Drum.Kick, "x.......x.x.....")
            .Drums(Drum.Snare, "....x.......x...", 0, -1, 0.6f)
            .Drums(Drum.Hat, "o.o.o.o.o.o.o.o.", 0, -1, 0.6f);
    }

    /// <summary>Driving, E minor: 12 bars at 140, 20.57 s.</summary>
    private static Song Battle()
    {
        // A suffix such as :2 holds a chord for that many bars: 2 + 2 + 1 + 1 + 2 + 1 + 1 + 2 =
        // 12, the length given to the song.
        const string chords = "Em:2 C:2 G D Em:2 C D B:2";
        // The two whole numbers after a drum pattern are its first and last bar, counted from 0
        // and both included; -1 runs to the end. The plain snare therefore stops at bar 10,
        // leaving bar 11 to the fill that leads back to the start without doubled strokes.
        return new Song("music_battle", 140, 12)
            .Chords(Pad, chords, "x-------x-------", 0.45f)
            .Bass(Bass, chords, "R.RR.RR.R.RR.RFO", 2, 0.85f)
            .Melody(Lead, """
                E5 - - - B4 - E5 - G5 - - - F#5 - E5 - | D5 - E5 - - - B4 - - - - - . . . .
                C5 - - - E5 - G5 - C6 - - - B5 - G5 - | E5 - - - - - - - G5 - - - E5 - C5 -
                D5 - - - G5 - B5 - D6 - - - B5 - G5 - | A5 - - - F#5 - D5 - A4 - - - D5 - F#5 -
                G5 - - - - - F#5 - E5 - - - B4 - - - | E5 - G5 - B5 - - - E6 - - - . . . .
                E6 - - - D6 - C6 - B5 - - - G5 - - - | F#5 - - - A5 - - - D6 - - - C6 - A5 -
                B5 - - - - - - - D#5 - - - F#5 - - - | B5 - - - A5 - - - F#5 - - - D#5 - - -
                """, 0, 0.8f)
            .Drums(Drum.Kick, "x...x...x...x...")
            .Drums(Drum.Snare, "....x.......x...", 0, 10, 0.8f)
            .Drums(Drum.Snare, "....x.......x.xx", 11, 11, 0.8f)
            .Drums(Drum.Hat, "x.o.x.o.x.o.x.o.", 0, -1, 0.35f)
            .Drums(Drum.Crash, "x...............", 0, 0, 0.6f)
            .Drums(Drum.Crash, "x...............", 8, 8, 0.5f);
    }

    /// <summary>Dark and urgent, D minor with its raised leading note: 12 bars at 150, 19.2 s.</summary>
    private static Song Boss()
    {
        // Four chords of two bars, then four of one bar, make 12 bars; the harmony moves twice as
        // fast from bar 8 on.
        const string chords = "Dm:2 Bb:2 C:2 A:2 Dm Bb Gm A";
        // A step is 0.1 s here. The tom plays in bar 7 alone, on steps 12, 14 and 15, as a run
        // into bar 8 where the chords quicken.
        return new Song("music_boss", 150, 12)
            .Chords(Brass, chords, "x-----x-----x---", 0.4f, 60)
            .Bass(Bass, chords, "RRRRRRRRRRRRFFOO", 2, 0.8f)
            .Melody(Lead, """
                D5 - - - - - A4 - D5 - E5 - F5 - - - | E5 - - - D5 - C#5 - D5 - - - . . . .
                F5 - - - - - D5 - F5 - G5 - A5 - - - | Bb5 - - - A5 - G5 - F5 - - - D5 - - -
                E5 - - - - - C5 - E5 - F5 - G5 - - - | C6 - - - Bb5 - A5 - G5 - - - E5 - - -
                C#5 - - - E5 - - - A5 - - - G5 - E5 - | C#6 - - - - - - - A5 - - - E5 - C#5 -
                D6 - - - A5 - F5 - D5 - - - F5 - A5 - | Bb5 - - - F5 - D5 - Bb4 - - - D5 - F5 -
                G5 - - - D5 - Bb4 - G4 - - - Bb4 - D5 - | C#5 - - - E5 - - - A5 - - - C#6 - - -
                """, 0, 0.75f)
            .Drums(Drum.Kick, "x..x..x.x..x..x.")
            .Drums(Drum.Snare, "....x.......x...", 0, -1, 0.8f)
            .Drums(Drum.Hat, "o.x.o.x.o.x.o.x.", 0, -1, 0.35f)
            .Drums(Drum.Tom, "............x.xx", 7, 7, 0.6f)
            .Drums(Drum.Crash, "x...............", 0, 0, 0.6f);
    }

    /// <summary>A short fanfare in C that rings out: 3 bars at 120 and its tail.</summary>
    private static Song Victory() =>
        new Song("music_victory", 120, 3) { loop = false, tail = 2f }
            .Chords(Brass, "C G C", "x---------------", 0.5f)
            .Bass(Bass, "C G C", "R-------F-------", 2, 0.8f)
            .Melody(Lead, """
                G4 . G4 . G4 . C5 - - - - - E5 - - - | G5 - - - - - E5 - G5 - - - - - - -
                C6 - - - - - - - - - - - - - - -
                """, 0, 0.9f)
            .Melody(Bell, "C6 - - - - - - - - - - - - - - -", 32, 0.6f)
            .Drums(Drum.Snare, "x.o.x.o.x.o.xxxx", 0, 0, 0.5f)
            .Drums(Drum.Kick, "x.......x.......", 1, 2)
            .Drums(Drum.Crash, "x...............", 2, 2, 0.7f);

    /// <summary>A slow fall in A minor: 4 bars of two beats at 80 and its tail.</summary>
    private static Song Defeat() =>
        new Song("music_defeat", 80, 4, 2) { loop = false, tail = 2f }
            .Chords(Pad, "Am Dm E Am", "x-------", 0.55f)
            .Bass(Bass, "Am Dm E Am", "R-------", 2, 0.7f)
            .Melody(Lead, "E5 - - - D5 - - - | F5 - - - E5 - - - | D5 - - - B4 - G#4 - | A4 - - - - - - -", 0, 0.8f)
            .Drums(Drum.Tom, "x.......", 3, 3, 0.7f);
}
