using System.Numerics;
using Raylib_cs;
using Thunderflak.Engine;
using EngineColor = Thunderflak.Engine.Color;
using RlFont = Raylib_cs.Font;

namespace Thunderflak.Desktop;

/// <summary>
/// Draws text items as glyph quads from the font atlases. The item's p0 is the top-left corner of the
/// first line (y up, lines run downward); rotation is in degrees, counter-clockwise about p0. Shadow
/// first, then the outline (eight offset copies), then the text.
/// </summary>
internal sealed class TextDrawer(FontAtlases atlases)
{
    private static readonly Vector2[] outlineDirs =
    [
        new(1, 0), new(-1, 0), new(0, 1), new(0, -1),
        new(0.7071f, 0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, -0.7071f),
    ];

    /// <summary>Draws a text item into the batch.</summary>
    /// <param name="item">The text item of the draw list.</param>
    /// <param name="pixelsPerUnit">Screen pixels per unit of the item (1 for UI, the camera's scale for world text).</param>
    /// <param name="batch">The quads go here.</param>
    public void Draw(in DrawItem item, float pixelsPerUnit, QuadBatch batch)
    {
        if (string.IsNullOrEmpty(item.text) || item.fontSize <= 0) return;
        var font = atlases.Get(item.font?.path, item.fontSize * pixelsPerUnit);
        float rad = item.rotation * MathF.PI / 180f;
        var rot = new Vector2(MathF.Cos(rad), MathF.Sin(rad));
        float lineHeight = item.font?.metrics?.LineHeight(item.fontSize) ?? item.fontSize * 1.2f;

        if (item.shadowColor.a > 0 && item.shadowOffset != Vector2.Zero)
            Run(item, font, item.p0 + item.shadowOffset, rot, lineHeight, item.shadowColor, batch);
        if (item.outlineWidth > 0 && item.outlineColor.a > 0)
            foreach (var d in outlineDirs)
                Run(item, font, item.p0 + d * item.outlineWidth, rot, lineHeight, item.outlineColor, batch);
        Run(item, font, item.p0, rot, lineHeight, item.c0, batch);
    }

    private static unsafe void Run(in DrawItem item, RlFont font, Vector2 origin, Vector2 rot, float lineHeight, EngineColor color, QuadBatch batch)
    {
        float scale = item.fontSize / Math.Max(1, font.BaseSize);
        float pad = font.GlyphPadding;
        float texW = font.Texture.Width, texH = font.Texture.Height;
        uint tex = font.Texture.Id;
        float x = 0, y = 0;
        foreach (var rune in item.text!.EnumerateRunes())
        {
            if (rune.Value == '\n') { x = 0; y -= lineHeight; continue; }
            int idx = Raylib.GetGlyphIndex(font, rune.Value);
            var rec = font.Recs[idx];
            var g = font.Glyphs[idx];
            if (rune.Value != ' ' && rec.Width > 0 && rec.Height > 0)
            {
                float left = x + (g.OffsetX - pad) * scale;
                float top = y - (g.OffsetY - pad) * scale;
                float w = (rec.Width + 2 * pad) * scale, h = (rec.Height + 2 * pad) * scale;
                float u0 = (rec.X - pad) / texW, v0 = (rec.Y - pad) / texH;
                float u1 = (rec.X + rec.Width + pad) / texW, v1 = (rec.Y + rec.Height + pad) / texH;
                batch.Quad(tex,
                    origin + Rotate(new Vector2(left, top - h), rot), origin + Rotate(new Vector2(left + w, top - h), rot),
                    origin + Rotate(new Vector2(left + w, top), rot), origin + Rotate(new Vector2(left, top), rot),
                    new Vector2(u0, v1), new Vector2(u1, v1), new Vector2(u1, v0), new Vector2(u0, v0),
                    color, color, color, color);
            }
            x += (g.AdvanceX == 0 ? rec.Width : g.AdvanceX) * scale;
        }
    }

    private static Vector2 Rotate(Vector2 v, Vector2 rot) => new(v.X * rot.X - v.Y * rot.Y, v.X * rot.Y + v.Y * rot.X);
}
