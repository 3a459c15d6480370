using System.Numerics;

namespace Thunderflak.Engine;

/// <summary>
/// Broadphase: the proxies are sorted by the left edge of their path boxes, and only neighbours whose
/// x ranges overlap are compared further. The battlefield is a wide strip, so x sorts well. The order of
/// the last step is the starting point of the next one (things move little between frames), so an
/// insertion sort has little to do.
/// </summary>
internal sealed class SweepAndPrune
{
    private Proxy[] proxies = new Proxy[64];
    private float[] keys = new float[64];
    private int[] order = new int[64];
    private int count, sortedCount;
    private readonly IComparer<int> byKey;

    // One comparer for the life of the broadphase (it reads the current key array), not one per full sort.
    internal SweepAndPrune() => byKey = Comparer<int>.Create((x, y) => keys[x].CompareTo(keys[y]));

    internal int Count => count;
    internal ref Proxy this[int i] => ref proxies[i];

    internal void Clear() => count = 0;

    internal void Add(Collider2D collider, Rigidbody2D? body, in Shape2D shape, Vector2 sweep)
    {
        if (count == proxies.Length)
        {
            Array.Resize(ref proxies, count * 2);
            Array.Resize(ref keys, count * 2);
            Array.Resize(ref order, count * 2);
        }
        ref var p = ref proxies[count];
        p.collider = collider;
        p.body = body;
        p.shape = shape;
        p.sweep = sweep;
        p.min = Vector2.Min(shape.min, shape.min - sweep);
        p.max = Vector2.Max(shape.max, shape.max - sweep);
        keys[count] = p.min.X;
        count++;
    }

    /// <summary>Every pair of proxies whose path boxes overlap, as indexes (lower x first).</summary>
    internal void FindPairs(List<(int, int)> pairs)
    {
        pairs.Clear();
        SortOrder();
        for (int i = 0; i < count; i++)
        {
            int pi = order[i];
            ref var p = ref proxies[pi];
            float right = p.max.X;
            for (int j = i + 1; j < count; j++)
            {
                int qi = order[j];
                if (keys[qi] > right) break;
                ref var q = ref proxies[qi];
                if (p.min.Y <= q.max.Y && q.min.Y <= p.max.Y) pairs.Add((pi, qi));
            }
        }
    }

    /// <summary>Sorts <c>order</c> by the keys, starting from the last step's order when the count is the same.</summary>
    private void SortOrder()
    {
        if (sortedCount != count)
        {
            for (int i = 0; i < count; i++) order[i] = i;
            Array.Sort(order, 0, count, byKey);
            sortedCount = count;
            return;
        }
        for (int i = 1; i < count; i++)
        {
            int item = order[i];
            float key = keys[item];
            int j = i - 1;
            while (j >= 0 && keys[order[j]] > key)
            {
                order[j + 1] = order[j];
                j--;
            }
            order[j + 1] = item;
        }
    }

    /// <summary>Drops the references so removed objects are not kept alive by the last step.</summary>
    internal void Release()
    {
        Array.Clear(proxies, 0, count);
        count = 0;
    }
}
