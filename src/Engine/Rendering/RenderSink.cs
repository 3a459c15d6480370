using System.Numerics;

namespace Thunderflak.Engine;

/// <summary>
/// Receives the quads of the renderers during one collection: stamps them with the renderer's sorting
/// values and a submission number, drops those outside the camera's view and keeps the rest.
/// </summary>
internal sealed class RenderSink
{
    /// <summary>A sink for one-off questions (renderer bounds); main thread only.</summary>
    internal static readonly RenderSink Scratch = new();

    private List<DrawItem>? output;
    private bool cull;
    private float cullMinX, cullMinY, cullMaxX, cullMaxY;
    private int layerValue, order, sequence;
    private float depth;
    private float bMinX, bMinY, bMaxX, bMaxY;
    private bool any;
    private SortKey[] keys = new SortKey[1024];
    private static int nextTextureId;

    internal int Submitted { get; private set; }
    internal int Culled { get; private set; }

    /// <summary>Starts a collection into <paramref name="into"/> (null only measures bounds).</summary>
    internal void Begin(List<DrawItem>? into)
    {
        output = into;
        cull = false;
        sequence = 0;
        Submitted = 0;
        Culled = 0;
        any = false;
    }

    internal void SetView(float minX, float minY, float maxX, float maxY)
    {
        cull = true;
        cullMinX = minX;
        cullMinY = minY;
        cullMaxX = maxX;
        cullMaxY = maxY;
    }

    internal void BeginRenderer(Renderer r)
    {
        layerValue = SortingLayers.GetLayerValueFromID(r.sortingLayerID);
        order = r.sortingOrder;
        depth = r.transform.position.Z;
    }

    /// <summary>Depth of the renderer being collected (farther items are drawn first at equal order).</summary>
    internal float Depth => depth;

    /// <summary>Adds a quad; corners are made counter-clockwise so mirrored objects draw the same way.</summary>
    internal void Add(ref DrawItem item)
    {
        Submitted++;
        MakeCounterClockwise(ref item);
        float minX = MathF.Min(MathF.Min(item.p0.X, item.p1.X), MathF.Min(item.p2.X, item.p3.X));
        float maxX = MathF.Max(MathF.Max(item.p0.X, item.p1.X), MathF.Max(item.p2.X, item.p3.X));
        float minY = MathF.Min(MathF.Min(item.p0.Y, item.p1.Y), MathF.Min(item.p2.Y, item.p3.Y));
        float maxY = MathF.Max(MathF.Max(item.p0.Y, item.p1.Y), MathF.Max(item.p2.Y, item.p3.Y));
        if (cull && (maxX < cullMinX || minX > cullMaxX || maxY < cullMinY || minY > cullMaxY))
        {
            Culled++;
            return;
        }
        if (!any)
        {
            bMinX = minX; bMinY = minY; bMaxX = maxX; bMaxY = maxY;
            any = true;
        }
        else
        {
            bMinX = MathF.Min(bMinX, minX); bMinY = MathF.Min(bMinY, minY);
            bMaxX = MathF.Max(bMaxX, maxX); bMaxY = MathF.Max(bMaxY, maxY);
        }
        if (output == null) return;
        item.kind = DrawKind.Quad;
        item.sortingLayer = layerValue;
        item.orderInLayer = order;
        item.sequence = sequence++;
        var tex = item.texture;
        if (tex != null && tex.sortId == 0) tex.sortId = ++nextTextureId;
        if (keys.Length == output.Count) Array.Resize(ref keys, keys.Length * 2);
        keys[output.Count] = new SortKey(layerValue, order, depth, tex?.sortId ?? 0, item.sequence, output.Count);
        output.Add(item);
    }

    /// <summary>Sort keys of the collected items, parallel to the output list.</summary>
    internal SortKey[] Keys => keys;

    internal RectF TakeBounds() => any ? new RectF(bMinX, bMinY, bMaxX - bMinX, bMaxY - bMinY) : default;

    private static void MakeCounterClockwise(ref DrawItem q)
    {
        var e1 = q.p1 - q.p0;
        var e2 = q.p3 - q.p0;
        if (e1.X * e2.Y - e1.Y * e2.X >= 0) return;
        // Mirror the quad's corner order: swap bottom-left with bottom-right and top-right with top-left.
        (q.p0, q.p1) = (q.p1, q.p0);
        (q.p3, q.p2) = (q.p2, q.p3);
        (q.uv0, q.uv1) = (q.uv1, q.uv0);
        (q.uv3, q.uv2) = (q.uv2, q.uv3);
        (q.c0, q.c1) = (q.c1, q.c0);
        (q.c3, q.c2) = (q.c2, q.c3);
    }

    /// <summary>Fills the four corners of a quad from a local rectangle and a world matrix.</summary>
    internal static void Corners(ref DrawItem q, float minX, float minY, float maxX, float maxY, in Matrix4x4 m)
    {
        q.p0 = Vector2.Transform(new Vector2(minX, minY), m);
        q.p1 = Vector2.Transform(new Vector2(maxX, minY), m);
        q.p2 = Vector2.Transform(new Vector2(maxX, maxY), m);
        q.p3 = Vector2.Transform(new Vector2(minX, maxY), m);
    }

    internal static void SolidColor(ref DrawItem q, Color c)
    {
        q.c0 = c; q.c1 = c; q.c2 = c; q.c3 = c;
    }
}

/// <summary>
/// Draw order of one world item: sorting layer, order in layer, depth (farther first), then texture so
/// that equal neighbours batch, then submission.
/// </summary>
internal readonly record struct SortKey(int layer, int order, float depth, int texture, int sequence, int index) : IComparable<SortKey>
{
    public int CompareTo(SortKey o)
    {
        if (layer != o.layer) return layer < o.layer ? -1 : 1;
        if (order != o.order) return order < o.order ? -1 : 1;
        if (depth != o.depth) return depth > o.depth ? -1 : 1;
        if (texture != o.texture) return texture < o.texture ? -1 : 1;
        return sequence.CompareTo(o.sequence);
    }
}
