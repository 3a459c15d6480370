/*
 * Follows the upgrade tutorial that opens on top of the upgrade screen. A step counter in the
 * player record decides whether it appears and where it resumes, and each handler performs the
 * screen's real operation before moving the counter on. The tests therefore set the counter, money
 * and levels before opening the scene, then compare the tutorial's panels with the screen and the
 * record.
 */
using Thunderflak.Engine;
using Thunderflak.Game.Core;
using Thunderflak.Game.Core.Enums;
using Thunderflak.Game.Screens;

namespace Thunderflak.Tests.Screens;

/// <summary>The upgrade tutorial after the first mission: when it shows, its eight steps in order, and where it resumes.</summary>
public class UpgradeTutorialTests : MenuSceneTest
{
    private static PlayerData Record => GameData.playerData;

    /// <summary>
    /// Unlocked level 2 means the first mission is done, the one state in which the tutorial may
    /// show. It is set here so that it precedes every opening of the screen.
    /// </summary>
    public UpgradeTutorialTests() => Record.missionMode.unlockedLevel = 2;

    private UpgradeSceneController OpenScreen() => Open<UpgradeSceneController>(nameof(SceneName.UpgradeScene));

    private static UpgradeInstructionsPanel? Tutorial() => EngineObject.FindObjectOfType<UpgradeInstructionsPanel>();

    /// <summary>
    /// Checks the whole chain of parents, so an active child inside a hidden panel counts as not
    /// shown, and so does a missing one.
    /// </summary>
    private static bool Shows(Transform? t) => t != null && t.gameObject.activeInHierarchy;

    /// <summary>
    /// Two conditions decide. The unlocked level must be 2, and the player must either own nothing
    /// or have stopped between the first and last step. Step 3 with an owned skill shows, while
    /// step 0 or 8 with one does not.
    /// </summary>
    [Theory]
    [InlineData(2, 0, false, true)]
    [InlineData(2, 3, true, true)]
    [InlineData(2, 8, false, true)]
    [InlineData(2, 8, true, false)]
    [InlineData(2, 0, true, false)]
    [InlineData(1, 0, false, false)]
    [InlineData(3, 4, true, false)]
    public void The_tutorial_shows_after_the_first_mission_to_a_player_who_bought_nothing_or_left_it_midway(
        int unlocked, int step, bool ownsSomething, bool shows)
    {
        Record.missionMode.unlockedLevel = unlocked;
        Record.upgradeInstructionStepCompleted = step;
        if (ownsSomething) Record.skillLevel[SkillIndex.Armor] = 1;
        OpenScreen();
        Assert.Equal(shows, Tutorial() != null);
        // A finished counter with nothing owned starts over, so the eight steps can run again from
        // the reward.
        if (shows && step == 8) Assert.Equal(0, Record.upgradeInstructionStepCompleted);
    }

