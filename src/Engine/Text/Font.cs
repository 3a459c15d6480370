using System.Numerics;

namespace Thunderflak.Engine;

/// <summary>
/// A TTF font loaded at run time. Metrics are read from the font file itself so text measures the same
/// headless and in the window.
/// </summary>
public sealed class Font : ISharedAsset
{
    public Font(string name, string path)
    {
        this.name = name;
        this.path = path;
    }

    public string name { get; }
    /// <summary>Path of the TTF file (under assets/fonts).</summary>
    public string path { get; }
    /// <summary>Backend-owned handle; null headless.</summary>
    public object? backendHandle { get; set; }
    /// <summary>Metrics from the font file; set by the loader.</summary>
    public IFontMetrics? metrics { get; set; }

    /// <summary>Width and height of one line of text at a pixel size.</summary>
    public Vector2 Measure(string text, float size)
    {
        if (metrics != null) return metrics.Measure(text, size);
        // Without metrics (font file missing): a plain estimate so layout still works.
        int lines = 1, longest = 0, run = 0;
        foreach (var c in text)
        {
            if (c == '\n') { lines++; run = 0; continue; }
            longest = Math.Max(longest, ++run);
        }
        return new Vector2(longest * size * 0.5f, lines * size * 1.2f);
    }

    /// <summary>Distance between the baselines of two lines at a pixel size.</summary>
    public float LineHeight(float size) => metrics?.LineHeight(size) ?? size * 1.2f;

    public override string ToString() => $"Font({name})";
}

/// <summary>Advance widths and line height of a font at a pixel size.</summary>
public interface IFontMetrics
{
    Vector2 Measure(string text, float size);
    float LineHeight(float size);
    float Advance(char c, float size);
}
