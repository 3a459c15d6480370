using Thunderflak.Game.Battle;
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
        Run(GameplayController.BrokenLevelDelay - 0.5f);
        Assert.NotEqual(nameof(SceneName.MainMenu), GameManager.currentScene);
        Run(1f);
        Assert.Equal(nameof(SceneName.MainMenu), GameManager.currentScene);
        // The reader's message was in the window all along, and stays up on the menu a little.
        Assert.Equal($"Mission 40 cannot be played: {LevelData.lastLoadError}. Back to the menu.", NoticeBoard.Instance?.current);
    }
}
