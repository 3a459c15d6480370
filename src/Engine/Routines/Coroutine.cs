using System.Collections;

namespace Thunderflak.Engine;

/// <summary>Handle of a running timed routine; yield it from another routine to wait for it.</summary>
public sealed class Coroutine : YieldInstruction
{
    internal readonly Behaviour owner;
    /// <summary>The routine running now; the ones it was started from wait below it (rare, so made on demand).</summary>
    internal IEnumerator? top;
    internal Stack<IEnumerator>? below;
    internal object? wait;
    internal float remaining;
    internal bool done;
    internal List<Coroutine>? waiters;

    internal Coroutine(Behaviour owner, IEnumerator routine)
    {
        this.owner = owner;
        top = routine;
    }

    /// <summary>True until the routine ends or is stopped.</summary>
    public bool isRunning => !done;
}
