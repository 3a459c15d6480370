/*
 * Tests the rewarded-video manager: preloading on the primary network, turning to the fallback,
 * reporting rewards and failures, and rotating the stored reward index. Both house networks share
 * one timed player and read their mode from fields, so a test picks the behaviour before it calls
 * MakeManager. That helper subscribes to the manager's events, writes them to outcomes as text and
 * settles the first load. Answers may come from worker threads, so tests call ShowReward, then
 * Settle, and only then look at outcomes. Where a test skips Settle, it checks what happens inside
 * the call itself.
 */
using Thunderflak.Engine;
using Thunderflak.Game.Ads;
using Thunderflak.Game.Core;

namespace Thunderflak.Tests.Ads;

public class ZephyrnAdsTests : GameTest
{
    /// <summary>
    /// Both networks play through this object, so player.current is the latest clip whichever
    /// network showed it.
    /// </summary>
    private readonly TimedHouseVideoPlayer player = new();
    /// <summary>
    /// The networks get lambdas over these fields, not their values, so a change made in a test
    /// body reaches networks the constructor already built.
    /// </summary>
    private HouseVideoMode primaryMode = HouseVideoMode.Fill, fallbackMode = HouseVideoMode.Fill;
    private readonly HouseFallbackNetwork fallback;
    private readonly List<string> outcomes = new();
    private readonly int frameThread;
    private bool rewardOffFrameThread;

    public ZephyrnAdsTests()
    {
        HouseVideoSettings.loadDelaySeconds = 0f;
        HouseVideoSettings.clipSeconds = 1f;
        AdNetworks.primary = new HouseVideoNetwork(player, () => primaryMode);
        AdNetworks.fallback = fallback = new HouseFallbackNetwork(player, () => fallbackMode);
        // xUnit runs the constructor and a synchronous test body on the same thread, which makes
        // this the thread that steps frames.
        frameThread = Environment.CurrentManagedThreadId;
    }

    private ZephyrnAds MakeManager(bool withConfig = true, string placement = "0")
    {
        // The configuration has to be in place before the component is added, since the manager
        // takes its placement from it.
        if (withConfig) GameData.gameConfig = new GameConfig { FACEBOOK_REWARD_PLACEMENT_ID = placement };
        var ads = new GameObject("Ads").AddComponent<ZephyrnAds>();
        ads.OnAdRewardRewardedAndClose += (_, r) =>
        {
            outcomes.Add($"rewarded {r.Type} {r.Amount}");
            // Sticky on purpose: one reward raised off the frame thread leaves it true for the
            // rest of the test.
            rewardOffFrameThread |= Environment.CurrentManagedThreadId != frameThread;
        };
        ads.OnAdRewardFailedToLoad += (_, e) => outcomes.Add("failed " + e.Message);
        ads.OnAdRewardTried3TimesFailedToLoad += (_, e) => outcomes.Add(e.Message);
        // Lets the first load finish or fail, so that fbRewardIsLoaded is already decided when the
        // test body begins.
        Settle(ads);
        return ads;
    }

    /// <summary>Lets queued worker answers finish and the frame thread take them.</summary>
    private void Settle(ZephyrnAds ads, float seconds = Dt)
    {
        // The half frame guards against float drift. With the default of one Dt the loop runs at 0
        // and Dt, and the step after it makes three frames in all.
        for (float t = 0; t < seconds + Dt / 2; t += Dt)
        {
            AwaitWorkers(ads);
            rt.Step(Dt);
        }
        // The answers that came meanwhile are taken at the start of one more frame.
        AwaitWorkers(ads);
        rt.Step(Dt);
    }

    // Spinning instead of Wait(): a waited task may be run inline on this thread, which would hide
    // whether answers really arrive off the frame thread.
    private void AwaitWorkers(ZephyrnAds ads)
    {
        // The first entry is null when there is no ad yet or when the ad is a scripted one, and
        // lastWork may be null too; such entries are skipped.
        foreach (var work in new[] { (ads.rewardedVideoAd as HouseRewardedVideoAd)?.lastWork, fallback.lastWork })
            if (work != null) SpinWait.SpinUntil(() => work.IsCompleted);
    }

