using System.Xml;
using Thunderflak.Engine;

namespace Thunderflak.Game.Data;

/// <summary>The upgrade catalogue in memory: six weapons and six skills, each indexed by its catalogue place.</summary>
public sealed class UpgradeData
{
    public const string WeaponsResource = "Upgrades/weapons";
    public const string SkillsResource = "Upgrades/skills";
    private const int Items = 6;

    public UpgradeButtonData[] weaponData;
    public UpgradeButtonData[] skillData;

    /// <summary>Reads both catalogue texts; a broken one throws <see cref="DataFileException"/> naming file and element.</summary>
    public UpgradeData(string weaponTextAsset, string skillTextAsset)
    {
        weaponData = LoadData(PositionalElement.Root(weaponTextAsset, WeaponsResource, "weapons").ChildNodes, true);
        skillData = LoadData(PositionalElement.Root(skillTextAsset, SkillsResource, "skills").ChildNodes, false);
    }

    /// <summary>The catalogue that ships with the game; throws <see cref="DataFileException"/> when a file is missing or broken.</summary>
    public static UpgradeData LoadPackaged() => new(PackagedText(WeaponsResource), PackagedText(SkillsResource));

    /// <summary>Like <see cref="LoadPackaged"/>, but logs a broken catalogue and returns null.</summary>
    public static UpgradeData? TryLoadPackaged()
    {
        try
        {
            return LoadPackaged();
        }
        catch (DataFileException e)
        {
            Log.Error(e.Message);
            return null;
        }
    }

    private static string PackagedText(string file) =>
        Resources.LoadText(file) ?? throw new DataFileException(file, "the file", "it is missing from the packaged resources");

    /// <summary>Reads the item elements of one file, at most six. The flag (weapon or skill) does not change the reading.</summary>
    public UpgradeButtonData[] LoadData(XmlNodeList list, bool upgradeType)
    {
        var file = upgradeType ? WeaponsResource : SkillsResource;
        var rootPath = upgradeType ? "weapons" : "skills";
        // Every screen indexes all six items, so a short catalogue is refused here rather than later.
        if (list.Count < Items) throw new DataFileException(file, rootPath, $"it lists {list.Count} items where the game needs {Items}");
        var items = new UpgradeButtonData[Items];
        for (var i = 0; i < Items; i++) items[i] = ReadItem(PositionalElement.Wrap(list[i]!, file, rootPath, i), GameplayHelper.GetUpgradeMaxLv(i, upgradeType));
        return items;
    }

    /// <summary>The attributes of a level, in order: number, price, text and the currency mark beside the price.</summary>
    public const int LevelAttributes = 4;
    /// <summary>The dearest price a level may ask (docs/economy.md); more is a typing slip, not a price.</summary>
    public const int MaxPrice = 1_000_000;

    private static UpgradeButtonData ReadItem(PositionalElement item, int maxLv)
    {
        var data = new UpgradeButtonData
        {
            buttonName = item.Child(0).Text,
            buttonInfo = item.Child(1).Text,
            maxLv = maxLv,
            upgradePrice = new int[maxLv],
            levelInfo = new string[maxLv],
        };
        // Every level must be there with all its attributes: read by position, a missing one would shift
        // the next into its place, and an unlisted level would be free.
        var levels = item.Child(2);
        for (var j = 0; j < Math.Min(maxLv, levels.ChildCount); j++)
        {
            var level = levels.Child(j);
            if (level.AttributeCount != LevelAttributes)
                throw level.Fail($"it has {level.AttributeCount} attributes where a level has {LevelAttributes} (number, price, text, currency)");
            var price = level.AttributeInt(1);
            if (price < 0 || price > MaxPrice) throw level.Fail($"the price {price} is outside 0 to {MaxPrice}");
            data.upgradePrice[j] = price;
            data.levelInfo[j] = level.Attribute(2);
        }
        if (levels.ChildCount < maxLv) throw levels.Fail($"it lists {levels.ChildCount} levels where the item has {maxLv}");
        return data;
    }
}
