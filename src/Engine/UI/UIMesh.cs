using System.Numerics;

namespace Thunderflak.Engine;

/// <summary>
/// What one UI element draws, in its local units: quads (triangles are quads whose last two corners meet)
/// and text lines. Corners run bottom left, bottom right, top right, top left, counter-clockwise with y up.
/// </summary>
internal sealed class UIMesh
{
    internal struct Quad
    {
        public Vector2 p0, p1, p2, p3;
        public Vector2 uv0, uv1, uv2, uv3;
    }

    internal struct TextRun
    {
        public string text;
        /// <summary>Top left of the line box.</summary>
        public Vector2 topLeft;
        public float width;
        public float fontSize;
        /// <summary>Colour of a marked-up run; null for the text's own colour.</summary>
        public Color? color;
    }

    internal readonly List<Quad> quads = new();
    internal readonly List<TextRun> texts = new();
    internal Texture? texture;
    internal Font? font;
    // Texture rectangle the sprite-local (s, t) coordinates map into; uv origin top left.
    private float ux, uy, uw = 1, uh = 1;

    internal void Clear()
    {
        quads.Clear();
        texts.Clear();
        texture = null;
        font = null;
        ux = uy = 0;
        uw = uh = 1;
    }

    /// <summary>Maps sprite-local coordinates (0..1, y up) into the sprite's part of its texture.</summary>
    internal void UseSprite(Sprite? sprite)
    {
        if (sprite == null)
        {
            texture = Texture.White;
            ux = uy = 0; uw = uh = 1;
            return;
        }
        texture = sprite.texture;
        float tw = Math.Max(1, sprite.texture.width), th = Math.Max(1, sprite.texture.height);
        var r = sprite.rect;
        ux = r.x / tw; uy = r.y / th; uw = r.width / tw; uh = r.height / th;
    }

    internal Vector2 UV(Vector2 st) => new(ux + st.X * uw, uy + (1 - st.Y) * uh);

    /// <summary>An axis-aligned quad from a position rectangle and the matching sprite-local rectangle.</summary>
    internal void AddRect(float x0, float y0, float x1, float y1, float s0, float t0, float s1, float t1)
    {
        if (x1 <= x0 || y1 <= y0) return;
        quads.Add(new Quad
        {
            p0 = new(x0, y0),
            p1 = new(x1, y0),
            p2 = new(x1, y1),
            p3 = new(x0, y1),
            uv0 = UV(new(s0, t0)),
            uv1 = UV(new(s1, t0)),
            uv2 = UV(new(s1, t1)),
            uv3 = UV(new(s0, t1)),
        });
    }

    /// <summary>A triangle (counter-clockwise) as a quad with its last corner doubled.</summary>
    internal void AddTriangle(Vector2 a, Vector2 b, Vector2 c, Vector2 sa, Vector2 sb, Vector2 sc)
    {
        quads.Add(new Quad
        {
            p0 = a,
            p1 = b,
            p2 = c,
            p3 = c,
            uv0 = UV(sa),
            uv1 = UV(sb),
            uv2 = UV(sc),
            uv3 = UV(sc),
        });
    }

    internal void AddText(string text, Vector2 topLeft, float width, float fontSize, Color? color) =>
        texts.Add(new TextRun { text = text, topLeft = topLeft, width = width, fontSize = fontSize, color = color });
}
