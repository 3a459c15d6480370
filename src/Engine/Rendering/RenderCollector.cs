using System.Runtime.InteropServices;

namespace Thunderflak.Engine;

/// <summary>
/// Turns the world's enabled renderers into the frame's world draw list. The host calls
/// <see cref="Collect"/> once per frame after the frame's step; the UI list is left to the UI.
/// </summary>
public static class RenderCollector
{
    private static readonly RenderSink sink = new();
    private static readonly List<DrawItem> scratch = new(1024);

    /// <summary>Quads submitted by the renderers in the last collection, before culling.</summary>
    public static int LastSubmitted { get; private set; }
    /// <summary>Quads dropped as outside the camera's view in the last collection.</summary>
    public static int LastCulled { get; private set; }

    /// <summary>
    /// Fills <c>list.world</c> with what <paramref name="camera"/> (default: the main camera) sees, back to
    /// front: sorting layer, order in layer, depth (farther first), texture, then submission order.
    /// </summary>
    public static void Collect(DrawList list, Camera? camera = null)
    {
        camera ??= Camera.main;
        list.world.Clear();
        scratch.Clear();
        sink.Begin(scratch);
        if (camera.IsAlive())
        {
            var (minX, minY, maxX, maxY) = camera.WorldBounds();
            sink.SetView(minX, minY, maxX, maxY);
            var p = camera.transform.position;
            list.cameraPosition = new System.Numerics.Vector2(p.X, p.Y);
            list.cameraSize = camera.orthographicSize;
            list.clearColor = camera.backgroundColor;
        }

        RenderRegistry.Compact();
        var items = RenderRegistry.Items;
        var rt = Runtime.Current;
        for (int i = 0; i < items.Count; i++)
        {
            var r = items[i];
            if (r == null || !r.isActiveAndEnabled) continue;
            sink.BeginRenderer(r);
            try
            {
                r.Submit(sink);
            }
            catch (Exception e)
            {
                // One broken renderer must not blank the whole frame.
                rt.ReportException(r, e);
            }
        }

        int n = scratch.Count;
        var keys = sink.Keys;
        Array.Sort(keys, 0, n);
        // Grows by doubling: setting the capacity to n made a new large array each time a crowd grew by one quad.
        list.world.EnsureCapacity(n);
        // One copy per item, straight into place (the list's indexer and Add copied each item twice).
        CollectionsMarshal.SetCount(list.world, n);
        var from = CollectionsMarshal.AsSpan(scratch);
        var into = CollectionsMarshal.AsSpan(list.world);
        for (int i = 0; i < n; i++) into[i] = from[keys[i].index];
        LastSubmitted = sink.Submitted;
        LastCulled = sink.Culled;
    }
}
