using Thunderflak.Game.Core.Enums;
namespace Thunderflak.Game.Core;

/// <summary>Keys of the local preference store beyond <see cref="PlayerPrefsVal"/>, and the defaults every reader passes.</summary>
public static class PrefKeys
{
    public const string RewardIndex = "RewardIndex";
    public const string NotificationPrefix = "notification_";
    public const string InstructionsPanelMission1 = "InstructionsPanel_Mission1";

    public const float MusicVolDefault = 1f;
    public const float SoundVolDefault = 1f;
    /// <summary>On the desktop the keys drive and the mouse aims, so a new machine starts with the touch pad scheme.</summary>
    public const int ControlTypeDefault = (int)ControlType.TouchPad;
    public const int DisplayTargetDefault = 1;
    public const float MovePadSizeDefault = 1f;
    public const float TargetPadSizeDefault = 1f;
    public const float MovePadPosDefault = 0f;
    public const float TargetPadPosDefault = 1f;
    public const int RewardIndexDefault = -1;

    public static string Key(PlayerPrefsVal key) => key.ToString();
    public static string Notification(string id) => NotificationPrefix + id;
}
