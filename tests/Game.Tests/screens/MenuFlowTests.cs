/*
 * Follows one new player through upgrade, ready and battle scenes and back, using the real
 * controllers without a window. A bot fights the battle, and its result opens mission 2 and pays
 * coins. The return to the upgrade scene then starts a tutorial that was absent on the first
 * visit. The steps depend on one another: the coins, the unlocked level and the pending map
 * animation from the battle are what the later scenes are checked against.
 */
using Thunderflak.Engine;
using Thunderflak.Game.Battle;
using Thunderflak.Game.Core;
using Thunderflak.Game.Core.Enums;
using Thunderflak.Game.Devtools;
using Thunderflak.Game.Screens;

namespace Thunderflak.Tests.Screens;

/// <summary>A new player's way through the menus and the first battle, driven headless through the real scenes.</summary>
public class MenuFlowTests : MenuSceneTest
{
    /// <summary>
    /// Looks the record up on each use, so the asserts see the current player data even if the
    /// object was replaced in between.
    /// </summary>
    private static PlayerData Record => GameData.playerData;

    public MenuFlowTests() => PlayerPrefs.SetInt(PrefKeys.InstructionsPanelMission1, 1);

    /// <summary>
    /// Scene names equal the enum member names, so ToString gives the name to wait for.
    /// </summary>
    private void RunToScene(SceneName scene, float seconds = 30f) =>
        RunUntil(() => SceneManager.GetActiveScene().name == scene.ToString(), seconds);

    [Fact]
    public void Upgrade_ready_battle_result_and_back_to_the_upgrades_with_the_tutorial_and_the_unlock()
    {
        GameData.isSelectedMode = true;
        var upgrade = Open<UpgradeSceneController>(nameof(SceneName.UpgradeScene));
        Assert.Null(EngineObject.FindObjectOfType<UpgradeInstructionsPanel>());
        upgrade._GoButton_Click();
        RunToScene(SceneName.ReadyScene);
        var ready = EngineObject.FindObjectOfType<ReadySceneController>()!;
        rt.Step(Dt);
        Assert.Equal(1, GameManager.currentLevel);
        // Nothing has been unlocked yet, so the map has no animation to play.
        Assert.False(ready.isAnimating);

        ready._GoButton_Click();
        RunToScene(SceneName.GameplayScene);
        var battle = GameplayController.Instance!;
        AutoplayBot.Attach(battle);
        BattleResult? result = null;
        // Keeps the first result and ignores a later one; the wait below ends as soon as it is
        // set.
        void Credited(BattleResult r) => result ??= r;
        GameplaySceneController.resultCredited += Credited;
        int beforeResult;
        try
        {
            beforeResult = saves;
            RunUntil(() => result != null, 400f);
        }
        finally
        {
            // The event is static, so a handler left on it would outlive this test.
            GameplaySceneController.resultCredited -= Credited;
        }
        // The result saved the credited record: the next mission is open and waits for its map animation.
        Assert.True(saves > beforeResult);
        Assert.Equal(2, Record.missionMode.unlockedLevel);
        Assert.Equal(2, Record.missionMode.unlockLevelAnimation);
        Assert.True(Record.missionMode.highestScore[0] > 0);
        // Remembered because the amount depends on how the bot fought; the tutorial's gift is
        // checked as 500 on top of it.
        int coinsWon = Record.coins;
        Assert.True(coinsWon > 0);

        battle.GetComponent<GameplaySceneController>()!._NextLevel();
        RunToScene(SceneName.UpgradeScene);
        rt.Step(Dt);
        var tutorial = EngineObject.FindObjectOfType<UpgradeInstructionsPanel>()!;
        Assert.NotNull(tutorial);
        tutorial._AddCoin();
        Assert.Equal(coinsWon + 500, Record.coins);
        // The calls follow the order of the lesson: look at the weapon's next level, buy it,
        // select it, then the same for a skill. Selecting the skill completes the tutorial and
        // saves.
        tutorial._ShowWeaponNextLevelInfo();
        tutorial._ConfirmOffer();
        tutorial._SelectWeapon();
        tutorial._ChangeToSkill();
        tutorial._ShowSkillNextLevelInfo();
        tutorial._ConfirmOffer();
        int beforeSelect = saves;
        tutorial._SelectSkill();
        Assert.True(saves > beforeSelect);
        Assert.Equal(UpgradeInstructionsPanel.StepDone, Record.upgradeInstructionStepCompleted);
        Assert.Equal(1, Record.weaponLevel[WeaponIndex.ThunderStrike]);
        Assert.Equal(1, Record.skillLevel[SkillIndex.MainGunSpread]);

        // The scene was loaded anew after the battle, so the controller from the first visit is no
        // longer the one on screen.
        upgrade = EngineObject.FindObjectOfType<UpgradeSceneController>()!;
        Assert.True(upgrade.goButton!.activeSelf);
        upgrade._GoButton_Click();
        // What the tutorial selected must have reached the first slots of the record.
        Assert.Equal(WeaponIndex.ThunderStrike, Record.selectedWeapons[0]);
        Assert.Equal(SkillIndex.MainGunSpread, Record.selectedSkills[0]);
        RunToScene(SceneName.ReadyScene);
        rt.Step(Dt);
        ready = EngineObject.FindObjectOfType<ReadySceneController>()!;
        Assert.True(ready.isAnimating);
        // The pending level is cleared while the animation still runs, so it will not be played a
        // second time.
        Assert.Equal(0, Record.missionMode.unlockLevelAnimation);
        RunUntil(() => !ready.isAnimating, 20f);
        Assert.Equal(2, GameManager.currentLevel);
        Assert.Equal("Mission 2: FRIGISTAN 2", ready.currentLevelText!.text);
        // Stage buttons count from 0, so this is mission 1, just won.
        Assert.True(ready.GetStageButton(0)!.isPlayed);
    }
}