    [Fact]
    public void A_preloaded_video_rewards_at_its_impression_and_the_next_request_falls_back()
    {
        var ads = MakeManager();
        Assert.True(ads.fbRewardIsLoaded);

        ads.ShowReward();
        Settle(ads);
        Assert.Equal(["rewarded Zephyrn reward 1"], outcomes);
        Assert.NotNull(player.current);
        Settle(ads, 1.1f); // the clip ends, the close starts the next load

        ads.fbRewardIsLoaded = false; // a second request before the reload finished
        // Read before ShowReward, because that call is what initialises the fallback.
        var firstFallback = fallback.isInitialized;
        ads.ShowReward();
        Settle(ads);
        Assert.False(firstFallback);
        Assert.True(fallback.isInitialized); // not initialised: it is now, nothing is reported
        Assert.Single(outcomes);
        Assert.True(ads.fbRewardIsLoaded); // and a new primary load was started

        ads.fbRewardIsLoaded = false;
        ads.ShowReward();
        Settle(ads);
        player.current!.Skip(); // the fallback clip is skippable: nothing is granted
        Settle(ads);
        Assert.Single(outcomes);

        // Same start as the skipped case above, but now 1.1 seconds pass, so the one-second clip
        // ends by itself and counts as watched.
        ads.fbRewardIsLoaded = false;
        ads.ShowReward();
        Settle(ads, 1.1f); // watched to the end on the fallback network; the result arrives off the frame thread
        Assert.Equal(2, outcomes.Count);
        Assert.True(rewardOffFrameThread);
    }

    [Theory]
    [InlineData(HouseVideoMode.NoFill)]
    [InlineData(HouseVideoMode.LoadError)]
    [InlineData(HouseVideoMode.NeverAnswer)]
    public void Without_a_primary_video_an_initialised_fallback_that_is_not_ready_reports_a_failure(HouseVideoMode primary)
    {
        primaryMode = primary;
        fallbackMode = HouseVideoMode.NoFill;
        var ads = MakeManager();
        // All three primary modes lead to the same state, no video loaded, so the rest of the test
        // holds for each of them.
        Assert.False(ads.fbRewardIsLoaded);
        Assert.Empty(outcomes); // load failures are only logged

        ads.ShowReward(); // initialises the fallback, reports nothing
        Settle(ads);
        Assert.Empty(outcomes);
        ads.ShowReward();
        Settle(ads);
        Assert.Equal(["failed " + ZephyrnAds.FallbackFailedMessage], outcomes);
    }

    [Fact]
    public void A_never_answering_fallback_reports_nothing()
    {
        primaryMode = HouseVideoMode.NeverAnswer;
        fallbackMode = HouseVideoMode.NeverAnswer;
        var ads = MakeManager();
        // The first request asks the fallback to initialise and the later two find it without an
        // answer; none of the three may report anything.
        for (int i = 0; i < 3; i++) { ads.ShowReward(); Settle(ads); }
        Assert.Empty(outcomes);
    }

    [Fact]
    public void A_failed_fallback_show_reports_a_failure()
    {
        var ads = MakeManager();
        ads.HandleShowResult(ShowResult.Failed);
        // Skipped must add nothing: the single entry expected below comes from Failed.
        ads.HandleShowResult(ShowResult.Skipped);
        Assert.Equal(["failed " + ZephyrnAds.FallbackFailedMessage], outcomes);
    }

    [Fact]
    public void No_network_reports_at_once()
    {
        AdNetworks.primary = null;
        AdNetworks.fallback = null;
        var ads = MakeManager();
        ads.ShowReward();
        // There is no Settle after ShowReward, so the event must be raised inside the call.
        Assert.Equal(["On AdReward Tried 3 Times Failed To Load"], outcomes);
    }

    [Fact]
    public void The_rotation_runs_across_restarts_and_a_stored_value_out_of_range_starts_it_again()
    {
        PlayerPrefs.SetInt("RewardIndex", 0);
        var seen = new List<int>();
        // Four runs for a rotation of three, so the last one shows the wrap from 3 back to 1.
        for (int run = 0; run < 4; run++)
        {
            // Together with the new manager this stands for a program restart; the index can carry
            // over only through PlayerPrefs.
            ZephyrnAds.ResetStatics();
            var ads = MakeManager();
            ads.ShowReward();
            seen.Add(ads.rewardIndex);
            EngineObject.Destroy(ads.gameObject);
            // Longer than the one-second clip, so this run's video is over before the next manager
            // starts.
            Settle(ads, 1.1f);
        }
        Assert.Equal([1, 2, 3, 1], seen);

        // One value above the range, one just below it, and the lowest int, where negating or
        // subtracting one overflows.
        foreach (var damaged in new[] { 7, -1, int.MinValue })
        {
            PlayerPrefs.SetInt("RewardIndex", damaged);
            ZephyrnAds.ResetStatics();
            var ads = MakeManager();
            // Rewards from earlier rounds are in the same list and would spoil the exact
            // comparison below.
            outcomes.Clear();
            ads.ShowReward();
            Settle(ads);
            Assert.Equal(1, ads.rewardIndex);
            Assert.Equal(["rewarded Zephyrn reward 1"], outcomes); // the loaded video was used
            // The restarted index is also written back, so the damaged value does not survive to
            // the next start.
            Assert.Equal(1, PlayerPrefs.GetInt("RewardIndex"));
            EngineObject.Destroy(ads.gameObject);
            Settle(ads, 1.1f);
        }

        PlayerPrefs.DeleteKey("RewardIndex");
        var last = MakeManager();
        last.ShowReward();
        // With no stored value the starting point is left open; the test demands only a valid
        // index.
        Assert.InRange(last.rewardIndex, 1, 3);
    }

