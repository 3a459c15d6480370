namespace Thunderflak.Game;

/// <summary>Game modes.</summary>
public enum GameplayMode
{
    Mission = 0,
}
