namespace Thunderflak.Engine;

/// <summary>
/// The enabled renderers of the current runtime in the order they were switched on. Removal leaves a hole
/// that the next collection closes, so the order of the others never changes (stable draw order).
/// </summary>
internal static class RenderRegistry
{
    private static readonly List<Renderer?> list = new(256);
    private static int holes;

    // A fresh runtime starts with no renderers.
    static RenderRegistry() => RunState.Register(Reset);

    /// <summary>The live list for the current runtime (a fresh runtime starts empty).</summary>
    internal static List<Renderer?> Items => list;

    private static void Reset()
    {
        foreach (var r in list)
            if (r != null) r.registryIndex = -1;
        list.Clear();
        holes = 0;
    }

    internal static void Add(Renderer r)
    {
        if (r.registryIndex >= 0 && r.registryIndex < list.Count && ReferenceEquals(list[r.registryIndex], r)) return;
        r.registryIndex = list.Count;
        list.Add(r);
    }

    internal static void Remove(Renderer r)
    {
        int i = r.registryIndex;
        if (i < 0 || i >= list.Count || !ReferenceEquals(list[i], r)) return;
        list[i] = null;
        r.registryIndex = -1;
        holes++;
    }

    /// <summary>Closes the holes left by removals, keeping the order.</summary>
    internal static void Compact()
    {
        if (holes == 0) return;
        int w = 0;
        for (int i = 0; i < list.Count; i++)
        {
            var r = list[i];
            if (r == null) continue;
            r.registryIndex = w;
            list[w++] = r;
        }
        list.RemoveRange(w, list.Count - w);
        holes = 0;
    }

    internal static int Count => list.Count - holes;
}
