/*
 * Checks that Engine.Templates builds a registered template on first lookup and keeps it, and that
 * Get and TryGet differ in how they report an unknown path. A log sink collects error texts during
 * the test. Sink and registry are shared engine state, so the finally block clears both even when
 * an assertion fails.
 */
using Thunderflak.Engine;

namespace Thunderflak.Tests.Templates;

public sealed class RegistryTests : EngineTest
{
    [Fact]
    public void A_lookup_of_an_unknown_path_logs_it_and_a_try_lookup_stays_quiet()
    {
        var errors = new List<string>();
        Action<LogLevel, string> sink = (level, text) => { if (level == LogLevel.Error) lock (errors) errors.Add(text); };
        Log.AddSink(sink);
        try
        {
            int builds = 0;
            Engine.Templates.Register("Test/Built", () => { builds++; return GameObject.CreateTemplate("built"); });

            Assert.False(Engine.Templates.TryGet("Test/Missing", out var none));
            Assert.Null(none);
            Assert.Empty(errors);

            Assert.True(Engine.Templates.TryGet("Test/Built", out var built));
            Assert.Same(built, Engine.Templates.Get("Test/Built"));
            // The factory ran for TryGet; Get returned the kept template without building again.
            Assert.Equal(1, builds);

            Assert.Null(Engine.Templates.Get("Test/Missing"));
            Assert.Equal(["No template at 'Test/Missing'."], errors);
        }
        finally
        {
            Log.RemoveSink(sink);
            Engine.Templates.Clear();
        }
    }
}
