using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text.Json;
using Thunderflak.Engine;

namespace Thunderflak.Game.Core;

/// <summary>
/// Reads a stored record field by field, so that one field of the wrong type costs only that field
/// (left at its type's default, with a warning) and not the player's whole record.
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
            try
            {
                field.SetValue(record, JsonRecord.FromJson(value.GetRawText(), field.FieldType));
            }
            catch (JsonRecordException e)
            {
                // A nested record keeps what it can of itself.
                if (value.ValueKind == JsonValueKind.Object && field.FieldType.IsClass && field.FieldType != typeof(string))
                    field.SetValue(record, ReadObject(value, field.FieldType, fieldPath));
                else
                    Log.Warning($"Stored record field {fieldPath} was dropped: {e.Message}");
            }
        }
        return record;
    }
}
