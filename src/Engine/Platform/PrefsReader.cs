using System.Globalization;
using System.Text.Json;

namespace Thunderflak.Engine;

/// <summary>
/// Reads the preferences file value by value: a value of the wrong kind is dropped alone and named, a whole
/// number beyond the int range is clamped, and only a text that is no JSON object at all is refused.
/// Floats take numbers and the file's spellings of NaN and the infinities.
/// </summary>
internal static class PrefsReader
{
    private static readonly JsonDocumentOptions options = new() { MaxDepth = 16 };

    /// <summary>The preferences of <paramref name="text"/>, or null with the reason when it is no JSON object.</summary>
    public static PlayerPrefs.PrefsFile? Read(string text, out string error, out List<string> dropped)
    {
        dropped = new List<string>();
        error = "";
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(text, options);
        }
        catch (JsonException e)
        {
            error = e.Message;
            return null;
        }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                error = $"the file holds a {doc.RootElement.ValueKind.ToString().ToLowerInvariant()}, not an object";
                return null;
            }
            var file = PlayerPrefs.PrefsFile.Empty();
            foreach (var section in doc.RootElement.EnumerateObject())
            {
                switch (section.Name)
                {
                    case "ints": ReadSection(section, dropped, (k, v) => ReadInt(v, out var i) && file.ints.TryAdd(k, i)); break;
                    case "floats": ReadSection(section, dropped, (k, v) => ReadFloat(v, out var f) && file.floats.TryAdd(k, f)); break;
                    case "strings": ReadSection(section, dropped, (k, v) => ReadString(v, out var s) && file.strings.TryAdd(k, s)); break;
                }
            }
            return file;
        }
    }

    private static void ReadSection(JsonProperty section, List<string> dropped, Func<string, JsonElement, bool> take)
    {
        if (section.Value.ValueKind != JsonValueKind.Object)
        {
            if (section.Value.ValueKind != JsonValueKind.Null) dropped.Add($"{section.Name} (not an object)");
            return;
        }
        foreach (var entry in section.Value.EnumerateObject())
            if (!take(entry.Name, entry.Value)) dropped.Add($"{section.Name}.{entry.Name} ({Shown(entry.Value)})");
    }

    private static bool ReadInt(JsonElement v, out int value)
    {
        value = 0;
        if (v.ValueKind != JsonValueKind.Number) return false;
        if (v.TryGetInt32(out value)) return true;
        // A whole number too large for an int is the nearest end; a fraction is not an int.
        if (!double.TryParse(v.GetRawText(), NumberStyles.Float, CultureInfo.InvariantCulture, out var d) || Math.Floor(d) != d) return false;
        value = d > 0 ? int.MaxValue : int.MinValue;
        return true;
    }

    private static bool ReadFloat(JsonElement v, out float value)
    {
        value = 0f;
        if (v.ValueKind == JsonValueKind.Number)
        {
            if (!double.TryParse(v.GetRawText(), NumberStyles.Float, CultureInfo.InvariantCulture, out var d)) return false;
            value = (float)d;
            return true;
        }
        if (v.ValueKind != JsonValueKind.String) return false;
        switch (v.GetString())
        {
            case "NaN": value = float.NaN; return true;
            case "Infinity": value = float.PositiveInfinity; return true;
            case "-Infinity": value = float.NegativeInfinity; return true;
            default: return false;
        }
    }

    private static bool ReadString(JsonElement v, out string value)
    {
        value = v.ValueKind switch
        {
            JsonValueKind.String => v.GetString() ?? "",
            JsonValueKind.Null => "",
            _ => "",
        };
        return v.ValueKind is JsonValueKind.String or JsonValueKind.Null;
    }

    private static string Shown(JsonElement v)
    {
        var raw = v.GetRawText();
        return raw.Length <= 40 ? raw : raw[..40] + "...";
    }
}
