/*
 * Times draw-list collection and particle simulation on a scene that Setup builds once. The
 * runtime is stepped only during Setup, to lay the trails, so CollectBattleFrame sees the same
 * still scene at each call. It refills the one DrawList kept in frame, while
 * SimulateExplosionsOneFrame moves the systems held in effects directly, without stepping the
 * runtime.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Thunderflak.Engine;

namespace Thunderflak.Benchmarks;

/// <summary>
/// Collecting a busy battle frame: 600 sprites over eight textures and five layers (a fifth of them off
/// screen), four 200-particle explosions and a dozen trails. The frame budget is 16 ms; collection should
/// stay well under one and make no garbage.
/// </summary>
[MemoryDiagnoser]
public class RenderBenchmarks
{
    private readonly DrawList frame = new();
    private Runtime rt = null!;
    private Camera camera = null!;
    private readonly List<ParticleSystem> effects = new();

    [GlobalSetup]
    public void Setup()
    {
        rt = Runtime.Create();
        // The fixed seed puts the sprites in the same places in each run, so the share off screen
        // does not change between runs.
        Thunderflak.Engine.Random.InitState(1);
        camera = new GameObject("camera").AddComponent<Camera>();
        camera.transform.position = new Vector3(0, 0, -10);
        var textures = Enumerable.Range(0, 8).Select(i => new Texture("t" + i, 128, 128)).ToArray();
        string[] layers = ["Background", "Crafts", "Arms", "Tank", "Shots"];
        for (int i = 0; i < 600; i++)
        {
            var sr = new GameObject("s" + i).AddComponent<SpriteRenderer>();
            // Texture, layer and order cycle with periods 8, 5 and 3, so neighbours in creation
            // order differ in all three and a combination returns only after 120 sprites.
            var tex = textures[i % textures.Length];
            sr.sprite = new Sprite("s", tex, new RectF(0, 0, 128, 128), new Vector2(0.5f, 0.5f), 100);
            sr.sortingLayerName = layers[i % layers.Length];
            sr.sortingOrder = i % 3;
            sr.transform.position = new Vector3(Thunderflak.Engine.Random.Range(-11f, 11f), Thunderflak.Engine.Random.Range(-5f, 5f), 0);
            sr.transform.eulerAngles = new Vector3(0, 0, i);
        }
        for (int i = 0; i < 4; i++)
        {
            var ps = new GameObject("fx" + i).AddComponent<ParticleSystem>();
            ps.loop = true;
            ps.rateOverTime = 0;
            // With no emission over time and a lifetime of 1e9 s, the 200 particles emitted here
            // neither grow in number nor die out while measuring.
            ps.startLifetime = 1e9f;
            ps.startSpeed = new FloatRange(1f, 4f);
            ps.gravity = new Vector2(0, -9.8f);
            ps.maxParticles = 200;
            ps.Emit(200);
            effects.Add(ps);
        }
        for (int i = 0; i < 12; i++)
        {
            var trail = new GameObject("trail" + i).AddComponent<TrailRenderer>();
            trail.time = 10f;
            // A step after each move lets the trail see 20 positions. The twelve trails take 240
            // steps, or 4 s, which is less than the 10 s trail time, so the first trail's points
            // are still there at the end.
            for (int k = 0; k < 20; k++)
            {
                trail.transform.position = new Vector3(-5 + k * 0.3f, i * 0.5f - 3, 0);
                rt.Step(1f / 60f);
            }
        }
        // Collecting once here lets the draw list grow before the measurement, so that growth is
        // not counted as garbage per frame.
        RenderCollector.Collect(frame, camera);
    }

    [Benchmark]
    public int CollectBattleFrame()
    {
        RenderCollector.Collect(frame, camera);
        // Returning a count gives the benchmark a result that depends on the work, so it cannot be
        // optimised away.
        return frame.world.Count;
    }

    /// <summary>One frame of the four explosions' 800 particles.</summary>
    [Benchmark]
    public int SimulateExplosionsOneFrame()
    {
        int n = 0;
        foreach (var ps in effects)
        {
            ps.Simulate(1f / 60f);
            n += ps.particleCount;
        }
        return n;
    }
}
