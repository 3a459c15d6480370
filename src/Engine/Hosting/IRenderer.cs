namespace Thunderflak.Engine;

/// <summary>Draws a frame's draw list; the headless one draws nothing.</summary>
public interface IRenderer
{
    void Render(DrawList frame);
    /// <summary>Saves the frame last drawn as PNG; false when this renderer has no pixels.</summary>
    bool SaveScreenshot(string path);
}

/// <summary>The renderer of headless runs: counts what it was given.</summary>
public sealed class NullRenderer : IRenderer
{
    public int framesRendered { get; private set; }
    public int lastWorldCount { get; private set; }
    public int lastUiCount { get; private set; }

    public void Render(DrawList frame)
    {
        framesRendered++;
        lastWorldCount = frame.world.Count;
        lastUiCount = frame.ui.Count;
    }

    public bool SaveScreenshot(string path) => false;
}
