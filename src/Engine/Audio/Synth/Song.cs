namespace Thunderflak.Engine;

/// <summary>
/// A step-sequenced piece: bars of beats of steps (sixteenths by default), with notes on instruments and
/// drum hits. A looping song is exactly its bars long and its note tails run on into its start, so it
/// repeats without a seam; a jingle (no loop) ends with its last notes ringing out.
///
/// Scores are written a step per token: a note name ("A4", "C#5") starts a note, "-" holds it, "." rests;
/// "|" may separate bars for reading and counts for nothing.
/// </summary>
public sealed class Song
{
    internal readonly List<NoteEvent> notes = new();
    internal readonly List<DrumHit> hits = new();

    public Song(string name, float bpm, int bars, int beatsPerBar = 4, int stepsPerBeat = 4)
    {
        if (bpm <= 0 || bars <= 0 || beatsPerBar <= 0 || stepsPerBeat <= 0) throw new ArgumentException($"song '{name}' has no length");
        this.name = name;
        this.bpm = bpm;
        this.bars = bars;
        this.beatsPerBar = beatsPerBar;
        this.stepsPerBeat = stepsPerBeat;
    }

    public string name { get; }
    public float bpm { get; }
    public int bars { get; }
    public int beatsPerBar { get; }
    public int stepsPerBeat { get; }
    public bool loop { get; init; } = true;
    /// <summary>Seconds a jingle rings on after its last bar.</summary>
    public float tail { get; init; } = 1.5f;
    /// <summary>Loudest sample of the finished mix.</summary>
    public float peak { get; init; } = 0.7f;

    public int stepsPerBar => beatsPerBar * stepsPerBeat;
    public int stepCount => bars * stepsPerBar;
    public double stepSeconds => 60.0 / bpm / stepsPerBeat;
    /// <summary>Length of the bars in seconds (a loop's exact length).</summary>
    public double seconds => bars * beatsPerBar * 60.0 / bpm;

    public int SampleCount(int sampleRate) => (int)Math.Round(seconds * sampleRate);

    public Song Note(Instrument instrument, int step, int length, int midi, float velocity = 1f)
    {
        if (length > 0) notes.Add(new NoteEvent(instrument, step, length, midi, velocity));
        return this;
    }

    public Song Hit(Drum drum, int step, float velocity = 1f)
    {
        hits.Add(new DrumHit(drum, step, velocity));
        return this;
    }

    /// <summary>A line of notes from <paramref name="fromStep"/>, a step per token.</summary>
    public Song Melody(Instrument instrument, string score, int fromStep = 0, float velocity = 1f, int transpose = 0)
    {
        int step = fromStep;
        int start = -1, midi = 0;
        void Flush(int end)
        {
            if (start >= 0) Note(instrument, start, end - start, midi + transpose, velocity);
            start = -1;
        }
        foreach (var tok in Tokens(score))
        {
            if (tok == "-")
            {
                if (start < 0) throw new FormatException($"song '{name}': '-' at step {step} holds no note");
            }
            else
            {
                Flush(step);
                if (tok != ".")
                {
                    start = step;
                    midi = Notes.Midi(tok);
                }
            }
            step++;
        }
        Flush(step);
        return this;
    }

    /// <summary>
    /// Chords, one name a bar (the list repeats to fill the song; "Am:2" lasts two bars), played on the
    /// rhythm of one bar: "x" strikes, "-" holds, "." rests. Voicings stay close around E4.
    /// </summary>
    public Song Chords(Instrument instrument, string progression, string rhythm, float velocity = 1f, int center = 64)
    {
        var bars = Progression(progression);
        var hitsOfBar = Rhythm(rhythm);
        for (int bar = 0; bar < this.bars; bar++)
        {
            var (root, iv) = Notes.Chord(bars[bar % bars.Count]);
            var voicing = Voice(root, iv, center);
            foreach (var (at, len) in hitsOfBar)
                foreach (var m in voicing) Note(instrument, bar * stepsPerBar + at, len, m, velocity);
        }
        return this;
    }

    /// <summary>
    /// A bass line on the chords' roots: in the one-bar rhythm "R" is the root, "F" the fifth, "O" the
    /// octave above, "T" the third, "-" holds, "." rests.
    /// </summary>
    public Song Bass(Instrument instrument, string progression, string rhythm, int octave = 2, float velocity = 1f) =>
        OverChords(instrument, progression, Tokens(rhythm, ".-RFOT").ToList(), velocity, (tok, root, iv) =>
        {
            int offset = tok switch { "R" => 0, "F" => 7, "O" => 12, "T" => iv.Length > 1 ? iv[1] : 4, _ => -1 };
            return offset < 0 ? null : 12 * (octave + 1) + root + offset;
        });

