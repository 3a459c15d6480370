namespace Thunderflak.Engine;

/// <summary>The window's drawable size in pixels, set by the backend.</summary>
public static class Screen
{
    public static int width => Runtime.Current.screenWidth;
    public static int height => Runtime.Current.screenHeight;
    /// <summary>Pixels per logical point on high-DPI displays.</summary>
    public static float dpiScale => Runtime.Current.dpiScale;
    public static bool fullScreen
    {
        get => Runtime.Current.fullScreen;
        set => Runtime.Current.fullScreenRequest = value;
    }
}
