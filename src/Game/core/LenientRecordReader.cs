using System.Globalization;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text.Json;
using Thunderflak.Engine;

namespace Thunderflak.Game.Core;

/// <summary>
/// Reads a stored record field by field, so that one field of the wrong type costs only that field (left
/// at its type's default, with a warning) and not the player's whole record. A whole number beyond the
/// int range is clamped to it; an array keeps its readable entries (a broken entry reads as its type's
/// default, a broken whole number as int.MinValue), and an array field holding something else reads as an empty array: present, not missing.
/// </summary>
public static class LenientRecordReader
{
    public static T? Read<T>(string json) where T : class
    {
        try
        {
            using var doc = JsonDocument.Parse(json);
            return doc.RootElement.ValueKind == JsonValueKind.Object ? (T)ReadObject(doc.RootElement, typeof(T), typeof(T).Name) : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private static object ReadObject(JsonElement element, Type type, string path)
    {
        var record = RuntimeHelpers.GetUninitializedObject(type);
        foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (!element.TryGetProperty(field.Name, out var value)) continue;
            var fieldPath = path + "." + field.Name;
            if (TryRead(value, field.FieldType, out var read)) field.SetValue(record, read);
            else if (value.ValueKind == JsonValueKind.Object && field.FieldType.IsClass && field.FieldType != typeof(string) && !field.FieldType.IsArray)
                // A nested record keeps what it can of itself.
                field.SetValue(record, ReadObject(value, field.FieldType, fieldPath));
            else if (field.FieldType.IsArray)
            {
                field.SetValue(record, Salvage(value, field.FieldType.GetElementType()!));
                Log.Warning($"Stored record field {fieldPath} was damaged; its readable entries were kept.");
            }
            else if (Clamped(value, field.FieldType) is { } clamped)
            {
                field.SetValue(record, clamped);
                Log.Warning($"Stored record field {fieldPath} was out of range and was clamped.");
            }
            else
                Log.Warning($"Stored record field {fieldPath} was dropped: {value.GetRawText()} is not a {field.FieldType.Name}.");
        }
        return record;
    }

    private static bool TryRead(JsonElement value, Type type, out object? read)
    {
        try
        {
            read = JsonRecord.FromJson(value.GetRawText(), type);
            return true;
        }
        catch (JsonRecordException)
        {
            read = null;
            return false;
        }
    }

    /// <summary>The entries of an array that can be read (others at their default); an empty array for a value that is no array.</summary>
    private static Array Salvage(JsonElement value, Type elementType)
    {
        if (value.ValueKind != JsonValueKind.Array) return Array.CreateInstance(elementType, 0);
        var items = value.EnumerateArray().ToArray();
        var result = Array.CreateInstance(elementType, items.Length);
        for (int i = 0; i < items.Length; i++)
        {
            if (TryRead(items[i], elementType, out var item) && item != null) result.SetValue(item, i);
            else if (Clamped(items[i], elementType) is { } clamped) result.SetValue(clamped, i);
            // A broken whole number reads below any legal value, so the record's repair treats it as empty.
            else if (elementType == typeof(int)) result.SetValue(int.MinValue, i);
        }
        return result;
    }

    /// <summary>An int for a whole number beyond the int range, clamped to it; null otherwise.</summary>
    private static int? Clamped(JsonElement value, Type type)
    {
        if (type != typeof(int) || value.ValueKind != JsonValueKind.Number) return null;
        if (!double.TryParse(value.GetRawText(), NumberStyles.Float, CultureInfo.InvariantCulture, out double d) || Math.Floor(d) != d) return null;
        return d > int.MaxValue ? int.MaxValue : d < int.MinValue ? int.MinValue : null;
    }
}
