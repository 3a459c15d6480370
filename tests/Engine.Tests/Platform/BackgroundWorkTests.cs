/*
 * Checks how a frame step treats tracked background tasks: in lockstep it waits for them and runs
 * what they queued for the frame thread, otherwise it goes on without them. The lockstep switch is
 * static, and creating a runtime turns it off.
 */
using Thunderflak.Engine;

namespace Thunderflak.Tests.Platform;

public class BackgroundWorkTests : EngineTest
{
    /// <summary>Work that hands its outcome to the frame thread only after a good deal of counting on its own thread.</summary>
    private static Task SlowWork(Action outcome) => Task.Run(() =>
    {
        ulong h = 14695981039346656037;
        for (int i = 0; i < 30_000_000; i++) h = (h ^ (uint)i) * 1099511628211;
        if (h != 0) MainThreadDispatcher.Enqueue(outcome);
    });

    [Fact]
    public void In_lockstep_the_next_frame_waits_for_tracked_work_and_runs_its_outcome()
    {
        BackgroundWork.lockstep = true;
        int ranOn = -1;
        BackgroundWork.Track(SlowWork(() => ranOn = Time.frameCount));

        rt.Step(1f / 60f);

        // The callback reads the frame counter when it runs, so equality proves it ran inside this
        // step; -1 would mean it had not run.
        Assert.Equal(Time.frameCount, ranOn);
        Assert.Equal(0, BackgroundWork.pendingCount);
    }

    [Fact]
    public async Task Outside_lockstep_a_frame_never_waits_and_a_new_runtime_switches_lockstep_off()
    {
        BackgroundWork.lockstep = true;
        var fresh = Runtime.Create();
        Assert.False(BackgroundWork.lockstep);

        var gate = new TaskCompletionSource();
        // Task.Run unwraps the inner task, so this one stays incomplete until the gate is set.
        var blocked = Task.Run(() => gate.Task);
        BackgroundWork.Track(blocked);
        fresh.Step(1f / 60f);
        Assert.Equal(1, BackgroundWork.pendingCount);
        gate.SetResult();
        await blocked;
        Assert.Equal(0, BackgroundWork.pendingCount);
    }
}
