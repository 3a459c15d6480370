/*
 * Covers battles that open without level data: the controller logs an error, shows a notice and
 * returns to the menu after BrokenLevelDelay. One test asks for a mission without a file, the
 * other removes the data of mission 1 before the scene loads. Both wait for the logged error
 * first, because the delay is measured from there.
 */
using Thunderflak.Engine;
using Thunderflak.Game.Battle;
using Thunderflak.Game.Content.Battle;
using Thunderflak.Game.Content;
using Thunderflak.Game.Core;
using Thunderflak.Game.Core.Enums;
using Thunderflak.Game.Data;
using Thunderflak.Game.Screens;

namespace Thunderflak.Tests.Battle;

public class BrokenLevelTests : BattleTest
{
    [Fact]
    public void A_battle_without_a_playable_level_says_why_and_goes_back_to_the_menu()
    {
        // Mission 40 has no file: the reader's message is kept for the battle to show.
        AllowLoggedError("Lv40");
        NoticeBoardBuilder.Ensure(); // as the game's service start makes it
        var battle = OpenBattle(40);
        Assert.Null(GameData.levelData);
        Assert.Contains("Levels/MissionMode/Lv40", LevelData.lastLoadError);

        RunUntil(() => LoggedErrors.Any(e => e.Contains("mission 40 cannot be played", StringComparison.Ordinal)), 20f);
        Assert.Equal(0, battle.craftCreated);
        // Half a second before the delay ends the battle is still open; half a second after it the
        // menu must be there.
        Run(GameplayController.BrokenLevelDelay - 0.5f);
        Assert.NotEqual(nameof(SceneName.MainMenu), GameManager.currentScene);
        Run(1f);
        Assert.Equal(nameof(SceneName.MainMenu), GameManager.currentScene);
        // The reader's message was in the window all along, and stays up on the menu a little.
        Assert.Equal($"Mission 40 cannot be played: {LevelData.lastLoadError}. Back to the menu.", NoticeBoard.Instance?.current);
    }

    [Fact]
    public void Mission_1_without_level_data_skips_the_instructions_and_goes_back_at_once()
    {
        AllowLoggedError("cannot be played");
        NoticeBoardBuilder.Ensure();
        // Without this key mission 1 normally shows its instructions panel, so the panel's absence
        // below is due to the missing level data.
        PlayerPrefs.DeleteKey(PrefKeys.InstructionsPanelMission1);
        GameData.GoToLevel(1);
        // Must come after GoToLevel and before LoadScene, so that the mission is chosen but the
        // scene starts with no data.
        GameData.levelData = null;
        SceneManager.LoadScene(GameplaySceneBuilder.Name);
        rt.Step(Dt);
        rt.Step(Dt);

        Assert.Null(GameObject.Find(GameplaySceneController.InstructionsPanelName));
        RunUntil(() => LoggedErrors.Any(e => e.Contains("mission 1 cannot be played", StringComparison.Ordinal)), 20f);
        Run(GameplayController.BrokenLevelDelay + 0.5f);
        Assert.Equal(nameof(SceneName.MainMenu), GameManager.currentScene);
        Assert.StartsWith("Mission 1 cannot be played: ", NoticeBoard.Instance?.current);
    }
}
