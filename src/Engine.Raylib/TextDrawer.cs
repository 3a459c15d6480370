using System.Numerics;
using Raylib_cs;
using Thunderflak.Engine;
using EngineColor = Thunderflak.Engine.Color;
using RlFont = Raylib_cs.Font;

namespace Thunderflak.Desktop;

/// <summary>
/// Draws text items as glyph quads from the font atlases. The item's p0 is the top-left corner of the
/// first line (y up, lines run downward); rotation is in degrees, counter-clockwise about p0. Shadow
/// first, then the outline (eight offset copies), then the text. A UI text with a shadow or an outline
/// that stays the same from frame to frame (the HUD's counters and labels) is drawn once into the text
/// atlas with all its layers and then as one quad (see <see cref="TextImages"/>).
/// </summary>
internal sealed class TextDrawer(FontAtlases atlases) : IDisposable
{
    private static readonly Vector2[] outlineDirs =
    [
        new(1, 0), new(-1, 0), new(0, 1), new(0, -1),
        new(0.7071f, 0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, -0.7071f),
    ];

    private const int AtlasWidth = 512, AtlasHeight = 512;
    private const int GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlOne = 1, GlFuncAdd = 0x8006;

    private readonly TextImages images = new(AtlasWidth, AtlasHeight);
    private readonly Dictionary<uint, GlyphLookup> lookups = new();
    private RenderTexture2D atlas;
    private int clearedAt;
    private bool premultiplied;

    /// <summary>Layered texts drawn from their kept image so far (benchmarks report it).</summary>
    public long imagesDrawn { get; private set; }

    /// <summary>Whether layered UI texts are kept as images (off draws every layer every frame).</summary>
    public bool keepImages { get; set; } = true;

    /// <summary>Draws a text item into the batch.</summary>
    /// <param name="item">The text item of the draw list.</param>
    /// <param name="pixelsPerUnit">Screen pixels per unit of the item (1 for UI, the camera's scale for world text).</param>
    /// <param name="batch">The quads go here.</param>
    public void Draw(in DrawItem item, float pixelsPerUnit, QuadBatch batch)
    {
        if (string.IsNullOrEmpty(item.text) || item.fontSize <= 0) return;
        var font = atlases.Get(item.font?.path, item.fontSize * pixelsPerUnit);
        if (pixelsPerUnit == 1f && TryDrawImage(item, font, batch)) return;
        EndImages(batch);
        float rad = item.rotation * MathF.PI / 180f;
        DrawLayers(item, font, item.p0, new Vector2(MathF.Cos(rad), MathF.Sin(rad)), batch);
    }

    private void DrawLayers(in DrawItem item, RlFont font, Vector2 origin, Vector2 rot, QuadBatch batch)
    {
        float lineHeight = LineHeight(item);
        var glyphs = Lookup(font);
        if (item.shadowColor.a > 0 && item.shadowOffset != Vector2.Zero)
            Run(item, font, glyphs, origin + item.shadowOffset, rot, lineHeight, item.shadowColor, batch);
        if (item.outlineWidth > 0 && item.outlineColor.a > 0)
            foreach (var d in outlineDirs)
                Run(item, font, glyphs, origin + d * item.outlineWidth, rot, lineHeight, item.outlineColor, batch);
        Run(item, font, glyphs, origin, rot, lineHeight, item.c0, batch);
    }

    private static float LineHeight(in DrawItem item) => item.font?.metrics?.LineHeight(item.fontSize) ?? item.fontSize * 1.2f;

    /// <summary>A text drawn in more than one layer, upright: worth keeping as an image.</summary>
    private static bool Layered(in DrawItem item) =>
        item.rotation == 0 && !string.IsNullOrEmpty(item.text) && item.fontSize > 0
        && ((item.outlineWidth > 0 && item.outlineColor.a > 0) || (item.shadowColor.a > 0 && item.shadowOffset != Vector2.Zero));

