using System.Numerics;

namespace Thunderflak.Engine;

/// <summary>
/// A collider's shape in world space for one query: a circle, or a box as a centre and two half-edge
/// vectors (a parallelogram, so a box under a rotated, unevenly scaled parent stays exact).
/// </summary>
internal struct Shape2D
{
    internal bool isCircle;
    internal Vector2 center;
    /// <summary>Half-edge vectors of a box: its corners are center ± a ± b.</summary>
    internal Vector2 a, b;
    internal float radius;
    internal Vector2 min, max;

    internal static Shape2D Circle(Vector2 center, float radius)
    {
        radius = MathF.Abs(radius);
        var r = new Vector2(radius);
        return new Shape2D { isCircle = true, center = center, radius = radius, min = center - r, max = center + r };
    }

    internal static Shape2D Box(Vector2 center, Vector2 a, Vector2 b)
    {
        var e = new Vector2(MathF.Abs(a.X) + MathF.Abs(b.X), MathF.Abs(a.Y) + MathF.Abs(b.Y));
        return new Shape2D { center = center, a = a, b = b, min = center - e, max = center + e };
    }

    /// <summary>An upright box of the given full size, turned by <paramref name="angle"/> degrees.</summary>
    internal static Shape2D Box(Vector2 center, Vector2 size, float angle)
    {
        float r = angle * Mathf.Deg2Rad, c = MathF.Cos(r), s = MathF.Sin(r);
        return Box(center, new Vector2(c, s) * (size.X * 0.5f), new Vector2(-s, c) * (size.Y * 0.5f));
    }

    internal readonly bool AabbOverlaps(in Shape2D o) =>
        min.X <= o.max.X && o.min.X <= max.X && min.Y <= o.max.Y && o.min.Y <= max.Y;

    internal readonly bool Contains(Vector2 p)
    {
        if (isCircle) return Vector2.DistanceSquared(p, center) <= radius * radius;
        float det = Cross(a, b);
        if (MathF.Abs(det) < 1e-12f) return false;
        var q = p - center;
        const float tolerance = 1 + 1e-5f;
        return MathF.Abs(Cross(q, b) / det) <= tolerance && MathF.Abs(Cross(a, q) / det) <= tolerance;
    }

    /// <summary>The point of the shape nearest to <paramref name="p"/>; p itself when it lies inside.</summary>
    internal readonly Vector2 ClosestPoint(Vector2 p)
    {
        if (isCircle)
        {
            var d = p - center;
            float len = d.Length();
            return len <= radius ? p : center + d * (radius / len);
        }
        if (Contains(p)) return p;
        Vector2 best = p;
        float bestSq = float.MaxValue;
        for (int i = 0; i < 4; i++)
        {
            var (e0, e1) = Edge(i);
            var c = ClosestOnSegment(p, e0, e1);
            float sq = Vector2.DistanceSquared(p, c);
            if (sq < bestSq) { bestSq = sq; best = c; }
        }
        return best;
    }

    internal readonly Vector2 Corner(int i) => i switch
    {
        0 => center - a - b,
        1 => center + a - b,
        2 => center + a + b,
        _ => center - a + b,
    };

    internal readonly (Vector2, Vector2) Edge(int i) => (Corner(i), Corner((i + 1) & 3));

    internal static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;

    internal static Vector2 Perp(Vector2 v) => new(-v.Y, v.X);

    internal static Vector2 ClosestOnSegment(Vector2 p, Vector2 s0, Vector2 s1)
    {
        var d = s1 - s0;
        float len2 = d.LengthSquared();
        if (len2 < 1e-12f) return s0;
        float t = Math.Clamp(Vector2.Dot(p - s0, d) / len2, 0f, 1f);
        return s0 + d * t;
    }
}
