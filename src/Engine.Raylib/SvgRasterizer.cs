using SkiaSharp;
using Svg.Skia;

namespace Thunderflak.Desktop;

/// <summary>Draws SVG text into RGBA pixels (straight alpha) with Svg.Skia, and codes them as PNG.</summary>
internal static class SvgRasterizer
{
    /// <summary>
    /// Pixels of the SVG at <paramref name="scale"/> px per SVG px, for a picture of the declared logical
    /// size; throws <see cref="InvalidDataException"/> when the SVG cannot be drawn.
    /// </summary>
    public static RasterPixels Rasterize(byte[] svg, float logicalWidth, float logicalHeight, float scale)
    {
        using var doc = new SKSvg();
        SKPicture? picture;
        try
        {
            using var stream = new MemoryStream(svg, writable: false);
            picture = doc.Load(stream);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            throw new InvalidDataException(e.Message, e);
        }
        if (picture == null) throw new InvalidDataException("the SVG has no drawable content");
        var cull = picture.CullRect;
        if (cull.Width <= 0 || cull.Height <= 0) throw new InvalidDataException("the SVG has an empty picture");

        int w = Math.Max(1, (int)MathF.Ceiling(logicalWidth * scale));
        int h = Math.Max(1, (int)MathF.Ceiling(logicalHeight * scale));
        using var surface = SKSurface.Create(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul))
            ?? throw new InvalidDataException($"no surface for {w}x{h}");
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        canvas.Scale(w / cull.Width, h / cull.Height);
        canvas.Translate(-cull.Left, -cull.Top);
        canvas.DrawPicture(picture);
        canvas.Flush();

        var rgba = new byte[w * h * 4];
        unsafe
        {
            fixed (byte* p = rgba)
            {
                var info = new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Unpremul);
                if (!surface.ReadPixels(info, (nint)p, w * 4, 0, 0)) throw new InvalidDataException("could not read the drawn pixels");
            }
        }
        BleedEdges(rgba, w, h);
        return new RasterPixels(rgba, w, h);
    }

    /// <summary>
    /// Draws and codes a tiny picture once, so the libraries' first-use set-up (a good part of a second on a
    /// busy machine) runs on a worker while the window opens, not in the first frame's first sprite.
    /// </summary>
    public static void WarmUp()
    {
        const string svg = "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"8\" height=\"8\" viewBox=\"0 0 8 8\">"
            + "<defs><linearGradient id=\"g\"><stop offset=\"0\" stop-color=\"#fff\"/><stop offset=\"1\" stop-color=\"#000\" stop-opacity=\"0.5\"/></linearGradient></defs>"
            + "<path d=\"M0 0 L8 0 L8 8 Z\" fill=\"url(#g)\" stroke=\"#123\" stroke-width=\"0.5\"/><circle cx=\"3\" cy=\"5\" r=\"2\" fill=\"#f80\" opacity=\"0.8\"/></svg>";
        try
        {
            var raster = Rasterize(System.Text.Encoding.UTF8.GetBytes(svg), 8, 8, 1f);
            DecodePng(EncodePng(raster));
        }
        catch (InvalidDataException)
        {
            // A library that cannot draw says so again, with the file's name, at the first real sprite.
        }
    }

    /// <summary>
    /// Gives fully transparent texels the colour of an opaque neighbour, so bilinear filtering at a shape's
    /// edge blends toward the shape's own colour instead of toward black.
    /// </summary>
    internal static void BleedEdges(byte[] rgba, int w, int h)
    {
        var src = (byte[])rgba.Clone();
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                int i = (y * w + x) * 4;
                if (src[i + 3] != 0) continue;
                int r = 0, g = 0, b = 0, n = 0;
                for (int dy = -1; dy <= 1; dy++)
                    for (int dx = -1; dx <= 1; dx++)
                    {
                        int nx = x + dx, ny = y + dy;
                        if ((uint)nx >= (uint)w || (uint)ny >= (uint)h) continue;
                        int j = (ny * w + nx) * 4;
                        if (src[j + 3] == 0) continue;
                        r += src[j]; g += src[j + 1]; b += src[j + 2]; n++;
                    }
                if (n == 0) continue;
                rgba[i] = (byte)(r / n); rgba[i + 1] = (byte)(g / n); rgba[i + 2] = (byte)(b / n);
            }
    }

    public static byte[] EncodePng(RasterPixels raster)
    {
        var info = new SKImageInfo(raster.width, raster.height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var bmp = new SKBitmap(info);
        System.Runtime.InteropServices.Marshal.Copy(raster.rgba, 0, bmp.GetPixels(), raster.rgba.Length);
        using var data = bmp.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    /// <summary>Pixels of a PNG, or null when it is not one.</summary>
    public static RasterPixels? DecodePng(byte[] png)
    {
        using var codec = SKCodec.Create(new MemoryStream(png));
        if (codec == null) return null;
        var info = new SKImageInfo(codec.Info.Width, codec.Info.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var rgba = new byte[info.Width * info.Height * 4];
        unsafe
        {
            fixed (byte* p = rgba)
            {
                var result = codec.GetPixels(info, (nint)p);
                if (result != SKCodecResult.Success) return null;
            }
        }
        return new RasterPixels(rgba, info.Width, info.Height);
    }
}
