using BenchmarkDotNet.Attributes;
using Thunderflak.Desktop;
using Thunderflak.Engine;
using Thunderflak.Game.Content;

namespace Thunderflak.Benchmarks;

/// <summary>Start-up cost of one sprite: drawing its SVG (cold start) against reading its cached PNG (warm start).</summary>
[MemoryDiagnoser]
public class SvgBenchmarks
{
    private byte[] svg = [];
    private byte[] png = [];
    private (float w, float h) size;

    [Params(0.75f, 1.25f)]
    public float scale;

    [GlobalSetup]
    public void Setup()
    {
        var path = SpriteLibrary.PathOf("crafts/bigbomber")!;
        svg = File.ReadAllBytes(path);
        size = SvgInfo.ReadSize(path, out _)!.Value;
        png = SvgRasterizer.EncodePng(SvgRasterizer.Rasterize(svg, size.w, size.h, scale));
    }

    [Benchmark(Baseline = true)]
    public int Rasterize() => SvgRasterizer.Rasterize(svg, size.w, size.h, scale).width;

    [Benchmark]
    public int DecodeCached() => SvgRasterizer.DecodePng(png)?.width ?? 0;
}

/// <summary>One headless frame of the showcase: the runtime's step plus filling the draw list.</summary>
[MemoryDiagnoser]
public class ShowcaseFrameBenchmarks
{
    private Runtime rt = null!;
    private readonly DrawList frame = new();

    [GlobalSetup]
    public void Setup()
    {
        rt = Runtime.Create();
        ShowcaseScene.Register();
        SceneManager.LoadScene(ShowcaseScene.Name);
        rt.Run(1f);
    }

    [Benchmark]
    public int StepAndCollect()
    {
        rt.Step(1f / 60f);
        FrameCollector.Collect(frame);
        return frame.world.Count + frame.ui.Count;
    }
}
