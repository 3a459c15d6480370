using System.Numerics;

namespace Thunderflak.Engine;

public enum SpriteDrawMode
{
    /// <summary>The sprite at its own size (pixels ÷ pixels per unit) around its pivot.</summary>
    Simple,
}

/// <summary>
/// Draws one sprite at the object's transform: tinted by <see cref="color"/> and the material's "_Color",
/// mirrored by <see cref="flipX"/> / <see cref="flipY"/> about the pivot. When the material has a main
/// texture, that texture fills the sprite's rectangle with the material's offset and scale (scrolling
/// backgrounds; the texture should repeat).
/// </summary>
public sealed class SpriteRenderer : Renderer, IColored, ISpriteHolder
{
    private Sprite? spriteRef;
    private Color tint = Color.white;
    public bool flipX;
    public bool flipY;
    public SpriteDrawMode drawMode = SpriteDrawMode.Simple;

    public Sprite? sprite
    {
        get => spriteRef;
        set => spriteRef = value;
    }

    public Color color
    {
        get => tint;
        set => tint = value;
    }

    /// <summary>World size of the drawn rectangle before the transform's scale.</summary>
    public Vector2 size
    {
        get
        {
            if (spriteRef != null) return spriteRef.size;
            var tex = drawMaterial?.mainTexture;
            return tex == null ? Vector2.Zero : new Vector2(tex.width, tex.height) / DefaultPixelsPerUnit;
        }
    }

    /// <summary>Pixels per world unit of a bare material texture (no sprite).</summary>
    public const float DefaultPixelsPerUnit = 100f;

    internal override void Submit(RenderSink sink)
    {
        var s = spriteRef;
        var (mtint, flash, offset, scale) = MaterialValues();
        var mainTex = drawMaterial?.mainTexture;
        if (s == null && mainTex == null) return;

        // Local rectangle around the pivot.
        float minX, minY, maxX, maxY;
        if (s != null)
        {
            var b = s.bounds;
            (minX, minY, maxX, maxY) = (b.X, b.Y, b.Z, b.W);
        }
        else
        {
            var sz = size;
            (minX, minY, maxX, maxY) = (-sz.X / 2, -sz.Y / 2, sz.X / 2, sz.Y / 2);
        }
        if (flipX) (minX, maxX) = (-maxX, -minX);
        if (flipY) (minY, maxY) = (-maxY, -minY);

        // Texture coordinates: origin at the texture's top left, v down.
        Texture tex;
        float u0, u1, vTop, vBottom;
        if (mainTex != null)
        {
            tex = mainTex;
            u0 = offset.X;
            u1 = offset.X + scale.X;
            vBottom = 1f - offset.Y;
            vTop = 1f - offset.Y - scale.Y;
        }
        else
        {
            tex = s!.texture;
            float w = Math.Max(1, tex.width), h = Math.Max(1, tex.height);
            var r = s.rect;
            u0 = r.x / w;
            u1 = r.xMax / w;
            vTop = r.y / h;
            vBottom = r.yMax / h;
        }
        if (flipX) (u0, u1) = (u1, u0);
        if (flipY) (vTop, vBottom) = (vBottom, vTop);

        var q = new DrawItem { texture = tex, flash = flash };
        RenderSink.Corners(ref q, minX, minY, maxX, maxY, transform.localToWorldMatrix);
        q.uv0 = new Vector2(u0, vBottom);
        q.uv1 = new Vector2(u1, vBottom);
        q.uv2 = new Vector2(u1, vTop);
        q.uv3 = new Vector2(u0, vTop);
        RenderSink.SolidColor(ref q, tint * mtint);
        sink.Add(ref q);
    }
}
