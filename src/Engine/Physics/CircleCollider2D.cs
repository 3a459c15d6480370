using System.Numerics;

namespace Thunderflak.Engine;

/// <summary>A circle of <see cref="radius"/> around <see cref="Collider2D.offset"/>; the radius grows with the larger of the x and y scales.</summary>
public sealed class CircleCollider2D : Collider2D
{
    public float radius = 0.5f;

    internal override Shape2D BuildShape(in Matrix4x4 m)
    {
        var c = Apply(m, offset);
        float s = MathF.Max(new Vector2(m.M11, m.M12).Length(), new Vector2(m.M21, m.M22).Length());
        return Shape2D.Circle(c, radius * s);
    }
}
