/*
 * Exercises the developer testing tools: the hooks that TestingController installs, the overrides
 * and save slots that TestingData keeps, and the way DeveloperOverrides picks between them and the
 * game's own values. State travels along two routes, the files named by TestingFiles and static
 * members of GameManager, GameData and the controllers. The constructor of TestingData reads the
 * current files, so making a second one plays the part of a restart, and a file meant to be found
 * must be written before that call. Tests that use TestingController switch GameManager.DEBUG on
 * before adding it.
 */
using Thunderflak.Engine;
using Thunderflak.Game.Content.Boot;
using Thunderflak.Game.Core;
using Thunderflak.Game.Core.Enums;
using Thunderflak.Game.Data;
using Thunderflak.Game.Devtools.Testing;
using Thunderflak.Game.Enemies;
using Thunderflak.Game.Tank;

namespace Thunderflak.Tests.Devtools.Testing;

public sealed class TestingDataTests : GameTest
{
    /// <summary>
    /// Covers the damaged-file tests as well, which look for the outcome in slotMessage and
    /// TestingFiles.problems.
    /// </summary>
    protected override bool FailsOnLoggedErrors => true;

    /// <summary>
    /// Builds a new level on each call, so no test shares one. The first wave holds one level 3
    /// jet, the second a default entry beside a bomber; waveNumber is set by hand and has to match
    /// the length of waveList, here 2.
    /// </summary>
    private static LevelData TwoWaveLevel()
    {
        var w1 = new WaveData(1) { craftInfoList = [new LevelCraftData { craftName = CraftName.JETFIGHTER, craftLv = 3 }] };
        var w2 = new WaveData(2) { craftInfoList = [new LevelCraftData(), new LevelCraftData { craftName = CraftName.BOMBER }] };
        return new LevelData { waveList = [w1, w2], waveNumber = 2, normalAttackDuration = 60, bossName = BossName.TwinBlade };
    }

    [Fact]
    public void A_normal_run_has_no_tools_and_no_hooks()
    {
        var go = new GameObject("TestingController");
        go.AddComponent<TestingController>();
        // One frame is enough for the tool object to be gone; DEBUG is not set in this test, and
        // the hooks below stay null.
        rt.Step(Dt);
        Assert.False(go.IsAlive());
        Assert.Null(TestingController.instance);
        Assert.Null(GameObjectController.developerParameters);
        Assert.Null(TankUpgradeController.developerTables);
        Assert.Null(GameManager.debugTestModeProvider);
    }

    [Fact]
    public void Without_the_debug_switch_the_developer_screens_do_not_exist()
    {
        GameScenes.RegisterAll();
        Assert.False(SceneManager.Instance.IsRegistered(nameof(SceneName.ModifyParameter)));
        Assert.False(SceneManager.Instance.IsRegistered(nameof(SceneName.TestLevel)));
        Assert.True(SceneManager.Instance.IsRegistered(nameof(SceneName.MainMenu)));
    }