    [Fact]
    public void The_eight_steps_run_in_order_each_saved_and_each_doing_the_real_operation()
    {
        // Starting from nothing makes the 500 coin reward the whole budget: 300 for the weapon and
        // 200 for the skill end at exactly 0.
        Record.coins = 0;
        var s = OpenScreen();
        var t = Tutorial()!;
        Assert.Equal(UpgradeSceneController.InstructionPanelName, t.gameObject.name);
        Assert.True(Shows(t.clearStageRewardPanel));
        Assert.False(Shows(t.upgradeStepsPanel));
        Assert.Equal("500 coins", t.rewardText!.text);
        // The tutorial points at the screen's own buttons, which is why its steps change the real
        // levels and slots.
        Assert.Same(s.GetButton(true, WeaponIndex.ThunderStrike), t.weaponButton);
        Assert.Same(s.GetButton(false, SkillIndex.MainGunSpread), t.skillButton);

        int saved = saves;
        // Moves its baseline forward after each check, so every step must add a save of its own.
        // More than one save per step is accepted.
        void Saved(int step)
        {
            Assert.Equal(step, Record.upgradeInstructionStepCompleted);
            Assert.True(saves > saved, "step " + step + " was not saved");
            saved = saves;
        }

        t._AddCoin();
        Saved(1);
        Assert.Equal(500, Record.coins);
        Assert.False(Shows(t.clearStageRewardPanel));
        Assert.Equal("You need to upgrade weapons for the battle.", t.instructionText!.text);
        Assert.True(Shows(t.upgradeStepsPanel!.GetChild(1)));

        t._ShowWeaponNextLevelInfo();
        Saved(2);
        Assert.Same(t.weaponButton, s.upgradeInfoPanel!.currentButton);
        Assert.True(Shows(t.nextLevelInfo));
        // The step pointers give way while the offer is open and must not cover it.
        Assert.False(Shows(t.upgradeStepsPanel));
        Assert.Equal("Upgrade fee:\n300 coins", t.nextLevelInfo!.GetChild(3).GetComponent<Text>()!.text);

        t._LevelUpWeapon();
        Saved(3);
        Assert.Equal(1, Record.weaponLevel[WeaponIndex.ThunderStrike]);
        Assert.Equal(200, Record.coins);
        Assert.Equal("Click the icon to select weapons.", t.instructionText.text);

        // Selecting comes after the level-up because a weapon at level 0 is refused by the slots.
        t._SelectWeapon();
        Saved(4);
        Assert.True(t.weaponButton!.isSelected);

        // The tab switches without the free slot warning, since the only owned weapon is already
        // selected.
        t._ChangeToSkill();
        Saved(5);
        Assert.False(s.upgradeType);
        Assert.Equal("Upgrade skills will be very helpful for your tank.", t.instructionText.text);

        t._ShowSkillNextLevelInfo();
        Saved(6);
        t._LevelUpSkill();
        Saved(7);
        Assert.Equal(1, Record.skillLevel[SkillIndex.MainGunSpread]);
        Assert.Equal(0, Record.coins);
        Assert.Equal("Choose skills to support your tank.", t.instructionText.text);

        t._SelectSkill();
        Saved(UpgradeInstructionsPanel.StepDone);
        Assert.True(t.skillButton!.isSelected);
        // Destruction takes effect at the end of a frame, so one step has to pass before the
        // search comes back empty.
        rt.Step(Dt);
        Assert.Null(Tutorial());
        Assert.Equal("Select one of the available skill systems to upgrade now!", s.upgradeInfoPanel.defaultText!.text);

        // Go leaves at once because both owned items are in slots, and that is when the two
        // loadouts are written.
        s._GoButton_Click();
        Assert.Equal([WeaponIndex.ThunderStrike, -1, -1, -1, -1, -1], Record.selectedWeapons);
        Assert.Equal([SkillIndex.MainGunSpread, -1, -1, -1, -1, -1], Record.selectedSkills);
    }

    [Fact]
    public void Leaving_at_the_select_step_resumes_there_and_the_skill_steps_open_on_the_skills_tab()
    {
        // Matches a player who left after paying: the weapon is owned but not yet selected.
        Record.upgradeInstructionStepCompleted = 3;
        Record.weaponLevel[WeaponIndex.ThunderStrike] = 1;
        OpenScreen();
        var t = Tutorial()!;
        Assert.Equal("Click the icon to select weapons.", t.instructionText!.text);
        Assert.True(Shows(t.upgradeStepsPanel!.GetChild(2)));
        Assert.False(Shows(t.clearStageRewardPanel));

        Record.upgradeInstructionStepCompleted = 6;
        var s = OpenScreen();
        // Searched for again, because the reopened scene has built a new tutorial.
        t = Tutorial()!;
        // Steps from the skill offer onwards need the skills tab, so resuming at 6 has to switch
        // to it before the offer opens.
        Assert.False(s.upgradeType);
        Assert.True(Shows(t.nextLevelInfo));
        Assert.Same(t.skillButton, s.upgradeInfoPanel!.currentButton);
        // The offer's own confirm button is the step's level-up.
        Record.coins = 200;
        t._ConfirmOffer();
        Assert.Equal(7, Record.upgradeInstructionStepCompleted);
        Assert.Equal(1, Record.skillLevel[SkillIndex.MainGunSpread]);
    }

    [Fact]
    public void A_level_up_without_the_money_shows_the_shortage_and_still_moves_on()
    {
        // The next step is the 300 coin weapon level, which 10 coins cannot pay.
        Record.upgradeInstructionStepCompleted = 2;
        Record.coins = 10;
        var s = OpenScreen();
        var t = Tutorial()!;
        t._LevelUpWeapon();
        // The counter advances although nothing was bought, so a lack of money cannot hold the
        // player at this step.
        Assert.Equal(3, Record.upgradeInstructionStepCompleted);
        Assert.Equal(0, Record.weaponLevel[WeaponIndex.ThunderStrike]);
        Assert.Equal("Not enough coins to upgrade.", s.upgradeInfoPanel!.notEnoughMoneyText!.text);
        // The weapon is still at level 0, so the select step runs but leaves the slot empty.
        t._SelectWeapon();
        Assert.False(t.weaponButton!.isSelected);
        Assert.Equal(0, s.selectedNumber_Weapon);
    }
}
