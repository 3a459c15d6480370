/*
 * Checks how TimeManager stops game time and eases it back. ContinueTime works in unscaled
 * seconds, since scaled time stands still after StopTime, and returns to the scale that
 * ChangeTimeScale last remembered.
 */
using Thunderflak.Engine;
using Thunderflak.Game.Core;

namespace Thunderflak.Tests.Core;

public class TimeManagerTests : GameTest
{
    private readonly TimeManager time;

    public TimeManagerTests()
    {
        MakeServices();
        time = GameManager.timeManager!;
        rt.Step(Dt);
    }

    [Fact]
    public void ContinueTime_jumps_to_a_quarter_and_eases_back_over_real_seconds()
    {
        time.StopTime();
        rt.Step(Dt);
        time.ContinueTime(2f);
        // First step runs at once: 0.25 plus one easing step.
        float expected = 0.25f + (1f - 0.25f) / (2f / Time.unscaledDeltaTime);
        // The step adds 0.75 divided by the number of frames in two seconds. With frames of 0.02 s
        // that is 0.75 / 100, giving 0.2575.
        Assert.Equal(expected, Time.timeScale, 4);
        rt.Run(1f, Dt);
        Assert.InRange(Time.timeScale, expected, 0.999f);
        rt.Run(1.05f, Dt);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void StopTime_ends_a_running_return()
    {
        time.StopTime();
        time.ContinueTime(2f);
        rt.Step(Dt);
        // Stops in the middle of the two-second return. The three seconds that follow would be
        // enough to finish it, so a scale of 0 shows that it was ended.
        time.StopTime();
        rt.Run(3f, Dt);
        Assert.Equal(0f, Time.timeScale);
    }

    [Fact]
    public void Return_goes_to_the_remembered_scale()
    {
        // The second argument decides whether the scale is remembered: with false the return goes
        // to 1, with true to 0.5. A duration of 0 sets the scale at once, without a step.
        time.ChangeTimeScale(0.5f, false);
        time.StopTime();
        time.ContinueTime(0f);
        Assert.Equal(1f, Time.timeScale);

        time.ChangeTimeScale(0.5f, true);
        time.StopTime();
        time.ContinueTime(0f);
        Assert.Equal(0.5f, Time.timeScale);
    }
}
