using Thunderflak.Desktop;

namespace Thunderflak.Tests;

public class WindowPrefsTests
{
    [Theory]
    // A remembered 480×16384 under a 1280×720 screen opens within the screen's work area.
    [InlineData(480, 16384, 1280, 720, 480, 640)]
    [InlineData(1280, 720, 1920, 1080, 1280, 720)]
    [InlineData(4000, 3000, 1920, 1080, 1920, 1000)]
    // Too small for the game: the smallest usable window.
    [InlineData(10, 10, 1920, 1080, 480, 270)]
    // A screen smaller than the smallest window: the screen wins.
    [InlineData(1280, 720, 320, 240, 320, 240)]
    // No monitor known: the size stays as it is, at least the smallest window.
    [InlineData(1600, 900, 0, 0, 1600, 900)]
    public void A_remembered_size_is_fitted_to_the_work_area(int width, int height, int monitorWidth, int monitorHeight, int fittedWidth, int fittedHeight)
    {
        var (workWidth, workHeight) = WindowPrefs.WorkArea(monitorWidth, monitorHeight);
        Assert.Equal((fittedWidth, fittedHeight), WindowPrefs.Fit(width, height, workWidth, workHeight));
    }
}
