/*
 * Loads the textures, fonts and strings of a recording into arrays whose positions are the
 * recorded ids, then draws frames from them. Draw derives the camera mapping from the frame and
 * stores it in fields that Screen and TextRun read, with the world flag choosing between world and
 * UI coordinates. Each item passes through Item, which sets the flash state before handing it to
 * Quad or Text. The raylib window must be open before construction and until Dispose, as both work
 * on GPU resources.
 */
using System.Numerics;
using System.Text;
using Raylib_cs;
using Thunderflak.Desktop;
using Thunderflak.Engine;
using RlColor = Raylib_cs.Color;
using RlFont = Raylib_cs.Font;

namespace Thunderflak.Benchmarks.Replay;

/// <summary>
/// Draws recorded frames the way a plain raylib program would: textures loaded from files, sprites through
/// <c>DrawTexturePro</c>, texts through <c>DrawTextEx</c> (shadow, eight outline copies, then the text, as the
/// game asks for), other quads (lines, trails) through rlgl, the flash shader only around flashing items.
/// The yardstick for what the game's own renderer costs.
/// </summary>
public sealed unsafe class PlainReplay : IDisposable
{
    /// <summary>
    /// Directions of length one, the diagonals being 0.7071 on each axis, so all the outline copies
    /// lie at the same distance from the text.
    /// </summary>
    private static readonly Vector2[] outlineDirs =
    [
        new(1, 0), new(-1, 0), new(0, 1), new(0, -1),
        new(0.7071f, 0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, -0.7071f),
    ];

    private const int WrapT = 0x2803, WrapRepeat = 0x2901, WrapClamp = 0x812F;

    private readonly Texture2D[] textures;
    /// <summary>
    /// repeatV remembers the vertical wrap mode last set on each texture, so Quad touches GPU state
    /// only on a change. It starts false, matching the clamp set in the constructor.
    /// </summary>
    private readonly bool[] repeat, repeatV;
    private readonly RlFont[] fonts;
    /// <summary>Each recorded string as its lines, UTF-8 with a closing zero (as a C program keeps its texts).</summary>
    private readonly byte[][][] lines;
    private readonly Texture2D white;
    private readonly FlashShader flashShader = new();
    /// <summary>
    /// The flash amount now in effect; 0 means the shader is off. It outlives a frame, so Draw
    /// resets it at the end.
    /// </summary>
    private float flash;
    private float ppu, left, top;
    private int height;
    private bool world;

