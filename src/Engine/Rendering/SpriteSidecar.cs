/*
 * Turns the text of the sprite sidecar into a pivot, pixels per unit and border for each sprite
 * name. Parse checks the document, then hands each property to TryEntry, which starts from
 * SpriteMeta.Default and reads arrays through TryFloats. A rejected entry is logged and not
 * stored, and SpriteLibrary.MetaOf answers with the defaults for a name it can't find. Reading the
 * file and handling its I/O errors is left to the caller.
 */
using System.Numerics;
using System.Text.Json;

namespace Thunderflak.Engine;

/// <summary>What the sprite sidecar (sprites/sprites.json) says about one sprite.</summary>
public readonly record struct SpriteMeta(Vector2 pivot, float ppu, Vector4 border)
{
    public static SpriteMeta Default => new(new Vector2(0.5f, 0.5f), 100f, Vector4.Zero);
}

/// <summary>Reads the sidecar: { "name": { "pivot": [x, y], "ppu": 100, "border": [l, b, r, t] } }.</summary>
public static class SpriteSidecar
{
    /// <summary>The entries of a sidecar text; a malformed text or entry is logged and skipped, never thrown.</summary>
    public static Dictionary<string, SpriteMeta> Parse(string json, string sourceName = "sprites.json")
    {
        var result = new Dictionary<string, SpriteMeta>(StringComparer.Ordinal);
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            Log.Error($"Sprite sidecar {sourceName} is not valid JSON ({e.Message}); every sprite uses the defaults.");
            return result;
        }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                Log.Error($"Sprite sidecar {sourceName} must hold an object of sprite names.");
                return result;
            }
            foreach (var prop in doc.RootElement.EnumerateObject())
            {
                // Assigning by index lets a repeated name replace the earlier entry, where Add
                // would throw.
                if (TryEntry(prop.Value, out var meta, out var why)) result[prop.Name] = meta;
                else Log.Error($"Sprite sidecar {sourceName}: entry '{prop.Name}' {why}; it uses the defaults.");
            }
        }
        return result;
    }

    /// <summary>
    /// An entry is taken whole or not at all: meta gets its values only after the last check, so
    /// one bad field also discards the good ones. Fields left out keep their defaults, so { "ppu":
    /// 50 } gives pivot (0.5, 0.5), ppu 50 and a zero border.
    /// </summary>
    private static bool TryEntry(JsonElement e, out SpriteMeta meta, out string why)
    {
        meta = SpriteMeta.Default;
        why = "";
        if (e.ValueKind != JsonValueKind.Object) { why = "is not an object"; return false; }
        var pivot = meta.pivot;
        float ppu = meta.ppu;
        var border = meta.border;
        if (e.TryGetProperty("pivot", out var p))
        {
            if (!TryFloats(p, 2, out var f)) { why = "has a pivot that is not [x, y]"; return false; }
            pivot = new Vector2(f[0], f[1]);
        }
        if (e.TryGetProperty("ppu", out var u))
        {
            // Sprite.size divides by ppu, so zero and negative values are refused.
            if (u.ValueKind != JsonValueKind.Number || !u.TryGetSingle(out ppu) || !(ppu > 0)) { why = "has a ppu that is not a positive number"; return false; }
        }
        if (e.TryGetProperty("border", out var b))
        {
            if (!TryFloats(b, 4, out var f) || f.Any(v => v < 0)) { why = "has a border that is not [left, bottom, right, top]"; return false; }
            border = new Vector4(f[0], f[1], f[2], f[3]);
        }
        meta = new SpriteMeta(pivot, ppu, border);
        return true;
    }

    private static bool TryFloats(JsonElement e, int count, out float[] values)
    {
        values = new float[count];
        if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() != count) return false;
        int i = 0;
        foreach (var v in e.EnumerateArray())
        {
            // A number too large for a float, such as 1e400, can parse as infinity, hence the
            // finite check.
            if (v.ValueKind != JsonValueKind.Number || !v.TryGetSingle(out values[i]) || !float.IsFinite(values[i])) return false;
            i++;
        }
        return true;
    }
}
