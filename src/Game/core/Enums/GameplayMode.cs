/*
 * Selects the progress record and level that GameData.ChangeGameplayMode puts in force.
 */
namespace Thunderflak.Game.Core.Enums;

/// <summary>Game modes.</summary>
public enum GameplayMode
{
    Mission = 0,
}
