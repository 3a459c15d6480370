/*
 * Assembles a font in memory for the text measurer tests. Build fills each table through Bytes and
 * the big-endian writers U16, S16 and U32, then appends the tables after a directory that records
 * where each one starts. Fields that are not written stay zero.
 */
using System.Buffers.Binary;
using System.Text;

namespace Thunderflak.Tests.Fonts;

/// <summary>
/// A tiny font file with only the tables the measurer reads: 1000 units per em, ascender 800, descender
/// -200, line gap 100; glyphs .notdef 500, 'A' 600, 'V' 650 and U+1F600 1000 wide through a format-12
/// character map; one kerning pair A-V of -80.
/// </summary>
internal static class FontFileBuilder
{
    public static byte[] Build()
    {
        // Ordinal order makes the directory ascend by tag, as the font format requires: cmap,
        // head, hhea, hmtx, kern, maxp.
        var tables = new SortedDictionary<string, byte[]>(StringComparer.Ordinal)
        {
            ["head"] = Bytes(54, b => U16(b, 18, 1000)),
            ["hhea"] = Bytes(36, b => { S16(b, 4, 800); S16(b, 6, -200); S16(b, 8, 100); U16(b, 34, 4); }),
            ["maxp"] = Bytes(6, b => { U32(b, 0, 0x5000); U16(b, 4, 4); }),
            ["hmtx"] = Bytes(16, b => { U16(b, 0, 500); U16(b, 4, 600); U16(b, 8, 650); U16(b, 12, 1000); }),
            ["cmap"] = Bytes(12 + 16 + 36, b =>
            {
                U16(b, 2, 1);
                U16(b, 4, 3); U16(b, 6, 10); U32(b, 8, 12);
                // The subtable starts at byte 12, where the encoding record points. Its length of
                // 52 is a 16-byte header plus three groups of 12.
                U16(b, 12, 12); U32(b, 16, 52); U32(b, 24, 3);
                (uint start, uint glyph)[] groups = [(0x41, 1), (0x56, 2), (0x1F600, 3)];
                // Start and end are the same character, so each group maps one code point to one
                // glyph.
                for (int i = 0; i < groups.Length; i++)
                {
                    U32(b, 28 + 12 * i, groups[i].start);
                    U32(b, 32 + 12 * i, groups[i].start);
                    U32(b, 36 + 12 * i, groups[i].glyph);
                }
            }),
            ["kern"] = Bytes(4 + 14 + 6, b =>
            {
                U16(b, 2, 1);
                // The length of 20 covers 14 bytes of header and one 6-byte pair; the pair starts
                // at byte 18 with left glyph, right glyph and value.
                U16(b, 6, 20); U16(b, 8, 0x0001); U16(b, 10, 1);
                U16(b, 18, 1); U16(b, 20, 2); S16(b, 22, -80);
            }),
        };

        // Six tables give 12 + 16 * 6 = 108 bytes before the first table.
        int offset = 12 + 16 * tables.Count;
        var file = new List<byte>(new byte[offset]);
        var header = new byte[offset];
        U32(header, 0, 0x00010000);
        U16(header, 4, tables.Count);
        int i2 = 0;
        foreach (var (tag, data) in tables)
        {
            int rec = 12 + 16 * i2++;
            Encoding.ASCII.GetBytes(tag).CopyTo(header, rec);
            // The offset must be read before the data is appended. Here cmap starts at 108 and
            // head at 172; head's recorded length is 54, without the two padding bytes that put
            // hhea at 228.
            U32(header, rec + 8, (uint)file.Count);
            U32(header, rec + 12, (uint)data.Length);
            file.AddRange(data);
            while (file.Count % 4 != 0) file.Add(0);
        }
        var result = file.ToArray();
        // The directory is complete only after the loop, so it now replaces the zeros reserved at
        // the front.
        header.CopyTo(result, 0);
        return result;
    }

    private static byte[] Bytes(int length, Action<byte[]> fill)
    {
        var b = new byte[length];
        fill(b);
        return b;
    }

    private static void U16(byte[] b, int at, int v) => BinaryPrimitives.WriteUInt16BigEndian(b.AsSpan(at), (ushort)v);
    /// <summary>
    /// Negative values need the signed form: -80 is stored as FF B0.
    /// </summary>
    private static void S16(byte[] b, int at, int v) => BinaryPrimitives.WriteInt16BigEndian(b.AsSpan(at), (short)v);
    private static void U32(byte[] b, int at, uint v) => BinaryPrimitives.WriteUInt32BigEndian(b.AsSpan(at), v);
}
