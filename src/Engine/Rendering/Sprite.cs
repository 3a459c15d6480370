using System.Numerics;

namespace Thunderflak.Engine;

/// <summary>A rectangle of a texture with a pivot and a world size (pixels ÷ pixels per unit).</summary>
public sealed class Sprite : ISharedAsset
{
    public Sprite(string name, Texture texture, RectF rect, Vector2 pivot, float pixelsPerUnit, Vector4 border = default)
    {
        this.name = name;
        this.texture = texture;
        this.rect = rect;
        this.pivot = pivot;
        this.pixelsPerUnit = pixelsPerUnit;
        this.border = border;
    }

    public string name { get; }
    public Texture texture { get; internal set; }
    /// <summary>Pixel rectangle in the texture (origin top left).</summary>
    public RectF rect { get; internal set; }
    /// <summary>Pivot in 0..1 of the rectangle, (0, 0) bottom left.</summary>
    public Vector2 pivot { get; }
    public float pixelsPerUnit { get; }
    /// <summary>Nine-slice border in pixels: left, bottom, right, top.</summary>
    public Vector4 border { get; }

    /// <summary>Size in world units.</summary>
    public Vector2 size => new(rect.width / pixelsPerUnit, rect.height / pixelsPerUnit);
    public Vector4 bounds => new(-pivot.X * size.X, -pivot.Y * size.Y, (1 - pivot.X) * size.X, (1 - pivot.Y) * size.Y);

    public override string ToString() => $"Sprite({name})";
}

/// <summary>A float rectangle: x, y of its origin corner, width and height.</summary>
public readonly record struct RectF(float x, float y, float width, float height)
{
    public float xMax => x + width;
    public float yMax => y + height;
    public Vector2 center => new(x + width / 2, y + height / 2);
    public Vector2 size => new(width, height);
    public bool Contains(Vector2 p) => p.X >= x && p.X <= x + width && p.Y >= y && p.Y <= y + height;
}
