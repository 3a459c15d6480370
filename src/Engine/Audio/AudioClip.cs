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
