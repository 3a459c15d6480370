/*
 * Checks how the gas station is held back by the video at the end of a level. PlayingBattle brings
 * mission 2 to the fight, and ShowEndGameAd then either wins at once or opens the loading panel
 * and stops time. However the video ends, the same final state is required: panels closed, battle
 * won, station placed, time running.
 */
using Thunderflak.Engine;
using Thunderflak.Game.Ads;
using Thunderflak.Game.Battle;
using Thunderflak.Game.Content;
using Thunderflak.Game.Core;
using Thunderflak.Game.Core.Enums;

namespace Thunderflak.Tests.Battle;

public class EndOfLevelAdTests : ScreenTest
{
    private (GameplayController battle, GameplaySceneController screen) PlayingBattle()
    {
        var battle = OpenBattle(2);
        RunToPlaying(battle);
        return (battle, Screen(battle));
    }

    [Fact]
    public void Without_end_of_level_videos_the_gas_station_comes_at_once_and_only_once()
    {
        var (battle, screen) = PlayingBattle();
        battle.ShowEndGameAd();
        Assert.Equal(GameplayState.Win, battle.gameplayState);
        Assert.NotNull(GasStation());
        Assert.False(screen.loadingAdsPanel!.activeSelf);
        battle.ShowEndGameAd();
        rt.Step(Dt);
        Assert.Single(GameObject.FindGameObjectsWithTag(nameof(TagName.GasStation)));
        Assert.Equal(1f, Time.timeScale);
    }

    public enum VideoEnd { Watched, NoAnswer, AdsOff }

    [Theory]
    [InlineData(VideoEnd.Watched)]
    [InlineData(VideoEnd.NoAnswer)]
    [InlineData(VideoEnd.AdsOff)]
    public void With_end_of_level_videos_the_gas_station_waits_for_the_video_watched_or_not(VideoEnd end)
    {
        // Set before the battle opens, whereas ads are switched off below with the fight already
        // on, so that the change must still count when the level ends.
        GameManager.playAdsWhenCompleteLevel = true;
        var (battle, screen) = PlayingBattle();
        if (end == VideoEnd.AdsOff) GameManager.enableAds = false;
        battle.ShowEndGameAd();
        if (end != VideoEnd.AdsOff)
        {
            Assert.True(screen.loadingAdsPanel!.activeSelf);
            Assert.False(screen.loadingAdsPanel.GetComponent<LoadingAdsPanel>()!.showCountdownTime);
            // Run goes on while timeScale is 0, so the panel's own closing after AutoCloseDuration
            // cannot depend on scaled time.
            Run(1f);
            Assert.Equal(0f, Time.timeScale);
            Assert.Null(GasStation());
            // Calls the reward handler directly, as if the video had been watched; the other
            // branch lets the panel time out.
            if (end == VideoEnd.Watched) screen.OnAdRewardRewardedAndCloseHandler(null, new Reward { Type = "video", Amount = 1 });
            else Run(AdPanelTemplates.AutoCloseDuration);
        }
        rt.Step(Dt);
        Assert.False(screen.loadingAdsPanel!.activeSelf);
        Assert.False(screen.adsErrorPanel!.activeSelf);
        Assert.False(screen.isShowingAds);
        Assert.Equal(GameplayState.Win, battle.gameplayState);
        Assert.NotNull(GasStation());
        Assert.Equal(1f, Time.timeScale);
    }
}
