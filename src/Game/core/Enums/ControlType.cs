namespace Thunderflak.Game.Core.Enums;

/// <summary>Control schemes of the battle.</summary>
public enum ControlType
{
    TouchPad = 0,
    Touch = 1,
    Pad = 2,
}
