namespace Thunderflak.Engine;

/// <summary>Fills a frame's draw list from the loaded scenes: the camera's view of the world, then the UI.</summary>
public static class FrameCollector
{
    public static void Collect(DrawList frame)
    {
        frame.Clear();
        var cam = Camera.main;
        if (cam != null)
        {
            frame.clearColor = cam.backgroundColor;
            var p = cam.transform.position;
            frame.cameraPosition = new System.Numerics.Vector2(p.X, p.Y);
            frame.cameraSize = cam.orthographicSize;
        }
    }
}
