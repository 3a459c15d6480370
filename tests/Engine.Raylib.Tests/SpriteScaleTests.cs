/*
 * Pins how a window size becomes a world and a UI sprite scale, and how a wanted scale is rounded
 * to quarter steps.
 */
using Thunderflak.Desktop;

namespace Thunderflak.Tests;

public class SpriteScaleTests
{
    [Theory]
    [InlineData(1280, 720, 0.75f, 0.75f)]
    [InlineData(1920, 1080, 1.25f, 1f)]
    [InlineData(2560, 1440, 1.5f, 1.5f)]
    [InlineData(3840, 2160, 2.25f, 2f)]
    [InlineData(480, 270, 0.5f, 0.25f)]
    // An ultra-wide window: UI sprites follow the wider side so they never get upscaled.
    [InlineData(3440, 1440, 1.5f, 2f)]
    public void WindowSizesPickQuarterStepScalesAtOrAboveTheNeed(int w, int h, float world, float ui)
    {
        Assert.Equal((world, ui), SpriteScaler.ScalesFor(w, h));
    }

    /// <summary>
    /// Rounding up tolerates a small excess: 1.01 stays at 1.0 while 1.08 goes to 1.25. The
    /// extremes 0.01 and 100 are held to 0.25 and 8.
    /// </summary>
    [Theory]
    [InlineData(0.72f, 0.75f)]
    [InlineData(1.0f, 1.0f)]
    [InlineData(1.01f, 1.0f)]
    [InlineData(1.08f, 1.25f)]
    [InlineData(0.01f, 0.25f)]
    [InlineData(100f, 8f)]
    public void QuantizeRoundsUpToQuarterSteps(float wanted, float expected) =>
        Assert.Equal(expected, SvgPipeline.Quantize(wanted));
}
