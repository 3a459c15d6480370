/*
 * Turns object graphs into JSON and back by walking types with reflection. Writing runs from Write
 * or WriteTo into WriteValue, which calls itself for nested values and picks the form from the
 * runtime type. Reading parses the whole text first, then ReadValue builds each value from the
 * declared type and FillFields sets a record's fields. Both directions take their field list from
 * FieldsOf, whose static cache serves every mapper. Bad text and values of the wrong kind come out
 * as JsonRecordException, usually with a path from the root "$".
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Globalization;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text;
using System.Text.Json;

namespace Thunderflak.Engine;

/// <summary>
/// Reflection mapping between objects and JSON shared by <see cref="JsonRecord"/> (record form) and
/// <see cref="ObjectSerializer"/> (exact form, where null stays null).
/// </summary>
internal sealed class JsonMapper
{
    /// <summary>
    /// The root counts as depth 0, so a value at depth 64 is still handled and one at 65 throws.
    /// The parser gets the same number as its own nesting limit.
    /// </summary>
    private const int MaxDepth = 64;

    /// <summary>
    /// Shared by all mappers and by any thread that maps. Two threads may build the same plan at
    /// once, which does no harm because both results are equal.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> fieldPlans = new();
    private static readonly JsonDocumentOptions readOptions = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
        MaxDepth = MaxDepth,
    };

    /// <summary>
    /// Only WriteValue looks at this: reading treats null the same way in both forms.
    /// </summary>
    private readonly bool exactNulls;

    internal JsonMapper(bool exactNulls) => this.exactNulls = exactNulls;

    // ---------------- writing ----------------

    internal string Write(object? value, bool indented)
    {
        using var ms = new MemoryStream();
        WriteTo(ms, value, indented);
        // The buffer is usually longer than what was written, so the length has to bound the
        // decoding.
        return Encoding.UTF8.GetString(ms.GetBuffer(), 0, (int)ms.Length);
    }

    /// <summary>
    /// The caller keeps ownership of the stream: disposing the writer flushes it but leaves the
    /// stream open.
    /// </summary>
    internal void WriteTo(Stream stream, object? value, bool indented)
    {
        using var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = indented, SkipValidation = false });
        // A null root has no runtime type, so it is declared as object and written as null in both
        // forms.
        WriteValue(w, value, value?.GetType() ?? typeof(object), 0);
        w.Flush();
    }

    /// <summary>
    /// The declared type matters only when the value is null. Otherwise the runtime type decides,
    /// so a derived object in a base-typed field is written with its derived fields. No type name
    /// goes into the text, and reading builds the declared type again.
    /// </summary>
    private void WriteValue(Utf8JsonWriter w, object? v, Type declared, int depth)
    {
        // Visited objects are not remembered, so this limit is what ends a loop of references
        // before the stack overflows.
        if (depth > MaxDepth) throw new JsonRecordException($"Record nesting deeper than {MaxDepth} (a loop of references?).");
        if (v == null)
        {
            // In record form a null string becomes "" and a null int[] becomes [], while a null
            // dictionary, nested record or nullable number is still written as null.
            if (!exactNulls && declared == typeof(string)) w.WriteStringValue("");
            else if (!exactNulls && IsSequence(declared)) { w.WriteStartArray(); w.WriteEndArray(); }
            else w.WriteNullValue();
            return;
        }
        var type = v.GetType();
        switch (v)
        {
            case string s: w.WriteStringValue(s); return;
            case bool b: w.WriteBooleanValue(b); return;
            case char c: w.WriteStringValue(c.ToString()); return;
            case float f: WriteFloat(w, f, float.IsFinite(f)); return;
            case double d: WriteFloat(w, d, double.IsFinite(d)); return;
            case decimal m: w.WriteNumberValue(m); return;
            // Enum values go out as numbers, so renaming a member keeps old texts readable but
            // renumbering changes their meaning. Enum dictionary keys are written by name instead,
            // see KeyText.
            case Enum: w.WriteNumberValue(Convert.ToInt64(v, CultureInfo.InvariantCulture)); return;
            // Needs its own case, since a value above long.MaxValue would overflow the conversion
            // to Int64 below.
            case ulong ul: w.WriteNumberValue(ul); return;
            case sbyte or byte or short or ushort or int or uint or long:
                w.WriteNumberValue(Convert.ToInt64(v, CultureInfo.InvariantCulture));
                return;
            case IDictionary dict:
                w.WriteStartObject();
                foreach (DictionaryEntry e in dict)
                {
                    w.WritePropertyName(KeyText(e.Key));
                    // The dictionary's value type is passed as the declared type, so a null in a
                    // Dictionary of string to string follows the same null rule as a string field.
                    WriteValue(w, e.Value, ValueTypeOf(type), depth + 1);
                }
                w.WriteEndObject();
                return;
            case IList list:
                var elem = ElementTypeOf(type);
                w.WriteStartArray();
                foreach (var item in list) WriteValue(w, item, elem, depth + 1);
                w.WriteEndArray();
                return;
        }
        if (v is IEnumerable) throw Unsupported(type);
        w.WriteStartObject();
        // Only public fields are looked at: a type that keeps its state in properties or private
        // fields is written as {}.
        foreach (var f in FieldsOf(type))
        {
            w.WritePropertyName(f.Name);
            WriteValue(w, f.GetValue(v), f.FieldType, depth + 1);
        }
        w.WriteEndObject();
    }

    // JSON has no NaN or infinities: they travel as the strings "NaN", "Infinity", "-Infinity".
    private static void WriteFloat<TF>(Utf8JsonWriter w, TF value, bool finite) where TF : IFormattable
    {
        // "R" in the invariant culture gives text that reads back to the same value. Written raw,
        // the float 0.1 stays 0.1, where widening it to double first would give
        // 0.10000000149011612.
        var text = value.ToString("R", CultureInfo.InvariantCulture);
        if (finite) w.WriteRawValue(text, skipInputValidation: true);
        else w.WriteStringValue(text);
    }

    /// <summary>
    /// The culture is fixed so that a key such as 1.5 has the same text on every machine; ReadKey
    /// turns it back.
    /// </summary>
    private static string KeyText(object key) => key switch
    {
        string s => s,
        Enum e => e.ToString(),
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => key.ToString() ?? "",
    };

    // ---------------- reading ----------------

    internal object? Read(string json, Type type)
    {
        using var doc = Parse(json);
        // The result must not refer to the document, which is disposed on return. ReadValue and
        // ReadLoose copy everything into plain objects, so no JsonElement escapes.
        return ReadValue(doc.RootElement, type, "$", 0);
    }

    internal object? ReadFrom(Stream stream, Type type)
    {
        using var doc = Parse(stream);
        return ReadValue(doc.RootElement, type, "$", 0);
    }

    /// <summary>
    /// Only top-level fields are merged. A nested record present in the text replaces the old one
    /// whole, so keys missing inside it end at their defaults. Fields are set one at a time: if a
    /// later one throws, the earlier ones keep their new values.
    /// </summary>
    internal void Overwrite(string json, object target)
    {
        using var doc = Parse(json);
        if (doc.RootElement.ValueKind != JsonValueKind.Object) throw Mismatch("$", "an object", doc.RootElement);
        FillFields(doc.RootElement, target, "$", 0);
    }

    private static JsonDocument Parse(string json)
    {
        try { return JsonDocument.Parse(json, readOptions); }
        catch (JsonException e) { throw Malformed(e); }
    }

    private static JsonDocument Parse(Stream stream)
    {
        try { return JsonDocument.Parse(stream, readOptions); }
        catch (JsonException e) { throw Malformed(e); }
    }

    /// <summary>
    /// The parser counts lines and positions from zero, hence the + 1. The position counts bytes,
    /// so an accented letter before the error can add two.
    /// </summary>
    private static JsonRecordException Malformed(JsonException e) =>
        new($"Malformed JSON at line {e.LineNumber + 1}, position {e.BytePositionInLine + 1}.", e);

    // Sets and other collections would come out as empty objects: refuse them plainly instead.
    private static JsonRecordException Unsupported(Type type) =>
        new($"{type.Name} cannot be kept as JSON; use an array, a list or a dictionary.");

    /// <summary>
    /// The path leads to the value, for example "$.items[2].hp: expected a number, found string."
    /// </summary>
    private static JsonRecordException Mismatch(string path, string expected, JsonElement found) =>
        new($"{path}: expected {expected}, found {found.ValueKind.ToString().ToLowerInvariant()}.");

    /// <summary>
    /// The order of the tests matters: exact scalar types come first, then enums and the other
    /// primitives, then containers, and whatever is left is read as a record.
    /// </summary>
    private object? ReadValue(JsonElement e, Type type, string path, int depth)
    {
        if (depth > MaxDepth) throw new JsonRecordException($"{path}: nested deeper than {MaxDepth}.");
        var under = Nullable.GetUnderlyingType(type);
        // Null in a plain value type gives its zeroed value, so an int becomes 0; reference types
        // and nullables get null.
        if (e.ValueKind == JsonValueKind.Null)
            return type.IsValueType && under == null ? RuntimeHelpers.GetUninitializedObject(type) : null;
        if (under != null) type = under;

        if (type == typeof(string))
            return e.ValueKind == JsonValueKind.String ? e.GetString() : throw Mismatch(path, "a string", e);
        if (type == typeof(bool))
            return e.ValueKind switch
            {
                JsonValueKind.True => true,
                JsonValueKind.False => false,
                _ => throw Mismatch(path, "true or false", e),
            };
        if (type == typeof(char))
        {
            var s = e.ValueKind == JsonValueKind.String ? e.GetString()! : throw Mismatch(path, "a character", e);
            // Length counts UTF-16 units, so an empty string is refused, and so is an emoji that
            // takes two units.
            return s.Length == 1 ? s[0] : throw new JsonRecordException($"{path}: expected one character, found \"{s}\".");
        }
        if (type == typeof(float)) return (float)ReadDouble(e, path);
        if (type == typeof(double)) return ReadDouble(e, path);
        if (type == typeof(decimal))
            return e.ValueKind == JsonValueKind.Number && e.TryGetDecimal(out var m) ? m : throw Mismatch(path, "a number", e);
        if (type.IsEnum) return ReadEnum(e, type, path);
        // Bool, char, float and double are primitive too and must be handled above; the integer
        // types remain.
        if (type.IsPrimitive) return ReadInteger(e, type, path);
        if (type == typeof(object)) return ReadLoose(e);

        if (type.IsArray)
        {
            if (e.ValueKind != JsonValueKind.Array) throw Mismatch(path, "an array", e);
            var elem = type.GetElementType()!;
            var arr = Array.CreateInstance(elem, e.GetArrayLength());
            int i = 0;
            foreach (var item in e.EnumerateArray())
            {
                arr.SetValue(ReadValue(item, elem, $"{path}[{i}]", depth + 1), i);
                i++;
            }
            return arr;
        }
        // An interface such as IDictionary of K and V does not extend the untyped IDictionary, so
        // a field declared that way skips this branch and is refused as unsupported further down.
        // The same holds for IList of T.
        if (typeof(IDictionary).IsAssignableFrom(type) && type.IsGenericType)
        {
            if (e.ValueKind != JsonValueKind.Object) throw Mismatch(path, "an object", e);
            var args = type.GetGenericArguments();
            var dict = (IDictionary)Activator.CreateInstance(type)!;
            // Setting through the indexer lets the last of duplicate keys win: {"a":1,"a":2} gives
            // 2, where Add would throw.
            foreach (var p in e.EnumerateObject())
                dict[ReadKey(p.Name, args[0], path)] = ReadValue(p.Value, args[1], $"{path}.{p.Name}", depth + 1);
            return dict;
        }
        if (typeof(IList).IsAssignableFrom(type) && type.IsGenericType)
        {
            if (e.ValueKind != JsonValueKind.Array) throw Mismatch(path, "an array", e);
            var elem = type.GetGenericArguments()[0];
            var list = (IList)Activator.CreateInstance(type)!;
            int i = 0;
            foreach (var item in e.EnumerateArray()) list.Add(ReadValue(item, elem, $"{path}[{i++}]", depth + 1));
            return list;
        }

        if (typeof(IEnumerable).IsAssignableFrom(type)) throw Unsupported(type);
        if (e.ValueKind != JsonValueKind.Object) throw Mismatch(path, "an object", e);
        // The text names no type, so there is nothing to choose a concrete subclass by.
        if (type.IsAbstract || type.IsInterface) throw new JsonRecordException($"{path}: cannot make a {type.Name} (abstract).");
        // The constructor does not run: keys the text lacks keep the type's default.
        var record = RuntimeHelpers.GetUninitializedObject(type);
        // A struct stays in one box here, and FillFields changes that box in place. Depth is
        // passed unchanged because FillFields adds the one itself.
        FillFields(e, record, path, depth);
        return record;
    }

    private void FillFields(JsonElement e, object record, string path, int depth)
    {
        // The record's fields lead, not the text's keys: unknown keys are passed over and a
        // missing key leaves the field untouched. Names must match in case.
        foreach (var f in FieldsOf(record.GetType()))
        {
            if (!e.TryGetProperty(f.Name, out var v)) continue;
            f.SetValue(record, ReadValue(v, f.FieldType, $"{path}.{f.Name}", depth + 1));
        }
    }

    private static double ReadDouble(JsonElement e, string path)
    {
        if (e.ValueKind == JsonValueKind.Number) return e.GetDouble();
        if (e.ValueKind == JsonValueKind.String)
        {
            // The counterpart of WriteFloat. Only these exact spellings pass; a quoted number such
            // as "1.5" is a mismatch.
            switch (e.GetString())
            {
                case "NaN": return double.NaN;
                case "Infinity": return double.PositiveInfinity;
                case "-Infinity": return double.NegativeInfinity;
            }
        }
        throw Mismatch(path, "a number", e);
    }

    private static object ReadInteger(JsonElement e, Type type, string path)
    {
        if (e.ValueKind != JsonValueKind.Number) throw Mismatch(path, "a whole number", e);
        try
        {
            // Has its own path because the upper half of the ulong range does not fit the long
            // used for the other types.
            if (type == typeof(ulong)) return e.TryGetUInt64(out var u) ? u : checked((ulong)WholeDouble(e, path));
            // 3.0 is no Int64 to the parser, so it goes through WholeDouble and comes back as 3.
            // The checked cast makes 1e30 throw instead of turning into an arbitrary number.
            long n = e.TryGetInt64(out var l) ? l : checked((long)WholeDouble(e, path));
            // Narrowing happens here: 300 for a byte overflows and is reported as not fitting.
            return Convert.ChangeType(n, type, CultureInfo.InvariantCulture);
        }
        catch (OverflowException)
        {
            throw new JsonRecordException($"{path}: {e.GetRawText()} does not fit a {type.Name}.");
        }
    }

    // Some stores write whole numbers as 3.0; accept those, refuse 3.5.
    private static double WholeDouble(JsonElement e, string path)
    {
        var d = e.GetDouble();
        return Math.Floor(d) == d ? d : throw new JsonRecordException($"{path}: expected a whole number, found {e.GetRawText()}.");
    }

    private static object ReadEnum(JsonElement e, Type type, string path)
    {
        if (e.ValueKind == JsonValueKind.String && Enum.TryParse(type, e.GetString(), false, out var named)) return named!;
        // The number is not compared with the declared members, so combined flags get through, and
        // so does an undeclared value.
        if (e.ValueKind == JsonValueKind.Number && e.TryGetInt64(out var n)) return Enum.ToObject(type, n);
        throw new JsonRecordException($"{path}: {e.GetRawText()} is not a {type.Name}.");
    }

    private static object ReadKey(string key, Type type, string path)
    {
        if (type == typeof(string)) return key;
        if (type.IsEnum && Enum.TryParse(type, key, false, out var named)) return named!;
        // An enum name that failed to parse also lands here; a string cannot be converted to an
        // enum this way, so it ends in the same key error.
        try { return Convert.ChangeType(key, type, CultureInfo.InvariantCulture); }
        catch (Exception ex) when (ex is FormatException or InvalidCastException or OverflowException)
        {
            throw new JsonRecordException($"{path}: key \"{key}\" is not a {type.Name}.");
        }
    }

    /// <summary>An untyped value: string, double, bool, null, List of object or Dictionary of string to object.</summary>
    private static object? ReadLoose(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.String => e.GetString(),
        JsonValueKind.Number => e.GetDouble(),
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        JsonValueKind.Array => e.EnumerateArray().Select(ReadLoose).ToList(),
        JsonValueKind.Object => e.EnumerateObject().ToDictionary(p => p.Name, p => ReadLoose(p.Value)),
        _ => null,
    };

    // ---------------- shapes ----------------

    private static bool IsSequence(Type t) => t.IsArray || (t.IsGenericType && typeof(IList).IsAssignableFrom(t));

    /// <summary>
    /// Only serves to decide how null items are written. An untyped list gives object, so its nulls
    /// stay null.
    /// </summary>
    private static Type ElementTypeOf(Type t) =>
        t.IsArray ? t.GetElementType()! : t.IsGenericType ? t.GetGenericArguments()[0] : typeof(object);

    private static Type ValueTypeOf(Type t) => t.IsGenericType && t.GetGenericArguments().Length == 2 ? t.GetGenericArguments()[1] : typeof(object);

    /// <summary>Public instance fields in declaration order, base class first.</summary>
    internal static FieldInfo[] FieldsOf(Type type) => fieldPlans.GetOrAdd(type, static t =>
    {
        var chain = new List<Type>();
        for (var c = t; c != null && c != typeof(object) && c != typeof(ValueType); c = c.BaseType) chain.Add(c);
        chain.Reverse();
        // GetFields promises no order, so the metadata token restores declaration order within
        // each class. DeclaredOnly keeps an inherited field from appearing again under each
        // derived class. Callers get the cached array itself and must not change it.
        return chain
            .SelectMany(c => c.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly)
                .Where(f => !f.IsDefined(typeof(NonSerializedAttribute)))
                .OrderBy(f => f.MetadataToken))
            .ToArray();
    });
}
