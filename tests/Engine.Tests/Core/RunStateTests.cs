/*
 * Leaves a value, a queued action and a quit request behind, then checks that none of them
 * survives into a new runtime.
 */
using Thunderflak.Engine;

namespace Thunderflak.Tests.Core;

public class RunStateTests
{
    private static int resets;
    private static string? holderValue;

    [Fact]
    public void A_new_runtime_resets_every_registered_holder_and_its_dropped_work()
    {
        RunState.Register(() => { resets++; holderValue = null; });
        holderValue = "from the old run";
        int before = resets;
        MainThreadDispatcher.Enqueue(() => holderValue = "queued by the old run");
        Application.Quit(3);

        var rt = Runtime.Create();
        // This step would run the queued action if it were still there.
        rt.Step(1f / 60f);

        Assert.Equal(before + 1, resets);
        Assert.Null(holderValue);
        Assert.Equal(0, MainThreadDispatcher.PendingCount);
        Assert.False(Application.isQuitRequested);
        Assert.Equal(0, Application.exitCode);
    }
}
