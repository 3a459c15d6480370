using System.Text.Json;
using System.Text.Json.Nodes;

namespace Thunderflak.Game.Online.Cloud;

/// <summary>JSON values as the database keeps them: parsed with limits, objects in the database's order of keys.</summary>
public static class CloudJson
{
    public const int MaxDepth = 64;

    private static readonly JsonDocumentOptions documentOptions = new() { MaxDepth = MaxDepth };

    /// <summary>The value of a text, null for the JSON null; throws <see cref="CloudException"/> for a text that is not JSON.</summary>
    public static JsonNode? Parse(string text, string what)
    {
        try
        {
            return JsonNode.Parse(text, documentOptions: documentOptions);
        }
        catch (JsonException e)
        {
            throw new CloudException($"{what} is not JSON ({Short(e.Message)}).");
        }
    }

    /// <summary>A copy with every object's keys in the database's order; empty objects and nulls inside objects removed, as the database drops them.</summary>
    public static JsonNode? Normalize(JsonNode? node)
    {
        switch (node)
        {
            case null:
                return null;
            case JsonObject obj:
            {
                var result = new JsonObject();
                foreach (var (key, value) in obj.OrderBy(p => p.Key, DatabaseKeyOrder.Instance))
                {
                    var child = Normalize(value);
                    if (child != null) result[key] = child;
                }
                return result.Count == 0 ? null : result;
            }
            case JsonArray array:
            {
                var result = new JsonArray();
                foreach (var item in array) result.Add(Normalize(item));
                return result;
            }
            default:
                return node.DeepClone();
        }
    }

    /// <summary>The text of a value, or null for none.</summary>
    public static string? ToText(JsonNode? node) => node?.ToJsonString();

    private static string Short(string message)
    {
        int cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        return cut > 0 ? message[..cut] : message;
    }
}