    [Fact]
    public void A_debug_run_feeds_the_hooks_and_a_reset_takes_the_overrides_back()
    {
        // Has to precede AddComponent: without the switch the tool object does not survive, and
        // testingData is read straight afterwards with no frame in between.
        GameManager.DEBUG = true;
        var tools = new GameObject("TestingController").AddComponent<TestingController>();
        var data = tools.testingData;
        // Negative infinity is a deliberate choice, since standard JSON has no number for it and
        // the value must still survive the trip through the file.
        data.SetCraftsParameter([float.NegativeInfinity, 5000f], CraftName.JETFIGHTER);
        data.SetWeaponParameter([[1f, 2f]], WeaponIndex.Laser);

        // JETFIGHTER lands at index 3 of craftsParameter. The other entries are empty arrays, not
        // null, and an empty array means that no override is set.
        Assert.Equal(new[] { float.NegativeInfinity, 5000f }, data.parameters.craftsParameter[3]);
        Assert.All(data.parameters.craftsParameter.Where((_, i) => i != 3), v => Assert.Empty(v));
        GameManager.testMode = 1;
        // The hook is keyed by the craft's name as text. It gives null both for a craft without an
        // override and for a name that is no craft, so a caller has one case to handle.
        Assert.Equal(5000f, GameObjectController.developerParameters!("JETFIGHTER")![1]);
        Assert.Null(GameObjectController.developerParameters("PROPFIGHTER"));
        Assert.Null(GameObjectController.developerParameters("no such craft"));
        Assert.Equal(2f, TankUpgradeController.developerTables!(true, WeaponIndex.Laser)![0][1]);
        // Mode 2 tunes the modules only; mode 3 the battle objects only.
        GameManager.testMode = 2;
        Assert.Null(GameObjectController.developerParameters("JETFIGHTER"));
        Assert.NotNull(TankUpgradeController.developerTables(true, WeaponIndex.Laser));
        GameManager.testMode = 3;
        Assert.Null(TankUpgradeController.developerTables(true, WeaponIndex.Laser));

        // The overrides outlive the run: a new tool set reads them back (negative infinity included).
        var again = new TestingData();
        Assert.Equal(new[] { float.NegativeInfinity, 5000f }, again.GetCraftsParameter(CraftName.JETFIGHTER));

        // Mode 3 is still set here and lets battle objects take overrides, so the null from the
        // hook below comes from the reset and not from the mode. The reset also removes the file,
        // which is why a new TestingData finds nothing.
        data.ResetParameter();
        Assert.False(TestingFiles.Exists(TestingFiles.Parameters));
        Assert.Null(GameObjectController.developerParameters("JETFIGHTER"));
        Assert.Empty(new TestingData().GetCraftsParameter(CraftName.JETFIGHTER));
    }

    /// <summary>
    /// Modes 1 and 3 give the stored bonus 250 and price 7. Modes 2 and 0 hand back what the caller
    /// passed in, 100 and 50.
    /// </summary>
    [Theory]
    [InlineData(1, 250, 7)]
    [InlineData(3, 250, 7)]
    [InlineData(2, 100, 50)]
    [InlineData(0, 100, 50)]
    public void Nuke_bonus_and_prices_follow_the_test_mode(int mode, int bonus, int price)
    {
        GameManager.DEBUG = true;
        var tools = new GameObject("TestingController").AddComponent<TestingController>();
        var settings = TestingParameter.DefaultSettings();
        settings[0] = 250;
        tools.testingData.SetGameplaySettingParameter(settings);
        tools.testingData.SetWeaponPrices([7, 8], WeaponIndex.Laser);
        GameManager.testMode = mode;
        Assert.Equal(bonus, DeveloperOverrides.NukeBonus(100));
        Assert.Equal(price, DeveloperOverrides.Prices(true, WeaponIndex.Laser, [50, 60])[0]);
        // With false as the first argument the caller's 50 comes back in all four modes, although
        // the same weapon index has a stored price.
        Assert.Equal(50, DeveloperOverrides.Prices(false, WeaponIndex.Laser, [50, 60])[0]);
    }

    [Fact]
    public void A_battle_opened_from_the_test_level_runs_in_mode_1_whatever_the_settings_say()
    {
        GameManager.DEBUG = true;
        var tools = new GameObject("TestingController").AddComponent<TestingController>();
        tools.testingData.SetTestMode(2);
        Assert.Equal(2, GameManager.debugTestModeProvider!());
        // The flag lasts for a single battle: the next call of the provider answers 1 and uses it
        // up, and the call after that answers the stored mode 2 again. Calling the provider
        // therefore changes state.
        tools.openedFromTestLevel = true;
        Assert.Equal(1, GameManager.debugTestModeProvider());
        Assert.Equal(2, GameManager.debugTestModeProvider());
    }

    [Fact]
    public void A_first_start_has_ten_empty_slots_and_loading_one_does_nothing()
    {
        var data = new TestingData();
        Assert.Equal(10, data.testingSaveSlotData.date.Length);
        // A date of -1 marks a slot as empty; loading such a slot returns false and leaves the
        // settings at their defaults.
        Assert.All(data.testingSaveSlotData.date, d => Assert.Equal(-1L, d));
        Assert.False(data.LoadFromSlot(0));
        Assert.Equal(TestingParameter.DefaultSettings(), data.GetGameplaySettingParameter());
    }

