namespace Thunderflak.Game.Core;

/// <summary>Progress through one game mode's levels.</summary>
public sealed class PlayingProgressData
{
    /// <summary>Level (1-based) the player has selected.</summary>
    public int currentLevel;
    /// <summary>Highest level that can be played.</summary>
    public int unlockedLevel;
    /// <summary>Per level: the kill percentage of the last win; the map turns it into stars.</summary>
    public int[] highestScore = [];
    /// <summary>Level whose unlock animation the map still has to play; 0 for none.</summary>
    public int unlockLevelAnimation;

    public PlayingProgressData(int highestLevel)
    {
        currentLevel = 1;
        unlockedLevel = 1;
        highestScore = new int[highestLevel];
        unlockLevelAnimation = 0;
    }
}
