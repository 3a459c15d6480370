using System.Numerics;

namespace Thunderflak.Engine;

/// <summary>
/// Broadphase: the proxies are sorted by the left edge of their path boxes, and only neighbours whose
/// x ranges overlap are compared further. The battlefield is a wide strip, so x sorts well.
/// </summary>
internal sealed class SweepAndPrune
{
    private Proxy[] proxies = new Proxy[64];
    private float[] keys = new float[64];
    private int[] order = new int[64];
    private int count;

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
        order[count] = count;
        count++;
    }

    /// <summary>Every pair of proxies whose path boxes overlap, as indexes (lower x first).</summary>
    internal void FindPairs(List<(int, int)> pairs)
    {
        pairs.Clear();
        Array.Sort(keys, order, 0, count);
        for (int i = 0; i < count; i++)
        {
            ref var p = ref proxies[order[i]];
            float right = p.max.X;
            for (int j = i + 1; j < count && keys[j] <= right; j++)
            {
                ref var q = ref proxies[order[j]];
                if (p.min.Y <= q.max.Y && q.min.Y <= p.max.Y) pairs.Add((order[i], order[j]));
            }
        }
    }

    /// <summary>Drops the references so removed objects are not kept alive by the last step.</summary>
    internal void Release()
    {
        Array.Clear(proxies, 0, count);
        count = 0;
    }
}