    [Fact]
    public void A_slot_brings_back_the_overrides_the_test_level_and_the_record_as_saved()
    {
        var data = new TestingData();
        data.SetCraftsParameter([7f, 123f], CraftName.PROPFIGHTER);
        data.testingLevel = TwoWaveLevel();
        GameData.playerData.coins = 4242;
        GameData.playerData.weaponLevel[WeaponIndex.Rockets] = 9;
        // Saving takes in three things at once: the overrides, the test level and the player
        // record held in GameData.
        data.SaveToSlot(4, "rockets vs jets");

        // All three are changed after the save, so the values checked below can only have come
        // from the slot.
        data.SetCraftsParameter([1f], CraftName.PROPFIGHTER);
        data.testingLevel = new LevelData();
        GameData.NewPlayerData();

        var restarted = new TestingData();
        Assert.Equal("rockets vs jets", restarted.testingSaveSlotData.notes[4]);
        Assert.True(restarted.testingSaveSlotData.IsUsed(4));
        Assert.True(restarted.LoadFromSlot(4));
        Assert.Equal(new[] { 7f, 123f }, restarted.GetCraftsParameter(CraftName.PROPFIGHTER));
        Assert.Equal(2, restarted.testingLevel.waveList.Length);
        Assert.Equal(CraftName.JETFIGHTER, restarted.testingLevel.waveList[0].craftInfoList[0].craftName);
        Assert.Equal(3, restarted.testingLevel.waveList[0].craftInfoList[0].craftLv);
        Assert.Equal(BossName.TwinBlade, restarted.testingLevel.bossName);
        Assert.Equal(4242, GameData.playerData.coins);
        Assert.Equal(9, GameData.playerData.weaponLevel[WeaponIndex.Rockets]);
        // Loading replaces the player record, so currentModeProgress must point into the new one;
        // if it kept the old object, progress would be written to a record that is no longer in
        // use.
        Assert.Same(GameData.playerData.missionMode, GameData.currentModeProgress);
        // ...and they are the current ones now.
        var current = new TestingData();
        Assert.Equal(new[] { 7f, 123f }, current.GetCraftsParameter(CraftName.PROPFIGHTER));
        Assert.Equal(2, current.testingLevel.waveList.Length);
    }

    /// <summary>
    /// Three kinds of damage: text that is not JSON, valid JSON with a string where an array
    /// belongs, and an array where an object belongs.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("{\"craftsParameter\": \"hostile\"}")]
    [InlineData("[1,2,3]")]
    public void A_damaged_slot_file_is_refused_with_a_message_and_costs_nothing(string hostile)
    {
        var data = new TestingData();
        data.SetCraftsParameter([50f], CraftName.BOMBER);
        data.SaveToSlot(1, "good");
        data.SetCraftsParameter([60f], CraftName.BOMBER);
        data.SaveToSlot(2, "broken");
        data.SetCraftsParameter([70f], CraftName.BOMBER);
        // Only the parameter file of slot 2 is overwritten. Its index entry stays, so the slot
        // still counts as used after the refusal.
        PersistentFiles.WriteAllText(TestingFiles.SlotParameters(2), hostile);

        Assert.False(data.LoadFromSlot(2));
        Assert.Contains("damaged", data.slotMessage);
        // The refused load must not touch the working values: 70 was set last and stays, neither
        // the 60 saved in slot 2 nor an empty array. Slot 1 then still loads its 50.
        Assert.Equal(70f, data.GetCraftsParameter(CraftName.BOMBER)[0]);
        Assert.True(data.LoadFromSlot(1));
        Assert.Equal(50f, data.GetCraftsParameter(CraftName.BOMBER)[0]);
        Assert.True(data.testingSaveSlotData.IsUsed(2));
    }

