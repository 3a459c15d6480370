/*
 * Checks the atlas that keeps finished text images between frames. A frame starts with NextFrame;
 * TryGet then looks a key up, and TryPlace reserves a region only when the same key was also
 * offered in the frame before. The tests cover that rule, key equality, packing, starting over
 * when full, and forgetting images that are no longer used.
 */
using System.Numerics;
using Thunderflak.Desktop;
using Thunderflak.Engine;

namespace Thunderflak.Tests;

public class TextImagesTests
{
    /// <summary>
    /// Only the text and the horizontal phase vary, so two keys differ in nothing else.
    /// </summary>
    private static TextImageKey Key(string text, float phaseX = 0.25f) =>
        new(7, text, 28, Color.white, 2, Color.black, new Vector2(2, -2), new Color(0, 0, 0, 0.5f), phaseX, 0.5f);

    [Fact]
    public void ATextIsKeptOnceItIsSeenTwiceInARowAndFoundAfter()
    {
        var images = new TextImages(256, 256);
        images.NextFrame();
        Assert.False(images.TryGet(Key("480"), out _));
        // The first sighting is refused, so a text shown for a single frame takes no room.
        Assert.False(images.TryPlace(Key("480"), 40, 30, Vector2.One, out _));
        images.NextFrame();
        Assert.True(images.TryPlace(Key("480"), 40, 30, Vector2.One, out var placed));
        images.NextFrame();
        Assert.True(images.TryGet(Key("480"), out var found));
        Assert.Equal(placed, found);
    }

    [Theory]
    // A new count, another sub-pixel position: not the same pixels, so not the same image.
    [InlineData("490", 0.25f)]
    [InlineData("480", 0.75f)]
    public void AChangedTextIsNotTheKeptImage(string text, float phaseX)
    {
        var images = new TextImages(256, 256);
        images.NextFrame();
        // Offered in two successive frames, "480" at phase 0.25 is kept; the looked-up key then
        // differs in one part only.
        images.TryPlace(Key("480"), 40, 30, Vector2.One, out _);
        images.NextFrame();
        images.TryPlace(Key("480"), 40, 30, Vector2.One, out _);
        images.NextFrame();
        Assert.False(images.TryGet(Key(text, phaseX), out _));
        // A text changing every frame stays drawn layer by layer.
        Assert.False(images.TryPlace(Key(text, phaseX), 40, 30, Vector2.One, out _));
    }

    [Fact]
    public void KeptImagesDoNotOverlapAndAFullAtlasStartsOver()
    {
        var images = new TextImages(100, 100);
        var placed = new List<TextImageRegion>();
        // The first frame only registers the ten keys, and the second places them all.
        for (int frame = 0; frame < 2; frame++)
        {
            images.NextFrame();
            for (int i = 0; i < 10; i++)
                if (images.TryPlace(Key(i.ToString(System.Globalization.CultureInfo.InvariantCulture)), 30, 20, Vector2.One, out var r)) placed.Add(r);
        }
        // Three to a row and five rows: room for fifteen.
        Assert.Equal(10, placed.Count);
        Assert.Equal(0, images.resets);
        for (int a = 0; a < placed.Count; a++)
        {
            Assert.InRange(placed[a].x + placed[a].width, 0, 100);
            Assert.InRange(placed[a].y + placed[a].height, 0, 100);
            // Two regions overlap only if they overlap on both axes, so every pair is tested on x
            // and y.
            for (int b = a + 1; b < placed.Count; b++)
                Assert.False(placed[a].x < placed[b].x + placed[b].width && placed[b].x < placed[a].x + placed[a].width
                    && placed[a].y < placed[b].y + placed[b].height && placed[b].y < placed[a].y + placed[a].height);
        }
        // Ten more keys meet five free places: 10 to 14 fill the atlas, 15 forces the reset, and
        // 15 to 19 go into the emptied one. Key "0" is lost with the reset.
        for (int frame = 0; frame < 2; frame++)
        {
            images.NextFrame();
            for (int i = 10; i < 20; i++) images.TryPlace(Key(i.ToString(System.Globalization.CultureInfo.InvariantCulture)), 30, 20, Vector2.One, out _);
        }
        Assert.Equal(1, images.resets);
        Assert.False(images.TryGet(Key("0"), out _));
    }

    [Fact]
    public void ImagesNotDrawnForAWhileAreForgotten()
    {
        var images = new TextImages(256, 256);
        images.NextFrame();
        images.TryPlace(Key("M5"), 40, 30, Vector2.One, out _);
        images.NextFrame();
        images.TryPlace(Key("M5"), 40, 30, Vector2.One, out _);
        // Nothing asks for the image during these frames, so its age is never renewed.
        for (int i = 0; i < TextImages.KeepFrames * 2 + 1; i++) images.NextFrame();
        Assert.Equal(0, images.count);
    }
}
