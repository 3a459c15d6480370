/*
 * Runs the SVG pipeline against a temporary assets folder and checks drawing, caching, background
 * preparation, error reporting and sidecar parsing. The constructor points the static resource
 * root at that folder and collects the log, and Dispose puts the static state back. A test gets a
 * pipeline, prepares or installs it, then asks the sprite library for a sprite and inspects the
 * texture's backend handle, which holds either finished pixels or a pending raster. Resetting the
 * library and making a second pipeline on the same cache folder plays the part of the next program
 * start.
 */
using System.Text;
using Thunderflak.Desktop;
using Thunderflak.Engine;

namespace Thunderflak.Tests;

/// <summary>The SVG pipeline on a small assets folder of its own: a good sprite, a broken one, a sidecar.</summary>
public class SvgPipelineTests : IDisposable
{
    private const string Good = """
        <svg xmlns="http://www.w3.org/2000/svg" width="40" height="20" viewBox="0 0 40 20">
          <rect x="0" y="0" width="40" height="20" fill="#3366cc"/>
        </svg>
        """;

    /// <summary>
    /// A fresh GUID gives each test instance its own folder, so neither files nor cache entries
    /// carry over between tests.
    /// </summary>
    private readonly string root = Path.Combine(Path.GetTempPath(), "tf-svg-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Read by the field initializer, before the constructor body replaces the root, so Dispose can
    /// restore it.
    /// </summary>
    private readonly string previousAssets = Resources.AssetsRoot;
    private readonly List<(LogLevel level, string text)> log = new();
    private readonly Action<LogLevel, string> sink;

    public SvgPipelineTests()
    {
        var sprites = Path.Combine(root, "assets", "sprites");
        Directory.CreateDirectory(Path.Combine(sprites, "crafts"));
        File.WriteAllText(Path.Combine(sprites, "crafts", "good.svg"), Good);
        File.WriteAllText(Path.Combine(sprites, "crafts", "broken.svg"), "<svg width=\"10\" height=\"10\"><rect");
        // Sidecar entries are keyed by the path under the sprites folder without its extension.
        // Only the good sprite has one.
        File.WriteAllText(Path.Combine(sprites, "sprites.json"), """{ "crafts/good": { "pivot": [0.25, 0], "ppu": 50 } }""");
        Resources.AssetsRoot = Path.Combine(root, "assets");
        // Reset after the root changes, so sprites looked up under the earlier root are not served
        // here.
        SpriteLibrary.Reset();
        // The list is locked because background passes may log from another thread.
        sink = (l, t) => { lock (log) log.Add((l, t)); };
        Log.AddSink(sink);
    }

    public void Dispose()
    {
        GC.SuppressFinalize(this);
        // The sink, the hook and the library are static and outlive this instance, so they are
        // undone before the folder is deleted.
        Log.RemoveSink(sink);
        SpriteLibrary.spriteCreated = null;
        SpriteLibrary.Reset();
        Resources.AssetsRoot = previousAssets;
        Directory.Delete(root, recursive: true);
    }

    /// <summary>
    /// The same scale serves both scale arguments, and the cache folder is shared by all pipelines
    /// of one test. At the default of 2 the 40x20 sprite becomes 80x40 pixels.
    /// </summary>
    private SvgPipeline Pipeline(float scale = 2f) => new(Path.Combine(root, "cache"), scale, scale);

    [Fact]
    public void CacheKeyFollowsContentAndScale()
    {
        var a = Encoding.UTF8.GetBytes(Good);
        // One digit of the fill colour differs, so the length is unchanged and only the content
        // can change the key.
        var b = Encoding.UTF8.GetBytes(Good.Replace("#3366cc", "#3366cd"));
        Assert.Equal(SvgCache.Key(a, 1.5f), SvgCache.Key((byte[])a.Clone(), 1.5f));
        Assert.NotEqual(SvgCache.Key(a, 1.5f), SvgCache.Key(b, 1.5f));
        Assert.NotEqual(SvgCache.Key(a, 1.5f), SvgCache.Key(a, 1.75f));
        // 64 lowercase hex digits, which also makes the key usable as a file name.
        Assert.Matches("^[0-9a-f]{64}$", SvgCache.Key(a, 1f));
    }

    [Fact]
    public void GoodSpriteIsDrawnAtScaleWithItsSidecarAndServedFromCacheNextStart()
    {
        var cold = Pipeline();
        cold.Prepare();
        // One sprite drawn, none read from the cache, and broken.svg failed.
        Assert.Equal((1, 0, 1), (cold.drawn, cold.fromCache, cold.failed));

        var s = SpriteLibrary.Get("crafts/good");
        // Logical size is the SVG's own, whatever the raster scale: 40x20 px at 50 px per unit.
        Assert.Equal(new RectF(0, 0, 40, 20), s.rect);
        // 40 / 50 = 0.8 and 20 / 50 = 0.4 units, with the 50 taken from the sidecar.
        Assert.Equal(new System.Numerics.Vector2(0.8f, 0.4f), s.size);
        Assert.Equal(new System.Numerics.Vector2(0.25f, 0f), s.pivot);
        var raster = Assert.IsType<RasterPixels>(s.texture.backendHandle);
        Assert.Equal((80, 40), (raster.width, raster.height));
        // The first pixel in RGBA order: the fill #3366cc, fully opaque.
        Assert.Equal(new byte[] { 0x33, 0x66, 0xcc, 255 }, raster.rgba[..4]);

        SpriteLibrary.Reset();
        var warm = Pipeline();
        warm.Prepare();
        // The good sprite now comes from the cache. The broken one fails again, since a failure
        // leaves no entry that could be served.
        Assert.Equal((0, 1, 1), (warm.drawn, warm.fromCache, warm.failed));
        var again = Assert.IsType<RasterPixels>(SpriteLibrary.Get("crafts/good").texture.backendHandle);
        Assert.Equal(raster.rgba, again.rgba);
    }

    [Fact]
    public async Task AWarmBackgroundStartHoldsNoPixelsUntilASpriteIsDrawn()
    {
        // This first pass only fills the cache. The reset then drops its sprites, so the next
        // pipeline must start from the files.
        Pipeline().Prepare();
        SpriteLibrary.Reset();
        var warm = Pipeline();
        await warm.PrepareInBackground();
        Assert.Equal((0, 1, 1), (warm.drawn, warm.fromCache, warm.failed));
        // The pass counted the sprite as cached but kept no pixels for it in memory.
        Assert.Null(warm.RasterOf(SpriteLibrary.PathOf("crafts/good")!));
        // Made after the pass: its pixels are read from the cache at its first draw.
        var pending = Assert.IsType<PendingRaster>(SpriteLibrary.Get("crafts/good").texture.backendHandle);
        var raster = Assert.IsType<RasterPixels>(pending.Take());
        Assert.Equal(new byte[] { 0x33, 0x66, 0xcc, 255 }, raster.rgba[..4]);
    }

    [Fact]
    public async Task InTheBackgroundEverySpriteStillGetsItsPixelsAtFirstDraw()
    {
        var p = Pipeline();
        var job = p.PrepareInBackground();
        // Made before, while or after its turn: the pixels are there when the sprite is first drawn.
        var early = SpriteLibrary.Get("crafts/good");
        await job;
        var handle = early.texture.backendHandle;
        // The pass races with the lookup, so the handle may be finished pixels or still pending.
        // Both outcomes are valid and must lead to the same pixels.
        var raster = Assert.IsType<RasterPixels>(handle is PendingRaster pending ? pending.Take() : handle);
        Assert.Equal((80, 40), (raster.width, raster.height));
        Assert.Equal(new byte[] { 0x33, 0x66, 0xcc, 255 }, raster.rgba[..4]);
        // However the race went, the sprite was drawn once and not a second time by the pass.
        Assert.Equal((1, 0, 1), (p.drawn, p.fromCache, p.failed));
    }

    [Fact]
    public async Task ASpriteDrawnForTheFrameBeforeItsTurnIsCachedAfterwardsAndAFrameTakesItsPendingOnesAtOnce()
    {
        var p = Pipeline();
        p.Install();
        // No background pass: drawn at once for the waiting frame, its cache entry written meanwhile.
        Assert.IsType<RasterPixels>(SpriteLibrary.Get("crafts/good").texture.backendHandle);
        // Without this wait the next pipeline could look before the entry is written, and would
        // draw the sprite instead of reading it.
        await p.CacheWrites;
        SpriteLibrary.Reset();
        var next = Pipeline();
        next.Prepare();
        Assert.Equal((0, 1, 1), (next.drawn, next.fromCache, next.failed));

        // Counts how often a loader really runs. It is incremented with Interlocked because
        // TakeAll may run loaders on several threads.
        int taken = 0;
        var pixels = new RasterPixels(new byte[4], 1, 1);
        var a = new PendingRaster(() => { Interlocked.Increment(ref taken); return pixels; });
        var b = new PendingRaster(() => { Interlocked.Increment(ref taken); return pixels; });
        var items = new List<DrawItem>
        {
            new() { texture = new Texture("a", 1, 1) { backendHandle = a } },
            new() { texture = new Texture("b", 1, 1) { backendHandle = b } },
            new() { texture = new Texture("a again", 1, 1) { backendHandle = a } },
            new() { texture = null },
        };
        PendingRaster.TakeAll(items, []);
        // Texture a appears twice and one item has no texture: the repeat must not load again and
        // the null must be skipped. The later a.Take() returns the stored pixels, so the count
        // stays at 2.
        Assert.Equal(2, taken);
        Assert.Same(pixels, a.Take());
        Assert.Equal(2, taken);
    }

    [Fact]
    public async Task HeldBackTheBackgroundPassWaitsWhileASpriteOfTheFirstFrameIsDrawnAtItsFirstDraw()
    {
        var firstFrame = new TaskCompletionSource();
        var p = Pipeline();
        // The pass waits for the given task, so until firstFrame is completed only a sprite's own
        // first draw can produce pixels.
        var job = p.PrepareInBackground(firstFrame.Task);
        var early = SpriteLibrary.Get("crafts/good");
        var pending = Assert.IsType<PendingRaster>(early.texture.backendHandle);
        // Take may be called repeatedly; both calls give the 80x40 raster while the pass is still
        // held back.
        Assert.Equal((80, 40), (pending.Take()!.width, pending.Take()!.height));
        Assert.False(job.IsCompleted);

        firstFrame.SetResult();
        await job;
        // The pass finds the early sprite done and draws the rest.
        Assert.Equal((1, 0, 1), (p.drawn, p.fromCache, p.failed));
    }

    [Fact]
    public void BrokenOrMissingSvgLogsTheFileAndShowsMagenta()
    {
        Pipeline().Prepare();
        var broken = SpriteLibrary.Get("crafts/broken");
        var missing = SpriteLibrary.Get("crafts/nothing");

        foreach (var s in new[] { broken, missing })
        {
            // A placeholder may carry its pixels in the backend handle or in the texture itself,
            // so both places are read.
            var px = s.texture.backendHandle is RasterPixels r ? r.rgba : s.texture.pixels;
            Assert.NotNull(px);
            Assert.Equal(new byte[] { 255, 0, 255, 255 }, px[..4]);
        }
        Assert.Contains(log, e => e.level == LogLevel.Error && e.text.Contains(Path.Combine("crafts", "broken.svg")));
        Assert.Contains(log, e => e.level == LogLevel.Error && e.text.Contains(Path.Combine("crafts", "nothing.svg")));
    }

    [Fact]
    public void DamagedCacheEntryIsDrawnAgain()
    {
        Pipeline().Prepare();
        // Overwrites the entries under their own names, so the lookup still finds a file and it is
        // the decoding that fails.
        foreach (var f in Directory.GetFiles(Path.Combine(root, "cache"))) File.WriteAllText(f, "not a png");
        SpriteLibrary.Reset();
        var p = Pipeline();
        p.Prepare();
        Assert.Equal(1, p.drawn);
        Assert.IsType<RasterPixels>(SpriteLibrary.Get("crafts/good").texture.backendHandle);
    }

    /// <summary>
    /// The columns after the JSON are pivot x and y, pixels per unit, top border and the number of
    /// logged errors. A faulty entry falls back to pivot (0.5, 0.5), 100 and no border, with
    /// exactly one error.
    /// </summary>
    [Theory]
    [InlineData("""{ "a": { "pivot": [0.5, 0], "border": [1, 2, 3, 4] } }""", 0.5f, 0f, 100f, 4f, 0)]
    [InlineData("""{ "a": { "ppu": 200 } }""", 0.5f, 0.5f, 200f, 0f, 0)]
    [InlineData("""{ "a": { "pivot": [0.5] } }""", 0.5f, 0.5f, 100f, 0f, 1)]
    [InlineData("""{ "a": { "ppu": -1 } }""", 0.5f, 0.5f, 100f, 0f, 1)]
    [InlineData("""{ "a": { "border": [1, 2, 3, -4] } }""", 0.5f, 0.5f, 100f, 0f, 1)]
    [InlineData("""{ "a": 5 }""", 0.5f, 0.5f, 100f, 0f, 1)]
    [InlineData("""{ "a": """, 0.5f, 0.5f, 100f, 0f, 1)]
    [InlineData("""[1, 2]""", 0.5f, 0.5f, 100f, 0f, 1)]
    public void SidecarEntriesAndTheirFaults(string json, float px, float py, float ppu, float borderTop, int errors)
    {
        var entries = SpriteSidecar.Parse(json);
        // Broken JSON or a root that is not an object yields no entry for "a", so the defaults
        // stand in for it.
        var m = entries.TryGetValue("a", out var found) ? found : SpriteMeta.Default;
        Assert.Equal(new System.Numerics.Vector2(px, py), m.pivot);
        Assert.Equal(ppu, m.ppu);
        // W holds the last of the four border numbers: [1, 2, 3, 4] gives a top border of 4.
        Assert.Equal(borderTop, m.border.W);
        Assert.Equal(errors, log.Count(e => e.level == LogLevel.Error));
    }
}
