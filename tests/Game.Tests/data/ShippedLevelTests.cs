/*
 * Checks the twelve mission files in the repository as content, beyond what the reader itself
 * demands. One test loads each level separately and looks for settings that would read correctly
 * but play wrongly, such as duplicate craft types in a wave. The other walks the campaign in order
 * and compares levels with each other, for new craft types and rewards.
 */
using Thunderflak.Game.Core.Enums;
using Thunderflak.Game.Data;

namespace Thunderflak.Tests.Data;

public class ShippedLevelTests
{
    private const int Levels = 12;

    /// <summary>
    /// xUnit creates a new instance for each test case, so the assets root is set again before
    /// every load.
    /// </summary>
    public ShippedLevelTests() => RepositoryAssets.Use();

    private static LevelData Load(int level) => new(level);

    public static TheoryData<int> AllLevels => new(Enumerable.Range(1, Levels));

    [Theory]
    [MemberData(nameof(AllLevels))]
    public void Every_mission_loads_and_fits_the_spawner(int level)
    {
        var data = Load(level);

        Assert.True(data.waveNumber >= 3, "several waves");
        Assert.Equal(data.waveNumber, data.waveList.Length);
        Assert.InRange(data.normalAttackDuration, 120, 280);
        Assert.True(data.finalWaveDuration > 0 && data.waveDuration > 0);
        Assert.True(data.clearStageReward > 0);
        foreach (var wave in data.waveList)
        {
            var types = wave.craftInfoList.Select(c => c.craftName).ToList();
            // Wave crafts are the enum values from 0 up to WaveCraftTypes - 1; types beyond that
            // cannot fly in a wave.
            Assert.All(types, t => Assert.InRange((int)t, 0, LevelFileReader.WaveCraftTypes - 1));
            // Entries of one type would share a countdown and spawn twice as fast.
            Assert.Equal(types.Count, types.Distinct().Count());
            Assert.All(wave.craftInfoList, c => Assert.Contains(c, data.craftInfo));
        }
        // Ranges given in a record run from low to high; a half-given range would mix level and template values.
        foreach (var c in data.craftInfo)
        {
            AssertRange(c.attackTime_Min, c.attackTime_Max, c.craftName + " attack wait");
            AssertRange(c.delayNextBombTime_Min, c.delayNextBombTime_Max, c.craftName + " shot gap");
            AssertRange(c.dropQuantity_Min, c.dropQuantity_Max, c.craftName + " drops");
            AssertRange(c.dropQuantity_Min_PaperMoney, c.dropQuantity_Max_PaperMoney, c.craftName + " paper drops");
        }
        // One record per type, so no override is silently shadowed.
        Assert.Equal(data.craftInfo.Count, data.craftInfo.Select(c => c.craftName).Distinct().Count());
        Assert.Equal(data.armsInfo.Count, data.armsInfo.Select(a => a.armsName).Distinct().Count());
        var expectedBoss = level switch { 6 => BossName.TwinBlade, 12 => BossName.BattleShip, _ => BossName.None };
        Assert.Equal(expectedBoss, data.bossName);
        // Ties the files to the helper's rule: a boss in the data exactly where IsBossLevel says
        // so, at levels 6 and 12.
        Assert.Equal(GameplayHelper.IsBossLevel(level), data.bossName != BossName.None);
    }

    /// <summary>
    /// Accepts a pair that is wholly unset or wholly given: (-1, -1) and (2, 2) pass, (-1, 5) and
    /// (3, 2) fail.
    /// </summary>
    private static void AssertRange(float min, float max, string what) =>
        Assert.True(min < 0 && max < 0 || min >= 0 && max >= min, $"{what}: {min} to {max}");

    [Fact]
    public void The_campaign_brings_every_craft_in_a_little_at_a_time()
    {
        var seen = new HashSet<CraftName>();
        var rewards = new List<int>();
        // The order matters: seen holds the types of all earlier levels when fresh is counted, and
        // takes in this level's types afterwards.
        for (var level = 1; level <= Levels; level++)
        {
            var data = Load(level);
            var types = data.waveList.SelectMany(w => w.craftInfoList).Select(c => c.craftName).ToHashSet();
            var fresh = types.Except(seen).Count();
            Assert.True(fresh <= 2, $"level {level} brings in {fresh} new craft types");
            seen.UnionWith(types);
            rewards.Add(data.clearStageReward);
        }

        // By the last level every craft that can fly in a wave must have appeared.
        Assert.Equal(Enumerable.Range(0, LevelFileReader.WaveCraftTypes).Select(i => (CraftName)i).ToHashSet(), seen);
        // Rewards grow from stage to stage; each boss pays more than every stage before it.
        var plain = Enumerable.Range(1, Levels).Where(l => !GameplayHelper.IsBossLevel(l)).Select(l => rewards[l - 1]).ToList();
        Assert.Equal(plain.Order(), plain);
        // Sorted and free of duplicates together mean strictly rising, so two equal rewards fail
        // here.
        Assert.Equal(plain.Count, plain.Distinct().Count());
        // The list is zero-based: rewards[5] is level 6 against levels 1 to 5, and rewards[11] is
        // level 12 against levels 1 to 11, the first boss included.
        Assert.True(rewards[5] > rewards.Take(5).Max() && rewards[11] > rewards.Take(11).Max());
    }
}
