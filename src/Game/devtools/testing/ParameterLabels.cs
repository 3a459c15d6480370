/*
 * Labels the number rows of the developer tools' parameter editor. A caller picks a table,
 * directly or through For with an object's key, then asks Of for one row at a time. A position in
 * a table is the index of the value it names, so the order of entries has to follow the vector.
 */
using Thunderflak.Game.Core.Enums;

namespace Thunderflak.Game.Devtools.Testing;

/// <summary>What each entry of a battle object's parameter vector means, for the editor's rows.</summary>
public static class ParameterLabels
{
    public static readonly string[] Craft =
    [
        "Min speed", "Max speed", "Max HP", "Attack time min", "Points", "Next craft time min", "Next craft time max",
        "Drop rate", "Attack quantity", "Next bomb delay min", "Next bomb delay max", "Drop min", "Drop max",
        "Attack time max", "Paper money rate", "Paper drop min", "Paper drop max",
    ];

    public static readonly string[] Arms = ["Armor", "Min speed", "Gravity", "Rotate speed", "Power"];
    public static readonly string[] Money = ["Value", "Min speed", "Gravity", "Offset X"];
    public static readonly string[] Tank = ["Speed", "Max HP", "Magnet size", "Durability %", "Armour", "Auto repair"];
    public static readonly string[] Shell = ["Speed", "Power"];

    /// <summary>
    /// TestingData reads this vector by index: 0 for the nuke bonus, 2 for the test mode, 7 for
    /// ads.
    /// </summary>
    public static readonly string[] Settings =
    [
        "Nuke bonus", "Final phase factor", "Test mode (0-3)", "Unlocked level", "Badge: extra nuke", "Badge: magnet",
        "Badge: coin bonus", "Ads on (>0)",
    ];

    /// <summary>The label of row <paramref name="i"/>, numbered when the table has none.</summary>
    public static string Of(string[]? table, int i) => table != null && i < table.Length ? table[i] : "Value " + (i + 1);

    /// <summary>
    /// The first enum that accepts the key wins. A boss key matches none of the three, so it gives
    /// null and Of numbers its rows from "Value 1".
    /// </summary>
    public static string[]? For(string key)
    {
        if (Enum.TryParse<CraftName>(key, out _)) return Craft;
        if (Enum.TryParse<ArmsName>(key, out _)) return Arms;
        if (Enum.TryParse<MoneyName>(key, out _)) return Money;
        return null;
    }
}
