namespace Thunderflak.Game.Core.Enums;

/// <summary>Keys of the local preference store; the key text is the member's name.</summary>
public enum PlayerPrefsVal
{
    MusicVol = 0,
    SoundVol = 1,
    ControlType = 2,
    DisplayTarget = 3,
    MovePadSize = 4,
    TargetPadSize = 5,
    MovePadPos = 6,
    TargetPadPos = 7,
}
