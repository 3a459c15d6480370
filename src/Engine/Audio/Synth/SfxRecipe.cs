namespace Thunderflak.Engine;

/// <summary>
/// How to make one effect: its layers mixed, then drive (soft distortion), an echo, and a level so that
/// the loudest sample sits at <see cref="peak"/>. The same recipe and seed always give the same samples.
/// </summary>
public sealed record SfxRecipe(string name)
{
    public SfxLayer[] layers { get; init; } = [];
    /// <summary>0 clean .. 1 heavily driven.</summary>
    public float distortion { get; init; }
    /// <summary>Echo delay in seconds (0 for none), how much each repeat keeps, and how loud the echo is.</summary>
    public float echoTime { get; init; }
    public float echoFeedback { get; init; } = 0.35f;
    public float echoMix { get; init; } = 0.3f;
    /// <summary>Loudest sample after levelling, 0..1.</summary>
    public float peak { get; init; } = 0.8f;
    public uint seed { get; init; } = 1;
}
