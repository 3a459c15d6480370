/*
 * Times a step of 500 kinematic trigger bodies spread over a field 40 wide and 12 high. Setup
 * builds them from a fixed seed and keeps them in bodies; the benchmark steps the runtime and uses
 * frame to decide when to reverse them. State carries over from call to call, so the bodies keep
 * moving through the measurement.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Thunderflak.Engine;

namespace Thunderflak.Benchmarks;

/// <summary>A battle-sized physics frame: 500 moving trigger colliders, boxes and circles, many of them in contact.</summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Throughput, launchCount: 1, warmupCount: 3, iterationCount: 10)]
public class PhysicsBenchmarks
{
    private Runtime rt = null!;
    private readonly List<Rigidbody2D> bodies = new();
    private int frame;

    /// <summary>
    /// Handles enter, stay and exit with a bare increment, so the callbacks add little to the cost
    /// of the physics itself.
    /// </summary>
    private sealed class Counter : Behaviour
    {
        public int reports;
        protected internal override void OnTriggerEnter2D(Collider2D other) => reports++;
        protected internal override void OnTriggerStay2D(Collider2D other) => reports++;
        protected internal override void OnTriggerExit2D(Collider2D other) => reports++;
    }

    [GlobalSetup]
    public void Setup()
    {
        rt = Runtime.Create();
        var random = new System.Random(7);
        for (int i = 0; i < 500; i++)
        {
            // Layers run from 8 to 18 in turn.
            var go = new GameObject("thing" + i) { layer = 8 + i % 11 };
            go.transform.position = new Vector3(random.NextSingle() * 40 - 20, random.NextSingle() * 12 - 6, 0);
            go.transform.rotation = Quaternion.AngleZ(random.NextSingle() * 360);
            if (i % 2 == 0) go.AddComponent<BoxCollider2D>().size = new Vector2(0.3f + random.NextSingle(), 0.3f + random.NextSingle() * 0.5f);
            else go.AddComponent<CircleCollider2D>().radius = 0.15f + random.NextSingle() * 0.4f;
            go.GetComponent<Collider2D>()!.isTrigger = true;
            go.AddComponent<Counter>();
            var body = go.AddComponent<Rigidbody2D>();
            body.bodyType = RigidbodyType2D.Kinematic;
            body.velocity = new Vector2(random.NextSingle() * 8 - 4, random.NextSingle() * 4 - 2);
            bodies.Add(body);
        }
        rt.Step(1 / 60f);
    }

    /// <summary>One frame; every two seconds the movers turn round so the crowd stays on the field.</summary>
    [Benchmark]
    public void FrameWith500MovingColliders()
    {
        // The turn comes before the step: the setup's step and calls 1 to 119 make 120 steps out,
        // and calls 120 to 239 make 120 steps back. At up to 4 units a second, a body strays at
        // most about 8 units sideways.
        if (++frame % 120 == 0)
            foreach (var b in bodies) b.velocity = -b.velocity;
        rt.Step(1 / 60f);
    }
}
