using System.Numerics;

namespace Thunderflak.Engine;

/// <summary>A rectangle of <see cref="size"/> around <see cref="Collider2D.offset"/>, turned and scaled with its transform.</summary>
public sealed class BoxCollider2D : Collider2D
{
    public Vector2 size = Vector2.One;

    internal override Shape2D BuildShape(in Matrix4x4 m)
    {
        var c = Apply(m, offset);
        var a = new Vector2(m.M11, m.M12) * (size.X * 0.5f);
        var b = new Vector2(m.M21, m.M22) * (size.Y * 0.5f);
        return Shape2D.Box(c, a, b);
    }
}
