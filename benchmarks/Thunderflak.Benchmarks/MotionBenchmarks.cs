/*
 * Times one runtime step under two separate loads, 1000 tweens or 500 animators. The setup named
 * by each benchmark creates a new Runtime in rt, fills it and steps it once, so the first frame's
 * work falls outside the measurement. Both benchmark bodies are the same call; only the setup
 * makes them differ.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Thunderflak.Engine;

namespace Thunderflak.Benchmarks;

/// <summary>A battle frame's cost of running tweens (orb colours, scales, camera shake) and animators (crafts, texts).</summary>
[MemoryDiagnoser]
public class MotionBenchmarks
{
    private Runtime rt = null!;

    /// <summary>
    /// Gives colour tweens and animation clips a colour and a sprite to write to, without a
    /// renderer.
    /// </summary>
    private sealed class Look : Component, IColored, ISpriteHolder
    {
        public Color color { get; set; } = Color.white;
        public Sprite? sprite { get; set; }
    }

    [GlobalSetup(Target = nameof(FrameWithThousandTweens))]
    public void SetupTweens()
    {
        rt = Runtime.Create();
        for (int i = 0; i < 1000; i++)
        {
            var go = new GameObject("orb" + i);
            var look = go.AddComponent<Look>();
            // Even objects get a colour tween and odd ones a shake, 500 of each. At 1/60 s a step,
            // 1e6 s lasts 60 million steps, so the load does not run out while measuring.
            if (i % 2 == 0) look.DOColor(Color.red, 1e6f);
            else go.transform.DOShakePosition(1e6f, 0.5f, 50);
        }
        rt.Step(1f / 60f);
    }

    [GlobalSetup(Target = nameof(FrameWithFiveHundredAnimators))]
    public void SetupAnimators()
    {
        rt = Runtime.Create();
        var sheet = new Texture("sheet", 64, 16);
        var frames = Enumerable.Range(0, 4).Select(i => new Sprite("f" + i, sheet, new RectF(i * 16, 0, 16, 16), new Vector2(0.5f), 100f)).ToArray();
        var c = new AnimatorController("craft").AddFloat("velocityX").AddBool("TouchGround");
        var fly = c.AddState("Fly", new AnimationClip("fly", loop: true).Sprites("", 12f, frames).Scales("", (0f, Vector3.One), (0.5f, new Vector3(1.1f)), (1f, Vector3.One)));
        var land = c.AddState("Land", new AnimationClip("land").Colors("", (0f, Color.white), (1f, Color.gray)));
        fly.AddTransition(land).If("TouchGround");
        land.AddTransition(fly).IfNot("TouchGround");
        for (int i = 0; i < 500; i++)
        {
            var go = new GameObject("craft" + i);
            go.AddComponent<Look>();
            // The 500 animators are handed the same controller object, built once above.
            go.AddComponent<Animator>().runtimeAnimatorController = c;
        }
        rt.Step(1f / 60f);
    }

    [Benchmark]
    public void FrameWithThousandTweens() => rt.Step(1f / 60f);

    [Benchmark]
    public void FrameWithFiveHundredAnimators() => rt.Step(1f / 60f);
}
