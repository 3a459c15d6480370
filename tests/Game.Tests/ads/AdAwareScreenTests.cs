/*
 * Drives an ad-aware screen through idle, waiting and failed, against two house networks whose
 * mode is NeverAnswer. An outcome therefore comes from the waiting panel's countdown or from a
 * handler the test calls itself, except where a test removes the networks or turns ads off. The
 * constructor wires networks, manager, canvas, screen and panels, and the tests then step the
 * runtime in tenths of a second and read the result through State(). GameManager.enableAds is
 * static, so each test sets it before its first _ShowAds.
 */
using Thunderflak.Engine;
using Thunderflak.Game.Ads;
using Thunderflak.Game.Content;
using Thunderflak.Game.Core;

namespace Thunderflak.Tests.Ads;

/// <summary>An ad-aware screen with the game's own waiting, success and error panels, against a manager that never answers.</summary>
public class AdAwareScreenTests : GameTest
{
    private const float CoarseStep = 0.1f;

    /// <summary>
    /// Records the button index at the moment of the grant, so the list shows both how often a
    /// reward was paid and for which request.
    /// </summary>
    private sealed class RewardScreen : UIController_IncludeAds
    {
        public readonly List<int> rewards = new();
        public override void GiveAdsReward() => rewards.Add(buttonIndex);
    }

    private readonly RewardScreen screen;
    private readonly LoadingAdsPanel waiting;

    public AdAwareScreenTests()
    {
        // Networks that never answer: every request is left to the waiting panel; tests raise the events.
        HouseVideoSettings.loadDelaySeconds = 0f;
        var player = new TimedHouseVideoPlayer();
        AdNetworks.primary = new HouseVideoNetwork(player, () => HouseVideoMode.NeverAnswer);
        AdNetworks.fallback = new HouseFallbackNetwork(player, () => HouseVideoMode.NeverAnswer);
        new GameObject("Ads").AddComponent<ZephyrnAds>();
        var canvas = UiKit.Canvas("Canvas", 0);
        screen = canvas.gameObject.AddComponent<RewardScreen>();
        AdPanelTemplates.AttachTo(screen, canvas.transform);
        // Has to follow AttachTo, because the waiting panel is reached through the screen's own
        // reference to it.
        waiting = screen.loadingAdsPanel!.GetComponent<LoadingAdsPanel>()!;
    }

    // Tenth-of-a-second frames: the ad screen is timed in whole seconds.
    private void RunCoarse(float seconds)
    {
        // The small tolerance absorbs float drift in the sum of 0.1 steps, which could otherwise
        // add one frame. RunCoarse(0.5f) takes five steps, and a part step counts as a whole one:
        // 0.25 takes three.
        for (float t = 0; t < seconds - 1e-4f; t += CoarseStep) rt.Step(CoarseStep);
    }

    private void Press(string path) => screen.adsErrorPanel!.transform.Find(path)!.gameObject.GetComponent<Button>()!.onClick.Invoke();

    /// <summary>
    /// The waiting panel wins over the error panel. " free" is added once isShowingAds is false, so
    /// plain "failed" means the error panel is up and the screen still counts as busy.
    /// </summary>
    private string State() =>
        (screen.loadingAdsPanel!.activeSelf ? "waiting" : screen.adsErrorPanel!.activeSelf ? "failed" : "idle")
        + (screen.isShowingAds ? "" : " free");

    /// <summary>Waits until the waiting panel runs out (no network answers here).</summary>
    private void FailByCountdown() => RunCoarse(AdPanelTemplates.AutoCloseDuration + 0.2f);

