/*
 * Converts between the bytes of a WAV file and the interleaved float samples of an AudioClip. Both
 * Read overloads end in Parse, which walks the chunks up to the sound data, checks the format
 * fields, then scales each sample to the range -1 to 1. Write goes the other way: it builds header
 * and samples in one array and sends that to the stream in a single call. The two directions use
 * the same scale factors and format tags, so a change to one has to be matched in the other. No
 * state is kept between calls.
 */
using System.Buffers.Binary;

namespace Thunderflak.Engine;

/// <summary>How samples are stored in a WAV file.</summary>
public enum WavSampleFormat { Pcm8, Pcm16, Pcm24, Pcm32, Float32 }

/// <summary>
/// Reads and writes RIFF WAV files: integer PCM of 8, 16, 24 or 32 bits and 32-bit float, mono or stereo.
/// A file that is not such a WAV raises <see cref="InvalidDataException"/> with a message that names it.
/// </summary>
public static class WavFile
{
    /// <summary>
    /// The clip takes the file name without its extension, while error messages carry the path as
    /// given.
    /// </summary>
    public static AudioClip Read(string path)
    {
        using var stream = File.OpenRead(path);
        return Read(stream, Path.GetFileNameWithoutExtension(path), path);
    }

    /// <summary>Reads a whole WAV from the stream; <paramref name="source"/> names it in errors.</summary>
    public static AudioClip Read(Stream stream, string name, string? source = null)
    {
        using var ms = new MemoryStream();
        stream.CopyTo(ms);
        // GetBuffer hands out the whole backing array, which can be longer than what was written,
        // so the span is cut to the stream's length.
        return Parse(ms.GetBuffer().AsSpan(0, (int)ms.Length), name, source ?? name);
    }

    private static AudioClip Parse(ReadOnlySpan<byte> b, string name, string source)
    {
        // Builds the exception without throwing it, so callers write "throw Bad(...)" and the
        // compiler knows the path ends there, also inside the switch expression below.
        InvalidDataException Bad(string why) => new($"{source}: not a usable WAV file: {why}");

        if (b.Length < 12 || !b[..4].SequenceEqual("RIFF"u8) || !b.Slice(8, 4).SequenceEqual("WAVE"u8))
            throw Bad("no RIFF/WAVE header");

        int format = 0, channels = 0, rate = 0, bits = 0;
        bool haveFormat = false;
        ReadOnlySpan<byte> data = default;
        bool haveData = false;
        int pos = 12;
        // Stops at the first data chunk, so a format chunk placed after it is not seen. Fewer than
        // 8 bytes left over cannot hold a chunk header and are ignored.
        while (pos + 8 <= b.Length && !haveData)
        {
            var id = b.Slice(pos, 4);
            // Held as a long so that adding a size near 4 GB to the position cannot wrap round and
            // pass the bounds checks. Once those pass, the size fits an int.
            long size = BinaryPrimitives.ReadUInt32LittleEndian(b.Slice(pos + 4, 4));
            int body = pos + 8;
            if (id.SequenceEqual("data"u8))
            {
                if (body + size > b.Length) throw Bad($"the sound data is cut short ({b.Length - body} of {size} bytes)");
                data = b.Slice(body, (int)size);
                haveData = true;
            }
            else
            {
                if (body + size > b.Length) throw Bad($"chunk '{System.Text.Encoding.ASCII.GetString(id)}' runs past the end");
                if (id.SequenceEqual("fmt "u8))
                {
                    if (size < 16) throw Bad("format chunk too short");
                    var f = b.Slice(body, (int)size);
                    format = BinaryPrimitives.ReadUInt16LittleEndian(f);
                    channels = BinaryPrimitives.ReadUInt16LittleEndian(f[2..]);
                    rate = BinaryPrimitives.ReadInt32LittleEndian(f[4..]);
                    bits = BinaryPrimitives.ReadUInt16LittleEndian(f[14..]);
                    // Extensible format: the real one is the first two bytes of the sub-format id.
                    if (format == 0xFFFE && size >= 26) format = BinaryPrimitives.ReadUInt16LittleEndian(f[24..]);
                    haveFormat = true;
                }
            }
            // Chunks start on even offsets, so an odd size is followed by one padding byte: a body
            // at 20 with size 5 puts the next chunk at 26.
            pos = body + (int)size + (int)(size & 1);
        }
        if (!haveFormat) throw Bad("no format chunk before the sound data");
        if (!haveData) throw Bad("no sound data");
        if (channels is < 1 or > 2) throw Bad($"{channels} channels (only mono and stereo)");
        if (rate is < 1000 or > 192000) throw Bad($"sample rate {rate}");

        var kind = (format, bits) switch
        {
            (1, 8) => WavSampleFormat.Pcm8,
            (1, 16) => WavSampleFormat.Pcm16,
            (1, 24) => WavSampleFormat.Pcm24,
            (1, 32) => WavSampleFormat.Pcm32,
            (3, 32) => WavSampleFormat.Float32,
            _ => throw Bad($"sample format {format} with {bits} bits (PCM 8/16/24/32 or float 32 expected)"),
        };
        int width = bits / 8;
        // Rounds down to whole frames, so a partial one at the end is dropped: 11 bytes of 16-bit
        // stereo give 5 samples, cut to 4.
        int count = data.Length / width / channels * channels;
        var samples = new float[count];
        for (int i = 0; i < count; i++)
        {
            var s = data.Slice(i * width, width);
            // 8-bit samples are unsigned around 128; the wider integers are signed. The 24-bit
            // case loads its bytes into the top of an int and shifts back down to carry the sign:
            // FF FF FF becomes -256, then -1.
            float v = kind switch
            {
                WavSampleFormat.Pcm8 => (s[0] - 128) / 128f,
                WavSampleFormat.Pcm16 => BinaryPrimitives.ReadInt16LittleEndian(s) / 32768f,
                WavSampleFormat.Pcm24 => ((s[0] << 8 | s[1] << 16 | s[2] << 24) >> 8) / 8388608f,
                WavSampleFormat.Pcm32 => (float)(BinaryPrimitives.ReadInt32LittleEndian(s) / 2147483648.0),
                _ => BinaryPrimitives.ReadSingleLittleEndian(s),
            };
            // A float file may hold anything; the game plays only finite samples in range.
            samples[i] = float.IsFinite(v) ? Math.Clamp(v, -1f, 1f) : 0f;
        }
        return AudioClip.Create(name, samples, channels, rate);
    }

