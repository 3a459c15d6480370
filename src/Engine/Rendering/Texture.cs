namespace Thunderflak.Engine;

/// <summary>
/// An image the backend can draw. Headless runs keep only the size; the desktop backend attaches its GPU
/// texture to <see cref="backendHandle"/>. The key names the source (an SVG path, "white", a generated name).
/// </summary>
public sealed class Texture : ISharedAsset
{
    public Texture(string key, int width, int height)
    {
        this.key = key;
        this.width = width;
        this.height = height;
    }

    public string key { get; }
    public int width { get; internal set; }
    public int height { get; internal set; }
    /// <summary>Repeat instead of clamp when uv runs past 0..1 (scrolling backgrounds).</summary>
    public bool repeat { get; set; }
    /// <summary>Backend-owned handle (for example a GPU texture id); null headless.</summary>
    public object? backendHandle { get; set; }
    /// <summary>Number given on first draw, used to keep quads of one texture together; 0 until then.</summary>
    internal int sortId;
    /// <summary>Optional RGBA pixels kept for backends that upload lazily.</summary>
    public byte[]? pixels { get; set; }

    /// <summary>A 1×1 white texture for flat-coloured quads.</summary>
    public static Texture White { get; } = new("white", 1, 1) { pixels = [255, 255, 255, 255] };

    public override string ToString() => $"Texture({key}, {width}x{height})";
}
