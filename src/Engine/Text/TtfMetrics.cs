using System.Buffers.Binary;
using System.Numerics;
using System.Text;

namespace Thunderflak.Engine;

/// <summary>
/// Advance widths and line metrics read straight from a TrueType or OpenType font file (tables head, hhea,
/// maxp, hmtx, cmap formats 4 and 12, and kern when present), so text measures the same headless as in
/// the window. A pixel size is the height from the font's ascender to its descender, the same scale the
/// window's rasterizer uses, so measured and drawn widths agree.
/// </summary>
public sealed class TtfMetrics : IFontMetrics
{
    private readonly ushort[] advances;
    private readonly int numGlyphs;
    private readonly Dictionary<int, ushort> glyphOf = new();
    private readonly Dictionary<uint, short> kerning = new();
    private readonly float[] latinAdvance = new float[256];
    /// <summary>More mapped code points than any real font has: a damaged map stops here instead of filling memory.</summary>
    private const int MaxMapped = 1 << 18;

    /// <summary>Font units per em (head).</summary>
    public int unitsPerEm { get; }
    /// <summary>Ascender, descender (negative) and line gap in font units (hhea).</summary>
    public int ascender { get; }
    public int descender { get; }
    public int lineGap { get; }
    /// <summary>Add the kerning pairs of the kern table to measured widths (off: the window draws without kerning).</summary>
    public bool applyKerning { get; set; }
    public int kerningPairCount => kerning.Count;

    private TtfMetrics(ReadOnlySpan<byte> data)
    {
        var tables = ReadDirectory(data);
        var head = Table(data, tables, "head", 54);
        unitsPerEm = U16(head, 18);
        if (unitsPerEm == 0) throw new InvalidDataException("unitsPerEm is 0");

        var hhea = Table(data, tables, "hhea", 36);
        ascender = S16(hhea, 4);
        descender = S16(hhea, 6);
        lineGap = S16(hhea, 8);
        int numHMetrics = U16(hhea, 34);
        if (ascender - descender <= 0) throw new InvalidDataException("ascender is not above descender");

        numGlyphs = U16(Table(data, tables, "maxp", 6), 4);
        if (numHMetrics == 0 || numHMetrics > numGlyphs) throw new InvalidDataException("bad numberOfHMetrics");
        var hmtx = Table(data, tables, "hmtx", numHMetrics * 4);
        advances = new ushort[numGlyphs];
        for (int g = 0; g < numGlyphs; g++) advances[g] = (ushort)U16(hmtx, Math.Min(g, numHMetrics - 1) * 4);

        ReadCmap(Table(data, tables, "cmap", 4));
        if (tables.ContainsKey("kern")) ReadKern(Table(data, tables, "kern", 4));

        for (int c = 0; c < latinAdvance.Length; c++) latinAdvance[c] = advances[GlyphIndex(c)];
    }

    /// <summary>Reads a font file; throws <see cref="InvalidDataException"/> (naming the file) when it is not a usable font.</summary>
    public static TtfMetrics Load(string path)
    {
        try
        {
            return FromBytes(File.ReadAllBytes(path));
        }
        catch (InvalidDataException e)
        {
            throw new InvalidDataException($"'{path}' is not a readable font: {e.Message}", e);
        }
    }

    /// <summary>Reads font data already in memory; throws <see cref="InvalidDataException"/> when it is not a usable font.</summary>
    public static TtfMetrics FromBytes(byte[] data)
    {
        try
        {
            return new TtfMetrics(data);
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or IndexOutOfRangeException)
        {
            throw new InvalidDataException("a table points outside the file", e);
        }
    }

    // ---- measuring ----

    /// <summary>Pixels per font unit at a pixel size.</summary>
    public float Scale(float size) => size / (ascender - descender);

    public float Ascent(float size) => ascender * Scale(size);
    public float Descent(float size) => descender * Scale(size);

    public float LineHeight(float size) => (ascender - descender + lineGap) * Scale(size);

    public float Advance(char c, float size) => AdvanceUnits(c) * Scale(size);

    /// <summary>Advance of any code point (beyond the 16-bit range too); drawing with these keeps text exactly as wide as measured.</summary>
    public float AdvanceCodePoint(int codePoint, float size) => AdvanceUnits(codePoint) * Scale(size);

    /// <summary>Glyph index of a code point (0, the missing glyph, when the font has none).</summary>
    public int GlyphIndex(int codePoint) => glyphOf.TryGetValue(codePoint, out var g) && g < numGlyphs ? g : 0;

    /// <summary>Kerning between two code points in font units (0 when the font has no pair).</summary>
    public int Kerning(int left, int right) =>
        kerning.TryGetValue(((uint)GlyphIndex(left) << 16) | (uint)GlyphIndex(right), out var k) ? k : 0;

    /// <summary>Width of the widest line and the height of all lines ('\n' breaks lines).</summary>
    public Vector2 Measure(string text, float size)
    {
        float scale = Scale(size);
        float widest = 0, line = 0;
        int lines = 1, prev = -1;
        foreach (var rune in text.EnumerateRunes())
        {
            int cp = rune.Value;
            if (cp == '\n')
            {
                widest = Math.Max(widest, line);
                line = 0;
                lines++;
                prev = -1;
                continue;
            }
            if (cp == '\r') continue;
            line += AdvanceUnits(cp);
            if (applyKerning && prev >= 0) line += Kerning(prev, cp);
            prev = cp;
        }
        widest = Math.Max(widest, line);
        return new Vector2(widest * scale, lines * LineHeight(size));
    }

    private float AdvanceUnits(int cp) => cp < latinAdvance.Length && cp >= 0 ? latinAdvance[cp] : advances[GlyphIndex(cp)];