    private static TextImageKey Key(in DrawItem item, RlFont font) => new(
        font.Texture.Id, item.text!, item.fontSize, item.c0, item.outlineWidth, item.outlineColor, item.shadowOffset, item.shadowColor,
        item.p0.X - MathF.Floor(item.p0.X), item.p0.Y - MathF.Floor(item.p0.Y));

    /// <summary>
    /// Before the frame is drawn: puts the UI's steady layered texts that have no image yet into the
    /// atlas (all layers, blended as they would be on screen, with premultiplied colours).
    /// </summary>
    public void Prepare(List<DrawItem> ui, QuadBatch batch)
    {
        images.NextFrame();
        if (!keepImages) return;
        bool open = false;
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(ui);
        for (int i = 0; i < span.Length; i++)
        {
            ref readonly var it = ref span[i];
            if (it.kind != DrawKind.Text || !Layered(it)) continue;
            var font = atlases.Get(it.font?.path, it.fontSize);
            var key = Key(it, font);
            if (images.TryGet(key, out _)) continue;
            var (min, max) = Bounds(it, font);
            // One clear pixel around it, and the text's sub-pixel phase kept, so the image lands pixel for pixel.
            var phase = new Vector2(key.phaseX, key.phaseY);
            var origin = phase - new Vector2(MathF.Floor(phase.X + min.X), MathF.Floor(phase.Y + min.Y)) + Vector2.One;
            int w = (int)MathF.Ceiling(origin.X + max.X) + 1, h = (int)MathF.Ceiling(origin.Y + max.Y) + 1;
            if (!images.TryPlace(key, w, h, origin, out var region)) continue;
            if (!open)
            {
                BeginAtlas(batch);
                open = true;
            }
            if (clearedAt != images.resets)
            {
                // Glyphs still in the batch belong to images the atlas just forgot: out first, then cleared.
                batch.Flush();
                Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
                clearedAt = images.resets;
            }
            DrawLayers(it, font, new Vector2(region.x, region.y) + origin, Vector2.UnitX, batch);
        }
        if (open) EndAtlas(batch);
    }

    private void BeginAtlas(QuadBatch batch)
    {
        batch.Flush();
        bool fresh = atlas.Id == 0;
        if (fresh) atlas = LoadAtlas();
        Raylib.BeginTextureMode(atlas);
        if (fresh)
        {
            Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
            clearedAt = images.resets;
        }
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetMatrixProjection(Raymath.MatrixOrtho(0, AtlasWidth, 0, AtlasHeight, -1, 1));
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        // Layers over layers as on screen, the alpha kept as coverage: the image holds premultiplied colours.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
    }

