namespace Thunderflak.Engine;

/// <summary>
/// A run without a window: null renderer, silent audio and scripted input. Used by tests and
/// <c>--headless</c>. Without <c>--fixed-step</c> it paces itself to 60 frames a second of real time.
/// </summary>
public sealed class HeadlessHost : GameHost
{
    private readonly NullRenderer nullRenderer = new();
    private int frameIndex;

    public HeadlessHost(HostOptions options, Action<InputState, int>? inputScript = null) : base(options)
    {
        this.inputScript = inputScript;
    }

    /// <summary>Called before each frame with the frame's input and its index (0 first).</summary>
    public Action<InputState, int>? inputScript { get; }
    public NullRenderer nullRendererUsed => nullRenderer;
    protected override IRenderer renderer => nullRenderer;

    /// <summary>
    /// Off by default: nothing is drawn headless, and filling the draw list would be more than half of a
    /// battle frame. Tests that look at what would be drawn switch it on.
    /// </summary>
    public bool collectFrames { get; set; }
    protected override bool collectsFrames => collectFrames;

    protected override int Open()
    {
        AudioSystem.device = new SilentAudioDevice();
        return 0;
    }

    protected override void FeedInput(InputState input) => inputScript?.Invoke(input, frameIndex++);

    protected override void Pace(double frameSeconds)
    {
        // Real-time headless runs must not spin a core.
        double rest = FixedStep - frameSeconds;
        if (rest > 0) Thread.Sleep(TimeSpan.FromSeconds(rest));
    }
}
