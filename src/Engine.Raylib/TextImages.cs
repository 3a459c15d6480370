using System.Numerics;
using EngineColor = Thunderflak.Engine.Color;

namespace Thunderflak.Desktop;

/// <summary>What makes two layered texts draw the same pixels: the atlas, the words, the size, the colours and the sub-pixel phase.</summary>
internal readonly record struct TextImageKey(
    uint fontTexture, string text, float fontSize, EngineColor color,
    float outlineWidth, EngineColor outlineColor, Vector2 shadowOffset, EngineColor shadowColor,
    float phaseX, float phaseY);

/// <summary>A kept text's place in the atlas, in atlas pixels (y up), and where the text's origin is inside it.</summary>
internal readonly record struct TextImageRegion(int x, int y, int width, int height, Vector2 origin);

/// <summary>
/// Which layered texts (a shadow, eight outline copies and the text) are kept as one image in the text
/// atlas, and where. A text is kept once it is seen twice in a row unchanged (a moving or changing text
/// keeps being drawn glyph by glyph); images not drawn for a while are forgotten, and when the atlas is
/// full it starts over empty. Rows of equal height are filled left to right.
/// </summary>
internal sealed class TextImages(int width, int height)
{
    /// <summary>Frames a kept image may go undrawn before it is forgotten.</summary>
    public const int KeepFrames = 120;

    private sealed class Entry(TextImageRegion region)
    {
        public TextImageRegion region = region;
        public int lastFrame;
    }

    private sealed class Shelf(int y, int height)
    {
        public readonly int y = y, height = height;
        public int used;
    }

    private readonly Dictionary<TextImageKey, Entry> kept = new();
    private readonly List<Shelf> shelves = new();
    private Dictionary<TextImageKey, int> seen = new(), seenBefore = new();
    private readonly List<TextImageKey> stale = new();
    private int top, frame;

    public int width { get; } = width;
    public int height { get; } = height;
    public int count => kept.Count;
    /// <summary>Times the atlas started over; the caller clears its pixels when this moves.</summary>
    public int resets { get; private set; }

    /// <summary>Starts a frame: forgets images long undrawn and remembers which texts the last frame showed.</summary>
    public void NextFrame()
    {
        frame++;
        (seenBefore, seen) = (seen, seenBefore);
        seen.Clear();
        if (frame % KeepFrames != 0) return;
        stale.Clear();
        foreach (var (k, e) in kept)
            if (frame - e.lastFrame > KeepFrames) stale.Add(k);
        foreach (var k in stale) kept.Remove(k);
    }

    /// <summary>The kept image of the text, if any (marking it drawn).</summary>
    public bool TryGet(in TextImageKey key, out TextImageRegion region)
    {
        if (kept.TryGetValue(key, out var e))
        {
            e.lastFrame = frame;
            region = e.region;
            return true;
        }
        region = default;
        return false;
    }

    /// <summary>
    /// Notes a text this frame draws that has no image; answers a free place for one when it was also drawn
    /// last frame (the caller draws it there now). False keeps it drawn glyph by glyph.
    /// </summary>
    public bool TryPlace(in TextImageKey key, int w, int h, Vector2 origin, out TextImageRegion region)
    {
        region = default;
        bool steady = seenBefore.ContainsKey(key);
        seen[key] = frame;
        if (!steady || w <= 0 || h <= 0 || w > width || h > height / 4) return false;
        if (!TryPack(w, h, origin, out region))
        {
            StartOver();
            if (!TryPack(w, h, origin, out region)) return false;
        }
        kept[key] = new Entry(region) { lastFrame = frame };
        return true;
    }

    private bool TryPack(int w, int h, Vector2 origin, out TextImageRegion region)
    {
        foreach (var s in shelves)
        {
            // A row a little taller than the text is fine; a much taller one would waste the atlas.
            if (s.height < h || s.height > h + h / 4 + 2 || width - s.used < w) continue;
            region = new TextImageRegion(s.used, s.y, w, h, origin);
            s.used += w;
            return true;
        }
        if (height - top >= h)
        {
            var shelf = new Shelf(top, h) { used = w };
            shelves.Add(shelf);
            top += h;
            region = new TextImageRegion(0, shelf.y, w, h, origin);
            return true;
        }
        region = default;
        return false;
    }

    private void StartOver()
    {
        kept.Clear();
        shelves.Clear();
        top = 0;
        resets++;
    }
}
