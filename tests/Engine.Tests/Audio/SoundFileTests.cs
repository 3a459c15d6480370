/*
 * Checks reading and writing of sound files: clips written to memory as WAV must come back the
 * same, files made by another tool must decode, and damaged data must fail with a message that
 * names the file and the reason. Most damaged cases are cut or patched from one good file that
 * WavFile itself writes. The last test goes through AudioFiles.LoadResource, where a failure is
 * logged and gives null instead of an exception.
 */
using System.Text;
using Thunderflak.Engine;

namespace Thunderflak.Tests.Audio;

public sealed class SoundFileTests : EngineTest
{
    /// <summary>
    /// Climbs from the folder the tests run in until a parent holds the sound files of the source
    /// tree; running out of parents throws.
    /// </summary>
    private static string FilesDir()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "tests", "Engine.Tests", "Audio", "Files");
            if (Directory.Exists(candidate)) return candidate;
        }
        throw new DirectoryNotFoundException("test sound files");
    }

    /// <summary>
    /// The tolerance follows the sample width: 1/64 is two steps of an 8-bit sample and 1/16384 two
    /// steps of a 16-bit one, while floats must match apart from the 1e-7 slack in the comparison.
    /// </summary>
    [Theory]
    [InlineData(WavSampleFormat.Pcm8, 1, 1 / 64f)]
    [InlineData(WavSampleFormat.Pcm16, 2, 1 / 16384f)]
    [InlineData(WavSampleFormat.Pcm24, 1, 1e-6f)]
    [InlineData(WavSampleFormat.Pcm32, 2, 1e-7f)]
    [InlineData(WavSampleFormat.Float32, 1, 0f)]
    public void Wav_round_trip_keeps_samples_channels_and_rate(WavSampleFormat format, int channels, float tolerance)
    {
        // Both ends of the range, silence, a sine; out-of-range and broken samples are written clamped.
        var samples = new List<float> { -1f, 1f, 0f, 2f, float.NaN, -0.5f };
        for (int i = 0; i < 200; i++) samples.Add(0.7f * MathF.Sin(i * 0.3f));
        // 6 fixed samples and 200 of the sine make 206, already whole frames for one or two
        // channels; the padding keeps this true if the counts change.
        if (samples.Count % channels != 0) samples.Add(0f);
        var clip = AudioClip.Create("x", samples.ToArray(), channels, 22050);

        var ms = new MemoryStream();
        WavFile.Write(ms, clip, format);
        ms.Position = 0;
        var back = WavFile.Read(ms, "x");

        Assert.Equal(channels, back.channels);
        Assert.Equal(22050, back.frequency);
        Assert.Equal(samples.Count, back.samples.Length);
        var expected = samples.Select(s => float.IsFinite(s) ? Math.Clamp(s, -1f, 1f) : 0f).ToArray();
        for (int i = 0; i < expected.Length; i++)
            Assert.True(MathF.Abs(expected[i] - back.samples[i]) <= tolerance + 1e-7f, $"sample {i}: {expected[i]} vs {back.samples[i]}");
    }

    [Fact]
    public void Files_from_another_writer_read_right()
    {
        // 24-bit stereo in the extensible header with an extra chunk, as a common tool writes it.
        var wav = WavFile.Read(Path.Combine(FilesDir(), "sox-24bit-stereo.wav"));
        Assert.Equal(("sox-24bit-stereo", 2, 8000, 400), (wav.name, wav.channels, wav.frequency, wav.sampleCount));
        // Samples are interleaved, so even indexes pick the first channel; both peaks and the mean
        // would shift if 24-bit values lost their sign.
        Assert.InRange(wav.samples.Where((_, i) => i % 2 == 0).Max(), 0.45f, 0.51f);
        Assert.InRange(wav.samples.Where((_, i) => i % 2 == 0).Min(), -0.51f, -0.45f);
        Assert.Equal(0f, wav.samples.Average(), 2);

        var ogg = AudioFiles.Load(Path.Combine(FilesDir(), "sox-tone.ogg"));
        Assert.Equal((1, 22050), (ogg.channels, ogg.frequency));
        Assert.Equal(0.3f, ogg.length, 2);
        Assert.InRange(ogg.samples.Max(), 0.4f, 0.6f);
    }

    public static TheoryData<string, byte[], string> Broken()
    {
        var good = new MemoryStream();
        WavFile.Write(good, AudioClip.Create("g", new float[100], 1, 8000));
        var g = good.ToArray();
        // Overwrites bytes in a copy, because the cases share g. In the plain WAV header, 12 is
        // the name of the format chunk, 16 its size, 22 the channel count and 34 the bits per
        // sample, with numbers little-endian, so 6, 0 reads as 6.
        byte[] Patch(int at, params byte[] bytes)
        {
            var b = (byte[])g.Clone();
            bytes.CopyTo(b, at);
            return b;
        }
        // The huge size reads as 0x7fffffff, the largest int, and g[..36] ends just before the
        // data chunk begins.
        return new TheoryData<string, byte[], string>
        {
            { "empty", [], "no RIFF/WAVE header" },
            { "text", Encoding.ASCII.GetBytes("RIFF1234WAVX not a sound"), "no RIFF/WAVE header" },
            { "cut", g[..100], "cut short" },
            { "no format", Patch(12, "junk"u8.ToArray()), "no format chunk" },
            { "12 bit", Patch(34, 12, 0), "12 bits" },
            { "6 channels", Patch(22, 6, 0), "6 channels" },
            { "huge chunk", Patch(16, 0xff, 0xff, 0xff, 0x7f), "runs past the end" },
            { "header only", g[..36], "no sound data" },
        };
    }

    [Theory]
    [MemberData(nameof(Broken))]
    public void Broken_wav_fails_with_a_message_naming_the_file(string name, byte[] bytes, string why)
    {
        var e = Assert.Throws<InvalidDataException>(() => WavFile.Read(new MemoryStream(bytes), name, $"{name}.wav"));
        Assert.StartsWith($"{name}.wav: ", e.Message);
        Assert.Contains(why, e.Message);
    }

    [Fact]
    public void A_broken_packaged_sound_is_logged_and_skipped()
    {
        var root = Directory.CreateTempSubdirectory("tf-audio-").FullName;
        var saved = Resources.AssetsRoot;
        var errors = new List<string>();
        void Sink(LogLevel level, string message)
        {
            if (level == LogLevel.Error) errors.Add(message);
        }
        Log.AddSink(Sink);
        try
        {
            Resources.AssetsRoot = root;
            Directory.CreateDirectory(Path.Combine(root, "audio"));
            File.WriteAllText(Path.Combine(root, "audio", "bad.wav"), "RIFF garbage");
            File.WriteAllText(Path.Combine(root, "audio", "bad2.ogg"), "OggS garbage");
            WavFile.Write(Path.Combine(root, "audio", "good.wav"), AudioClip.Create("good", new float[80], 1, 8000));

            // Each failed load logs one error, in call order, so the indexes below match the three
            // failing calls; the good file lasts 80 / 8000 = 0.01 s.
            Assert.Null(AudioFiles.LoadResource("audio/bad"));
            Assert.Null(AudioFiles.LoadResource("audio/bad2"));
            Assert.Null(AudioFiles.LoadResource("audio/missing"));
            Assert.Equal(0.01f, AudioFiles.LoadResource("audio/good")!.length, 4);
            Assert.Equal(3, errors.Count);
            Assert.Contains("bad.wav", errors[0]);
            Assert.Contains("bad2.ogg", errors[1]);
            Assert.Contains("audio/missing", errors[2]);
        }
        finally
        {
            // The sink and the assets root are shared by the whole process, so they are put back
            // even when an assertion fails.
            Log.RemoveSink(Sink);
            Resources.AssetsRoot = saved;
            Directory.Delete(root, true);
        }
    }
}