    // ---- reading ----

    private static Dictionary<string, (int offset, int length)> ReadDirectory(ReadOnlySpan<byte> d)
    {
        if (d.Length < 12) throw new InvalidDataException("file too short");
        uint version = BinaryPrimitives.ReadUInt32BigEndian(d);
        if (version != 0x00010000 && version != 0x4F54544F /* OTTO */ && version != 0x74727565 /* true */)
            throw new InvalidDataException("not a TrueType or OpenType file");
        int n = U16(d, 4);
        var tables = new Dictionary<string, (int, int)>(StringComparer.Ordinal);
        for (int i = 0; i < n; i++)
        {
            var rec = d.Slice(12 + 16 * i, 16);
            var tag = Encoding.ASCII.GetString(rec[..4]);
            long offset = BinaryPrimitives.ReadUInt32BigEndian(rec[8..]);
            long length = BinaryPrimitives.ReadUInt32BigEndian(rec[12..]);
            if (offset + length > d.Length) throw new InvalidDataException($"table '{tag}' runs past the end of the file");
            tables[tag] = ((int)offset, (int)length);
        }
        return tables;
    }

    private static ReadOnlySpan<byte> Table(ReadOnlySpan<byte> d, Dictionary<string, (int offset, int length)> tables, string tag, int minLength)
    {
        if (!tables.TryGetValue(tag, out var t)) throw new InvalidDataException($"no '{tag}' table");
        if (t.length < minLength) throw new InvalidDataException($"'{tag}' table too short");
        return d.Slice(t.offset, t.length);
    }

    private void ReadCmap(ReadOnlySpan<byte> cmap)
    {
        int n = U16(cmap, 2);
        int best = -1, bestRank = int.MaxValue;
        for (int i = 0; i < n; i++)
        {
            int platform = U16(cmap, 4 + 8 * i), encoding = U16(cmap, 6 + 8 * i);
            int offset = (int)BinaryPrimitives.ReadUInt32BigEndian(cmap[(8 + 8 * i)..]);
            if (offset + 2 > cmap.Length) continue;
            int format = U16(cmap, offset);
            // Prefer full Unicode (format 12), then the Basic Multilingual Plane (format 4).
            int rank = (platform, encoding, format) switch
            {
                (3, 10, 12) => 0,
                (0, 4 or 6, 12) => 1,
                (3, 1, 4) => 2,
                (0, _, 4) => 3,
                _ => int.MaxValue,
            };
            if (rank < bestRank) { bestRank = rank; best = offset; }
        }
        if (best < 0) throw new InvalidDataException("no Unicode character map (cmap format 4 or 12)");
        var sub = cmap[best..];
        if (U16(sub, 0) == 12) ReadFormat12(sub);
        else ReadFormat4(sub);
    }

    private void ReadFormat4(ReadOnlySpan<byte> s)
    {
        int segCount = U16(s, 6) / 2;
        int ends = 14, starts = ends + 2 * segCount + 2, deltas = starts + 2 * segCount, ranges = deltas + 2 * segCount;
        for (int i = 0; i < segCount; i++)
        {
            int end = U16(s, ends + 2 * i), start = U16(s, starts + 2 * i);
            int delta = S16(s, deltas + 2 * i);
            int rangeOffset = U16(s, ranges + 2 * i);
            if (start > end) continue;
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                int g;
                if (rangeOffset == 0) g = (c + delta) & 0xFFFF;
                else
                {
                    int at = ranges + 2 * i + rangeOffset + 2 * (c - start);
                    g = U16(s, at);
                    if (g != 0) g = (g + delta) & 0xFFFF;
                }
                if (g != 0) glyphOf[c] = (ushort)g;
            }
        }
    }

    private void ReadFormat12(ReadOnlySpan<byte> s)
    {
        long groups = BinaryPrimitives.ReadUInt32BigEndian(s[12..]);
        for (int i = 0; i < groups; i++)
        {
            var grp = s.Slice(16 + 12 * i, 12);
            long start = BinaryPrimitives.ReadUInt32BigEndian(grp);
            long end = BinaryPrimitives.ReadUInt32BigEndian(grp[4..]);
            long glyph = BinaryPrimitives.ReadUInt32BigEndian(grp[8..]);
            if (end < start || end > 0x10FFFF) continue;
            for (long c = start; c <= end && glyphOf.Count < MaxMapped; c++)
            {
                long g = glyph + (c - start);
                if (g > 0 && g < ushort.MaxValue) glyphOf[(int)c] = (ushort)g;
            }
        }
    }

    private void ReadKern(ReadOnlySpan<byte> k)
    {
        // Only the classic version-0 table with horizontal format-0 pair lists.
        if (U16(k, 0) != 0) return;
        int n = U16(k, 2), at = 4;
        for (int t = 0; t < n && at + 6 <= k.Length; t++)
        {
            int coverage = U16(k, at + 4);
            int format = coverage >> 8;
            bool horizontal = (coverage & 1) != 0;
            if (format != 0 || !horizontal)
            {
                at += U16(k, at + 2);
                continue;
            }
            int pairs = U16(k, at + 6), p = at + 14;
            for (int i = 0; i < pairs && p + 6 <= k.Length; i++, p += 6)
                kerning[((uint)U16(k, p) << 16) | (uint)U16(k, p + 2)] = (short)S16(k, p + 4);
            // The 16-bit length overflows for large lists; the pair count gives the true end.
            at = p;
        }
    }

    private static int U16(ReadOnlySpan<byte> s, int at) => BinaryPrimitives.ReadUInt16BigEndian(s[at..]);
    private static int S16(ReadOnlySpan<byte> s, int at) => BinaryPrimitives.ReadInt16BigEndian(s[at..]);
}
