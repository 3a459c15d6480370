using Thunderflak.Engine;

namespace Thunderflak.Desktop;

/// <summary>The window's remembered size and mode, kept in the local preferences.</summary>
internal sealed class WindowPrefs
{
    public const int DefaultWidth = 1280, DefaultHeight = 720;
    public const int MinWidth = 480, MinHeight = 270;
    public const string WidthKey = "WindowWidth", HeightKey = "WindowHeight", FullScreenKey = "WindowFullScreen";

    public int width = DefaultWidth;
    public int height = DefaultHeight;
    public bool fullscreen;
    /// <summary>Whether the size came from an earlier run rather than the defaults.</summary>
    public bool remembered;

    /// <summary>The saved values (clamped to a usable window), or the defaults.</summary>
    public static WindowPrefs Load() => new()
    {
        width = Math.Clamp(PlayerPrefs.GetInt(WidthKey, DefaultWidth), MinWidth, 16384),
        height = Math.Clamp(PlayerPrefs.GetInt(HeightKey, DefaultHeight), MinHeight, 16384),
        fullscreen = PlayerPrefs.GetInt(FullScreenKey, 0) != 0,
        remembered = PlayerPrefs.HasKey(WidthKey) || PlayerPrefs.HasKey(HeightKey),
    };

    /// <summary>
    /// Room a desktop keeps for its panels and the window's title bar. raylib tells the monitor's size but not
    /// its work area, so the work area is taken as the monitor less this much of its height.
    /// </summary>
    public const int PanelAndTitleAllowance = 80;

    /// <summary>The work area of a monitor of that size; unknown (0) when the monitor is not known.</summary>
    public static (int width, int height) WorkArea(int monitorWidth, int monitorHeight) =>
        monitorWidth <= 0 || monitorHeight <= 0
            ? (0, 0)
            : (monitorWidth, monitorHeight - PanelAndTitleAllowance >= MinHeight ? monitorHeight - PanelAndTitleAllowance : monitorHeight);

    /// <summary>
    /// A window size that fits the work area: at least the smallest usable window, at most the work area (a
    /// work area smaller than the smallest window wins). An unknown work area leaves the size as it is.
    /// </summary>
    public static (int width, int height) Fit(int width, int height, int workWidth, int workHeight)
    {
        width = Math.Max(width, MinWidth);
        height = Math.Max(height, MinHeight);
        if (workWidth > 0) width = Math.Min(width, workWidth);
        if (workHeight > 0) height = Math.Min(height, workHeight);
        return (width, height);
    }

    public void Save()
    {
        PlayerPrefs.SetInt(WidthKey, Math.Max(MinWidth, width));
        PlayerPrefs.SetInt(HeightKey, Math.Max(MinHeight, height));
        PlayerPrefs.SetInt(FullScreenKey, fullscreen ? 1 : 0);
        PlayerPrefs.Save();
    }
}
