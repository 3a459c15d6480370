/*
 * Finds the size of an SVG by reading only as far as its root element, which must be named svg.
 * ReadSize tries the viewBox first and falls back to width and height, parsing each number with
 * TryNumber. SpriteLibrary rounds the result up to whole pixels and puts the error text in its
 * log.
 */
using System.Globalization;
using System.Xml;

namespace Thunderflak.Engine;

/// <summary>The size an SVG file declares (its viewBox, else its width and height), read without drawing it.</summary>
public static class SvgInfo
{
    /// <summary>The declared size in SVG px; null with a reason when the file is missing, not XML or sizeless.</summary>
    public static (float width, float height)? ReadSize(string path, out string? error)
    {
        error = null;
        try
        {
            // The default settings throw on a DOCTYPE, which SVG files may carry; Ignore skips it,
            // and the null resolver keeps external resources from being loaded.
            var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Ignore, XmlResolver = null, IgnoreComments = true };
            using var reader = XmlReader.Create(path, settings);
            while (reader.Read())
            {
                if (reader.NodeType != XmlNodeType.Element) continue;
                if (reader.LocalName != "svg") { error = "its root element is not <svg>"; return null; }
                var vb = reader.GetAttribute("viewBox");
                if (vb != null)
                {
                    var parts = vb.Split([' ', ','], StringSplitOptions.RemoveEmptyEntries);
                    // The last two of the four numbers are the size: "0 0 64 32" gives 64 by 32.
                    if (parts.Length == 4 && TryNumber(parts[2], out var w) && TryNumber(parts[3], out var h) && w > 0 && h > 0)
                        return (w, h);
                }
                if (TryNumber(reader.GetAttribute("width"), out var ww) && TryNumber(reader.GetAttribute("height"), out var hh) && ww > 0 && hh > 0)
                    return (ww, hh);
                error = "it declares no viewBox or size";
                return null;
            }
            error = "it is empty";
            return null;
        }
        catch (Exception e) when (e is XmlException or IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            return null;
        }
    }

    /// <summary>
    /// Accepts a plain number or one in px, so "64px" gives 64, while "100%" and "10mm" fail.
    /// </summary>
    private static bool TryNumber(string? s, out float v)
    {
        v = 0;
        if (s == null) return false;
        s = s.Trim();
        if (s.EndsWith("px", StringComparison.Ordinal)) s = s[..^2];
        return float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out v) && float.IsFinite(v);
    }
}
