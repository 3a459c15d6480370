using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Thunderflak.Desktop;

/// <summary>Rasterized sprites on disk, one PNG per SVG content and scale, so a warm start skips drawing.</summary>
internal sealed class SvgCache(string folder)
{
    private int warned;

    public string folder { get; } = folder;

    /// <summary>SHA-256 of the SVG bytes and the scale: any edit of the file or change of scale misses.</summary>
    public static string Key(byte[] svg, float scale)
    {
        using var sha = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        sha.AppendData(svg);
        sha.AppendData(Encoding.ASCII.GetBytes("|scale=" + scale.ToString("0.####", CultureInfo.InvariantCulture)));
        return Convert.ToHexStringLower(sha.GetHashAndReset());
    }

    public string PathOf(string key) => Path.Combine(folder, key + ".png");

    /// <summary>Whether the folder holds any cached sprite (false for a first start, or a cleared cache).</summary>
    public static bool HasEntries(string folder)
    {
        try
        {
            return Directory.Exists(folder) && Directory.EnumerateFiles(folder, "*.png").Any();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>The cached pixels, or null when absent or unreadable (a damaged entry is drawn again).</summary>
    /// <summary>Whether pixels for the key are on disk (a broken file shows when it is read).</summary>
    public bool Has(string key) => File.Exists(PathOf(key));

    public RasterPixels? TryRead(string key)
    {
        var path = PathOf(key);
        if (!File.Exists(path)) return null;
        try
        {
            return SvgRasterizer.DecodePng(File.ReadAllBytes(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>Writes an entry through a temporary file so a crash never leaves half a PNG behind.</summary>
    public void Write(string key, RasterPixels raster)
    {
        try
        {
            Directory.CreateDirectory(folder);
            var path = PathOf(key);
            var tmp = path + "." + Environment.CurrentManagedThreadId + ".tmp";
            File.WriteAllBytes(tmp, SvgRasterizer.EncodePng(raster));
            File.Move(tmp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (Interlocked.Exchange(ref warned, 1) == 0)
                Thunderflak.Engine.Log.Warning($"Sprite cache {folder} is not writable ({e.Message}); sprites are drawn again next start.");
        }
    }
}
