using Raylib_cs;
using RlFont = Raylib_cs.Font;

namespace Thunderflak.Desktop;

/// <summary>
/// Raylib fonts loaded from the TTF files, one atlas per needed pixel size (text stays crisp at any
/// window size), bilinear filtered, cached for the run. The first atlas of a font is made at once; a
/// further size is rasterized on a worker thread (a large atlas took up to 24 ms, a visible hitch in a
/// battle) while the nearest loaded size of the same font draws the text scaled, and only its upload
/// happens on the frame thread; a large atlas goes up in strips, one a frame (a 2048×1024 atlas in one
/// piece took 13 ms of a battle frame under a software renderer).
/// </summary>
internal sealed class FontAtlases : IDisposable
{
    private const int GlyphPadding = 4; // raylib's padding for TTF atlases
    internal static readonly int[] codepoints = BuildCodepoints();
    private readonly Dictionary<(string path, int px), RlFont> fonts = new();
    private readonly Dictionary<(string path, int px), Task<Rasterized?>> pending = new();
    private readonly Dictionary<(string path, int px), Upload> uploading = new();
    /// <summary>Atlases up to this size go up at once; larger ones a strip of about this size a frame.</summary>
    private const int StripBytes = 512 * 1024;

    /// <summary>A large atlas on its way to the GPU: the texture is made empty, then filled strip by strip.</summary>
    private sealed class Upload(Rasterized raster, Texture2D texture)
    {
        internal readonly Rasterized raster = raster;
        internal readonly Texture2D texture = texture;
        internal int rowsDone;
        internal int frame = -1;
    }
    private readonly Dictionary<string, byte[]> files = new();
    private readonly HashSet<string> reported = new();
    /// <summary>Sizes whose worker failed: the nearest loaded size keeps drawing them.</summary>
    private readonly HashSet<(string path, int px)> failed = new();

