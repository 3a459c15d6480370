namespace Thunderflak.Game.Core.Enums;

/// <summary>What a key or a gamepad button can be bound to, in the order the controls window lists them.</summary>
public enum ControlAction
{
    DriveLeft, DriveRight, Nuke,
    Skill1, Skill2, Skill3, Skill4, Skill5, Skill6, NextSkill,
    Pause, Confirm, Back, FullScreen, Screenshot,
}
