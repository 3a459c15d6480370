using Thunderflak.Engine;

namespace Thunderflak.Desktop;

/// <summary>
/// Where the window stood and on which monitor, kept in the local preferences next to its size, so the game
/// opens where the player left it. A place no monitor shows any more (a monitor unplugged, the layout
/// changed) is dropped for the middle of the remembered monitor, or of the first one.
/// </summary>
internal sealed class WindowPlacement
{
    public const string XKey = "WindowX", YKey = "WindowY", MonitorKey = "WindowMonitor";
    /// <summary>How much of the window's top (its title bar) must show on the monitor to count as on it.</summary>
    public const int GripWidth = 120, GripHeight = 40;

    public int? x, y;
    public int monitor;

    public readonly record struct Monitor(int x, int y, int width, int height);

    public static WindowPlacement Load() => new()
    {
        x = PlayerPrefs.HasKey(XKey) ? PlayerPrefs.GetInt(XKey, 0) : null,
        y = PlayerPrefs.HasKey(YKey) ? PlayerPrefs.GetInt(YKey, 0) : null,
        monitor = Math.Max(0, PlayerPrefs.GetInt(MonitorKey, 0)),
    };

    public void Save()
    {
        if (x is int px && y is int py)
        {
            PlayerPrefs.SetInt(XKey, px);
            PlayerPrefs.SetInt(YKey, py);
        }
        PlayerPrefs.SetInt(MonitorKey, monitor);
    }

    /// <summary>
    /// The top-left corner to open a window of that size at: the remembered one while a monitor shows its
    /// title bar, else centred on the remembered monitor (the first when it is gone); null when no monitor is known.
    /// </summary>
    public (int x, int y)? Place(IReadOnlyList<Monitor> monitors, int width, int height)
    {
        if (monitors.Count == 0) return null;
        if (x is int px && y is int py)
            foreach (var m in monitors)
            {
                int seenW = Math.Min(px + width, m.x + m.width) - Math.Max(px, m.x);
                bool topShows = py >= m.y && py + GripHeight <= m.y + m.height;
                if (topShows && seenW >= Math.Min(GripWidth, width)) return (px, py);
            }
        var home = monitors[monitor < monitors.Count ? monitor : 0];
        return (home.x + Math.Max(0, (home.width - width) / 2), home.y + Math.Max(0, (home.height - height) / 2));
    }
}