    /// <summary>The CPU half of a font: glyphs, their rectangles and the atlas image, all raylib-allocated.</summary>
    private sealed unsafe class Rasterized
    {
        internal GlyphInfo* glyphs;
        internal Rectangle* recs;
        internal Image atlas;
    }

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2713]);
        return list.ToArray();
    }

    /// <summary>Pixel sizes are rounded so that a slowly growing text does not load an atlas a frame.</summary>
    public static int AtlasSize(float px)
    {
        int s = (int)MathF.Round(Math.Clamp(px, 6f, 256f));
        if (s > 96) return (s + 7) / 8 * 8;
        if (s > 40) return (s + 3) / 4 * 4;
        return s;
    }

    public RlFont Get(string? path, float px)
    {
        int size = AtlasSize(px);
        var key = (path ?? "", size);
        if (fonts.TryGetValue(key, out var f)) return f;
        if (failed.Contains(key)) return Nearest(key.Item1, size);
        if (uploading.TryGetValue(key, out var up)) return Continue(key, up);
        if (pending.TryGetValue(key, out var job))
        {
            if (job.IsCompleted) return Finish(key, job);
            return Nearest(key.Item1, size);
        }
        if (!string.IsNullOrEmpty(path) && HasSize(path) && Bytes(path) is byte[] data)
        {
            pending[key] = Task.Run(() => Rasterize(data, size));
            return Nearest(path, size);
        }
        if (!string.IsNullOrEmpty(path) && File.Exists(path))
        {
            f = Raylib.LoadFontEx(path, size, codepoints, codepoints.Length);
            if (f.Texture.Id != 0 && f.GlyphCount > 0) Raylib.SetTextureFilter(f.Texture, TextureFilter.Bilinear);
            else f = Raylib.GetFontDefault();
        }
        else
        {
            if (reported.Add(path ?? "")) Thunderflak.Engine.Log.Error($"Font file '{path}' is missing; using the built-in font.");
            f = Raylib.GetFontDefault();
        }
        fonts[key] = f;
        return f;
    }

    private bool HasSize(string path)
    {
        foreach (var k in fonts.Keys)
            if (k.path == path) return true;
        return false;
    }

    /// <summary>The loaded atlas of the font closest in size (the drawer scales it to the text's size).</summary>
    private RlFont Nearest(string path, int size)
    {
        RlFont best = default;
        int bestDiff = int.MaxValue;
        foreach (var (k, f) in fonts)
        {
            if (k.path != path) continue;
            // Larger atlases first at equal distance: scaled down they stay sharp.
            int diff = Math.Abs(k.px - size) * 2 - (k.px > size ? 1 : 0);
            if (diff < bestDiff) { bestDiff = diff; best = f; }
        }
        return bestDiff == int.MaxValue ? Raylib.GetFontDefault() : best;
    }

    private byte[]? Bytes(string path)
    {
        if (files.TryGetValue(path, out var data)) return data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null; // the synchronous path reports it
        }
        files[path] = data;
        return data;
    }

    private static unsafe Rasterized? Rasterize(byte[] data, int size)
    {
        fixed (byte* bytes = data)
        fixed (int* cps = codepoints)
        {
            var glyphs = Raylib.LoadFontData(bytes, data.Length, size, cps, codepoints.Length, FontType.Default);
            if (glyphs == null) return null;
            Rectangle* recs = null;
            var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, GlyphPadding, 0);
            // As raylib's own loader does: each glyph's image becomes its piece of the atlas.
            for (int i = 0; i < codepoints.Length; i++)
            {
                Raylib.UnloadImage(glyphs[i].Image);
                glyphs[i].Image = Raylib.ImageFromImage(atlas, recs[i]);
            }
            return new Rasterized { glyphs = glyphs, recs = recs, atlas = atlas };
        }
    }

    /// <summary>Uploads a finished atlas (frame thread: it needs the graphics context).</summary>
    private unsafe RlFont Finish((string path, int px) key, Task<Rasterized?> job)
    {
        pending.Remove(key);
        var r = job.IsCompletedSuccessfully ? job.Result : null;
        if (r == null)
        {
            failed.Add(key);
            return Nearest(key.path, key.px);
        }
        var atlas = r.atlas;
        if (Raylib.GetPixelDataSize(atlas.Width, atlas.Height, atlas.Format) > StripBytes)
        {
            uint id = Rlgl.LoadTexture(null, atlas.Width, atlas.Height, atlas.Format, 1);
            if (id != 0)
            {
                var empty = new Texture2D { Id = id, Width = atlas.Width, Height = atlas.Height, Mipmaps = 1, Format = atlas.Format };
                var up = new Upload(r, empty);
                uploading[key] = up;
                return Continue(key, up);
            }
        }
        return Complete(key, r, Raylib.LoadTextureFromImage(atlas));
    }

    /// <summary>Uploads the next strip of a large atlas, once a frame; the nearest loaded size draws until it is all there.</summary>
    private unsafe RlFont Continue((string path, int px) key, Upload up)
    {
        int frame = Thunderflak.Engine.Time.frameCount;
        if (up.frame == frame) return Nearest(key.path, key.px);
        up.frame = frame;
        var atlas = up.raster.atlas;
        int rowBytes = Raylib.GetPixelDataSize(atlas.Width, 1, atlas.Format);
        int rows = Math.Min(atlas.Height - up.rowsDone, Math.Max(1, StripBytes / Math.Max(1, rowBytes)));
        Rlgl.UpdateTexture(up.texture.Id, 0, up.rowsDone, atlas.Width, rows, atlas.Format, (byte*)atlas.Data + (long)up.rowsDone * rowBytes);
        up.rowsDone += rows;
        if (up.rowsDone < atlas.Height) return Nearest(key.path, key.px);
        uploading.Remove(key);
        return Complete(key, up.raster, up.texture);
    }

    /// <summary>The font of a rasterized atlas whose texture is up; its CPU image is freed.</summary>
    private unsafe RlFont Complete((string path, int px) key, Rasterized r, Texture2D texture)
    {
        var f = new RlFont
        {
            BaseSize = key.px,
            GlyphCount = codepoints.Length,
            GlyphPadding = GlyphPadding,
            Texture = texture,
            Recs = r.recs,
            Glyphs = r.glyphs,
        };
        Raylib.UnloadImage(r.atlas);
        if (f.Texture.Id == 0)
        {
            Raylib.UnloadFont(f);
            failed.Add(key);
            return Nearest(key.path, key.px);
        }
        Raylib.SetTextureFilter(f.Texture, TextureFilter.Bilinear);
        fonts[key] = f;
        return f;
    }

    public unsafe void Dispose()
    {
        foreach (var job in pending.Values)
        {
            // Wait for the workers so that their memory is freed with the rest.
            try { job.Wait(); } catch (AggregateException) { }
            if (job.IsCompletedSuccessfully && job.Result is Rasterized r)
            {
                Raylib.UnloadImage(r.atlas);
                Raylib.UnloadFontData(r.glyphs, codepoints.Length);
                Raylib.MemFree(r.recs);
            }
        }
        pending.Clear();
        foreach (var up in uploading.Values)
        {
            Raylib.UnloadTexture(up.texture);
            Raylib.UnloadImage(up.raster.atlas);
            Raylib.UnloadFontData(up.raster.glyphs, codepoints.Length);
            Raylib.MemFree(up.raster.recs);
        }
        uploading.Clear();
        var def = Raylib.GetFontDefault();
        foreach (var f in fonts.Values)
            if (f.Texture.Id != def.Texture.Id) Raylib.UnloadFont(f);
        fonts.Clear();
    }
}