    /// <summary>
    /// Broken chords: in the one-bar pattern a digit plays that note of the chord's voicing counted from
    /// the bottom (past the top it goes on an octave up), "-" holds, "." rests.
    /// </summary>
    public Song Arpeggio(Instrument instrument, string progression, string pattern, float velocity = 1f, int center = 67) =>
        OverChords(instrument, progression, Tokens(pattern, ".-0123456789").ToList(), velocity, (tok, root, iv) =>
        {
            if (tok.Length != 1 || !char.IsAsciiDigit(tok[0])) return null;
            var voicing = Voice(root, iv, center);
            int k = tok[0] - '0';
            return voicing[k % voicing.Length] + 12 * (k / voicing.Length);
        });

    /// <summary>Plays a one-bar pattern over every bar, each token's pitch worked out from that bar's chord (null rests or holds).</summary>
    private Song OverChords(Instrument instrument, string progression, List<string> toks, float velocity, Func<string, int, int[], int?> pitchOf)
    {
        var bars = Progression(progression);
        for (int bar = 0; bar < this.bars; bar++)
        {
            var (root, iv) = Notes.Chord(bars[bar % bars.Count]);
            for (int i = 0; i < toks.Count; i++)
                if (pitchOf(toks[i], root, iv) is int midi) Note(instrument, bar * stepsPerBar + i, Held(toks, i), midi, velocity);
        }
        return this;
    }

    /// <summary>A one-bar drum pattern ("x" full, "o" soft, "." rest) over bars <paramref name="fromBar"/> to <paramref name="toBar"/> (inclusive; -1 the last).</summary>
    public Song Drums(Drum drum, string pattern, int fromBar = 0, int toBar = -1, float velocity = 1f)
    {
        var toks = Tokens(pattern, ".xo").ToList();
        if (toBar < 0) toBar = bars - 1;
        for (int bar = fromBar; bar <= toBar; bar++)
            for (int i = 0; i < toks.Count; i++)
            {
                float v = toks[i] switch { "x" => 1f, "o" => 0.5f, _ => 0f };
                if (v > 0) Hit(drum, bar * stepsPerBar + i, v * velocity);
            }
        return this;
    }

    private List<string> Progression(string progression)
    {
        var list = new List<string>();
        foreach (var tok in Tokens(progression, ""))
        {
            var parts = tok.Split(':');
            int n = parts.Length > 1 ? int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture) : 1;
            for (int i = 0; i < n; i++) list.Add(parts[0]);
        }
        if (list.Count == 0) throw new FormatException($"song '{name}': empty chord list");
        return list;
    }

    private static List<(int at, int len)> Rhythm(string rhythm)
    {
        var toks = Tokens(rhythm, ".-x").ToList();
        var list = new List<(int, int)>();
        for (int i = 0; i < toks.Count; i++)
        {
            if (toks[i] != "x") continue;
            int len = Held(toks, i);
            list.Add((i, len));
        }
        return list;
    }

    /// <summary>Steps the token at <paramref name="i"/> lasts: itself and the holds after it.</summary>
    private static int Held(List<string> toks, int i)
    {
        int len = 1;
        while (i + len < toks.Count && toks[i + len] == "-") len++;
        return len;
    }

    /// <summary>The chord's inversion whose notes lie nearest the centre note.</summary>
    private static int[] Voice(int root, int[] intervals, int center)
    {
        int[]? best = null;
        float bestDist = float.MaxValue;
        for (int baseMidi = center - 24; baseMidi <= center + 12; baseMidi++)
        {
            if ((baseMidi % 12 + 12) % 12 != root) continue;
            for (int inv = 0; inv < intervals.Length; inv++)
            {
                var v = intervals.Select((iv, k) => baseMidi + iv + (k < inv ? 12 : 0)).ToArray();
                float d = MathF.Abs((float)v.Average() - center);
                if (d < bestDist)
                {
                    bestDist = d;
                    best = v;
                }
            }
        }
        return best!;
    }

    /// <summary>Tokens of a score; a word made only of <paramref name="compact"/> characters counts a step per character ("x..x").</summary>
    private static IEnumerable<string> Tokens(string score, string compact = ".-") =>
        score.Split([' ', '\n', '\r', '\t', '|'], StringSplitOptions.RemoveEmptyEntries)
            .SelectMany(t => t.Length > 1 && t.All(compact.Contains) ? t.Select(c => c.ToString()) : [t]);
}

internal readonly record struct NoteEvent(Instrument instrument, int step, int length, int midi, float velocity);

internal readonly record struct DrumHit(Drum drum, int step, float velocity);
