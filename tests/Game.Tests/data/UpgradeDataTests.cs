/*
 * Tests UpgradeData, which turns a weapons text and a skills text into six items each with 16
 * priced levels. Item and Catalogue generate small valid texts with predictable values, for the
 * position test and as the sound part around a broken item. The last test reads the shipped
 * catalogue instead, and then opens the same files as raw XML to compare their currency marks with
 * the expected ruby levels.
 */
using System.Xml.Linq;
using Thunderflak.Engine;
using Thunderflak.Game.Data;

namespace Thunderflak.Tests.Data;

public class UpgradeDataTests
{
    /// <summary>
    /// Level j costs j * 10 and is described as "text j", so a value read from the wrong level or
    /// attribute is recognisable. The price is the second of the four attributes and the text the
    /// third.
    /// </summary>
    private static string Item(string name, int levels) =>
        $"<it><n>{name}</n><d>About {name}</d><ls>"
        + string.Concat(Enumerable.Range(1, levels).Select(j => $"<l any=\"x{j}\" p=\"{j * 10}\" t=\"text {j}\" c=\"coins\"/>"))
        + "</ls></it>";

    /// <summary>
    /// Takes one level count per item, in order; the items are named item0, item1 and so on.
    /// </summary>
    private static string Catalogue(string root, params int[] levels) =>
        $"<{root}>" + string.Concat(levels.Select((n, i) => Item("item" + i, n))) + $"</{root}>";

    [Fact]
    public void Items_are_read_by_position()
    {
        // Both texts hold more than is needed: a seventh weapon with 3 levels, and a sixth skill
        // with 17. Neither is an error; the surplus item and the surplus level are left out.
        var data = new UpgradeData(Catalogue("weapons", 16, 16, 16, 16, 16, 16, 3), Catalogue("skills", 16, 16, 16, 16, 16, 17));

        Assert.Equal(6, data.weaponData.Length);
        Assert.Equal(6, data.skillData.Length);
        var full = data.weaponData[0];
        Assert.Equal(("item0", "About item0", 16), (full.buttonName, full.buttonInfo, full.maxLv));
        Assert.Equal(Enumerable.Range(1, 16).Select(j => j * 10), full.upgradePrice);
        // Entries are zero-based, so index 15 holds the text of level 16.
        Assert.Equal("text 16", full.levelInfo[15]);
        Assert.Equal(16, data.skillData[5].upgradePrice.Length);
    }

