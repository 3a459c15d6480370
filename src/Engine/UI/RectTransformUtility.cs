using System.Numerics;

namespace Thunderflak.Engine;

/// <summary>Screen points against UI rectangles, for whatever canvas (overlay or camera) the rectangle is in.</summary>
public static class RectTransformUtility
{
    /// <summary>The rectangle-local point under a screen point (pixels, y up); false when the rectangle is degenerate.</summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? cam, out Vector2 localPoint)
    {
        localPoint = default;
        if (!ScreenPointToWorldPointInRectangle(rect, screenPoint, cam, out var world)) return false;
        if (!Matrix4x4.Invert(rect.FreshWorldMatrix(), out var inv)) return false;
        var l = Vector3.Transform(world, inv);
        localPoint = new Vector2(l.X, l.Y);
        return true;
    }

    /// <summary>The world point of the rectangle's canvas plane under a screen point.</summary>
    public static bool ScreenPointToWorldPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? cam, out Vector3 worldPoint)
    {
        var canvas = rect.gameObject.GetComponentInParent<Canvas>();
        if (cam != null) worldPoint = cam.ScreenToWorldPoint(new Vector3(screenPoint.X, screenPoint.Y, canvas?.rootCanvas.planeDistance ?? 0));
        else worldPoint = canvas != null ? canvas.ScreenToWorld(screenPoint) : new Vector3(screenPoint.X, screenPoint.Y, 0);
        return true;
    }

    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint, Camera? cam = null) =>
        ScreenPointToLocalPointInRectangle(rect, screenPoint, cam, out var p) && rect.rect.Contains(p);

    /// <summary>Screen pixels of a world point of a UI tree (through the camera for camera canvases).</summary>
    public static Vector2 WorldToScreenPoint(Canvas canvas, Vector3 world) => canvas.WorldToScreen(world);
}
