namespace Thunderflak.Engine;

/// <summary>Where a canvas lies.</summary>
public enum RenderMode
{
    /// <summary>On top of everything; world space is screen pixels (origin bottom left, y up).</summary>
    ScreenSpaceOverlay,
    /// <summary>On the view plane of a camera, in world units; still drawn with the UI, after the world.</summary>
    ScreenSpaceCamera,
}