    /// <summary>
    /// Where a row contains {0}, five sound items are put there, so the broken one is the sixth and
    /// shows up as it[5]. Its three children are the name, the description and the level list,
    /// hence ls[2]. Surplus levels are tolerated, but a level with too few or too many attributes
    /// is refused. The comment in one row takes up the sixth place, so it is reported rather than
    /// the item after it.
    /// </summary>
    [Theory]
    [InlineData("<weapons>{0}<it><n>a</n><d>b</d></it></weapons>", "weapons/it[5]", "child 2 is missing")]
    [InlineData("<weapons>{0}<it><n>a</n><d>b</d><ls><l a=\"1\" p=\"cheap\" t=\"x\" c=\"coins\"/></ls></it></weapons>", "weapons/it[5]/ls[2]/l[0]", "not a whole number")]
    // Read by position, a missing text would shift the currency mark into its place.
    [InlineData("<weapons>{0}<it><n>a</n><d>b</d><ls><l a=\"1\" p=\"5\" c=\"coins\"/></ls></it></weapons>", "weapons/it[5]/ls[2]/l[0]", "3 attributes where a level has 4")]
    [InlineData("<weapons>{0}<it><n>a</n><d>b</d><ls><l a=\"1\" p=\"5\" t=\"x\" c=\"coins\" z=\"\"/></ls></it></weapons>", "weapons/it[5]/ls[2]/l[0]", "5 attributes")]
    [InlineData("<weapons>{0}<it><n>a</n><d>b</d><ls><l a=\"1\" p=\"-1000000\" t=\"x\" c=\"coins\"/></ls></it></weapons>", "weapons/it[5]/ls[2]/l[0]", "the price -1000000 is outside 0 to 1000000")]
    [InlineData("<weapons>{0}<it><n>a</n><d>b</d><ls/></it></weapons>", "weapons/it[5]/ls[2]", "it lists 0 levels where the item has 16")]
    [InlineData("<weapons>{0}<!-- sixth --><it/></weapons>", "weapons", "child 5 is a comment")]
    [InlineData("<weapons><it/></weapons>", "weapons", "lists 1 items")]
    [InlineData("<weapon/>", "the document", "no element named \"weapons\"")]
    [InlineData("<?xml version=\"1.0\"?>\n  <!DOCTYPE weapons [<!ENTITY x \"y\">]><weapons/>", "line 2, position 3", "holds a document type declaration (<!DOCTYPE ...>), which the game does not read")]
    public void A_broken_catalogue_names_the_file_and_the_element(string weapons, string element, string problem)
    {
        var fiveGood = string.Concat(Enumerable.Range(0, 5).Select(i => Item("w" + i, 16)));
        // The skills text is valid, so the error can be traced to the weapons. Format ignores
        // fiveGood in rows without {0}, but a literal brace in a new row would have to be doubled.
        var e = Assert.Throws<DataFileException>(() => new UpgradeData(string.Format(weapons, fiveGood), Catalogue("skills", 16, 16, 16, 16, 16, 16)));
        Assert.Equal(UpgradeData.WeaponsResource, e.File);
        Assert.StartsWith(element, e.Element);
        Assert.Contains(problem, e.Problem);
    }

    [Fact]
    public void Shipped_catalogue_is_complete_and_prices_rubies_at_the_ruby_levels()
    {
        RepositoryAssets.Use();
        var data = UpgradeData.LoadPackaged();

        Assert.Equal(["Defense Orbs", "Homing Missiles", "Laser Gun", "Rocket Pod", "Flak Cannon", "Thunder Strike"], data.weaponData.Select(w => w.buttonName));
        Assert.Equal(["Main-Gun Power", "Main-Gun Agility", "Main-Gun Spread", "Durability", "Armour", "Auto Repair"], data.skillData.Select(s => s.buttonName));
        foreach (var item in data.weaponData.Concat(data.skillData))
        {
            Assert.False(string.IsNullOrWhiteSpace(item.buttonInfo));
            // Stricter than the reader, which accepts a price of 0.
            Assert.All(item.upgradePrice, p => Assert.True(p > 0));
            Assert.All(item.levelInfo, t => Assert.False(string.IsNullOrWhiteSpace(t)));
            // Requires 16 different texts, which also catches a level description copied from its
            // neighbour.
            Assert.Equal(16, item.levelInfo.Distinct().Count());
        }

        // The readable currency mark beside each price must agree with the screen's ruby rule.
        AssertCurrencies("Upgrades/weapons.xml", [5, 10, 15]);
        // The entries are zero-based: 4, 8 and 12 are the fifth, ninth and thirteenth skill
        // levels, while weapons ask for rubies at the sixth, eleventh and sixteenth.
        AssertCurrencies("Upgrades/skills.xml", [4, 8, 12]);
    }

    /// <summary>
    /// Reads the file directly and by attribute name, because the mark is the word a person editing
    /// the file sees. The caller must have set the assets root.
    /// </summary>
    private static void AssertCurrencies(string file, int[] rubyEntries)
    {
        var items = XDocument.Load(Path.Combine(Resources.AssetsRoot, file)).Root!.Elements().ToList();
        foreach (var item in items)
        {
            // Element 2 of an item is its level list, after name and description. An absent
            // attribute gives null and so fails the comparison.
            var marks = item.Elements().ElementAt(2).Elements().Select(l => (string?)l.Attribute("currency")).ToList();
            var expected = Enumerable.Range(0, 16).Select(j => rubyEntries.Contains(j) ? "rubies" : "coins");
            Assert.Equal(expected, marks);
        }
    }
}
