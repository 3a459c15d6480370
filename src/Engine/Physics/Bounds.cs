/*
 * Stores a box as centre and full size; the corners are derived from these on each read, and the
 * containment, overlap and clamping tests work on those corners.
 */
using System.Numerics;

namespace Thunderflak.Engine;

/// <summary>An axis-aligned box in world space: a collider's extent on screen.</summary>
public struct Bounds : IEquatable<Bounds>
{
    public Vector3 center;
    public Vector3 size;

    public Bounds(Vector3 center, Vector3 size)
    {
        this.center = center;
        this.size = size;
    }

    public Vector3 extents
    {
        readonly get => size * 0.5f;
        // Resizes about an unchanged centre: an extent of 3 stores a size of 6.
        set => size = value * 2f;
    }

    public readonly Vector3 min => center - extents;
    public readonly Vector3 max => center + extents;

    public readonly bool Contains(Vector3 point)
    {
        Vector3 lo = min, hi = max;
        // Faces count as inside. With zero depth, as Collider2D.bounds builds it, only points
        // whose Z equals the centre's Z pass.
        return point.X >= lo.X && point.X <= hi.X && point.Y >= lo.Y && point.Y <= hi.Y && point.Z >= lo.Z && point.Z <= hi.Z;
    }

    public readonly bool Intersects(Bounds other)
    {
        Vector3 lo = min, hi = max, olo = other.min, ohi = other.max;
        // The intervals must overlap on all three axes; touching is enough, so X 0..2 meets 2..4.
        return lo.X <= ohi.X && olo.X <= hi.X && lo.Y <= ohi.Y && olo.Y <= hi.Y && lo.Z <= ohi.Z && olo.Z <= hi.Z;
    }

    public readonly Vector3 ClosestPoint(Vector3 point) => Vector3.Clamp(point, min, max);

    public readonly bool Equals(Bounds other) => center == other.center && size == other.size;
    public override readonly bool Equals(object? obj) => obj is Bounds b && Equals(b);
    public override readonly int GetHashCode() => HashCode.Combine(center, size);
    public static bool operator ==(Bounds a, Bounds b) => a.Equals(b);
    public static bool operator !=(Bounds a, Bounds b) => !a.Equals(b);
    public override readonly string ToString() => $"Center: {center}, Extents: {extents}";
}
