/*
 * Pins down when coroutine steps run within a frame and what ends a routine. StartCoroutine on the
 * host runs a routine up to its first yield at once; the later steps run as rt.Step or rt.Run
 * advances frames. The tests watch through log lists, counters and Time.frameCount, so the order
 * of entries and the exact counts are what they rely on.
 */
using System.Collections;
using Thunderflak.Engine;

namespace Thunderflak.Tests.Routines;

public sealed class RoutineTests : EngineTest
{
    private readonly Host host;

    public RoutineTests()
    {
        host = new GameObject("host").AddComponent<Host>();
    }

    private sealed class Host : Behaviour
    {
        public readonly List<string> log = new();
        protected override void Update() => log.Add("update");
        protected override void LateUpdate() => log.Add("late");
    }

    /// <summary>
    /// The value passed as wait is yielded as it is, so one routine serves for null, which means
    /// resume next frame, and for the timed waits.
    /// </summary>
    private IEnumerator Steps(List<string> log, object wait, string name)
    {
        log.Add(name + ":first");
        yield return wait;
        log.Add(name + ":second");
    }

    [Fact]
    public void First_step_runs_at_once_and_routines_run_between_update_and_late()
    {
        host.StartCoroutine(Steps(host.log, null!, "r"));
        Assert.Equal(["r:first"], host.log);
        rt.Step(1 / 60f);
        Assert.Equal(["r:first", "update", "r:second", "late"], host.log);
    }

    [Fact]
    public void Game_time_waits_stand_still_at_time_scale_zero_while_real_time_waits_run()
    {
        // A separate list keeps the host's update and late entries out of this log.
        var log = new List<string>();
        host.StartCoroutine(Steps(log, new WaitForSeconds(0.5f), "game"));
        host.StartCoroutine(Steps(log, new WaitForSecondsRealtime(0.5f), "real"));
        Time.timeScale = 0;
        rt.Run(1f);
        Assert.Contains("real:second", log);
        Assert.DoesNotContain("game:second", log);
        Time.timeScale = 1;
        // The game wait made no progress during the stopped second, so it needs its full 0.5 s
        // from here.
        rt.Run(0.5f);
        Assert.Contains("game:second", log);
    }

    [Fact]
    public void Wait_for_seconds_resumes_on_the_first_frame_the_time_is_reached()
    {
        int frame = -1;
        IEnumerator R()
        {
            yield return new WaitForSeconds(0.05f);
            frame = Time.frameCount;
        }
        int start = Time.frameCount;
        host.StartCoroutine(R());
        rt.Run(0.2f);
        Assert.Equal(start + 3, frame); // 3 frames of 1/60 s reach 0.05 s
    }

    [Fact]
    public void Nested_routines_and_conditions()
    {
        var log = new List<string>();
        bool open = false;
        IEnumerator Inner()
        {
            log.Add("inner");
            // The condition reads the captured local, so setting open in the test body releases
            // the wait at its next check.
            yield return new WaitUntil(() => open);
            log.Add("inner done");
        }
        IEnumerator Outer()
        {
            yield return host.StartCoroutine(Inner());
            log.Add("outer after handle");
            // Yielding the enumerator itself runs a second Inner inside Outer. Its first entry is
            // logged in the same pass, but its WaitUntil holds for one more frame although open is
            // already true.
            yield return Inner();
            log.Add("outer after inline");
        }
        host.StartCoroutine(Outer());
        rt.Run(0.1f);
        Assert.Equal(["inner"], log);
        open = true;
        rt.Step(1 / 60f);
        // The handle's end resumes the outer routine in the same pass; the inline wait is checked from the next frame.
        Assert.Equal(["inner", "inner done", "outer after handle", "inner"], log);
        rt.Step(1 / 60f);
        Assert.Equal(["inner", "inner done", "outer after handle", "inner", "inner done", "outer after inline"], log);
    }

    [Fact]
    public void Routines_die_with_their_object_and_on_deactivation()
    {
        int ticks = 0;
        IEnumerator Tick()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }
        host.StartCoroutine(Tick());
        rt.Run(0.05f);
        int before = ticks;
        host.gameObject.SetActive(false);
        // Both calls come without a frame between them, so going inactive must itself end the
        // routine rather than a later check of the active state.
        host.gameObject.SetActive(true); // reactivating does not revive it
        rt.Run(0.05f);
        Assert.Equal(before, ticks);

        host.StartCoroutine(Tick());
        EngineObject.Destroy(host.gameObject);
        rt.Step(1 / 60f);
        // The count is read after the step that carries out the destruction; from here on it must
        // not grow.
        int after = ticks;
        rt.Run(0.1f);
        Assert.Equal(after, ticks);
        // The engine must have dropped the routine from its own count, not merely have stopped
        // advancing it.
        Assert.Equal(0, rt.RoutineCount);
    }

    [Fact]
    public void Stop_coroutine_and_stop_all()
    {
        int a = 0, b = 0;
        IEnumerator Count(Action inc) { while (true) { inc(); yield return null; } }
        var ra = host.StartCoroutine(Count(() => a++));
        host.StartCoroutine(Count(() => b++));
        host.StopCoroutine(ra);
        rt.Run(0.05f);
        // The single count comes from the step that ran inside StartCoroutine, before the routine
        // was stopped.
        Assert.Equal(1, a);
        Assert.True(b > 1);
        host.StopAllCoroutines();
        int bb = b;
        rt.Run(0.05f);
        Assert.Equal(bb, b);
        Assert.False(ra.isRunning);
    }
}
