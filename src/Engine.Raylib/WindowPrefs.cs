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

    /// <summary>The saved values (clamped to a usable window), or the defaults.</summary>
    public static WindowPrefs Load() => new()
    {
        width = Math.Clamp(PlayerPrefs.GetInt(WidthKey, DefaultWidth), MinWidth, 16384),
        height = Math.Clamp(PlayerPrefs.GetInt(HeightKey, DefaultHeight), MinHeight, 16384),
        fullscreen = PlayerPrefs.GetInt(FullScreenKey, 0) != 0,
    };

    public void Save()
    {
        PlayerPrefs.SetInt(WidthKey, Math.Max(MinWidth, width));
        PlayerPrefs.SetInt(HeightKey, Math.Max(MinHeight, height));
        PlayerPrefs.SetInt(FullScreenKey, fullscreen ? 1 : 0);
        PlayerPrefs.Save();
    }
}
