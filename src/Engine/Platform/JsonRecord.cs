using System.Diagnostics.CodeAnalysis;

namespace Thunderflak.Engine;

/// <summary>
/// Records to and from JSON, keyed by field name. Writing keeps the fields' declaration order (base class
/// first); absent texts are written as "" and absent arrays and lists as []. Reading does not run the record's
/// constructor: a key the text lacks leaves its field at the type's default (0, false, null), and keys the
/// record does not know are ignored. Public instance fields take part, except those marked [NonSerialized].
/// </summary>
public static class JsonRecord
{
    private static readonly JsonMapper mapper = new(exactNulls: false);

    public static string ToJson(object? record, bool prettyPrint = false) => mapper.Write(record, prettyPrint);

    /// <summary>Reads a record; throws <see cref="JsonRecordException"/> for a malformed text or a value of the wrong kind.</summary>
    public static T FromJson<T>(string json) => (T)mapper.Read(json, typeof(T))!;

    public static object? FromJson(string json, Type type) => mapper.Read(json, type);

    /// <summary>Reads a record, or gives false and the reason.</summary>
    public static bool TryFromJson<T>(string? json, [MaybeNullWhen(false)] out T record, out string error)
    {
        if (json == null)
        {
            record = default;
            error = "no text";
            return false;
        }
        try
        {
            var value = mapper.Read(json, typeof(T));
            if (value is T t)
            {
                record = t;
                error = "";
                return true;
            }
            record = default;
            error = "the text holds null";
            return false;
        }
        catch (JsonRecordException e)
        {
            record = default;
            error = e.Message;
            return false;
        }
    }

    /// <summary>Sets the fields of an existing record from the keys present in the text; other fields keep their values.</summary>
    public static void FromJsonOverwrite(string json, object record) => mapper.Overwrite(json, record);
}
