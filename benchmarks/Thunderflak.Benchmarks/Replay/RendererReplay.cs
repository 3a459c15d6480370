/*
 * Feeds recorded frames back to DrawListRenderer. The constructor decodes the recorded PNGs into
 * engine textures placed by their recorded id. Build then turns a RecordedFrame into a DrawList
 * and Draw passes that list to the renderer, two separate steps so a caller can time the drawing
 * alone. Build reuses a single list, so a frame must be drawn before the next one is built.
 */
using System.Runtime.InteropServices;
using Raylib_cs;
using Thunderflak.Desktop;
using Thunderflak.Engine;
using EngineFont = Thunderflak.Engine.Font;
using EngineTexture = Thunderflak.Engine.Texture;

namespace Thunderflak.Benchmarks.Replay;

/// <summary>Draws recorded frames through the game's own renderer: the draw lists rebuilt, then <see cref="DrawListRenderer.Render"/>.</summary>
public sealed class RendererReplay : IDisposable
{
    private readonly DrawListRenderer renderer = new();
    private readonly EngineTexture?[] textures;
    private readonly RecordingIndex index;
    /// <summary>
    /// Keeps one font object per path and line ratio, so texts that share both also share the same
    /// instance from frame to frame.
    /// </summary>
    private readonly Dictionary<(string path, float ratio), EngineFont> fonts = new();
    private readonly DrawList list = new();

    public RendererReplay(string folder, RecordingIndex index, bool keepTextImages = true)
    {
        this.index = index;
        renderer.keepTextImages = keepTextImages;
        textures = new EngineTexture?[index.textures.Count];
        for (int i = 0; i < textures.Length; i++)
        {
            var t = index.textures[i];
            var img = Raylib.LoadImage(Path.Combine(folder, t.file));
            try
            {
                // Forces four bytes per pixel whatever the PNG held, which the buffer size and the
                // copy below rely on.
                Raylib.ImageFormat(ref img, PixelFormat.UncompressedR8G8B8A8);
                var rgba = new byte[img.Width * img.Height * 4];
                // The pixels are copied into managed memory because UnloadImage frees the native
                // ones right after.
                unsafe { Marshal.Copy((IntPtr)img.Data, rgba, 0, rgba.Length); }
                textures[i] = new EngineTexture(t.file, img.Width, img.Height)
                {
                    repeat = t.repeat,
                    backendHandle = new RasterPixels(rgba, img.Width, img.Height),
                };
            }
            finally
            {
                Raylib.UnloadImage(img);
            }
        }
    }

    /// <summary>The draw list of a recorded frame, as the game's collectors left it.</summary>
    public DrawList Build(RecordedFrame f)
    {
        // The list returned last time is emptied and refilled, so a caller holding on to it sees
        // the new frame.
        list.Clear();
        list.clearColor = FrameFile.Unpack(f.clearColor);
        list.cameraPosition = f.cameraPosition;
        list.cameraSize = f.cameraSize;
        for (int i = 0; i < f.worldCount; i++) list.world.Add(Item(f.world[i]));
        for (int i = 0; i < f.uiCount; i++) list.ui.Add(Item(f.ui[i]));
        return list;
    }

    public void Draw(DrawList frame) => renderer.Render(frame);

    public long textImagesDrawn => renderer.textImagesDrawn;

    public bool SaveScreenshot(string path) => renderer.SaveScreenshot(path);

    /// <summary>
    /// Reverses the recorder's mapping: ids become objects again, a texture id of -1 becomes null
    /// and packed colours become floats.
    /// </summary>
    private DrawItem Item(in RecordedItem it) => it.kind == DrawKind.Quad
        ? new DrawItem
        {
            kind = DrawKind.Quad, texture = it.texture < 0 ? null : textures[it.texture],
            p0 = it.p0, p1 = it.p1, p2 = it.p2, p3 = it.p3,
            uv0 = it.uv0, uv1 = it.uv1, uv2 = it.uv2, uv3 = it.uv3,
            c0 = FrameFile.Unpack(it.c0), c1 = FrameFile.Unpack(it.c1), c2 = FrameFile.Unpack(it.c2), c3 = FrameFile.Unpack(it.c3),
            flash = it.flash,
        }
        : new DrawItem
        {
            kind = DrawKind.Text, font = Font(index.fonts[it.font].path, it.fontSize, it.lineHeight), text = index.strings[it.text],
            p0 = it.p0, c0 = FrameFile.Unpack(it.c0), fontSize = it.fontSize, rotation = it.rotation,
            outlineWidth = it.outlineWidth, outlineColor = FrameFile.Unpack(it.outlineColor),
            shadowOffset = it.shadowOffset, shadowColor = FrameFile.Unpack(it.shadowColor),
        };

    /// <summary>A font of the path whose lines are as far apart as the recorded ones.</summary>
    private EngineFont? Font(string path, float size, float lineHeight)
    {
        if (path.Length == 0) return null;
        // A line height of 24 at size 20 gives 1.2. Rounding to four decimals keeps float noise
        // from creating a new font for nearly equal ratios, and the lower bound on size avoids
        // dividing by zero.
        float ratio = MathF.Round(lineHeight / Math.Max(size, 1e-6f), 4);
        if (!fonts.TryGetValue((path, ratio), out var font))
            fonts[(path, ratio)] = font = new EngineFont(Path.GetFileNameWithoutExtension(path), path) { metrics = new LineMetrics(ratio) };
        return font;
    }

    /// <summary>
    /// Stands on the recorded ratio for line height only; widths are a flat half of the size per
    /// character. "abcd" at size 20 with ratio 1.2 measures 40 by 24.
    /// </summary>
    private sealed class LineMetrics(float ratio) : IFontMetrics
    {
        public System.Numerics.Vector2 Measure(string text, float size) => new(text.Length * size * 0.5f, size * ratio);
        public float LineHeight(float size) => size * ratio;
        public float Advance(char c, float size) => size * 0.5f;
    }

    public void Dispose() => renderer.Dispose();
}
