namespace Thunderflak.Engine;

/// <summary>Breaks text into lines: at line breaks, and at spaces (or inside a word that is too long) to fit a width.</summary>
internal static class TextLayout
{
    internal static float LineHeight(Font font, float size) =>
        font.metrics?.LineHeight(size) ?? font.Measure("", size).Y;

    internal static float Width(Font font, string s, float size) => s.Length == 0 ? 0 : font.Measure(s, size).X;

    /// <summary>The lines of <paramref name="text"/>; <paramref name="maxWidth"/> null means no wrapping.</summary>
    internal static List<string> Lines(string text, Font font, float size, float? maxWidth)
    {
        var lines = new List<string>();
        foreach (var raw in text.Replace("\r\n", "\n").Split('\n'))
        {
            if (maxWidth == null || Width(font, raw, size) <= maxWidth.Value)
            {
                lines.Add(raw);
                continue;
            }
            Wrap(raw, font, size, maxWidth.Value, lines);
        }
        return lines;
    }

    private static void Wrap(string para, Font font, float size, float maxWidth, List<string> lines)
    {
        var line = "";
        foreach (var word in para.Split(' '))
        {
            var candidate = line.Length == 0 ? word : line + " " + word;
            if (Width(font, candidate, size) <= maxWidth)
            {
                line = candidate;
                continue;
            }
            if (line.Length > 0) lines.Add(line);
            line = word;
            // A word wider than the whole line is cut where it stops fitting.
            while (line.Length > 1 && Width(font, line, size) > maxWidth)
            {
                int n = FitCount(line, font, size, maxWidth);
                lines.Add(line[..n]);
                line = line[n..];
            }
        }
        lines.Add(line);
    }

    /// <summary>How many leading characters fit (at least one, so long words still progress).</summary>
    private static int FitCount(string s, Font font, float size, float maxWidth)
    {
        int lo = 1, hi = s.Length;
        while (lo < hi)
        {
            int mid = (lo + hi + 1) / 2;
            if (Width(font, s[..mid], size) <= maxWidth) lo = mid; else hi = mid - 1;
        }
        return lo;
    }
}
