/*
 * Checks how a playing house clip holds Time.timeScale at zero and hands it back when it ends, is
 * skipped or is destroyed. Play starts a clip of a chosen length, and the tests then step frames
 * and read the scale.
 */
using Thunderflak.Engine;
using Thunderflak.Game.Ads;

namespace Thunderflak.Tests.Ads;

public class HouseVideoClipTests : GameTest
{

    private HouseVideoClip Play(float seconds, Action onStarted)
    {
        // The length is set for this one call and put back to 5 right after, so the clip must take
        // it while Play runs.
        HouseVideoSettings.clipSeconds = seconds;
        var player = new TimedHouseVideoPlayer();
        player.Play(true, onStarted, _ => { });
        HouseVideoSettings.clipSeconds = 5f;
        return player.current!;
    }

    [Fact]
    public void The_game_holds_still_behind_the_clip_and_gets_back_the_time_it_asked_for()
    {
        rt.Step(Dt);
        Time.timeScale = 0f; // the waiting panel stopped the battle
        var clip = Play(1f, () => { });
        // The reward arrives at the start and the screen lets time run again...
        Time.timeScale = 1f;
        rt.Run(0.5f, Dt);
        Assert.Equal(0f, Time.timeScale);
        Assert.Equal(0f, Time.deltaTime);
        // ...and gets it when the clip ends.
        rt.Run(0.6f, Dt);
        Assert.False(clip.IsAlive());
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void A_skipped_or_removed_clip_does_not_leave_the_game_frozen()
    {
        rt.Step(Dt);
        var skipped = Play(5f, () => { });
        rt.Step(Dt);
        skipped.Skip();
        Assert.Equal(1f, Time.timeScale);

        var removed = Play(5f, () => { });
        rt.Step(Dt);
        EngineObject.Destroy(removed.gameObject);
        // Destroy is followed by a frame before the check, whereas Skip above must restore the
        // time within the call.
        rt.Step(Dt);
        Assert.Equal(1f, Time.timeScale);
    }
}
