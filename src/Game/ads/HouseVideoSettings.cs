using Thunderflak.Engine;

namespace Thunderflak.Game.Ads;

/// <summary>The house-video networks' behaviour, a developer setting kept in the preferences.</summary>
public static class HouseVideoSettings
{
    public const string ModeKey = "HouseVideoMode";
    public const string FallbackModeKey = "HouseVideoFallbackMode";

    /// <summary>Seconds a load takes on its worker thread.</summary>
    public static float loadDelaySeconds = 0.8f;
    /// <summary>
    /// The load's wait in milliseconds. None in a lockstep run: its frames wait for every answer anyway, and a
    /// pretend network delay would only stall the run.
    /// </summary>
    public static int loadDelayMs => BackgroundWork.lockstep ? 0 : (int)(loadDelaySeconds * 1000);
    /// <summary>Length of the promotional clip in real seconds.</summary>
    public static float clipSeconds = 5f;

    static HouseVideoSettings() => RunState.Register(() =>
    {
        loadDelaySeconds = 0.8f;
        clipSeconds = 5f;
    });

    public static HouseVideoMode primaryMode
    {
        get => Read(ModeKey);
        set => PlayerPrefs.SetInt(ModeKey, (int)value);
    }

    public static HouseVideoMode fallbackMode
    {
        get => Read(FallbackModeKey);
        set => PlayerPrefs.SetInt(FallbackModeKey, (int)value);
    }

    private static HouseVideoMode Read(string key)
    {
        int v = PlayerPrefs.GetInt(key, (int)HouseVideoMode.Fill);
        return Enum.IsDefined(typeof(HouseVideoMode), v) ? (HouseVideoMode)v : HouseVideoMode.Fill;
    }
}
