/*
 * Opens a battle, reshapes the window while it runs, and compares the bounds of the sky sprite
 * with the camera's world bounds for three pairs of level and window size.
 */
using Thunderflak.Engine;

namespace Thunderflak.Tests.Enemies;

/// <summary>The sky behind the battle fills the window, also after the window changed shape mid-battle.</summary>
public sealed class BackgroundCoverTests : BattleTest
{
    [Theory]
    [InlineData(1, 1280, 640)]
    [InlineData(12, 2560, 1080)]
    [InlineData(7, 800, 600)]
    public void The_sky_covers_the_whole_view_after_the_window_is_resized(int level, int width, int height)
    {
        OpenBattle(level);
        Run(0.2f);
        rt.SetScreen(width, height);
        // Frames must pass between the resize and the measurement, so that the battle can react to
        // the new size.
        Run(0.2f);
        var cam = Camera.main!;
        var (minX, minY, maxX, maxY) = cam.WorldBounds();
        var sky = GameObject.Find("Sky")?.GetComponent<SpriteRenderer>();
        Assert.NotNull(sky);
        var b = sky.bounds;
        // The sky may reach past the view; a gap of up to 0.01 units per side is allowed for
        // rounding.
        Assert.True(b.x <= minX + 0.01f && b.xMax >= maxX - 0.01f && b.y <= minY + 0.01f && b.yMax >= maxY - 0.01f,
            $"the sky spans {b.x:0.00}..{b.xMax:0.00} x {b.y:0.00}..{b.yMax:0.00}, the view {minX:0.00}..{maxX:0.00} x {minY:0.00}..{maxY:0.00} at {width}x{height}");
    }
}
