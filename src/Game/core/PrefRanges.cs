using Thunderflak.Engine;
using Thunderflak.Game.Core.Enums;

namespace Thunderflak.Game.Core;

/// <summary>
/// The ranges of the stored settings, given to the preference store once: a value outside its range (a
/// hand-edited or damaged file) is fitted when it is read and written back fitted, so no screen or battle
/// ever sees it. Volumes and pad places run 0 to 1, pad sizes 0.5 to 1.5 (the options' 50 to 150 %).
/// </summary>
public static class PrefRanges
{
    public const float PadSizeMin = 0.5f, PadSizeMax = 1.5f;

    static PrefRanges()
    {
        PlayerPrefs.Bound(PrefKeys.Key(PlayerPrefsVal.MusicVol), 0f, 1f, PrefKeys.MusicVolDefault);
        PlayerPrefs.Bound(PrefKeys.Key(PlayerPrefsVal.SoundVol), 0f, 1f, PrefKeys.SoundVolDefault);
        PlayerPrefs.Bound(PrefKeys.Key(PlayerPrefsVal.MovePadSize), PadSizeMin, PadSizeMax, PrefKeys.MovePadSizeDefault);
        PlayerPrefs.Bound(PrefKeys.Key(PlayerPrefsVal.TargetPadSize), PadSizeMin, PadSizeMax, PrefKeys.TargetPadSizeDefault);
        PlayerPrefs.Bound(PrefKeys.Key(PlayerPrefsVal.MovePadPos), 0f, 1f, PrefKeys.MovePadPosDefault);
        PlayerPrefs.Bound(PrefKeys.Key(PlayerPrefsVal.TargetPadPos), 0f, 1f, PrefKeys.TargetPadPosDefault);
        PlayerPrefs.Bound(PrefKeys.Key(PlayerPrefsVal.ControlType), (int)ControlType.TouchPad, (int)ControlType.Pad, PrefKeys.ControlTypeDefault);
        PlayerPrefs.Bound(PrefKeys.Key(PlayerPrefsVal.DisplayTarget), 0, 1, PrefKeys.DisplayTargetDefault);
        // The rotation of the video networks: a place outside it starts the rotation again.
        PlayerPrefs.Bound(PrefKeys.RewardIndex, 0, 2, 0);
    }

    /// <summary>Makes sure the ranges are in force (the game's start calls it before anything reads a setting).</summary>
    public static void Apply() { }

    /// <summary>The stored size of a pad, within its range.</summary>
    public static float PadSize(bool isLeftPad) => isLeftPad
        ? PlayerPrefs.GetFloat(PrefKeys.Key(PlayerPrefsVal.MovePadSize), PrefKeys.MovePadSizeDefault)
        : PlayerPrefs.GetFloat(PrefKeys.Key(PlayerPrefsVal.TargetPadSize), PrefKeys.TargetPadSizeDefault);

    /// <summary>The stored place of a pad between its two marks, 0 to 1.</summary>
    public static float PadPos(bool isLeftPad) => isLeftPad
        ? PlayerPrefs.GetFloat(PrefKeys.Key(PlayerPrefsVal.MovePadPos), PrefKeys.MovePadPosDefault)
        : PlayerPrefs.GetFloat(PrefKeys.Key(PlayerPrefsVal.TargetPadPos), PrefKeys.TargetPadPosDefault);
}