    /// <summary>A primary network whose one video loads when the test says so, counting what is shown.</summary>
    private sealed class ScriptedNetwork : IRewardedVideoNetwork
    {
        public readonly List<ScriptedAd> made = new();
        public bool isReachable => true;
        public IRewardedVideoAd CreateRewardedVideoAd(string placementId)
        {
            // Each ad is kept so that the test can later raise the events the manager attached to
            // it.
            var ad = new ScriptedAd();
            made.Add(ad);
            return ad;
        }
    }

    private sealed class ScriptedAd : IRewardedVideoAd
    {
        public int shown;
        public Action? RewardedVideoAdDidLoad { get; set; }
        public Action<string>? RewardedVideoAdDidFailWithError { get; set; }
        public Action? RewardedVideoAdWillLogImpression { get; set; }
        public Action? RewardedVideoAdDidClick { get; set; }
        public Action? RewardedVideoAdDidClose { get; set; }
        public void Register(GameObject owner) { }
        public void LoadAd() { }
        /// <summary>
        /// Raises the impression before returning, so a manager that wrongly showed this ad would
        /// pay a second reward and raise the count.
        /// </summary>
        public bool Show()
        {
            shown++;
            RewardedVideoAdWillLogImpression?.Invoke();
            return true;
        }
        public void Dispose() { }
    }

    [Fact]
    public void A_load_finishing_on_a_worker_while_a_request_falls_back_gives_one_reward()
    {
        var network = new ScriptedNetwork();
        AdNetworks.primary = network;
        var ads = MakeManager();
        // An uninitialised fallback would merely be initialised by the request and pay nothing, so
        // it is made ready beforehand.
        fallback.Initialize("test", false);
        Settle(ads);
        Assert.False(ads.fbRewardIsLoaded);

        // The load answers on a worker thread just after the request found no video loaded, before it turned to
        // the fallback: the moment the manager says so.
        var first = network.made[0];
        void Sink(LogLevel level, string message)
        {
            if (!message.StartsWith("Ad not loaded", StringComparison.Ordinal)) return;
            var worker = new Thread(() => first.RewardedVideoAdDidLoad?.Invoke());
            worker.Start();
            // Join holds the logging call until the load has been fully reported, which turns a
            // rare thread race into a fixed order.
            worker.Join();
        }
        Log.AddSink(Sink);
        try
        {
            ads.ShowReward();
        }
        finally
        {
            // The log outlives this test, so the sink is removed even when ShowReward throws.
            Log.RemoveSink(Sink);
        }
        Settle(ads, 1.1f);

        // The late load must not be shown as well: the one reward comes from the fallback clip,
        // which 1.1 seconds let run to its end.
        Assert.Equal(0, first.shown);
        Assert.Equal(["rewarded Zephyrn reward 1"], outcomes);
    }

    [Theory]
    [InlineData("0", false)]
    [InlineData("", false)]
    [InlineData("remote-placement", true)]
    public void The_placement_comes_from_the_remote_configuration_unless_it_is_unusable(string remote, bool replaced)
    {
        // Read before MakeManager, which may overwrite the static field with the remote value.
        var builtIn = ZephyrnAds.FACEBOOK_REWARD_PLACEMENT_ID;
        var ads = MakeManager(placement: remote);
        Assert.Equal(replaced ? remote : builtIn, ZephyrnAds.FACEBOOK_REWARD_PLACEMENT_ID);
        Assert.Equal(ZephyrnAds.FACEBOOK_REWARD_PLACEMENT_ID, ((HouseRewardedVideoAd)ads.rewardedVideoAd!).placementId);
    }

    [Fact]
    public void Without_remote_configuration_nothing_is_preloaded_and_the_first_request_starts_the_first_load()
    {
        var ads = MakeManager(withConfig: false);
        Settle(ads, 0.5f);
        Assert.Null(ads.rewardedVideoAd);
        ads.ShowReward();
        Assert.Equal(ZephyrnAds.FACEBOOK_REWARD_PLACEMENT_ID, ((HouseRewardedVideoAd)ads.rewardedVideoAd!).placementId);
        // No frame has run since the request, so the initialisation may be done or still at work
        // on its thread; either shows that it was started.
        Assert.True(fallback.isInitialized || fallback.lastWork != null);
    }

    [Fact]
    public void A_second_manager_removes_itself()
    {
        var first = MakeManager();
        var second = new GameObject("Ads2").AddComponent<ZephyrnAds>();
        // The second manager gets one frame to go; the first must stay the shared instance.
        rt.Step(Dt);
        Assert.False(second.IsAlive());
        Assert.Same(first, ZephyrnAds.Instance);
    }
}
