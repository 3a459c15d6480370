/*
 * Drives the developer screens through their own button methods and input fields, then checks what
 * was stored and what a battle makes of it. The constructor prepares a debug game with a new
 * record at level 1, and Open loads a scene and waits for its controller. Edits go from text
 * fields through a save call into the testing data, which the test battle then reads. Several
 * tests type bad text on purpose to pin down what is kept in its place.
 */
using Thunderflak.Engine;
using Thunderflak.Game.Battle;
using Thunderflak.Game.Content.Boot;
using Thunderflak.Game.Core;
using Thunderflak.Game.Core.Enums;
using Thunderflak.Game.Devtools.Testing;
using Thunderflak.Game.Enemies;

namespace Thunderflak.Tests.Devtools.Testing;

/// <summary>The developer screens driven as a developer would: edit a craft, build a wave, play it.</summary>
public sealed class DeveloperScreensTests : GameTest
{
    /// <summary>
    /// An error that is only logged fails the test too, so a screen cannot break quietly while the
    /// asserts still pass.
    /// </summary>
    protected override bool FailsOnLoggedErrors => true;

    public DeveloperScreensTests()
    {
        // The test class is built anew for each test, so the switch is on at the start of each,
        // even after the test that turns it off.
        GameManager.DEBUG = true;
        Engine.Random.InitState(7);
        GameScenes.RegisterAll();
        PlayerPrefs.SetInt(PrefKeys.InstructionsPanelMission1, 1);
        GameData.NewPlayerData();
        GameData.GoToLevel(1);
    }

    /// <summary>
    /// Waits up to 600 frames for the scene's controller, then runs one frame more before handing
    /// it over, so callers do not act on it in the frame it appeared.
    /// </summary>
    private T Open<T>(SceneName scene) where T : Behaviour
    {
        SceneManager.LoadScene(scene.ToString());
        T? found = null;
        Assert.True(rt.RunUntil(() => (found = EngineObject.FindObjectOfType<T>()) != null, 600), scene + " never opened");
        rt.Step(Dt);
        return found!;
    }

    [Fact]
    public void An_edited_craft_and_wave_are_what_the_test_battle_plays()
    {
        var editor = Open<ModifyParameterController>(SceneName.ModifyParameter);
        editor._OpenCraft(CraftName.JETFIGHTER);
        Assert.Equal("JETFIGHTER", editor.vectorPanel!.name);
        var rows = editor.rows!;
        // In each row child 0 is the input field and child 1 the label. The row number is also the
        // index in the stored parameters, so row 2 comes back as element 2.
        Assert.Equal("Max HP", rows.GetChild(2).GetChild(1).GetComponent<Text>()!.text);
        rows.GetChild(2).GetChild(0).GetComponent<InputField>()!.text = "5000";
        // An emptied field is stored as negative infinity, which marks "no number here" and cannot
        // be mistaken for a real 0.
        rows.GetChild(0).GetChild(0).GetComponent<InputField>()!.text = "";
        editor._SavePanel();
        Assert.False(editor.vectorPanel.activeSelf);
        var stored = TestingController.instance!.testingData.parameters;
        Assert.Equal(5000f, stored.craftsParameter[(int)CraftName.JETFIGHTER][2]);
        Assert.True(float.IsNegativeInfinity(stored.craftsParameter[(int)CraftName.JETFIGHTER][0]));
        // Saving one craft leaves the others with empty arrays, so only the edited craft carries
        // stored values.
        Assert.All(stored.craftsParameter.Where((_, i) => i != (int)CraftName.JETFIGHTER), v => Assert.Empty(v));

        editor._TestLevel();
        var level = Open<TestLevelController>(SceneName.TestLevel);
        Assert.Empty(level.waves);
        // Bad input on purpose: the negative duration ends up as 10, and the craft level "x"
        // further down ends up as 1.
        level.finalField!.text = "-3";
        level._AddWave();
        level._AddCraft();
        // Picking a craft names no row, so the row to change has to be chosen first.
        level._ChangeCraft(0);
        level._PickCraft("JETFIGHTER");
        level.craftRows[0]!.levelField!.text = "x";
        level._Test();

        var played = GameData.levelData!;
        Assert.Single(played.waveList);
        Assert.Equal(CraftName.JETFIGHTER, played.waveList[0].craftInfoList[0].craftName);
        Assert.Equal(1, played.waveList[0].craftInfoList[0].craftLv);
        Assert.Equal(10f, played.finalWaveDuration);
        Assert.Equal(1, GameManager.testMode);
        Assert.True(TestingFiles.Exists(TestingFiles.Level));

        // Follows the edit to its end: the 5000 typed in the first screen must be the maximum HP
        // of the craft that appears in the battle.
        CraftController? jet = null;
        Assert.True(rt.RunUntil(() => (jet = EngineObject.FindObjectOfType<CraftController>()) != null, 60 * 60), "no craft came");
        Assert.Equal(CraftName.JETFIGHTER, jet!.craftName);
        Assert.Equal(5000, jet.maxHP);
    }

