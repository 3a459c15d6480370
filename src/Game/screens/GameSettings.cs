using Thunderflak.Engine;

namespace Thunderflak.Game.Screens;

/// <summary>Desktop settings of the options panel that the rest of the game reads.</summary>
public static class GameSettings
{
    public const string ScreenShakeKey = "ScreenShake";
    public const int ScreenShakeDefault = 1;

    /// <summary>Whether the battle may shake the camera; off for players who are sensitive to motion.</summary>
    public static bool screenShake
    {
        get => PlayerPrefs.GetInt(ScreenShakeKey, ScreenShakeDefault) != 0;
        set => PlayerPrefs.SetInt(ScreenShakeKey, value ? 1 : 0);
    }

    /// <summary>The window fills the screen. The host keeps the mode in its own window preferences.</summary>
    public static bool fullScreen
    {
        get => Screen.fullScreen;
        set => Screen.fullScreen = value;
    }
}
