using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Thunderflak.Game.Online.Cloud;

/// <summary>A value read from one location with everything under it; an absent location gives a snapshot that does not exist.</summary>
public sealed class DataSnapshot
{
    private readonly JsonNode? node;

    public DataSnapshot(string? key, JsonNode? node)
    {
        Key = key;
        this.node = CloudJson.Normalize(node);
    }

    private DataSnapshot(string? key, JsonNode? normalized, bool _)
    {
        Key = key;
        node = normalized;
    }

    /// <summary>The location's last key (null at the root).</summary>
    public string? Key { get; }

    public bool Exists => node != null;

    /// <summary>The value as JSON text (objects in the database's order of keys), or null when absent.</summary>
    public string? GetRawJsonValue() => CloudJson.ToText(node);

    public DataSnapshot Child(string key) => new(key, node switch
    {
        JsonObject obj => obj[key],
        JsonArray array when int.TryParse(key, NumberStyles.None, CultureInfo.InvariantCulture, out int i) && i < array.Count => array[i],
        _ => null,
    }, true);

    public bool HasChild(string key) => Child(key).Exists;

    /// <summary>The children in the database's order of keys.</summary>
    public IEnumerable<DataSnapshot> Children => node switch
    {
        JsonObject obj => obj.Select(p => new DataSnapshot(p.Key, p.Value, true)).ToList(),
        JsonArray array => array.Select((v, i) => new DataSnapshot(i.ToString(CultureInfo.InvariantCulture), v, true)).Where(s => s.Exists).ToList(),
        _ => [],
    };

    public JsonValueKind ValueKind => node?.GetValueKind() ?? JsonValueKind.Undefined;

    public bool TryGetBool(out bool value)
    {
        value = false;
        if (node is not JsonValue v || (v.GetValueKind() != JsonValueKind.True && v.GetValueKind() != JsonValueKind.False)) return false;
        value = v.GetValue<bool>();
        return true;
    }

    public bool TryGetString(out string value)
    {
        value = "";
        if (node is not JsonValue v || v.GetValueKind() != JsonValueKind.String) return false;
        value = v.GetValue<string>();
        return true;
    }

    /// <summary>A whole number given as a JSON number or as digits in a text.</summary>
    public bool TryGetInteger(out int value)
    {
        value = 0;
        if (node is not JsonValue v) return false;
        return v.GetValueKind() switch
        {
            JsonValueKind.Number => v.TryGetValue(out value) || (v.TryGetValue(out double d) && d == Math.Floor(d) && d is >= int.MinValue and <= int.MaxValue && Assign((int)d, out value)),
            JsonValueKind.String => int.TryParse(v.GetValue<string>(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value),
            _ => false,
        };
    }

    /// <summary>Numbers, texts and truth values as text, the way the game reads a configuration value "as text".</summary>
    public bool TryGetText(out string value)
    {
        value = "";
        if (node is not JsonValue v) return false;
        switch (v.GetValueKind())
        {
            case JsonValueKind.String: value = v.GetValue<string>(); return true;
            case JsonValueKind.Number: value = v.ToJsonString(); return true;
            case JsonValueKind.True: value = "True"; return true;
            case JsonValueKind.False: value = "False"; return true;
            default: return false;
        }
    }

    private static bool Assign(int v, out int value)
    {
        value = v;
        return true;
    }
}
