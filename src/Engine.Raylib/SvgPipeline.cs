using System.Collections.Concurrent;
using System.Diagnostics;
using Thunderflak.Engine;

namespace Thunderflak.Desktop;

/// <summary>
/// Rasterizes every SVG under the sprites folder at start (or in the background), in parallel, at the window's scale (world
/// sprites at the camera's pixels per unit, "ui/" sprites at the canvas scale), through the PNG cache.
/// The pixels reach the game's sprites when <see cref="SpriteLibrary"/> makes them. A missing or broken
/// SVG logs an error naming the file and gets a magenta stand-in; the game keeps going.
/// </summary>
internal sealed class SvgPipeline
{
    private readonly ConcurrentDictionary<string, RasterPixels> rasters = new(StringComparer.Ordinal);
    // One run per sprite name, shared by the workers and the frame thread.
    private readonly ConcurrentDictionary<string, Lazy<Outcome>> jobs = new(StringComparer.Ordinal);
    private readonly SvgCache cache;
    private Task? background;
    /// <summary>Set by the start's background pass: sprites found on disk are read at their first draw, not held.</summary>
    private bool readsCachedAtDraw;
    private readonly ConcurrentBag<Task> writes = new();

    /// <summary>The cache writes of sprites drawn for a waiting frame, which go on in the background.</summary>
    internal Task CacheWrites => Task.WhenAll(writes);

    public SvgPipeline(string cacheFolder, float worldScale, float uiScale)
    {
        cache = new SvgCache(cacheFolder);
        this.worldScale = worldScale;
        this.uiScale = uiScale;
    }

    public float worldScale { get; }
    public float uiScale { get; }
    public int drawn { get; private set; }
    public int fromCache { get; private set; }
    public int failed { get; private set; }
    public double seconds { get; private set; }

    /// <summary>Scale for the sprites of that name (1 = one pixel per SVG px).</summary>
    public float ScaleOf(string name) => name.StartsWith("ui/", StringComparison.Ordinal) ? uiScale : worldScale;

    /// <summary>Rounds a wanted scale up to a quarter step so nearby window sizes share cache entries.</summary>
    public static float Quantize(float scale) => Math.Clamp(MathF.Ceiling(scale * 4f - 0.05f) / 4f, 0.25f, 8f);

    /// <summary>Rasterizes the named sprites (all of them by default) and hooks them into the sprite library.</summary>
    public void Prepare(IReadOnlyList<string>? names = null)
    {
        Rasterize(names);
        Install();
    }

    /// <summary>Makes this pipeline the one that gives new sprites their pixels.</summary>
    public void Install() => SpriteLibrary.spriteCreated = Attach;

    /// <summary>
    /// Hooks into the sprite library at once and rasterizes in the background (once <paramref name="holdUntil"/>
    /// is done, when given), the UI's sprites first, so
    /// the first screen does not wait for every sprite of the game; a sprite drawn before its turn is
    /// rasterized at its first draw.
    /// </summary>
    public Task PrepareInBackground(Task? holdUntil = null)
    {
        readsCachedAtDraw = true;
        Install();
        background = Task.Run(async () =>
        {
            // The first screen's own sprites are drawn when it first draws them; the rest wait for that frame.
            if (holdUntil != null) await holdUntil.ConfigureAwait(false);
            Rasterize(SpriteLibrary.AllNames().OrderBy(n => n.StartsWith("ui/", StringComparison.Ordinal) ? 0 : 1).ToList());
        });
        return background;
    }

    /// <summary>Rasterizes in parallel without touching the sprite library (safe off the frame thread).</summary>
    public void Rasterize(IReadOnlyList<string>? names = null)
    {
        var sw = Stopwatch.StartNew();
        names ??= SpriteLibrary.AllNames();
        int drawnCount = 0, cachedCount = 0, failedCount = 0;
        Parallel.ForEach(names, name =>
        {
            switch (Ensure(name, onWorker: true))
            {
                case Outcome.Drawn: Interlocked.Increment(ref drawnCount); break;
                case Outcome.Cached: Interlocked.Increment(ref cachedCount); break;
                default: Interlocked.Increment(ref failedCount); break;
            }
        });
        drawn = drawnCount; fromCache = cachedCount; failed = failedCount;
        seconds = sw.Elapsed.TotalSeconds;
        Log.Info($"Sprites ready: {names.Count} in {seconds * 1000:0} ms ({drawnCount} drawn, {cachedCount} from cache, {failedCount} broken; world x{worldScale:0.##}, ui x{uiScale:0.##}).");
    }