    /// <summary>A colour-only render target (raylib's own adds a depth buffer the texts never need).</summary>
    private static unsafe RenderTexture2D LoadAtlas()
    {
        uint fbo = Rlgl.LoadFramebuffer();
        uint tex = Rlgl.LoadTexture(null, AtlasWidth, AtlasHeight, PixelFormat.UncompressedR8G8B8A8, 1);
        Rlgl.FramebufferAttach(fbo, tex, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(fbo)) Log.Warning("The text atlas is not a complete render target; outlined texts may be missing.");
        return new RenderTexture2D
        {
            Id = fbo,
            Texture = new Texture2D { Id = tex, Width = AtlasWidth, Height = AtlasHeight, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
        };
    }

    private static void EndAtlas(QuadBatch batch)
    {
        batch.Flush();
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
    }

    private bool TryDrawImage(in DrawItem item, RlFont font, QuadBatch batch)
    {
        if (!keepImages || !Layered(item)) return false;
        var key = Key(item, font);
        if (!images.TryGet(key, out var r)) return false;
        if (!premultiplied)
        {
            batch.Flush();
            Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
            premultiplied = true;
        }
        imagesDrawn++;
        var at = new Vector2(MathF.Round(item.p0.X - r.origin.X), MathF.Round(item.p0.Y - r.origin.Y));
        float u0 = (float)r.x / AtlasWidth, u1 = (float)(r.x + r.width) / AtlasWidth;
        float v0 = (float)r.y / AtlasHeight, v1 = (float)(r.y + r.height) / AtlasHeight;
        var white = new EngineColor(1, 1, 1, 1);
        batch.Quad(atlas.Texture.Id, at, at + new Vector2(r.width, 0), at + new Vector2(r.width, r.height), at + new Vector2(0, r.height),
            new Vector2(u0, v0), new Vector2(u1, v0), new Vector2(u1, v1), new Vector2(u0, v1), white, white, white, white);
        return true;
    }

    /// <summary>Back to plain blending after text images; call before anything else is drawn and at the end of the list.</summary>
    public void EndImages(QuadBatch batch)
    {
        if (!premultiplied) return;
        batch.Flush();
        Raylib.EndBlendMode();
        premultiplied = false;
    }

    /// <summary>The box of all the text's layers around its origin (y up), upright.</summary>
    private unsafe (Vector2 min, Vector2 max) Bounds(in DrawItem item, RlFont font)
    {
        float scale = item.fontSize / Math.Max(1, font.BaseSize);
        float pad = font.GlyphPadding, lineHeight = LineHeight(item);
        var glyphs = Lookup(font);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        float x = 0, y = 0;
        foreach (var rune in item.text!.EnumerateRunes())
        {
            if (rune.Value == '\n') { x = 0; y -= lineHeight; continue; }
            int idx = glyphs.Index(font, rune.Value);
            var rec = font.Recs[idx];
            var g = font.Glyphs[idx];
            if (rune.Value != ' ' && rec.Width > 0 && rec.Height > 0)
            {
                float left = x + (g.OffsetX - pad) * scale, top = y - (g.OffsetY - pad) * scale;
                min = Vector2.Min(min, new Vector2(left, top - (rec.Height + 2 * pad) * scale));
                max = Vector2.Max(max, new Vector2(left + (rec.Width + 2 * pad) * scale, top));
            }
            x += (g.AdvanceX == 0 ? rec.Width : g.AdvanceX) * scale;
        }
        if (min.X > max.X) return (Vector2.Zero, Vector2.Zero);
        var spread = item.outlineWidth > 0 && item.outlineColor.a > 0 ? new Vector2(item.outlineWidth) : Vector2.Zero;
        var shadow = item.shadowColor.a > 0 ? item.shadowOffset : Vector2.Zero;
        return (min + Vector2.Min(-spread, shadow), max + Vector2.Max(spread, shadow));
    }

    private GlyphLookup Lookup(RlFont font)
    {
        if (!lookups.TryGetValue(font.Texture.Id, out var l)) lookups[font.Texture.Id] = l = new GlyphLookup(font);
        return l;
    }

    private static unsafe void Run(in DrawItem item, RlFont font, GlyphLookup glyphs, Vector2 origin, Vector2 rot, float lineHeight, EngineColor color, QuadBatch batch)
    {
        float scale = item.fontSize / Math.Max(1, font.BaseSize);
        float pad = font.GlyphPadding;
        float texW = font.Texture.Width, texH = font.Texture.Height;
        uint tex = font.Texture.Id;
        float x = 0, y = 0;
        foreach (var rune in item.text!.EnumerateRunes())
        {
            if (rune.Value == '\n') { x = 0; y -= lineHeight; continue; }
            int idx = glyphs.Index(font, rune.Value);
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

    public void Dispose()
    {
        if (atlas.Id != 0) Raylib.UnloadRenderTexture(atlas);
        atlas = default;
    }
}

/// <summary>A font's glyph index by code point, read once from its glyph table (raylib searches the table on every call).</summary>
internal sealed unsafe class GlyphLookup
{
    private readonly Dictionary<int, int> index = new();

    public GlyphLookup(RlFont font)
    {
        for (int i = 0; i < font.GlyphCount; i++) index.TryAdd(font.Glyphs[i].Value, i);
    }

    public int Index(RlFont font, int codepoint) =>
        index.TryGetValue(codepoint, out int i) ? i : Raylib.GetGlyphIndex(font, codepoint);
}
