using Raylib_cs;
using Thunderflak.Engine;
using EngineTexture = Thunderflak.Engine.Texture;

namespace Thunderflak.Desktop;

/// <summary>RGBA pixels waiting for upload, at their own resolution (an SVG rasterized at the window's scale).</summary>
internal sealed class RasterPixels(byte[] rgba, int width, int height)
{
    public byte[] rgba { get; } = rgba;
    public int width { get; } = width;
    public int height { get; } = height;
}

/// <summary>An uploaded texture and the wrap mode it was last set to.</summary>
internal sealed class GpuTexture(Texture2D texture)
{
    public Texture2D texture { get; } = texture;
    public bool repeat;
}

/// <summary>Uploads engine textures on first draw and owns the GPU copies.</summary>
internal sealed class GpuTextures : IDisposable
{
    private readonly List<GpuTexture> owned = new();
    private GpuTexture? white;

    /// <summary>The GPU texture id to draw an engine texture with (white for null or pixel-less ones).</summary>
    public uint Resolve(EngineTexture? tex)
    {
        if (tex == null) return White().texture.Id;
        var gpu = tex.backendHandle as GpuTexture ?? Upload(tex);
        if (gpu == null) return White().texture.Id;
        if (gpu.repeat != tex.repeat)
        {
            gpu.repeat = tex.repeat;
            Raylib.SetTextureWrap(gpu.texture, tex.repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        }
        return gpu.texture.Id;
    }

    private GpuTexture White() => white ??= Upload(EngineTexture.White)!;

    private GpuTexture? Upload(EngineTexture tex)
    {
        byte[]? px; int w, h;
        if (tex.backendHandle is RasterPixels r) { px = r.rgba; w = r.width; h = r.height; }
        else { px = tex.pixels; w = tex.width; h = tex.height; }
        if (px == null || w <= 0 || h <= 0 || px.Length < w * h * 4) return null;
        var gpu = new GpuTexture(UploadPixels(px, w, h));
        Raylib.SetTextureFilter(gpu.texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(gpu.texture, TextureWrap.Clamp);
        owned.Add(gpu);
        tex.backendHandle = gpu;
        return gpu;
    }

    internal static unsafe Texture2D UploadPixels(byte[] rgba, int w, int h)
    {
        fixed (byte* p = rgba)
        {
            var img = new Image { Data = p, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            return Raylib.LoadTextureFromImage(img);
        }
    }

    public void Dispose()
    {
        foreach (var g in owned) Raylib.UnloadTexture(g.texture);
        owned.Clear();
        white = null;
    }
}