    private enum Outcome { Drawn, Cached, Failed }

    private Outcome Ensure(string name, bool onWorker) =>
        jobs.GetOrAdd(name, n => new Lazy<Outcome>(() => PrepareOne(n, onWorker))).Value;

    /// <summary>The pixels for a sprite, taken out of the table; drawn again if an earlier copy of the sprite took them.</summary>
    private RasterPixels? Take(string name, string path)
    {
        Ensure(name, onWorker: false);
        if (rasters.TryRemove(path, out var r)) return r;
        PrepareOne(name, onWorker: false);
        return rasters.TryRemove(path, out r) ? r : null;
    }

    /// <summary>Rasterizes one sprite through the cache; a sprite the frame waits for is written to the cache on a worker.</summary>
    private Outcome PrepareOne(string name, bool onWorker)
    {
        var path = SpriteLibrary.PathOf(name);
        if (path == null) return Outcome.Failed;
        try
        {
            var bytes = File.ReadAllBytes(path);
            float scale = ScaleOf(name);
            var key = SvgCache.Key(bytes, scale);
            // A sprite already on disk is read at its first draw: a battle draws a fifth of the game's
            // sprites, and holding every one's pixels from the start cost tens of megabytes.
            if (onWorker && readsCachedAtDraw && cache.Has(key)) return Outcome.Cached;
            var cached = cache.TryRead(key);
            if (cached != null)
            {
                rasters[path] = cached;
                return Outcome.Cached;
            }
            var size = SvgInfo.ReadSize(path, out var error) ?? throw new InvalidDataException(error);
            var raster = SvgRasterizer.Rasterize(bytes, size.width, size.height, scale);
            if (onWorker) cache.Write(key, raster);
            else writes.Add(Task.Run(() => cache.Write(key, raster)));
            rasters[path] = raster;
            return Outcome.Drawn;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Log.Error($"Sprite file {path} could not be drawn ({e.Message}); a magenta stand-in shows instead.");
            rasters[path] = Magenta(path);
            return Outcome.Failed;
        }
    }

    private static RasterPixels Magenta(string path)
    {
        var size = SvgInfo.ReadSize(path, out _);
        int w = (int)Math.Clamp(size?.width ?? 64, 1, 512), h = (int)Math.Clamp(size?.height ?? 64, 1, 512);
        return new RasterPixels(SpriteLibrary.MagentaPixels(w, h), w, h);
    }

    /// <summary>Pixels prepared for an SVG file, if any.</summary>
    public RasterPixels? RasterOf(string path) => rasters.TryGetValue(path, out var r) ? r : null;

    /// <summary>Pixels for a sprite made earlier at another scale; null for stand-ins and unknown files.</summary>
    public RasterPixels? TakeRasterFor(Sprite sprite)
    {
        var path = SpriteLibrary.PathOf(sprite.name);
        return path != null && rasters.TryRemove(path, out var r) ? r : null;
    }

    private void Attach(Sprite sprite, string path)
    {
        if (sprite.texture.backendHandle != null) return;
        var name = sprite.name;
        if (RasterOf(path) == null && (background is { IsCompleted: false } || jobs.ContainsKey(name)))
        {
            // Its turn in the background has not come yet, or its pixels wait on disk: taken at its first draw.
            sprite.texture.backendHandle = new PendingRaster(() => Take(name, path));
            return;
        }
        // Made after start (a file added while running) or made again: drawn now, on the frame thread.
        // The texture holds the pixels until upload; the cache on disk serves any later copy.
        var raster = Take(name, path);
        if (raster != null) sprite.texture.backendHandle = raster;
    }
}
