/*
 * Checks the loading screen that stands between two scenes, for a known target, an unknown one and
 * null. The target goes into GameManager.currentScene before LoadingScene is loaded, and the
 * controller there fills its bar and brings in the target or the main menu. A log sink counts
 * errors, because the fallback must report exactly one and a normal change none.
 */
using Thunderflak.Engine;
using Thunderflak.Game.Content.Boot;
using Thunderflak.Game.Core;
using Thunderflak.Game.Core.Enums;
using Thunderflak.Game.Screens;

namespace Thunderflak.Tests.Screens;

public class LoadingSceneTests : GameTest
{
    [Theory]
    [InlineData("UpgradeScene", "UpgradeScene", false)]
    [InlineData("Nowhere", "MainMenu", true)]
    [InlineData(null, "MainMenu", true)]
    public void Every_change_passes_the_loading_screen_and_an_unknown_target_ends_on_the_main_menu(string? target, string arrives, bool logged)
    {
        var errors = new List<string>();
        Action<LogLevel, string> sink = (level, text) => { if (level == LogLevel.Error) errors.Add(text); };
        Log.AddSink(sink);
        try
        {
            GameScenes.RegisterAll();
            GameManager.currentScene = target;
            SceneManager.LoadScene(nameof(SceneName.LoadingScene));
            rt.Step(FrameStep);
            var loading = EngineObject.FindObjectOfType<LoadingSceneController>()!;
            // Stops 0.05 seconds short of the delay, so the loading scene must still be active.
            Run(LoadingSceneController.StartDelay - 0.05f); // the delay before the load starts
            Assert.Equal(nameof(SceneName.LoadingScene), SceneManager.GetActiveScene().name);
            float full = 0;
            // The bar is sampled while its controller lives, so full keeps the last value seen
            // before the scene change removes it.
            RunUntil(() =>
            {
                if (loading.IsAlive()) full = loading.slider!.value;
                return SceneManager.GetActiveScene().name == arrives;
            }, 5);
            Assert.Equal(1f, full); // the bar is full before the scene comes in
            Assert.Equal(logged, errors.Count == 1);
        }
        finally
        {
            // The sink is removed even when an assert throws, or it would go on receiving the log
            // of later tests.
            Log.RemoveSink(sink);
        }
    }
}
