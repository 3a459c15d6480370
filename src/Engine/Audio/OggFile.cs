/*
 * Turns a Vorbis stream into an AudioClip held whole in memory. The path overload opens the file
 * and hands it to the stream overload, which decodes in chunks, cleans each sample and turns
 * decoder failures into one exception type.
 */
using NVorbis;

namespace Thunderflak.Engine;

/// <summary>Decodes Ogg Vorbis files (music) into clips. A broken file raises <see cref="InvalidDataException"/> naming it.</summary>
public static class OggFile
{
    public static AudioClip Read(string path)
    {
        using var stream = File.OpenRead(path);
        return Read(stream, Path.GetFileNameWithoutExtension(path), path);
    }

    public static AudioClip Read(Stream stream, string name, string? source = null)
    {
        source ??= name;
        try
        {
            // False leaves the stream open on dispose, since the caller owns it.
            using var reader = new VorbisReader(stream, false);
            int channels = reader.Channels;
            if (channels is < 1 or > 2) throw new InvalidDataException($"{source}: {channels} channels (only mono and stereo)");
            // The reported total only sizes the list, capped at 67,108,864 floats so the cast to
            // int cannot overflow; the list still grows as needed.
            var samples = new List<float>(reader.TotalSamples > 0 ? (int)Math.Min(reader.TotalSamples * channels, 1 << 26) : 1 << 16);
            var buf = new float[4096 * channels];
            int n;
            while ((n = reader.ReadSamples(buf, 0, buf.Length)) > 0)
                for (int i = 0; i < n; i++) samples.Add(float.IsFinite(buf[i]) ? Math.Clamp(buf[i], -1f, 1f) : 0f);
            // Drops an incomplete last frame: 5 stereo samples become 4.
            int whole = samples.Count / channels * channels;
            if (whole == 0) throw new InvalidDataException($"{source}: the Ogg file holds no sound");
            return AudioClip.Create(name, samples.GetRange(0, whole).ToArray(), channels, reader.SampleRate);
        }
        catch (InvalidDataException) { throw; }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or EndOfStreamException or IOException or NotSupportedException or IndexOutOfRangeException)
        {
            throw new InvalidDataException($"{source}: not a usable Ogg Vorbis file: {e.Message}", e);
        }
    }
}
