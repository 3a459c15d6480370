namespace Thunderflak.Engine;

/// <summary>
/// The named drawing layers of the world, back to front. A renderer keeps a layer id; the layer's place in
/// this table (its value) decides what is drawn over what, before the order in layer.
/// </summary>
public static class SortingLayers
{
    /// <summary>The battlefield's layers, back to front.</summary>
    public static readonly string[] DefaultNames =
        ["Background", "Ground", "Default", "Money", "Crafts", "Arms", "Tank", "Shots", "Effects", "Foreground"];

    private sealed record Layer(string name, int id);

    private static readonly List<Layer> layers = new();
    private static readonly HashSet<string> warned = new(StringComparer.Ordinal);

    static SortingLayers() => Reset();

    /// <summary>Restores the default table ("Default" keeps id 0).</summary>
    public static void Reset()
    {
        layers.Clear();
        int next = 1;
        foreach (var n in DefaultNames) layers.Add(new Layer(n, n == "Default" ? 0 : next++));
    }

    /// <summary>Layer names, back to front.</summary>
    public static IReadOnlyList<string> names => layers.Select(l => l.name).ToArray();

    /// <summary>Adds a layer in front of all others and returns its id; an existing name returns its id.</summary>
    public static int Add(string name)
    {
        foreach (var l in layers)
            if (l.name == name) return l.id;
        int id = layers.Max(l => l.id) + 1;
        layers.Add(new Layer(name, id));
        return id;
    }

    /// <summary>Id of a named layer; an unknown name gives the id of "Default" (and one warning).</summary>
    public static int NameToID(string name)
    {
        foreach (var l in layers)
            if (l.name == name) return l.id;
        if (warned.Add(name)) Log.Warning($"Unknown sorting layer '{name}', drawing in 'Default'.");
        return 0;
    }

    public static string IDToName(int id)
    {
        foreach (var l in layers)
            if (l.id == id) return l.name;
        return "Default";
    }

    public static bool IsValid(int id)
    {
        foreach (var l in layers)
            if (l.id == id) return true;
        return false;
    }

    /// <summary>Place of the layer back to front (0 is drawn first); unknown ids sort as "Default".</summary>
    public static int GetLayerValueFromID(int id)
    {
        for (int i = 0; i < layers.Count; i++)
            if (layers[i].id == id) return i;
        return GetLayerValueFromID(0);
    }

    public static int GetLayerValueFromName(string name) => GetLayerValueFromID(NameToID(name));
}
