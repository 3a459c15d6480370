using Thunderflak.Engine;

namespace Thunderflak.Tests;

/// <summary>Every test gets a fresh runtime that throws game exceptions instead of logging them.</summary>
public abstract class EngineTest
{
    protected readonly Runtime rt;

    protected EngineTest()
    {
        rt = Runtime.Create();
        rt.RethrowExceptions = true;
        Core.Probe.Journal.Clear();
    }
}