    public static void Write(string path, AudioClip clip, WavSampleFormat format = WavSampleFormat.Pcm16)
    {
        // The full path is taken first so that a bare file name still yields a directory. The
        // result is null only for a root.
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (dir != null) Directory.CreateDirectory(dir);
        using var stream = File.Create(path);
        Write(stream, clip, format);
    }

    public static void Write(Stream stream, AudioClip clip, WavSampleFormat format = WavSampleFormat.Pcm16)
    {
        int width = format switch { WavSampleFormat.Pcm8 => 1, WavSampleFormat.Pcm16 => 2, WavSampleFormat.Pcm24 => 3, _ => 4 };
        int dataSize = clip.samples.Length * width;
        // 44 header bytes, the samples and a padding byte when their size is odd. Three mono 8-bit
        // samples make 48 bytes, with 40 in the RIFF size and 3 in the data size, which leaves the
        // padding out.
        var buf = new byte[44 + dataSize + (dataSize & 1)];
        var w = buf.AsSpan();
        "RIFF"u8.CopyTo(w);
        BinaryPrimitives.WriteInt32LittleEndian(w[4..], buf.Length - 8);
        "WAVEfmt "u8.CopyTo(w[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(w[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(w[20..], (short)(format == WavSampleFormat.Float32 ? 3 : 1));
        BinaryPrimitives.WriteInt16LittleEndian(w[22..], (short)clip.channels);
        BinaryPrimitives.WriteInt32LittleEndian(w[24..], clip.frequency);
        BinaryPrimitives.WriteInt32LittleEndian(w[28..], clip.frequency * clip.channels * width);
        BinaryPrimitives.WriteInt16LittleEndian(w[32..], (short)(clip.channels * width));
        BinaryPrimitives.WriteInt16LittleEndian(w[34..], (short)(width * 8));
        "data"u8.CopyTo(w[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(w[40..], dataSize);
        var d = w[44..];
        for (int i = 0; i < clip.samples.Length; i++)
        {
            float x = clip.samples[i];
            // Same rule as on reading: a non-finite sample becomes silence and the rest is
            // clamped.
            x = float.IsFinite(x) ? Math.Clamp(x, -1f, 1f) : 0f;
            var s = d.Slice(i * width, width);
            switch (format)
            {
                case WavSampleFormat.Pcm8: s[0] = (byte)Math.Clamp(MathF.Round(x * 128f) + 128, 0, 255); break;
                // Full scale has no positive counterpart in a signed integer: 1.0 gives 32768 and
                // is clamped to 32767, while -1.0 fits exactly. The other integer cases clamp for
                // the same reason.
                case WavSampleFormat.Pcm16: BinaryPrimitives.WriteInt16LittleEndian(s, (short)Math.Clamp(MathF.Round(x * 32768f), -32768, 32767)); break;
                case WavSampleFormat.Pcm24:
                    int v24 = (int)Math.Clamp(Math.Round(x * 8388608.0), -8388608, 8388607);
                    s[0] = (byte)v24; s[1] = (byte)(v24 >> 8); s[2] = (byte)(v24 >> 16);
                    break;
                // Worked in double because a float cannot hold int.MaxValue exactly; it would
                // round up to 2147483648, past the int range.
                case WavSampleFormat.Pcm32: BinaryPrimitives.WriteInt32LittleEndian(s, (int)Math.Clamp(Math.Round(x * 2147483648.0), int.MinValue, int.MaxValue)); break;
                default: BinaryPrimitives.WriteSingleLittleEndian(s, x); break;
            }
        }
        stream.Write(buf);
    }
}