    [Fact]
    public void Second_press_is_ignored_and_retry_asks_again_for_the_first_index()
    {
        GameManager.enableAds = true;
        screen._ShowAds(2);
        Assert.Equal("waiting", State());
        Assert.True(waiting.showCountdownTime);
        screen._ShowAds(3);
        Assert.Equal(2, screen.buttonIndex);

        // Half a second short of the limit the panel must still wait; the full duration that
        // FailByCountdown adds then surely passes it.
        RunCoarse(AdPanelTemplates.AutoCloseDuration - 0.5f);
        Assert.Equal("waiting", State());
        FailByCountdown();
        Assert.Equal("failed", State());
        // The error panel still belongs to request 2, so index 4 is dropped just as 3 was, and
        // retry below must ask for 2 again.
        screen._ShowAds(4);
        Assert.Equal("failed", State());

        Press(AdsErrorPanelBuilder.RetryPath);
        Assert.Equal("waiting", State());
        Assert.Equal(2, screen.buttonIndex);
        Assert.Empty(screen.rewards);

        FailByCountdown();
        Press(AdsErrorPanelBuilder.ClosePath);
        Assert.Equal("idle free", State());
    }

    [Fact]
    public void Reward_after_the_countdown_still_pays_and_closes_the_error_panel()
    {
        GameManager.enableAds = true;
        screen._ShowAds(1);
        FailByCountdown();
        Assert.Equal("failed", State());

        // The network's answer arrives on a worker thread; the screen acts at the next frame.
        var answer = Task.Run(() => screen.OnAdRewardRewardedAndCloseHandler(ZephyrnAds.Instance, new Reward()));
        SpinWait.SpinUntil(() => answer.IsCompleted);
        // The handler has already returned on its worker, yet nothing has moved: the screen
        // changes in the step below.
        Assert.Equal("failed", State());
        rt.Step(CoarseStep);
        Assert.Equal("idle free", State());
        Assert.True(screen.watchAdsSuccessfulPanel!.activeSelf);
        // One entry with index 1: the request's index outlived the failure, and it was paid once.
        Assert.Equal([1], screen.rewards);
    }

    [Fact]
    public void Without_a_network_connection_the_request_fails_at_the_next_frame()
    {
        GameManager.enableAds = true;
        AdNetworks.primary = null;
        AdNetworks.fallback = null;
        screen._ShowAds(0);
        // Even with no network the waiting panel comes up first; the failure is acted on in the
        // next frame, not inside _ShowAds.
        Assert.Equal("waiting", State());
        rt.Step(CoarseStep);
        Assert.Equal("failed", State());
    }

    [Fact]
    public void With_ads_off_the_reward_comes_at_once()
    {
        GameManager.enableAds = false;
        screen._ShowAds(0);
        // No frame is stepped before this check, so the reward has to be given inside _ShowAds
        // itself.
        Assert.Equal("idle free", State());
        Assert.Equal([0], screen.rewards);
    }

    [Fact]
    public void Stopped_game_time_freezes_the_loading_text_but_not_the_countdown()
    {
        GameManager.enableAds = true;
        Time.timeScale = 0f;
        screen._ShowAds(0);
        var seen = new HashSet<string>();
        string? atFourPointTwo = null;
        // The limit of 100 steps, ten seconds, ends the loop if the countdown ever freezes; the
        // "failed" check below then reports it instead of the test hanging.
        for (int i = 0; i < 100 && screen.loadingAdsPanel!.activeSelf; i++)
        {
            rt.Step(CoarseStep);
            seen.Add(waiting.loadingText!.text);
            // Half a step either side, 4.15 to 4.25, catches the frame at 4.2 despite float drift.
            // The label must read 5 there, where cutting or rounding to nearest would give 4.
            if (Math.Abs(waiting.time - 4.2f) < CoarseStep / 2) atFourPointTwo = waiting.timeRemainText!.text;
        }
        Assert.Equal(["LOADING."], seen);
        Assert.Equal("5", atFourPointTwo);
        Assert.Equal("failed", State());

        // With time running the text moves on, once a second.
        Time.timeScale = 1f;
        Press(AdsErrorPanelBuilder.RetryPath);
        var texts = new List<string>();
        // 45 steps make 4.5 seconds, enough for the first text and four changes. Only changes are
        // stored, and after the bare word the list expects two dots.
        for (int i = 0; i < 45; i++)
        {
            rt.Step(CoarseStep);
            if (texts.Count == 0 || texts[^1] != waiting.loadingText!.text) texts.Add(waiting.loadingText!.text);
        }
        Assert.Equal(["LOADING.", "LOADING..", "LOADING...", "LOADING", "LOADING.."], texts);
    }
}
