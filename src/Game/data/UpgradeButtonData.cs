namespace Thunderflak.Game.Data;

/// <summary>One catalogue item: name, description and, per level, its price and text.</summary>
public sealed class UpgradeButtonData
{
    public int maxLv;
    public string buttonName = "";
    public string buttonInfo = "";
    /// <summary>Entry j: price of going from level j to j + 1 (entry 0 buys the item).</summary>
    public int[] upgradePrice = [];
    /// <summary>Entry j: text describing level j + 1.</summary>
    public string[] levelInfo = [];
}
