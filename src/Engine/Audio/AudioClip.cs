namespace Thunderflak.Engine;

/// <summary>A sound: 16-bit range PCM samples as floats in -1..1, interleaved when stereo.</summary>
public sealed class AudioClip : ISharedAsset
{
    public AudioClip(string name, float[] samples, int channels, int frequency)
    {
        this.name = name;
        this.samples = samples;
        this.channels = channels;
        this.frequency = frequency;
    }

    /// <summary>A clip from PCM samples in -1..1 (interleaved when stereo); the samples are taken as they are, not copied.</summary>
    public static AudioClip Create(string name, float[] samples, int channels, int frequency)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels), channels, "a clip is mono or stereo");
        if (frequency is < 1000 or > 192000) throw new ArgumentOutOfRangeException(nameof(frequency), frequency, "sample rate out of range");
        if (samples.Length % channels != 0) throw new ArgumentException($"{samples.Length} samples do not split into {channels} channels", nameof(samples));
        return new AudioClip(name, samples, channels, frequency);
    }

    public string name { get; }
    public float[] samples { get; }
    public int channels { get; }
    public int frequency { get; }
    public int sampleCount => samples.Length / Math.Max(1, channels);
    public float length => (float)sampleCount / frequency;
    /// <summary>Backend-owned handle; null headless.</summary>
    public object? backendHandle { get; set; }

    public override string ToString() => $"AudioClip({name}, {length:0.00}s)";
}
