using System.Numerics;

namespace Thunderflak.Engine;

/// <summary>
/// Shows what lies below it only inside its rectangle, and lets pointers hit it only there (scroll views).
/// Clipping is by screen-aligned box: quads are cut, text lines that do not fit whole are left out.
/// </summary>
public sealed class RectMask2D : Behaviour
{
    internal override void OnAttached() => gameObject.UseRectTransform();

    /// <summary>The screen box (min x, min y, max x, max y) of the rectangle.</summary>
    internal Vector4 ScreenBox(Canvas canvas)
    {
        var corners = new Vector3[4];
        ((RectTransform)transform).GetWorldCorners(corners);
        var box = new Vector4(float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
        foreach (var c in corners)
        {
            var s = canvas.WorldToScreen(c);
            box = new Vector4(Math.Min(box.X, s.X), Math.Min(box.Y, s.Y), Math.Max(box.Z, s.X), Math.Max(box.W, s.Y));
        }
        return box;
    }

    internal static Vector4 Intersect(Vector4 a, Vector4 b) =>
        new(Math.Max(a.X, b.X), Math.Max(a.Y, b.Y), Math.Min(a.Z, b.Z), Math.Min(a.W, b.W));

    internal static bool Contains(Vector4 box, Vector2 p) => p.X >= box.X && p.X <= box.Z && p.Y >= box.Y && p.Y <= box.W;

    /// <summary>No clipping.</summary>
    internal static readonly Vector4 Everything = new(float.MinValue, float.MinValue, float.MaxValue, float.MaxValue);
}
