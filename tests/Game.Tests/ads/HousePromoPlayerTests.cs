/*
 * Checks the promo clip's countdown, its skip button and its callbacks, then the one-time
 * installation of the house ad networks. The clip test stops game time and steps frames itself, so
 * progress can come only from real time. A log list collects the started and finished callbacks in
 * order.
 */
using Thunderflak.Engine;
using Thunderflak.Game.Ads;
using Thunderflak.Game.Content;

namespace Thunderflak.Tests.Ads;

public class HousePromoPlayerTests : GameTest
{
    private const float CoarseStep = 0.1f;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_clip_counts_down_in_real_time_and_only_the_fallback_one_can_be_skipped(bool skippable)
    {
        var player = new HousePromoPlayer(HousePromoBuilder.Build);
        var log = new List<string>();
        Time.timeScale = 0f; // the ad panel stops game time
        // The second callback gets true for a clip watched to its end and false for a skipped one;
        // the log keeps the two apart.
        player.Play(skippable, () => log.Add("started"), finished => log.Add(finished ? "finished" : "skipped"));
        var clip = player.current!;
        rt.Step(CoarseStep);
        Assert.Equal("Reward in 5", clip.countdownText!.text);
        var skip = clip.transform.Find("SkipButton");
        Assert.Equal(skippable, skip != null);

        if (skippable)
        {
            rt.Step(1f);
            skip!.gameObject.GetComponent<Button>()!.onClick.Invoke();
            rt.Step(CoarseStep);
            Assert.Equal(["started", "skipped"], log);
        }
        else
        {
            // With the first step this makes 4.6 seconds, and the 0.4 left still reads as 1. Eight
            // more steps reach 5.4, past the end.
            for (int i = 0; i < 45; i++) rt.Step(CoarseStep);
            Assert.Equal("Reward in 1", clip.countdownText.text);
            for (int i = 0; i < 8; i++) rt.Step(CoarseStep);
            Assert.Equal(["started", "finished"], log);
        }
        Assert.False(clip.IsAlive());
    }

    [Fact]
    public void Install_sets_up_the_house_networks_and_one_kept_manager()
    {
        var ads = AdsBootstrap.Install(HousePromoBuilder.Build);
        Assert.IsType<HouseVideoNetwork>(AdNetworks.primary);
        Assert.IsType<HouseFallbackNetwork>(AdNetworks.fallback);
        Assert.Same(ads, ZephyrnAds.Instance);
        // A second Install must hand back the same manager; the count below proves that no extra
        // one was left in the scene.
        Assert.Same(ads, AdsBootstrap.Install(HousePromoBuilder.Build));
        Assert.Single(GameObject.FindGameObjectsWithTag("Untagged"), g => g.GetComponent<ZephyrnAds>() != null);
    }
}
