namespace Thunderflak.Game.Core.Enums;

/// <summary>States of a battle.</summary>
public enum GameplayState
{
    Prepare = 0,
    Playing = 1,
    Pause = 2,
    Win = 3,
}
