using System.Numerics;

namespace Thunderflak.Engine;

/// <summary>
/// Exact overlap tests between shapes, one of them swept. <c>sweep</c> is how far the first shape moved
/// relative to the second during the step: it covered every position from <c>center - sweep</c> to
/// <c>center</c>, so a fast shell cannot pass through a small target between two frames.
/// </summary>
internal static class Narrowphase
{
    internal static bool Overlaps(in Shape2D s, in Shape2D o, Vector2 sweep)
    {
        if (s.isCircle && o.isCircle)
        {
            float r = s.radius + o.radius;
            var c = Shape2D.ClosestOnSegment(o.center, s.center - sweep, s.center);
            return Vector2.DistanceSquared(c, o.center) <= r * r;
        }
        if (s.isCircle) return CapsuleBox(s.center - sweep, s.center, s.radius, o);
        // A box moving against a circle is the circle moving the other way against the box.
        if (o.isCircle) return CapsuleBox(o.center + sweep, o.center, o.radius, s);
        return BoxBox(s, o, sweep);
    }

    /// <summary>Separating axes of both boxes and of the sweep; the swept box is the box stretched along the sweep.</summary>
    private static bool BoxBox(in Shape2D s, in Shape2D o, Vector2 sweep)
    {
        var delta = o.center - (s.center - sweep * 0.5f);
        return !Separates(Shape2D.Perp(s.a), s, o, sweep, delta)
            && !Separates(Shape2D.Perp(s.b), s, o, sweep, delta)
            && !Separates(Shape2D.Perp(o.a), s, o, sweep, delta)
            && !Separates(Shape2D.Perp(o.b), s, o, sweep, delta)
            && (sweep == Vector2.Zero || !Separates(Shape2D.Perp(sweep), s, o, sweep, delta));
    }

    private static bool Separates(Vector2 n, in Shape2D s, in Shape2D o, Vector2 sweep, Vector2 delta)
    {
        float rs = MathF.Abs(Vector2.Dot(s.a, n)) + MathF.Abs(Vector2.Dot(s.b, n)) + MathF.Abs(Vector2.Dot(sweep, n)) * 0.5f;
        float ro = MathF.Abs(Vector2.Dot(o.a, n)) + MathF.Abs(Vector2.Dot(o.b, n));
        // Axes are not normalised: both sides of the comparison scale alike. Touching counts as overlapping.
        return MathF.Abs(Vector2.Dot(delta, n)) > rs + ro;
    }

    /// <summary>A circle moving from p0 to p1 against a box: the segment comes within the radius of the box.</summary>
    private static bool CapsuleBox(Vector2 p0, Vector2 p1, float radius, in Shape2D box)
    {
        if (box.Contains(p0) || box.Contains(p1)) return true;
        float r2 = radius * radius;
        for (int i = 0; i < 4; i++)
        {
            var (e0, e1) = box.Edge(i);
            if (SegmentDistanceSquared(p0, p1, e0, e1) <= r2) return true;
        }
        return false;
    }

    private static float SegmentDistanceSquared(Vector2 p0, Vector2 p1, Vector2 q0, Vector2 q1)
    {
        if (SegmentsCross(p0, p1, q0, q1)) return 0f;
        float d = Vector2.DistanceSquared(p0, Shape2D.ClosestOnSegment(p0, q0, q1));
        d = MathF.Min(d, Vector2.DistanceSquared(p1, Shape2D.ClosestOnSegment(p1, q0, q1)));
        d = MathF.Min(d, Vector2.DistanceSquared(q0, Shape2D.ClosestOnSegment(q0, p0, p1)));
        return MathF.Min(d, Vector2.DistanceSquared(q1, Shape2D.ClosestOnSegment(q1, p0, p1)));
    }

    private static bool SegmentsCross(Vector2 p0, Vector2 p1, Vector2 q0, Vector2 q1)
    {
        var r = p1 - p0;
        var s = q1 - q0;
        float den = Shape2D.Cross(r, s);
        if (MathF.Abs(den) < 1e-12f) return false; // parallel: the endpoint distances decide
        var qp = q0 - p0;
        float t = Shape2D.Cross(qp, s) / den, u = Shape2D.Cross(qp, r) / den;
        return t >= 0 && t <= 1 && u >= 0 && u <= 1;
    }
}