    [Fact]
    public void A_weapon_table_opens_from_the_tank_template_and_saves_row_by_row()
    {
        var editor = Open<ModifyParameterController>(SceneName.ModifyParameter);
        editor._OpenWeapon(WeaponIndex.Laser);
        Assert.Equal("2", editor.vectorPanel!.name);
        var first = editor.rows!.GetChild(0).GetChild(0).GetComponent<InputField>()!;
        Assert.NotEqual("", first.text);
        // A row is a comma-separated list. The first part becomes 9.5, and "x" becomes negative
        // infinity in its own place, so later columns do not shift.
        first.text = "9.5, x";
        editor._SavePanel();
        var table = TestingController.instance!.testingData.GetWeaponParameter(WeaponIndex.Laser);
        Assert.Equal(9.5f, table[0][0]);
        Assert.True(float.IsNegativeInfinity(table[0][1]));
        // The save writes the table's other rows as well, not just the one edited.
        Assert.True(table.Length > 3);
        // A stored table shorter than the template's replaces only its first rows.
        Assert.Equal([[1f], [2f], [3f]], ModifyParameterController.Overlay([[1f], [5f], [3f]], [[], [2f]]));
    }

    [Fact]
    public void A_price_row_keeps_the_catalogue_price_where_it_holds_no_number()
    {
        var editor = Open<ModifyParameterController>(SceneName.ModifyParameter);
        editor._OpenPrices(true);
        var field = editor.rows!.GetChild(WeaponIndex.Rockets).GetChild(0).GetComponent<InputField>()!;
        // Read before the edit, since these are the prices expected to survive it.
        var catalogue = field.text.Split(',').Select(t => int.Parse(t.Trim(), System.Globalization.CultureInfo.InvariantCulture)).ToArray();
        Assert.True(catalogue.Length > 2);
        // Only the 5 is taken. Text and negative numbers both leave the catalogue price at their
        // position.
        field.text = "5, x, -3";
        editor._SavePanel();
        Assert.Equal([5, catalogue[1], catalogue[2]], TestingController.instance!.testingData.GetWeaponPrices(WeaponIndex.Rockets));
        // Saving weapon prices must leave the skill prices unset.
        Assert.Empty(TestingController.instance.testingData.GetSkillPrices(0));
    }

    [Fact]
    public void The_slot_panel_shows_empty_slots_then_the_saved_one()
    {
        var editor = Open<ModifyParameterController>(SceneName.ModifyParameter);
        editor._OpenSlots();
        Assert.All(editor.slotDates, d => Assert.Equal("00/00/0000 00:00:00", d!.text));
        Assert.All(editor.slotLoadButtons, b => Assert.False(b!.interactable));
        // Holds the clock still so the saved date can be compared as text. The 4th of March shows
        // that the day is written before the month.
        WallClock.Override = () => new DateTime(2026, 3, 4, 5, 6, 7, DateTimeKind.Local);
        try
        {
            // The note is free text that happens to look like a path. The slot's file goes by the
            // slot number, and no file named after the note may appear in the data folder.
            editor.slotNotes[4]!.text = "../../evil";
            editor._SaveSlot(4);
        }
        finally
        {
            WallClock.Override = null;
        }
        Assert.Equal("04/03/2026 05:06:07", editor.slotDates[4]!.text);
        Assert.True(editor.slotLoadButtons[4]!.interactable);
        Assert.True(TestingFiles.Exists(TestingFiles.SlotPlayerData(4)));
        Assert.False(File.Exists(Path.Combine(dataRoot, "evil")));
        editor._LoadSlot(4);
        Assert.False(editor.slotPanel!.activeSelf);
    }

    [Fact]
    public void Without_the_debug_switch_the_battle_has_no_developer_tools()
    {
        // Turned off before the scene loads, so the battle is built without the switch.
        GameManager.DEBUG = false;
        GameData.LoadLevelData();
        SceneManager.LoadScene(nameof(SceneName.GameplayScene));
        Assert.True(rt.RunUntil(() => GameplayController.Instance != null, 600));
        rt.Step(Dt);
        Assert.Null(EngineObject.FindObjectOfType<TestingButton>());
        Assert.Null(EngineObject.FindObjectOfType<TestingGameplayPerformance>());
        Assert.Null(TestingController.instance);
        // With no developer parameters set, battle objects have no edited values to take up.
        Assert.Null(GameObjectController.developerParameters);
    }
}