    [Fact]
    public void Damaged_current_files_start_fresh_with_a_message()
    {
        PersistentFiles.WriteAllText(TestingFiles.Parameters, "\u0000garbage");
        PersistentFiles.WriteAllText(TestingFiles.Level, "{\"waveList\": 5}");
        PersistentFiles.WriteAllText(TestingFiles.SlotIndex, "{\"date\": [1, \"x\"]}");
        var data = new TestingData();
        Assert.Empty(data.GetCraftsParameter(CraftName.BOMBER));
        Assert.Empty(data.testingLevel.waveList);
        Assert.Equal(10, data.testingSaveSlotData.date.Length);
        // One problem is recorded for each damaged file. The list is static, so the exact count
        // also needs it to be empty when the test starts.
        Assert.Equal(3, TestingFiles.problems.Count);
    }

    /// <summary>
    /// The two-entry vector is not kept at all: 5 and 0.5 give way to 100 and 0.35. Of the
    /// five-entry vector the first four values stay, while the 9 at index 4 becomes -1 and the
    /// missing tail is filled with -1, -1 and 0.
    /// </summary>
    [Theory]
    [InlineData(new float[] { 5f, 0.5f }, new float[] { 100f, 0.35f, 0f, -1f, -1f, -1f, -1f, 0f })]
    [InlineData(new float[] { 5f, 0.5f, 1f, 4f, 9f }, new float[] { 5f, 0.5f, 1f, 4f, -1f, -1f, -1f, 0f })]
    public void Older_settings_vectors_come_to_eight_entries(float[] stored, float[] expected)
    {
        // The craft list is short as well: its single entry stays at index 0, PROPFIGHTER, and the
        // list grows to 21.
        var p = new TestingParameter { gameplaySettingParameter = stored, craftsParameter = [[1f]] };
        PersistentFiles.WriteAllText(TestingFiles.Parameters, JsonRecord.ToJson(p));
        var data = new TestingData();
        Assert.Equal(expected, data.GetGameplaySettingParameter());
        Assert.Equal(21, data.parameters.craftsParameter.Length);
        Assert.Equal(1f, data.GetCraftsParameter(CraftName.PROPFIGHTER)[0]);
    }

    [Fact]
    public void The_old_layout_becomes_slot_files_and_is_deleted()
    {
        var p0 = new TestingParameter();
        p0.craftsParameter[0] = [11f];
        var p2 = new TestingParameter();
        p2.craftsParameter[0] = [22f];
        var record = new PlayerData { coins = 777 };
        // In this layout one index file carries the contents of the slots in parallel lists,
        // matched by position. Slot 1 has the date -1 and so counts as empty, although its lists
        // hold objects.
        var old = new TestingSaveSlotData
        {
            date = [100L, -1L, 300L],
            notes = ["first", "", "third"],
            parametersList = [p0, new TestingParameter(), p2],
            testingLevelList = [TwoWaveLevel(), new LevelData(), new LevelData()],
            playerDataList = [record, new PlayerData(), record],
        };
        PersistentFiles.WriteAllText(TestingFiles.OldSlotIndex, JsonRecord.ToJson(old));

        // The constructor does the conversion: used slots get files of their own, the empty slot 1
        // gets none, the date list grows from three to ten, and the lists in the index are emptied
        // because the slot files now hold their contents.
        var data = new TestingData();
        Assert.False(TestingFiles.Exists(TestingFiles.OldSlotIndex));
        Assert.True(TestingFiles.Exists(TestingFiles.SlotParameters(0)));
        Assert.False(TestingFiles.Exists(TestingFiles.SlotParameters(1)));
        Assert.True(TestingFiles.Exists(TestingFiles.SlotPlayerData(2)));
        Assert.Equal(new[] { 100L, -1L, 300L }, data.testingSaveSlotData.date.Take(3));
        Assert.Equal(10, data.testingSaveSlotData.date.Length);
        Assert.Empty(data.testingSaveSlotData.parametersList);
        Assert.True(data.LoadFromSlot(2));
        Assert.Equal(22f, data.GetCraftsParameter(CraftName.PROPFIGHTER)[0]);
        Assert.Equal(777, GameData.playerData.coins);
        Assert.True(data.LoadFromSlot(0));
        Assert.Equal(2, data.testingLevel.waveList.Length);
    }
}
