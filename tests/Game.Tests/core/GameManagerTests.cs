/*
 * Checks the life of the static GameManager instance and what it does on scene changes.
 * MakeServices builds an object carrying the manager and its helpers; the first one fills the
 * statics and later ones give way to it.
 */
using Thunderflak.Engine;
using Thunderflak.Game.Core;
using Thunderflak.Game.Core.Enums;

namespace Thunderflak.Tests.Core;

public class GameManagerTests : GameTest
{
    [Fact]
    public void First_manager_wins_and_a_later_copy_removes_its_object()
    {
        var first = MakeServices();
        var manager = GameManager.instance;
        var time = GameManager.timeManager;
        Assert.Same(first.GetComponent<GameManager>(), manager);
        Assert.NotNull(GameManager.audioManager);
        Assert.NotNull(GameManager.prefabManager);
        Assert.NotNull(GameManager.geoCountryController);

        var second = MakeServices();
        // The duplicate's removal is checked after a frame step; the statics must still point at
        // the first object's parts.
        rt.Step(FrameStep);
        Assert.False(second.IsAlive());
        Assert.Same(manager, GameManager.instance);
        Assert.Same(time, GameManager.timeManager);
    }

    [Fact]
    public void LoadScene_goes_through_the_loading_screen_and_survives_it()
    {
        var built = new List<string>();
        // Each builder only records its name, so the list shows which scenes were really built and
        // in what order.
        foreach (var name in Enum.GetNames<SceneName>())
            rt.Scenes.Register(name, _ => built.Add(name));
        MakeServices();
        Time.timeScale = 0f;

        GameManager.instance!.LoadScene(SceneName.GameplayScene);
        rt.Step(FrameStep);

        Assert.Equal("GameplayScene", GameManager.currentScene);
        // After one step only the loading screen has been built, although currentScene already
        // names the target. The time scale, set to 0 above, is back at 1.
        Assert.Equal(["LoadingScene"], built);
        Assert.Equal(1f, Time.timeScale);
        Assert.True(GameManager.instance.IsAlive());
    }

    [Fact]
    public void Nation_lookup_is_asked_once()
    {
        MakeServices();
        GameManager.instance!.GetPlayerNation();
        Assert.True(GameManager.geoCountryController!.requestInfo);
    }
}
