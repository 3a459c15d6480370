/*
 * Measures two engine costs, each with a setup of its own: the Target of a GlobalSetup ties it to
 * one benchmark, so the template is not built for the routine run, nor the routines for the copy
 * run. Both setups put a new Runtime in rt before they create any object, and the benchmarks then
 * work on that runtime.
 */
using System.Collections;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Thunderflak.Engine;

namespace Thunderflak.Benchmarks;

/// <summary>Copying templates and running timed routines, the two engine costs every battle frame pays.</summary>
[MemoryDiagnoser]
public class CoreBenchmarks
{
    private GameObject template = null!;
    private Runtime rt = null!;

    /// <summary>
    /// Carries an array, a list, a link to another Part and plain values, so a copy meets several
    /// kinds of field.
    /// </summary>
    public sealed class Part : Behaviour
    {
        public int[] table = new int[16];
        public List<Transform> points = new();
        public Part? next;
        public float speed = 3;
        public Vector3 velocity;
    }

    private sealed class Ticker : Behaviour
    {
        public int ticks;
        public IEnumerator Tick()
        {
            while (true)
            {
                ticks++;
                yield return new WaitForSeconds(0.01f);
            }
        }
    }

    [GlobalSetup(Target = nameof(CopyTenObjectTemplate))]
    public void SetupCopy()
    {
        rt = Runtime.Create();
        template = GameObject.CreateTemplate("craft");
        Part? previous = null;
        var parent = template.transform;
        for (int i = 0; i < 10; i++)
        {
            var go = i == 0 ? template : new GameObject("part" + i, null, false);
            if (i > 0) go.transform.SetParent(parent, false);
            // Each part lists its own transform and is linked from the one before, which gives the
            // template references that point inside itself; the tenth part's next stays null.
            var p = go.AddComponent<Part>();
            p.points.Add(go.transform);
            if (previous != null) previous.next = p;
            previous = p;
        }
    }

    [Benchmark]
    public GameObject CopyTenObjectTemplate()
    {
        var copy = EngineObject.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        copy.transform.SetParent(null);
        // Keep the scene small: the copy is removed at once so the benchmark measures the copy alone.
        rt.destroyer.DestroyNow(copy);
        return copy;
    }

    [GlobalSetup(Target = nameof(FrameWithThousandRoutines))]
    public void SetupRoutines()
    {
        rt = Runtime.Create();
        // 100 objects with 10 routines each make 1000; their 0.01 s wait is shorter than the
        // 0.0167 s frame.
        for (int i = 0; i < 100; i++)
        {
            var t = new GameObject("t" + i).AddComponent<Ticker>();
            for (int k = 0; k < 10; k++) t.StartCoroutine(t.Tick());
        }
        rt.Step(1 / 60f);
    }

    [Benchmark]
    public void FrameWithThousandRoutines() => rt.Step(1 / 60f);
}
