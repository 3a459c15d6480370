namespace Thunderflak.Engine;

/// <summary>Fills a frame's draw list from the loaded scenes: the camera's view of the world, then the UI.</summary>
public static class FrameCollector
{
    public static void Collect(DrawList frame)
    {
        frame.Clear();
        RenderCollector.Collect(frame);
        UICollector.Collect(frame);
    }
}
