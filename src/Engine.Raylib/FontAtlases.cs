using Raylib_cs;
using RlFont = Raylib_cs.Font;

namespace Thunderflak.Desktop;

/// <summary>
/// Raylib fonts loaded from the TTF files, one atlas per needed pixel size (text stays crisp at any
/// window size), bilinear filtered, cached for the run.
/// </summary>
internal sealed class FontAtlases : IDisposable
{
    private static readonly int[] codepoints = BuildCodepoints();
    private readonly Dictionary<(string path, int px), RlFont> fonts = new();
    private readonly HashSet<string> reported = new();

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

    public void Dispose()
    {
        var def = Raylib.GetFontDefault();
        foreach (var f in fonts.Values)
            if (f.Texture.Id != def.Texture.Id) Raylib.UnloadFont(f);
        fonts.Clear();
    }
}
