/*
 * Checks that Runtime.Create resets the game's static state, so one run cannot leak into the next
 * inside the same process. The test dirties statics from several classes, creates a runtime, and
 * expects each back at its starting value.
 */
using Thunderflak.Engine;
using Thunderflak.Game.Ads;
using Thunderflak.Game.Core;

namespace Thunderflak.Tests.Core;

public class RunStateTests : GameTest
{
    [Fact]
    public void A_new_run_starts_with_the_statics_of_a_fresh_process()
    {
        GameManager.DEBUG = true;
        GameManager.currentScene = "GameplayScene";
        GameData.gameConfig = new GameConfig();
        GameData.playerData.coins = 12345;
        HouseVideoSettings.loadDelaySeconds = 0f;
        AdNetworks.primary = new HouseVideoNetwork(new TimedHouseVideoPlayer());

        Runtime.Create();

        Assert.False(GameManager.DEBUG);
        Assert.Null(GameManager.currentScene);
        Assert.Null(GameData.gameConfig);
        Assert.Equal(new PlayerData().coins, GameData.playerData.coins);
        // Both statics must be renewed together, or progress would be written to the previous
        // run's record.
        Assert.Same(GameData.playerData.missionMode, GameData.currentModeProgress);
        Assert.Equal(0.8f, HouseVideoSettings.loadDelaySeconds);
        Assert.Null(AdNetworks.primary);
    }
}
