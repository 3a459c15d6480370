using System.Diagnostics;
using System.Text;
using System.Text.RegularExpressions;
using CsCheck;

namespace Thunderflak.Tests;

/// <summary>
/// Generated input for the readers of stored and shipped files: mostly a good file with a few hostile edits
/// (a number swapped for an extreme one, a span cut out, lines repeated hundreds of times, markup inserted, the
/// end cut off), sometimes text that is no file at all. Every run draws the same cases (fixed seed, one thread).
/// </summary>
public static partial class HostileText
{
    /// <summary>The seed every reader's property runs from.</summary>
    public const string Seed = "0N0XIzNsQ0O2";
    public const int Cases = 300;

    private static readonly string[] hostile =
    [
        "-1", "0", "-0", "2000000000", "2147483648", "-2147483649", "3e38", "1e39", "NaN", "Infinity", "-Infinity",
        "1e-30", "0.0001", "-1000000", "99999999999999999999", "abc", "", "\"", "<", ">", "&amp;", "&#0;",
        "<!DOCTYPE x>", "null", "true", "[]", "{}", ",", ":", "<x/>", "\"\":1", "\u0000", "é",
        // Plausible values too, so that many edited files still read and their values are checked.
        "1", "2", "5", "16", "30", "0.5", "600",
    ];

    private readonly record struct Edit(int kind, double at, int length, int word, int repeat);

    private static readonly Gen<Edit> edit = Gen.Select(Gen.Int[0, 7], Gen.Double[0, 1], Gen.Int[0, 6], Gen.Int[0, hostile.Length - 1], Gen.Int[1, 400],
        (kind, at, length, word, repeat) => new Edit(kind, at, length, word, repeat));

    /// <summary>Texts near <paramref name="good"/>, and now and then any text at all.</summary>
    public static Gen<string> Near(string good) =>
        Gen.Frequency(
            (1, Gen.String[0, 300]),
            (8, Gen.Int[1, 3].SelectMany(n => edit.Array[n]).Select(edits => edits.Aggregate(good, Apply))));

    [GeneratedRegex(@"-?\d+(\.\d+)?([eE][-+]?\d+)?")]
    private static partial Regex Number();

    private static string Apply(string text, Edit e)
    {
        int at = (int)(e.at * text.Length);
        // Half of the edits swap a number: many such files still read, and their values are checked.
        switch (e.kind)
        {
            case 0 or 5 or 6 or 7:
                var numbers = Number().Matches(text);
                if (numbers.Count == 0) goto case 3;
                var m = numbers[Math.Min(numbers.Count - 1, (int)(e.at * numbers.Count))];
                return string.Concat(text.AsSpan(0, m.Index), hostile[e.word], text.AsSpan(m.Index + m.Length));
            case 1:
                return text.Remove(at, Math.Min(e.length * 8, text.Length - at));
            case 2:
                // Lines repeated: a file with hundreds of waves, records or keys.
                var lines = text.Split('\n');
                int first = Math.Min(lines.Length - 1, (int)(e.at * lines.Length)), count = Math.Min(lines.Length - first, e.length + 1);
                var block = string.Join('\n', lines, first, count) + "\n";
                if (block.Length * e.repeat > 200_000) return text;
                var sb = new StringBuilder();
                if (first > 0) sb.Append(string.Join('\n', lines, 0, first)).Append('\n');
                for (int i = 0; i < e.repeat; i++) sb.Append(block);
                sb.Append(string.Join('\n', lines, first, lines.Length - first));
                return sb.ToString();
            case 3:
                return text.Insert(at, hostile[e.word]);
            default:
                return text[..at];
        }
    }

    /// <summary>
    /// Runs <paramref name="read"/> on every case and fails when one takes longer than a generous bound that
    /// grows with the text's length (a reader whose time grows faster than its input fails on the long cases).
    /// Measured, never waited for.
    /// </summary>
    public static void Check(Gen<string> texts, Action<string> read)
    {
        // One generator stream from the fixed seed for every case: the library's own sampling seeds only its
        // first iteration, so its later cases (and the test's outcome) would differ from run to run.
        var pcg = PCG.Parse(Seed);
        for (int i = 0; i < Cases; i++)
        {
            var text = texts.Generate(pcg, null, out _);
            var clock = Stopwatch.StartNew();
            try
            {
                read(text);
            }
            catch (Exception e) when (e is not Xunit.Sdk.XunitException)
            {
                throw new Xunit.Sdk.XunitException($"case {i} ({Show(text)}) threw {e.GetType().Name}: {e.Message}");
            }
            var bound = TimeSpan.FromMilliseconds(250 + 0.02 * text.Length);
            Assert.True(clock.Elapsed < bound, $"case {i}: {text.Length} characters took {clock.Elapsed.TotalMilliseconds:F0} ms, more than {bound.TotalMilliseconds:F0} ms");
        }
    }

    private static string Show(string t) => t.Length > 400 ? t[..400] + $"... ({t.Length} characters)" : t;
}
