using Thunderflak.Desktop;

namespace Thunderflak.Tests;

public class WindowPlacementTests
{
    private static readonly WindowPlacement.Monitor Left = new(0, 0, 1920, 1080), Right = new(1920, 0, 2560, 1440);

    [Theory]
    // Where it was left, on either monitor.
    [InlineData(100, 50, 0, 100, 50)]
    [InlineData(2200, 300, 1, 2200, 300)]
    // Straddling the two monitors still shows its title bar.
    [InlineData(1500, 100, 0, 1500, 100)]
    // The right monitor is gone: centred on the first.
    [InlineData(2200, 300, 1, 320, 180, true)]
    // Off every monitor (above the top): centred on the remembered monitor.
    [InlineData(2200, -500, 1, 2560, 360)]
    // Never placed: centred on the first monitor.
    [InlineData(null, null, 0, 320, 180)]
    public void The_window_opens_where_it_was_left_while_a_monitor_shows_its_title_bar(
        int? x, int? y, int monitor, int expectX, int expectY, bool rightUnplugged = false)
    {
        var placement = new WindowPlacement { x = x, y = y, monitor = monitor };
        WindowPlacement.Monitor[] monitors = rightUnplugged ? [Left] : [Left, Right];
        Assert.Equal((expectX, expectY), placement.Place(monitors, 1280, 720));
    }

    [Fact]
    public void No_monitor_known_leaves_the_window_where_the_system_puts_it() =>
        Assert.Null(new WindowPlacement { x = 10, y = 10 }.Place([], 1280, 720));
}
