using Thunderflak.Engine;

namespace Thunderflak.Desktop;

/// <summary>
/// Keeps the sprites' pixels at the window's scale: rasterizes at start, and when the window settles at a
/// size that wants another scale (full screen, a big resize), redraws them in the background and swaps
/// the new pixels in on the frame thread.
/// </summary>
internal sealed class SpriteScaler(string cacheFolder)
{
    /// <summary>Seconds a new size must hold before redrawing, so dragging a window edge does not thrash.</summary>
    private const double SettleSeconds = 0.4;

    private SvgPipeline? current;
    private Task<SvgPipeline>? pending;
    private double changedAt = -1;

    public SvgPipeline? pipeline => current;

    /// <summary>World sprites get the camera's pixels per SVG px (10 units of height); UI sprites the canvas scale.</summary>
    public static (float world, float ui) ScalesFor(int width, int height) =>
        (SvgPipeline.Quantize(height / 1000f), SvgPipeline.Quantize(Math.Max(width / 1920f, height / 1080f)));

    /// <summary>Hooks the sprites up at the window's scale; the background pass over every sprite waits for <paramref name="holdUntil"/>.</summary>
    public void Start(int width, int height, Task? holdUntil = null)
    {
        var (world, ui) = ScalesFor(width, height);
        current = new SvgPipeline(cacheFolder, world, ui);
        current.PrepareInBackground(holdUntil);
    }

    /// <summary>Once a frame with the drawable size and the clock.</summary>
    public void Update(int width, int height, double now, DrawListRenderer drawer)
    {
        if (current == null) return;
        if (pending != null)
        {
            if (!pending.IsCompleted) return;
            var task = pending;
            pending = null;
            if (task.IsCompletedSuccessfully) Swap(task.Result, drawer);
            else Log.Error($"Redrawing the sprites at a new scale failed: {task.Exception?.GetBaseException().Message}");
            return;
        }
        var (world, ui) = ScalesFor(width, height);
        if (world == current.worldScale && ui == current.uiScale)
        {
            changedAt = -1;
            return;
        }
        if (changedAt < 0) changedAt = now;
        if (now - changedAt < SettleSeconds) return;
        changedAt = -1;
        var folder = cacheFolder;
        pending = Task.Run(() =>
        {
            var p = new SvgPipeline(folder, world, ui);
            p.Rasterize();
            return p;
        });
    }

    private void Swap(SvgPipeline next, DrawListRenderer drawer)
    {
        int swapped = 0;
        foreach (var sprite in SpriteLibrary.Loaded())
        {
            if (SpriteLibrary.IsStandIn(sprite)) continue;
            var raster = next.TakeRasterFor(sprite);
            if (raster == null) continue;
            drawer.ReplacePixels(sprite.texture, raster);
            swapped++;
        }
        next.Install();
        current = next;
        Log.Info($"Sprites redrawn for the new window size: {swapped} swapped (world x{next.worldScale:0.##}, ui x{next.uiScale:0.##}).");
    }
}
