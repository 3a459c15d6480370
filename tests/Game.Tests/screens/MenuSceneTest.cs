using Thunderflak.Engine;
using Thunderflak.Game.Content.Boot;
using Thunderflak.Game.Core;

namespace Thunderflak.Tests.Screens;

/// <summary>The menu screens as the game builds them, opened straight from the scene registry.</summary>
public abstract class MenuSceneTest : GameTest
{

    /// <summary>Every save the screens ask for, counted (nobody is signed in, so each reports success).</summary>
    protected int saves;

    protected MenuSceneTest()
    {
        Engine.Random.InitState(99);
        GameScenes.RegisterAll();
        GameManager.SubscribeSavePlayerDataResult(_ => saves++);
    }

    /// <summary>Loads the scene, runs its first two frames and answers its screen component.</summary>
    protected T Open<T>(string scene) where T : Behaviour
    {
        SceneManager.LoadScene(scene);
        rt.Step(Dt);
        rt.Step(Dt);
        return EngineObject.FindObjectOfType<T>() ?? throw new InvalidOperationException("no " + typeof(T).Name + " in " + scene);
    }
}
