using System.Text.Json.Nodes;

namespace Thunderflak.Game.Online.Cloud;

/// <summary>One location of a cloud database.</summary>
public sealed class DatabaseReference
{
    private readonly CloudDatabase database;

    internal DatabaseReference(CloudDatabase database, CloudPath path)
    {
        this.database = database;
        this.path = path;
    }

    public CloudPath path { get; }

    /// <summary>The last key, null at the root.</summary>
    public string? Key => path.Key;

    /// <summary>The location under this one; throws <see cref="CloudException"/> for a text that is not a key.</summary>
    public DatabaseReference Child(string pathOrKey) => new(database, path.Child(pathOrKey));

    /// <summary>Reads the location with everything under it.</summary>
    public async Task<DataSnapshot> GetValueAsync(CancellationToken cancel = default)
    {
        var json = await database.ReadAsync(path, cancel).ConfigureAwait(false);
        return new DataSnapshot(path.Key, json == null ? null : CloudJson.Parse(json, $"The value at {Where}"));
    }

    /// <summary>Replaces the location with a JSON text; a text that is not JSON is refused before anything is sent.</summary>
    public Task SetRawJsonValueAsync(string json, CancellationToken cancel = default)
    {
        var node = CloudJson.Parse(json, $"The value for {Where}");
        CheckKeys(node);
        return database.WriteAsync(path, CloudJson.ToText(CloudJson.Normalize(node)), cancel);
    }

    /// <summary>Replaces the location with one text, number or truth value; null removes it.</summary>
    public Task SetValueAsync(object? value, CancellationToken cancel = default)
    {
        var node = value switch
        {
            null => null,
            string s => JsonValue.Create(s),
            bool b => JsonValue.Create(b),
            int i => JsonValue.Create(i),
            long l => JsonValue.Create(l),
            double d => JsonValue.Create(d),
            _ => throw new CloudException($"A {value.GetType().Name} cannot be written to {Where} as one value."),
        };
        return database.WriteAsync(path, CloudJson.ToText(node), cancel);
    }

    public Task RemoveValueAsync(CancellationToken cancel = default) => database.WriteAsync(path, null, cancel);

    private string Where => path.IsRoot ? "the database root" : path.ToString();

    private static void CheckKeys(JsonNode? node)
    {
        if (node is JsonObject obj)
            foreach (var (key, value) in obj)
            {
                CloudPath.CheckKey(key);
                CheckKeys(value);
            }
        else if (node is JsonArray array)
            foreach (var item in array) CheckKeys(item);
    }

    public override string ToString() => Where;
}
