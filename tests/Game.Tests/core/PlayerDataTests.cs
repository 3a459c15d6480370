/*
 * Checks how a player record is written to JSON, read back, and repaired. PlayerDataStore.FromJson
 * reads what it can without filling in constructor defaults, and returns null for text that is no
 * record. GameData.ModifyPlayerDataChanges then brings the record in GameData.playerData to a
 * valid state, so reading and repair have to run in that order. Most cases go through the Migrate
 * helper, which does both.
 */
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
        // The comparison is by position, so adding, renaming or moving a field in PlayerData
        // changes the stored form and fails here.
        Assert.Equal(["coins", "rubies", "currentRank", "currentRankPoint", "unlockedSlot", "unlockedSlot_Skill",
            "weaponLevel", "skillLevel", "selectedSkills", "selectedWeapons", "badges", "upgradedFeatures",
            "coinBonus", "extraNuke", "moneyMagnet", "dailyBonusState", "missionMode", "upgradeInstructionStepCompleted", "dailyBonusDay"], keys);
        Assert.Equal("[-1,-1,-1,-1,-1,-1]", doc.RootElement.GetProperty("selectedSkills").GetRawText());
        Assert.Equal("[-1,-1,-1,-1,-1,-1]", doc.RootElement.GetProperty("selectedWeapons").GetRawText());
        var mission = doc.RootElement.GetProperty("missionMode");
        Assert.Equal(["currentLevel", "unlockedLevel", "highestScore", "unlockLevelAnimation"], mission.EnumerateObject().Select(p => p.Name));
        Assert.Equal(12, mission.GetProperty("highestScore").GetArrayLength());
    }

    /// <summary>
    /// Puts the record in the static first, because the repair works on GameData.playerData and
    /// takes no argument. The text must be readable as a record, since a null from FromJson is not
    /// handled here.
    /// </summary>
    private static PlayerData Migrate(string json)
    {
        GameData.playerData = PlayerDataStore.FromJson(json)!;
        GameData.ModifyPlayerDataChanges();
        return GameData.playerData;
    }

    [Fact]
    public void Reading_does_not_apply_constructor_defaults_and_the_migration_repairs_old_records()
    {
        // Two skill slots are raised to 3, ten scores are padded with zeros to 12, and the unknown
        // legacyKey is ignored. The badges key is missing, which marks an old record: badges
        // become three zeros and the bought feature is cleared.
        var old = Migrate("""{"coins":5,"unlockedSlot_Skill":2,"upgradedFeatures":[true,false,false],"missionMode":{"currentLevel":3,"unlockedLevel":4,"highestScore":[1,2,3,4,5,6,7,8,9,10]},"legacyKey":7}""");
        Assert.Equal(5, old.coins);
        Assert.Equal(3, old.unlockedSlot_Skill);
        Assert.Equal([1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 0, 0], old.missionMode.highestScore);
        Assert.Equal([0, 0, 0], old.badges!);
        Assert.Equal([false, false, false], old.upgradedFeatures!);
        Assert.Same(old.missionMode, GameData.currentModeProgress);
        Assert.Equal(3, GameManager.currentLevel);

        // With badges present, the same repair leaves slots, badges, features and scores
        // untouched.
        var kept = Migrate("""{"unlockedSlot_Skill":4,"badges":[1,2,3],"upgradedFeatures":[true,false,true],"missionMode":{"highestScore":[9,9,9,9,9,9,9,9,9,9,9,9]}}""");
        Assert.Equal(4, kept.unlockedSlot_Skill);
        Assert.Equal([1, 2, 3], kept.badges!);
        Assert.Equal([true, false, true], kept.upgradedFeatures!);
        Assert.All(kept.missionMode.highestScore, s => Assert.Equal(9, s));
    }

    /// <summary>
    /// The second row is valid JSON but an array, not an object, so it is refused like plain text.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("[1,2,3]")]
    [InlineData("")]
    public void Text_that_is_no_record_reads_as_none(string json) =>
        Assert.Null(PlayerDataStore.FromJson(json));

    [Fact]
    public void Damaged_fields_cost_only_themselves()
    {
        // Unreadable values fall back alone: coins to 0 and currentLevel to 1, while rubies keep
        // 40. Weapon level 99 is cut to 16 and -4 raised to 0, then the array is padded to six;
        // nine skill levels are cut to six. Weapon 0 is owned at level 3 and stays selected, but
        // 17 and -9 are no items.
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

    [Fact]
    public void Repair_keeps_what_the_record_holds_and_mends_only_impossible_states()
    {
        // Weapons 0, 2 and 3 have a level above 0 and so are owned. From the selection 2, 2, 1,
        // "x", 0, 3 the repeat, the unowned 1 and the unreadable entry drop out, leaving 2, 0, 3.
        // For skills only 0 and 1 are owned, so 1, 2, 0 becomes 1, 0.
        var data = Migrate("""{"coins":99999999999,"rubies":-5,"badges":"three","upgradedFeatures":[true,false,true],"weaponLevel":[2,0,5,1,0,0],"skillLevel":[1,1,0,0,0,0],"unlockedSlot_Skill":2,"selectedWeapons":[2,2,1,"x",0,3],"selectedSkills":[-1,1,2,0,-1,-1],"missionMode":{"currentLevel":9,"unlockedLevel":4,"highestScore":[1,2,3,4,5,6,7,8,9,10,11,12,13]}}""");
        // Beyond the int range clamps (then into the counter range) instead of dropping to 0.
        Assert.Equal((PlayerDataRepair.CounterMax, 0), (data.coins, data.rubies));
        // A broken badges field is not a missing one: the bought features stay.
        Assert.Equal([0, 0, 0], data.badges!);
        Assert.Equal([true, false, true], data.upgradedFeatures!);
        // No unlockedSlot key: three slots, never fewer.
        Assert.Equal((3, 3), (data.unlockedSlot, data.unlockedSlot_Skill));
        // Owned items only, once each, no more than the open slots, packed at the front.
        Assert.Equal([2, 0, 3, -1, -1, -1], data.selectedWeapons);
        Assert.Equal([1, 0, -1, -1, -1, -1], data.selectedSkills);
        // Thirteen scores are kept; the selected level is never past the unlocked one.
        Assert.Equal(13, data.missionMode.highestScore.Length);
        // The selected level 9 is lowered to the unlocked 4, rather than the unlocked level being
        // raised.
        Assert.Equal((4, 4), (data.missionMode.currentLevel, data.missionMode.unlockedLevel));
    }

    [Fact]
    public void A_badge_count_at_the_top_can_still_grow_and_an_array_keeps_its_readable_entries()
    {
        // The first and third counts lie at and beyond the int maximum and both clamp to
        // CounterMax, while "x" becomes 0. In the bonus array 7 is no boolean and reads as false,
        // and two more entries are padded on.
        var data = Migrate("""{"badges":[2147483647,"x",4000000000],"dailyBonusState":[true,7,false]}""");
        Assert.Equal([PlayerDataRepair.CounterMax, 0, PlayerDataRepair.CounterMax], data.badges!);
        // CounterMax must stay below the int maximum, or this increment would wrap to a negative
        // count.
        data.badges![0]++;
        Assert.True(data.badges[0] > 0);
        Assert.Equal([true, false, false, false, false], data.dailyBonusState);
    }
}
