using System.Diagnostics.CodeAnalysis;

namespace Thunderflak.Engine;

/// <summary>
/// Saves and loads whole objects for the developer files: JSON of the public fields, in which null stays null
/// so that a file reads back exactly the object that was written.
/// </summary>
public static class ObjectSerializer
{
    private static readonly JsonMapper mapper = new(exactNulls: true);

    public static void Serialize(Stream stream, object? graph) => mapper.WriteTo(stream, graph, indented: true);

    /// <summary>Reads an object; throws <see cref="JsonRecordException"/> when the content is not one.</summary>
    public static T? Deserialize<T>(Stream stream) => (T?)mapper.ReadFrom(stream, typeof(T));

    public static string ToText(object? graph) => mapper.Write(graph, indented: true);

    public static T? FromText<T>(string text) => (T?)mapper.Read(text, typeof(T));

    /// <summary>Writes the object to a file atomically (old content stays if writing fails).</summary>
    public static void SaveFile(string path, object? graph) => AtomicFile.Write(path, s => Serialize(s, graph));

    /// <summary>Reads an object from a file; false with a logged warning when it is missing or unreadable.</summary>
    public static bool TryLoadFile<T>(string path, [NotNullWhen(true)] out T? value)
    {
        value = default;
        if (!File.Exists(path)) return false;
        try
        {
            using var fs = File.OpenRead(path);
            value = Deserialize<T>(fs);
            return value != null;
        }
        catch (Exception e) when (e is JsonRecordException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not read {Path.GetFileName(path)}: {e.Message}");
            return false;
        }
    }
}