    public PlainReplay(string folder, RecordingIndex index)
    {
        textures = new Texture2D[index.textures.Count];
        repeat = new bool[textures.Length];
        repeatV = new bool[textures.Length];
        for (int i = 0; i < textures.Length; i++)
        {
            var t = index.textures[i];
            textures[i] = Raylib.LoadTexture(Path.Combine(folder, t.file));
            Raylib.SetTextureFilter(textures[i], TextureFilter.Bilinear);
            repeat[i] = t.repeat;
            // Clamps both axes first, then a repeating texture gets its horizontal axis set back
            // to repeat. The vertical axis is left for Quad to decide per item.
            Raylib.SetTextureWrap(textures[i], TextureWrap.Clamp);
            if (t.repeat) Rlgl.TextureParameters(textures[i].Id, 0x2802, WrapRepeat);
        }
        fonts = new RlFont[index.fonts.Count];
        for (int i = 0; i < fonts.Length; i++)
        {
            var f = index.fonts[i];
            // Fonts are opened from their recorded path, not from the recording folder, so a file
            // absent on this machine falls back to raylib's font.
            fonts[i] = f.path.Length == 0 || !File.Exists(f.path)
                ? Raylib.GetFontDefault()
                : Raylib.LoadFontEx(f.path, f.px, FontAtlases.codepoints, FontAtlases.codepoints.Length);
            Raylib.SetTextureFilter(fonts[i].Texture, TextureFilter.Bilinear);
        }
        lines = new byte[index.strings.Count][][];
        // "a\nb" becomes two zero-terminated arrays. An empty string still gives one array holding
        // just the zero, so TextRun always has a valid pointer to pass.
        for (int i = 0; i < lines.Length; i++)
            lines[i] = index.strings[i].Split('\n').Select(s => Encoding.UTF8.GetBytes(s + "\0")).ToArray();
        white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    /// <summary>Draws one frame into the window, from <c>BeginDrawing</c> to <c>EndDrawing</c>.</summary>
    public void Draw(RecordedFrame f, string? screenshot = null)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Rl(f.clearColor));
        height = f.height;
        // Camera size is half the visible height. At 1280x720 with size 5, halfH is 5, halfW about
        // 8.89 and ppu 72; left and top are then the world coordinates of the window's top left
        // corner.
        float halfH = Math.Max(0.001f, f.cameraSize), halfW = halfH * f.width / f.height;
        ppu = f.height / (2f * halfH);
        left = f.cameraPosition.X - halfW;
        top = f.cameraPosition.Y + halfH;
        world = true;
        for (int i = 0; i < f.worldCount; i++) Item(f.world[i]);
        world = false;
        for (int i = 0; i < f.uiCount; i++) Item(f.ui[i]);
        SetFlash(0);
        if (screenshot != null)
        {
            // raylib queues draws, so the batch is flushed before the pixels are read back;
            // otherwise the last items would be missing from the picture.
            Rlgl.DrawRenderBatchActive();
            var img = Raylib.LoadImageFromScreen();
            Raylib.ExportImage(img, screenshot);
            Raylib.UnloadImage(img);
        }
        Raylib.EndDrawing();
    }

    /// <summary>
    /// Both spaces have Y pointing up while the screen has it pointing down. The camera position
    /// lands in the middle of the window, and the UI point (10, 20) in a 720 pixel high frame lands
    /// at (10, 700).
    /// </summary>
    private Vector2 Screen(Vector2 p) => world ? new((p.X - left) * ppu, (top - p.Y) * ppu) : new(p.X, height - p.Y);

    private void Item(in RecordedItem it)
    {
        SetFlash(it.kind == DrawKind.Quad ? it.flash : 0);
        if (it.kind == DrawKind.Text) Text(it);
        else Quad(it);
    }

    private void SetFlash(float amount)
    {
        if (amount == flash) return;
        // Going from one non-zero amount to another stays in shader mode, but the queued items
        // must be flushed first, or they would be drawn with the new amount.
        if (flash == 0) Raylib.BeginShaderMode(flashShader.shaderValue);
        else Rlgl.DrawRenderBatchActive();
        if (amount == 0) Raylib.EndShaderMode();
        else flashShader.Set(amount);
        flash = amount;
    }

    private void Quad(in RecordedItem it)
    {
        var tex = it.texture < 0 ? white : textures[it.texture];
        if (it.texture >= 0 && repeat[it.texture])
        {
            // Vertical repeat is switched on only for quads whose V coordinates leave 0..1. The
            // wrap mode applies when the batch is drawn, so quads already queued with this texture
            // are flushed before it changes.
            bool v = !InUnitRange(it.uv0.Y, it.uv1.Y, it.uv2.Y, it.uv3.Y);
            if (v != repeatV[it.texture])
            {
                Rlgl.DrawRenderBatchActive();
                Rlgl.TextureParameters(tex.Id, WrapT, v ? WrapRepeat : WrapClamp);
                repeatV[it.texture] = v;
            }
        }
        Vector2 s0 = Screen(it.p0), s1 = Screen(it.p1), s2 = Screen(it.p2), s3 = Screen(it.p3);
        // Corner 3 is the top left of an upright quad, 2 the top right, 0 the bottom left and 1
        // the bottom right.
        Vector2 across = s2 - s3, down = s0 - s3;
        float w = across.Length(), h = down.Length();
        // DrawTexturePro can only draw a rectangle in one tint, so this asks for equal colours,
        // texture coordinates aligned with the edges, corner 1 within 0.01 pixel of closing the
        // parallelogram and a right angle. The cross product must be positive: across (10, 0) and
        // down (0, 5) give 50, while mirrored or zero-area quads fail and take the rlgl path.
        bool rect = it.c0 == it.c1 && it.c1 == it.c2 && it.c2 == it.c3
            && it.uv0.X == it.uv3.X && it.uv1.X == it.uv2.X && it.uv0.Y == it.uv1.Y && it.uv2.Y == it.uv3.Y
            && Vector2.DistanceSquared(s1, s3 + across + down) < 1e-4f
            && MathF.Abs(Vector2.Dot(across, down)) <= 1e-3f * w * h
            && across.X * down.Y - across.Y * down.X > 0;
        if (rect)
        {
            float tw = tex.Width, th = tex.Height;
            // Width and height keep their sign, which raylib reads as a flip: on a 64 pixel wide
            // texture, uv3.X = 1 and uv2.X = 0 give x = 0 and width -64.
            var source = new Rectangle(MathF.Min(it.uv3.X, it.uv2.X) * tw, MathF.Min(it.uv3.Y, it.uv0.Y) * th,
                (it.uv2.X - it.uv3.X) * tw, (it.uv0.Y - it.uv3.Y) * th);
            Raylib.DrawTexturePro(tex, source, new Rectangle(s3.X, s3.Y, w, h), Vector2.Zero,
                MathF.Atan2(across.Y, across.X) * 180f / MathF.PI, Rl(it.c0));
            return;
        }
        Rlgl.SetTexture(tex.Id);
        Rlgl.Begin(DrawMode.Quads);
        Vertex(s0, it.uv0, it.c0);
        Vertex(s1, it.uv1, it.c1);
        Vertex(s2, it.uv2, it.c2);
        Vertex(s3, it.uv3, it.c3);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Vertex(Vector2 p, Vector2 uv, uint c)
    {
        // Colour and texture coordinate must come before the position, because rlgl attaches the
        // current ones when the vertex is added.
        Rlgl.Color4ub((byte)c, (byte)(c >> 8), (byte)(c >> 16), (byte)(c >> 24));
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private void Text(in RecordedItem it)
    {
        if (it.fontSize <= 0) return;
        // Later runs cover earlier ones, so the shadow goes first and the text itself last. Fully
        // transparent shadows and outlines are skipped. Offsets are added before Screen, so in the
        // world they scale with the camera.
        if (it.shadowColor >> 24 != 0 && it.shadowOffset != Vector2.Zero) TextRun(it, it.p0 + it.shadowOffset, it.shadowColor);
        if (it.outlineWidth > 0 && it.outlineColor >> 24 != 0)
            foreach (var d in outlineDirs) TextRun(it, it.p0 + d * it.outlineWidth, it.outlineColor);
        TextRun(it, it.p0, it.c0);
    }

    private void TextRun(in RecordedItem it, Vector2 origin, uint color)
    {
        var font = fonts[it.font];
        float rad = it.rotation * MathF.PI / 180f;
        // The step from one line to the next, in Y-up coordinates: (0, -lineHeight) for upright
        // text and (lineHeight, 0) for text rotated by 90 degrees.
        var down = new Vector2(MathF.Sin(rad), -MathF.Cos(rad)) * it.lineHeight;
        float size = it.fontSize * (world ? ppu : 1f);
        var tint = Rl(color);
        var text = lines[it.text];
        for (int k = 0; k < text.Length; k++)
        {
            var at = Screen(origin + down * k);
            fixed (byte* s = text[k])
            {
                // The angle is negated because recorded rotation is counterclockwise with Y up,
                // while raylib turns clockwise on the screen.
                if (it.rotation == 0) Raylib.DrawTextEx(font, (sbyte*)s, at, size, 0, tint);
                else Raylib.DrawTextPro(font, (sbyte*)s, at, Vector2.Zero, -it.rotation, size, 0, tint);
            }
        }
    }

    private static bool InUnitRange(float a, float b, float c, float d)
    {
        const float eps = 1e-4f;
        return MathF.Min(MathF.Min(a, b), MathF.Min(c, d)) >= -eps && MathF.Max(MathF.Max(a, b), MathF.Max(c, d)) <= 1 + eps;
    }

    private static RlColor Rl(uint c) => new((byte)c, (byte)(c >> 8), (byte)(c >> 16), (byte)(c >> 24));

    public void Dispose()
    {
        foreach (var t in textures) Raylib.UnloadTexture(t);
        var def = Raylib.GetFontDefault();
        // Several entries may be raylib's own default font, which raylib frees itself, so those
        // are recognised by their texture id and left alone.
        foreach (var f in fonts)
            if (f.Texture.Id != def.Texture.Id) Raylib.UnloadFont(f);
        flashShader.Dispose();
    }
}
