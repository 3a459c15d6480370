/*
 * Holds one JSON tree behind a lock, addressed by key paths. Reads walk down to a node and return
 * its normalized text; writes replace or remove a node, then normalize the whole tree.
 */
using System.Text.Json.Nodes;
using Thunderflak.Game.Online.Cloud;

namespace Thunderflak.Tests;

/// <summary>The database's semantics in memory, for the stand-in backends of the tests.</summary>
public sealed class JsonTree
{
    private readonly object gate = new();
    private JsonObject root = new();

    public string? Get(CloudPath path)
    {
        lock (gate)
        {
            JsonNode? node = root;
            // A missing key or a non-object on the way makes the node null, and it stays null for
            // the remaining keys.
            foreach (var key in path.Keys) node = (node as JsonObject)?[key];
            return CloudJson.ToText(CloudJson.Normalize(node));
        }
    }

    public string? Get(string path) => Get(CloudPath.Parse(path));

    public void Set(CloudPath path, string? json)
    {
        // Parsing comes before any change, so malformed JSON throws with the tree untouched.
        var value = json == null ? null : CloudJson.Normalize(JsonNode.Parse(json));
        lock (gate)
        {
            if (path.IsRoot)
            {
                root = value as JsonObject ?? new JsonObject();
                return;
            }
            var obj = root;
            foreach (var key in path.Keys.Take(path.Keys.Count - 1))
            {
                // A plain value in the way gives place to an object: writing 1 at a/b over {"a":5}
                // leaves {"a":{"b":1}}.
                if (obj[key] is not JsonObject next) obj[key] = next = new JsonObject();
                obj = next;
            }
            if (value == null) obj.Remove(path.Key!);
            else obj[path.Key!] = value;
            root = CloudJson.Normalize(root) as JsonObject ?? new JsonObject();
        }
    }

    public void Set(string path, string? json) => Set(CloudPath.Parse(path), json);
}
