using System.Text.Json;
using Thunderflak.Game.Core;

namespace Thunderflak.Tests.Core;

public class PlayerDataTests : GameTest
{
    [Fact]
    public void Fresh_record_keeps_its_key_order_and_defaults()
    {
        var json = PlayerDataStore.ToJson(new PlayerData());
        using var doc = JsonDocument.Parse(json);
        var keys = doc.RootElement.EnumerateObject().Select(p => p.Name).ToArray();
        Assert.Equal(["coins", "rubies", "currentRank", "currentRankPoint", "unlockedSlot", "unlockedSlot_Skill",
            "weaponLevel", "skillLevel", "selectedSkills", "selectedWeapons", "badges", "upgradedFeatures",
            "coinBonus", "extraNuke", "moneyMagnet", "dailyBonusState", "missionMode", "upgradeInstructionStepCompleted"], keys);
        Assert.Equal("[-1,-1,-1,-1,-1,-1]", doc.RootElement.GetProperty("selectedSkills").GetRawText());
        Assert.Equal("[-1,-1,-1,-1,-1,-1]", doc.RootElement.GetProperty("selectedWeapons").GetRawText());
        var mission = doc.RootElement.GetProperty("missionMode");
        Assert.Equal(["currentLevel", "unlockedLevel", "highestScore", "unlockLevelAnimation"], mission.EnumerateObject().Select(p => p.Name));
        Assert.Equal(12, mission.GetProperty("highestScore").GetArrayLength());
    }

    private static PlayerData Migrate(string json)
    {
        GameData.playerData = PlayerDataStore.FromJson(json)!;
        GameData.ModifyPlayerDataChanges();
        return GameData.playerData;
    }

    [Fact]
    public void Reading_does_not_apply_constructor_defaults_and_the_migration_repairs_old_records()
    {
        var old = Migrate("""{"coins":5,"unlockedSlot_Skill":2,"upgradedFeatures":[true,false,false],"missionMode":{"currentLevel":3,"unlockedLevel":4,"highestScore":[1,2,3,4,5,6,7,8,9,10]},"legacyKey":7}""");
        Assert.Equal(5, old.coins);
        Assert.Equal(3, old.unlockedSlot_Skill);
        Assert.Equal([1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 0, 0], old.missionMode.highestScore);
        Assert.Equal([0, 0, 0], old.badges!);
        Assert.Equal([false, false, false], old.upgradedFeatures!);
        Assert.Same(old.missionMode, GameData.currentModeProgress);
        Assert.Equal(3, GameManager.currentLevel);

        var kept = Migrate("""{"unlockedSlot_Skill":4,"badges":[1,2,3],"upgradedFeatures":[true,false,true],"missionMode":{"highestScore":[9,9,9,9,9,9,9,9,9,9,9,9]}}""");
        Assert.Equal(4, kept.unlockedSlot_Skill);
        Assert.Equal([1, 2, 3], kept.badges!);
        Assert.Equal([true, false, true], kept.upgradedFeatures!);
        Assert.All(kept.missionMode.highestScore, s => Assert.Equal(9, s));
    }

    [Theory]
    [InlineData("not json at all")]
    [InlineData("[1,2,3]")]
    [InlineData("")]
    public void Text_that_is_no_record_reads_as_none(string json) =>
        Assert.Null(PlayerDataStore.FromJson(json));

    [Fact]
    public void Damaged_fields_cost_only_themselves()
    {
        var data = Migrate("""{"coins":"lots","rubies":40,"weaponLevel":[3,99,-4],"skillLevel":[1,1,1,1,1,1,1,1,1],"selectedWeapons":[0,17,-9],"missionMode":{"currentLevel":"x","unlockedLevel":6}}""");
        Assert.Equal(0, data.coins);
        Assert.Equal(40, data.rubies);
        Assert.Equal([3, 16, 0, 0, 0, 0], data.weaponLevel);
        Assert.Equal(6, data.skillLevel.Length);
        Assert.Equal([0, -1, -1, -1, -1, -1], data.selectedWeapons);
        Assert.Equal(6, data.missionMode.unlockedLevel);
        Assert.Equal(1, data.missionMode.currentLevel);
        Assert.Equal(5, data.dailyBonusState.Length);
        Assert.Equal(1, data.currentRank);
    }
}
