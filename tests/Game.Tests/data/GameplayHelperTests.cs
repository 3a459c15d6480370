/*
 * Pins the tables and formulas behind GameplayHelper: level to region, rank to name and reward,
 * kill percentage to stars, and index to craft name, badge maximum, feature text or upgrade cap.
 * Rows are mostly chosen at the edges of a range, so a limit shifted by one shows up as a failing
 * row. The lookups are called with plain numbers or enum values, except for the major destruction
 * value, which also depends on the static GameData.levelData; that test replaces it and puts it
 * back.
 */
using Thunderflak.Game.Core;
using Thunderflak.Game.Core.Enums;
using Thunderflak.Game.Data;

namespace Thunderflak.Tests.Data;

public class GameplayHelperTests
{
    /// <summary>
    /// The rows take first and last levels of regions. They fit a zero-based index of (level - 1) /
    /// 6 and a stage of (level - 1) % 6 + 1: level 12 gives 11 / 6 = 1 and 11 % 6 + 1 = 6, and
    /// stage 6 is the boss.
    /// </summary>
    [Theory]
    [InlineData(1, 0, RegionName.FRIGISTAN, "FRIGISTAN", 1, false)]
    [InlineData(6, 0, RegionName.FRIGISTAN, "FRIGISTAN", 6, true)]
    [InlineData(7, 1, RegionName.BLASTNYA, "BLASTNYA", 1, false)]
    [InlineData(12, 1, RegionName.BLASTNYA, "BLASTNYA", 6, true)]
    [InlineData(54, 8, RegionName.KILLINGRAD, "KILLINGRAD", 6, true)]
    [InlineData(55, 9, RegionName.RED_STAR_HQ, "RED STAR HQ", 1, false)]
    [InlineData(60, 9, RegionName.RED_STAR_HQ, "RED STAR HQ", 6, true)]
    public void Levels_group_into_regions_of_six(int level, int index, RegionName region, string text, int stage, bool boss)
    {
        Assert.Equal(index, GameplayHelper.GetRegionIndex(level));
        Assert.Equal(region, GameplayHelper.GetRegionName_Enum(level));
        // Compared apart from the enum because the text is not its plain name: RED_STAR_HQ reads
        // "RED STAR HQ".
        Assert.Equal(text, GameplayHelper.GetRegionName_String(level));
        Assert.Equal(stage, GameplayHelper.GetRegionLevel(level));
        Assert.Equal(boss, GameplayHelper.IsBossLevel(level));
    }

    /// <summary>
    /// Ranks run from 1 to 19; 0 and 20 fall back to the first name with limit -1 and no reward. In
    /// the rows from 2 to 18 the limit is (rank + 1) * 1000 and the coins (rank - 1) * 500, with
    /// one ruby per 100 coins: rank 9 gives 10000, 4000 and 40. Rank 19 still pays but has no
    /// further limit, hence -1.
    /// </summary>
    [Theory]
    [InlineData(0, "PRIVATE FIRST CLASS", -1, 0, 0)]
    [InlineData(1, "PRIVATE FIRST CLASS", 2000, 0, 0)]
    [InlineData(2, "CORPORAL", 3000, 500, 5)]
    [InlineData(9, "SECOND LIEUTENANT", 10000, 4000, 40)]
    [InlineData(18, "GENERAL OF THE ARMY", 19000, 8500, 85)]
    [InlineData(19, "ULTIMATE TANKER", -1, 9000, 90)]
    [InlineData(20, "PRIVATE FIRST CLASS", -1, 0, 0)]
    public void Rank_table(int rank, string name, int limit, int coins, int rubies)
    {
        Assert.Equal(name, GameplayHelper.GetRankName(rank));
        Assert.Equal(limit, GameplayHelper.GetRankLimit(rank));
        Assert.Equal([coins, rubies], GameplayHelper.GetRankReward(rank));
    }

    /// <summary>
    /// Both thresholds are inclusive, 95 for three stars and 80 for two, and even a kill percentage
    /// of 0 earns one star.
    /// </summary>
    [Theory]
    [InlineData(100, 3)]
    [InlineData(95, 3)]
    [InlineData(94, 2)]
    [InlineData(80, 2)]
    [InlineData(79, 1)]
    [InlineData(0, 1)]
    public void Stars_from_kill_percentage(int kill, int stars) => Assert.Equal(stars, GameplayHelper.GetStageStar(kill));

    [Fact]
    public void Craft_names_badges_features_and_limits()
    {
        Assert.Equal("R-44 Hominov prop plane", GameplayHelper.GetCraftFullName(CraftName.PROPFIGHTER));
        Assert.Equal("S-34 Reflex fighter", GameplayHelper.GetCraftFullName(CraftName.DEFLECTOR));
        Assert.Equal("C-31 Fovraski cruise missile", GameplayHelper.GetCraftFullName(CraftName.CRUISE));
        Assert.Equal("", GameplayHelper.GetCraftFullName(CraftName.BOSS));
        // Sweeps the enum values 0 to 20, so a craft in that span without a full name fails here.
        // BOSS, whose name is empty, has to lie outside it.
        Assert.All(Enumerable.Range(0, 21), i => Assert.NotEmpty(GameplayHelper.GetCraftFullName((CraftName)i)));

        Assert.Equal([30, 20, 40], new[] { 0, 1, 2 }.Select(GameplayHelper.GetBadgeMax));
        Assert.Equal("You will have 3 atomic bombs at the beginning of each battle.", GameplayHelper.GetFeatureInfo(0));
        Assert.Equal("Your tank will be fitted with magnetic feature.", GameplayHelper.GetFeatureInfo(1));
        Assert.Equal("You will receive an additional amount of money after each battle.", GameplayHelper.GetFeatureInfo(7));
        Assert.Equal(16, GameplayHelper.GetUpgradeMaxLv(5, true));
        Assert.Equal(16, GameplayHelper.GetUpgradeMaxLv(0, false));
    }

    /// <summary>
    /// Level 6 without a boss is worth 0 and level 5 with TwinBlade is worth 300, which shows that
    /// bossName decides and the level argument does not.
    /// </summary>
    [Theory]
    [InlineData(6, BossName.None, 0)]
    [InlineData(6, BossName.TwinBlade, 300)]
    [InlineData(12, BossName.BattleShip, 400)]
    [InlineData(5, BossName.TwinBlade, 300)]
    public void Major_destruction_follows_the_level_data_not_the_number(int level, BossName boss, int value)
    {
        // The level data is static and shared with other tests, so it is restored in the finally
        // block even when the assertion throws.
        var saved = GameData.levelData;
        try
        {
            GameData.levelData = new LevelData { bossName = boss };
            Assert.Equal(value, GameplayHelper.GetMajorDestructionValue(level));
        }
        finally
        {
            GameData.levelData = saved;
        }
    }
}
