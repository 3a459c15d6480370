namespace Thunderflak.Engine;

/// <summary>
/// Static state that belongs to one run of the world. A holder registers how to reset its statics, once,
/// from a static field initialiser (so it registers before its state can change); every new runtime
/// (<see cref="Runtime.Create"/>) resets them all, so a run starts as a fresh process would.
/// </summary>
public static class RunState
{
    private static readonly Lock gate = new();
    private static readonly List<Action> resets = [];

    /// <summary>Registers a reset; answers true, so a holder can write <c>static readonly bool registered = RunState.Register(Reset);</c>.</summary>
    public static bool Register(Action reset)
    {
        lock (gate) resets.Add(reset);
        return true;
    }

    internal static void ResetAll()
    {
        Action[] copy;
        lock (gate) copy = [.. resets];
        foreach (var reset in copy) reset();
    }
}
