namespace Thunderflak.Engine;

/// <summary>Note and chord names of song scores: "C4" is MIDI 60, "A4" 440 Hz; chords "C", "Am", "G7", "Fmaj7", "Dm7", "Esus4", "Bdim", "E5".</summary>
public static class Notes
{
    private static readonly int[] letters = [9, 11, 0, 2, 4, 5, 7]; // A B C D E F G

    public static float Hz(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    /// <summary>MIDI number of a note name such as "C#4", "Eb3" or "A4".</summary>
    public static int Midi(string name)
    {
        int pc = PitchClass(name, out int used);
        if (used >= name.Length || !int.TryParse(name.AsSpan(used), out int octave))
            throw new FormatException($"note '{name}' has no octave");
        return 12 * (octave + 1) + pc;
    }

    /// <summary>The pitch class (0 = C) of a chord name and the chord's intervals above its root.</summary>
    public static (int root, int[] intervals) Chord(string name)
    {
        int root = PitchClass(name, out int used);
        var kind = name[used..];
        int[] iv = kind switch
        {
            "" => [0, 4, 7],
            "m" => [0, 3, 7],
            "7" => [0, 4, 7, 10],
            "m7" => [0, 3, 7, 10],
            "maj7" => [0, 4, 7, 11],
            "sus4" => [0, 5, 7],
            "sus2" => [0, 2, 7],
            "dim" => [0, 3, 6],
            "5" => [0, 7],
            "add9" => [0, 4, 7, 14],
            _ => throw new FormatException($"chord '{name}' is not one the score knows"),
        };
        return (root, iv);
    }

    private static int PitchClass(string name, out int used)
    {
        if (name.Length == 0 || char.ToUpperInvariant(name[0]) is < 'A' or > 'G') throw new FormatException($"'{name}' is not a note");
        int pc = letters[char.ToUpperInvariant(name[0]) - 'A'];
        used = 1;
        if (used < name.Length && name[used] == '#') { pc++; used++; }
        else if (used < name.Length && name[used] == 'b') { pc--; used++; }
        return (pc + 12) % 12;
    }
}
