using System.Numerics;
using Thunderflak.Engine;

namespace Thunderflak.Tests.Physics;

/// <summary>
/// The broadphase against a brute-force reference on a seeded random scene that moves, loses and gains
/// colliders every step: the same pairs in the same order (the stable order by left edge, the last
/// step's order first and newcomers after it).
/// </summary>
public sealed class SweepAndPruneTests : PhysicsTest
{
    private sealed class Item
    {
        public required BoxCollider2D collider;
        public Rigidbody2D? body;
        public Vector2 at, size, sweep;
        public Shape2D Shape => Shape2D.Box(at, size, 0f);
        public Vector2 Min => Vector2.Min(Shape.min, Shape.min - sweep);
        public Vector2 Max => Vector2.Max(Shape.max, Shape.max - sweep);
    }

    [Fact]
    public void Finds_the_brute_force_pairs_in_the_brute_force_order_while_the_scene_changes()
    {
        var random = new System.Random(11);
        var layers = new uint[32];
        Array.Fill(layers, uint.MaxValue);
        // Layers 1 and 2 never meet, nor 3 with itself.
        layers[1] &= ~(1u << 2);
        layers[2] &= ~(1u << 1);
        layers[3] &= ~(1u << 3);
        var bodies = Enumerable.Range(0, 6).Select(i => new GameObject("body" + i).AddComponent<Rigidbody2D>()).ToList();
        int made = 0;
        Item Make()
        {
            var c = Box("c" + made++, Vector2.Zero, Vector2.One, trigger: random.Next(3) > 0, layer: random.Next(5));
            var item = new Item
            {
                collider = c,
                // Some without a body, some sharing one of a few bodies, most with their own.
                body = random.Next(6) switch { 0 => null, 1 => bodies[random.Next(bodies.Count)], _ => c.gameObject.AddComponent<Rigidbody2D>() },
                size = new Vector2(random.Next(1, 5) * 0.25f, random.Next(1, 5) * 0.25f),
            };
            Place(item);
            return item;
        }
        void Place(Item item)
        {
            // A coarse grid (and sizes), so that many left edges are equal and the order among equals is tested too.
            item.at = new Vector2(random.Next(80) * 0.25f, random.Next(24) * 0.25f);
            item.sweep = random.Next(3) == 0 ? new Vector2(random.Next(-4, 5) * 0.25f, random.Next(-2, 3) * 0.25f) : Vector2.Zero;
        }

        var scene = Enumerable.Range(0, 150).Select(_ => Make()).ToList();
        var broadphase = new SweepAndPrune();
        var pairs = new List<(int, int)>();
        var lastOrder = new List<BoxCollider2D>();
        int totalPairs = 0;
        for (int step = 0; step < 40; step++)
        {
            broadphase.Clear();
            foreach (var item in scene) broadphase.Add(item.collider, item.body, item.Shape, item.sweep);
            broadphase.FindPairs(pairs, layers);
            var found = pairs.Select(p => (broadphase[p.Item1].collider.name, broadphase[p.Item2].collider.name)).ToList();
            broadphase.Release();

            var expected = Reference(scene, lastOrder, layers);
            Assert.Equal(expected, found);
            totalPairs += found.Count;

            // Most things move a little, a few jump; some leave (from anywhere in the list), some arrive.
            foreach (var item in scene)
            {
                if (random.Next(10) == 0) Place(item);
                else item.at += new Vector2(random.Next(-1, 2) * 0.25f, 0);
            }
            for (int k = random.Next(6); k > 0; k--) scene.RemoveAt(random.Next(scene.Count));
            for (int k = random.Next(6); k > 0; k--) scene.Add(Make());
        }
        Assert.True(totalPairs > 1000, $"the scene should be crowded, found {totalPairs} pairs");
    }

    /// <summary>Every pair checked against every other, in the stable order by left edge.</summary>
    private static List<(string, string)> Reference(List<Item> scene, List<BoxCollider2D> lastOrder, uint[] layers)
    {
        var inScene = scene.ToDictionary(i => i.collider);
        var sequence = lastOrder.Where(inScene.ContainsKey).Select(c => inScene[c])
            .Concat(scene.Where(i => !lastOrder.Contains(i.collider))).ToList();
        var sorted = sequence.OrderBy(i => i.Min.X).ToList();
        lastOrder.Clear();
        lastOrder.AddRange(sorted.Select(i => i.collider));

        var result = new List<(string, string)>();
        for (int i = 0; i < sorted.Count; i++)
        {
            for (int j = i + 1; j < sorted.Count; j++)
            {
                Item p = sorted[i], q = sorted[j];
                bool boxes = p.Min.X <= q.Max.X && q.Min.X <= p.Max.X && p.Min.Y <= q.Max.Y && q.Min.Y <= p.Max.Y;
                bool trigger = p.collider.isTrigger || q.collider.isTrigger;
                bool body = (p.body != null || q.body != null) && p.body != q.body;
                bool meet = (layers[p.collider.gameObject.layer] & (1u << q.collider.gameObject.layer)) != 0;
                if (boxes && trigger && body && meet) result.Add((p.collider.name, q.collider.name));
            }
        }
        return result;
    }
}
