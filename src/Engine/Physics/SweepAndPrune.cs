using System.Numerics;

namespace Thunderflak.Engine;

/// <summary>
/// Broadphase: the proxies are ordered by the left edge of their path boxes, and only neighbours whose
/// x ranges overlap are compared further. The battlefield is a wide strip, so x sorts well.
///
/// The order is kept from step to step by collider: the last step's order, less the colliders that left,
/// then the newcomers in the order they were added, is insertion-sorted by the new left edges. Things move
/// little between frames and only a few arrive each frame, so the sort has little to do, and it is stable:
/// colliders with the same left edge keep their last order, newcomers after them. The pairs come out in
/// that order (by the first collider's place, then the second's), which fixes the order of the contacts.
/// </summary>
internal sealed class SweepAndPrune
{
    private Proxy[] proxies = new Proxy[64];
    private int count;

    // The last step's order, carried into the next one.
    private Collider2D?[] lastOrder = new Collider2D?[64];
    private int lastCount;

    // This step's order, and the values the sweep reads, laid out in that order.
    private int[] order = new int[64];
    private bool[] placed = new bool[64];
    private float[] minX = new float[64], maxX = new float[64], minY = new float[64], maxY = new float[64];
    private uint[] layerBit = new uint[64], meets = new uint[64];
    private bool[] trigger = new bool[64];
    private Rigidbody2D?[] body = new Rigidbody2D?[64];

    internal int Count => count;
    internal ref Proxy this[int i] => ref proxies[i];

    internal void Clear() => count = 0;

    internal void Add(Collider2D collider, Rigidbody2D? body, in Shape2D shape, Vector2 sweep)
    {
        if (count == proxies.Length) Grow(count * 2);
        ref var p = ref proxies[count];
        p.collider = collider;
        p.body = body;
        p.shape = shape;
        p.sweep = sweep;
        p.min = Vector2.Min(shape.min, shape.min - sweep);
        p.max = Vector2.Max(shape.max, shape.max - sweep);
        p.trigger = collider.isTrigger;
        p.layer = collider.gameObjectRef.layer;
        collider.proxyIndex = count;
        count++;
    }

    private void Grow(int size)
    {
        Array.Resize(ref proxies, size);
        Array.Resize(ref order, size);
        Array.Resize(ref placed, size);
        Array.Resize(ref minX, size);
        Array.Resize(ref maxX, size);
        Array.Resize(ref minY, size);
        Array.Resize(ref maxY, size);
        Array.Resize(ref layerBit, size);
        Array.Resize(ref meets, size);
        Array.Resize(ref trigger, size);
        Array.Resize(ref body, size);
    }

    /// <summary>
    /// Every pair of proxies whose path boxes overlap and that can meet (a trigger on one side, a body on
    /// at least one side and not the same body on both, layers that meet in <paramref name="layerMatrix"/>),
    /// as indexes, the first one earlier in the order.
    /// </summary>
    internal void FindPairs(List<(int, int)> pairs, uint[] layerMatrix)
    {
        pairs.Clear();
        SortOrder(layerMatrix);
        for (int i = 0; i < count; i++)
        {
            float right = maxX[i], bottom = minY[i], top = maxY[i];
            uint meetsI = meets[i];
            bool triggerI = trigger[i];
            var bodyI = body[i];
            for (int j = i + 1; j < count; j++)
            {
                if (minX[j] > right) break;
                // Layers first: most neighbours are on layers that never meet (crafts among crafts).
                if ((meetsI & layerBit[j]) == 0) continue;
                if (bottom > maxY[j] || minY[j] > top) continue;
                if (!triggerI && !trigger[j]) continue;
                var bodyJ = body[j];
                if ((bodyI == null && bodyJ == null) || bodyI == bodyJ) continue;
                pairs.Add((order[i], order[j]));
            }
        }
    }

    /// <summary>Orders this step's proxies: the last order first, newcomers after, stably sorted by the left edge.</summary>
    private void SortOrder(uint[] layerMatrix)
    {
        Array.Clear(placed, 0, count);
        int n = 0;
        for (int k = 0; k < lastCount; k++)
        {
            var c = lastOrder[k]!;
            int idx = c.proxyIndex;
            if ((uint)idx < (uint)count && ReferenceEquals(proxies[idx].collider, c) && !placed[idx])
            {
                placed[idx] = true;
                order[n++] = idx;
            }
        }
        for (int i = 0; i < count; i++)
            if (!placed[i]) order[n++] = i;

        for (int i = 0; i < count; i++) minX[i] = proxies[order[i]].min.X;
        for (int i = 1; i < count; i++)
        {
            float key = minX[i];
            // Already in place: the common case, so test it before moving anything.
            if (!(minX[i - 1] > key)) continue;
            int item = order[i];
            int j = i - 1;
            while (j >= 0 && minX[j] > key)
            {
                minX[j + 1] = minX[j];
                order[j + 1] = order[j];
                j--;
            }
            minX[j + 1] = key;
            order[j + 1] = item;
        }

        if (lastOrder.Length < count) Array.Resize(ref lastOrder, proxies.Length);
        for (int i = 0; i < count; i++)
        {
            ref var p = ref proxies[order[i]];
            lastOrder[i] = p.collider;
            maxX[i] = p.max.X;
            minY[i] = p.min.Y;
            maxY[i] = p.max.Y;
            bool inTable = (uint)p.layer < 32;
            layerBit[i] = inTable ? 1u << p.layer : 0u;
            meets[i] = inTable ? layerMatrix[p.layer] : 0u;
            trigger[i] = p.trigger;
            body[i] = p.body;
        }
        if (lastCount > count) Array.Clear(lastOrder, count, lastCount - count);
        lastCount = count;
    }

    /// <summary>Drops this step's references so removed objects are not kept alive by it (the order keeps only live colliders).</summary>
    internal void Release()
    {
        Array.Clear(proxies, 0, count);
        Array.Clear(body, 0, count);
        count = 0;
    }
}
