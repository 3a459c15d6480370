using Raylib_cs;
using EngineTexture = Thunderflak.Engine.Texture;
using Image = Raylib_cs.Image;

namespace Thunderflak.Desktop;

/// <summary>RGBA pixels waiting for upload, at their own resolution (an SVG rasterized at the window's scale).</summary>
internal sealed class RasterPixels(byte[] rgba, int width, int height)
{
    public byte[] rgba { get; } = rgba;
    public int width { get; } = width;
    public int height { get; } = height;
}

/// <summary>
/// Pixels of a sprite still being rasterized in the background at start: taken at its first draw, waiting
/// for them or drawing them then if their turn has not come. Taken once, from any thread.
/// </summary>
internal sealed class PendingRaster
{
    private readonly Lazy<RasterPixels?> pixels;
    /// <summary>Pending sprites not taken yet, of every pipeline (none once the start's sprites are all drawn).</summary>
    private static int outstanding;

    public PendingRaster(Func<RasterPixels?> take)
    {
        pixels = new(() =>
        {
            Interlocked.Decrement(ref outstanding);
            return take();
        }, LazyThreadSafetyMode.ExecutionAndPublication);
        Interlocked.Increment(ref outstanding);
    }

    public RasterPixels? Take() => pixels.Value;

    /// <summary>
    /// Takes the pixels of every pending sprite in the items at once, on all cores: a first start's first
    /// screen waits for the slowest of its sprites, not for all of them in turn.
    /// </summary>
    public static void TakeAll(List<Thunderflak.Engine.DrawItem> items, List<PendingRaster> scratch)
    {
        if (Volatile.Read(ref outstanding) == 0) return;
        foreach (ref readonly var item in System.Runtime.InteropServices.CollectionsMarshal.AsSpan(items))
            if (item.texture?.backendHandle is PendingRaster p && !p.pixels.IsValueCreated && !scratch.Contains(p)) scratch.Add(p);
        if (scratch.Count > 1) Parallel.ForEach(scratch, p => p.Take());
        scratch.Clear();
    }
}

/// <summary>An uploaded texture and the wrap modes it was last set to (across, and up and down).</summary>
internal sealed class GpuTexture(Texture2D texture)
{
    public Texture2D texture { get; } = texture;
    public bool repeatU, repeatV;
}

/// <summary>Uploads engine textures on first draw and owns the GPU copies.</summary>
internal sealed class GpuTextures : IDisposable
{
    private readonly List<GpuTexture> owned = new();
    private GpuTexture? white;

    private const int WrapS = 0x2802, WrapT = 0x2803, WrapRepeat = 0x2901, WrapClamp = 0x812F;

    /// <summary>
    /// The GPU texture id to draw an engine texture with (white for null or pixel-less ones). A repeating
    /// texture repeats across; up and down only when <paramref name="repeatV"/> asks, because a strip
    /// that scrolls sideways would otherwise bleed its bottom row into its top edge. <paramref name="beforeChange"/>
    /// runs before a wrap mode changes (the pending batch still needs the old one).
    /// </summary>
    public uint Resolve(EngineTexture? tex, bool repeatV, Action beforeChange)
    {
        if (tex == null) return White().texture.Id;
        var gpu = tex.backendHandle as GpuTexture ?? Upload(tex);
        if (gpu == null) return White().texture.Id;
        bool u = tex.repeat, v = tex.repeat && repeatV;
        if (gpu.repeatU != u || gpu.repeatV != v)
        {
            beforeChange();
            gpu.repeatU = u;
            gpu.repeatV = v;
            Rlgl.TextureParameters(gpu.texture.Id, WrapS, u ? WrapRepeat : WrapClamp);
            Rlgl.TextureParameters(gpu.texture.Id, WrapT, v ? WrapRepeat : WrapClamp);
        }
        return gpu.texture.Id;
    }

    private GpuTexture White() => white ??= Upload(EngineTexture.White)!;

    public uint WhiteId => White().texture.Id;

    private GpuTexture? Upload(EngineTexture tex)
    {
        byte[]? px; int w, h;
        var handle = tex.backendHandle is PendingRaster pending ? pending.Take() : tex.backendHandle;
        if (handle is RasterPixels r) { px = r.rgba; w = r.width; h = r.height; }
        else { px = tex.pixels; w = tex.width; h = tex.height; }
        if (px == null || w <= 0 || h <= 0 || px.Length < w * h * 4) return null;
        var gpu = new GpuTexture(UploadPixels(px, w, h));
        Raylib.SetTextureFilter(gpu.texture, TextureFilter.Bilinear);
        // A new texture repeats by default; the flags say clamped, so make it so, or a sprite's bottom row
        // bleeds into its top edge as a faint line.
        Rlgl.TextureParameters(gpu.texture.Id, WrapS, WrapClamp);
        Rlgl.TextureParameters(gpu.texture.Id, WrapT, WrapClamp);
        owned.Add(gpu);
        tex.backendHandle = gpu;
        return gpu;
    }

    /// <summary>Gives a texture new pixels (redrawn at another scale); the old GPU copy is released.</summary>
    public void Replace(EngineTexture tex, RasterPixels raster)
    {
        if (tex.backendHandle is GpuTexture old)
        {
            Raylib.UnloadTexture(old.texture);
            owned.Remove(old);
        }
        tex.backendHandle = raster;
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
