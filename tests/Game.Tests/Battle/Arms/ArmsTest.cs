using System.Numerics;
using Thunderflak.Engine;
using Thunderflak.Game;
using Thunderflak.Tests.Battle.Core;

namespace Thunderflak.Tests.Battle.Arms;

/// <summary>
/// A real battle scene without waves (nothing spawns on its own), a tank standing at the start point, and
/// enemy weapons released by hand from their registered templates.
/// </summary>
public abstract class ArmsTest : BattleTest
{
    protected GameplayController gp = null!;

    /// <summary>Opens a battle whose level carries <paramref name="arms"/> and has no waves.</summary>
    protected GameplayController Open(params LevelArmsData[] arms)
    {
        var level = new LevelData();
        level.armsInfo.AddRange(arms);
        gp = OpenBattle(1, level);
        return gp;
    }

    /// <summary>
    /// The battle's tank in position and the battle playing: the real tank once it has driven to the start
    /// point, or (while no tank template is registered) a stand-in with the tank's controller and collider.
    /// </summary>
    protected TankController ReadyTank()
    {
        Run(0.5f);
        if (!gp.tank.IsAlive())
        {
            var go = new GameObject("Tank") { tag = nameof(TagName.Tank), layer = (int)LayerName.Tank };
            go.SetActive(false);
            go.transform.SetParent(gp._Tank, false);
            var box = go.AddComponent<BoxCollider2D>();
            box.size = new Vector2(2.2f, 1.2f);
            box.offset = new Vector2(0f, 0.6f);
            var tank = go.AddComponent<TankController>();
            go.SetActive(true);
            tank.transform.position = new Vector3(StartX, gp.screen_minY, 0f);
            gp.tank = tank;
            gp.gameplayState = GameplayState.Playing;
        }
        else
        {
            Run(15f, () => gp.gameplayState == GameplayState.Playing);
        }
        Assert.Equal(GameplayState.Playing, gp.gameplayState);
        return gp.tank!;
    }

    protected float StartX => gp.screen_minX + (gp.screen_maxX - gp.screen_minX) * 0.3f;

    /// <summary>A weapon of <paramref name="name"/> spawned at <paramref name="at"/> under the weapons container, not yet moving.</summary>
    protected T Spawn<T>(ArmsName name, Vector3 at) where T : ArmsController => Spawn<T>(ArmsTemplates.PathOf(name), at);

    protected T Spawn<T>(string path, Vector3 at) where T : ArmsController
    {
        var go = EngineObject.Instantiate(Templates.Get(path)!, at, Quaternion.Identity, gp._Arms);
        return go.GetComponent<T>() ?? throw new InvalidOperationException($"{path} carries no {typeof(T).Name}");
    }

    /// <summary>Steps fixed frames for up to <paramref name="seconds"/>, stopping early once <paramref name="until"/> holds.</summary>
    protected void Run(float seconds, Func<bool>? until = null)
    {
        int frames = (int)MathF.Ceiling(seconds / Dt);
        for (int i = 0; i < frames; i++)
        {
            if (until != null && until()) return;
            rt.Step(Dt);
        }
    }

    /// <summary>A marker template standing in for the crater, so a test can see where craters land.</summary>
    protected static GameObject MarkerTemplate(string name)
    {
        var t = GameObject.CreateTemplate(name);
        return t;
    }

    protected static int CountNamed(string name) =>
        SceneManager.Instance.activeScene.GetRootGameObjects().Count(g => g.name.StartsWith(name, StringComparison.Ordinal));
}
