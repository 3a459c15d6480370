/*
 * Runs the showcase scene through a headless host for a few seconds and checks that it ends
 * cleanly and draws enough. The scene is supplied through the static GameBoot.registerScenes hook
 * and errors are caught by a log sink; both are in place before the run and taken down afterwards,
 * even on failure.
 */
using Thunderflak.Engine;
using Thunderflak.Game.Content;

namespace Thunderflak.Tests.Content;

public class ShowcaseSceneTests : GameTest
{
    [Fact]
    public void RunsHeadlessWithoutErrorsAndDrawsWorldAndScreen()
    {
        var errors = new List<string>();
        Action<LogLevel, string> sink = (level, text) => { if (level == LogLevel.Error) lock (errors) errors.Add(text); };
        Log.AddSink(sink);
        try
        {
            // The host learns its first scene from the name this hook returns, so it must be set
            // before Run.
            GameBoot.registerScenes = _ =>
            {
                ShowcaseScene.Register();
                return ShowcaseScene.Name;
            };
            var host = new HeadlessHost(HostOptions.Parse(["--headless", "--fixed-step", "--quit-after", "3", "--seed", "1"], out _)!) { collectFrames = true };
            Assert.Equal(0, host.Run());
            Assert.Empty(errors);
            Assert.Equal(0, Runtime.Current.ExceptionCount);
            Assert.Equal(ShowcaseScene.Name, SceneManager.GetActiveScene().name);
            // Landscape, tank, crafts, particles and lines in the world; title, panel and controls on the screen.
            Assert.True(host.nullRendererUsed.lastWorldCount > 40, $"world items: {host.nullRendererUsed.lastWorldCount}");
            Assert.True(host.nullRendererUsed.lastUiCount > 30, $"ui items: {host.nullRendererUsed.lastUiCount}");
        }
        finally
        {
            Log.RemoveSink(sink);
            GameBoot.registerScenes = null;
        }
    }
}
