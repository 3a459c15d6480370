using System.Numerics;
using Thunderflak.Engine;
using Thunderflak.Game.Battle;
using Thunderflak.Game.Content.Arms;
using Thunderflak.Game.Core.Enums;
using Thunderflak.Game.Data;
using Thunderflak.Game.Enemies.Arms;
using Thunderflak.Game.Tank;

namespace Thunderflak.Tests.Enemies.Arms;

/// <summary>
/// A real battle scene without waves (nothing spawns on its own), its tank standing at the start point, and
/// enemy weapons released by hand from their registered templates.
/// </summary>
public abstract class ArmsTest : BattleTest
{
    protected GameplayController gp = null!;

    // Its battles carry no waves on purpose: the weapons are released by hand.
    protected ArmsTest() => AllowLoggedError("battle: the level has no waves");

    /// <summary>Opens a battle whose level carries <paramref name="arms"/> and has no waves.</summary>
    protected GameplayController Open(params LevelArmsData[] arms)
    {
        var level = new LevelData();
        level.armsInfo.AddRange(arms);
        gp = OpenBattle(1, level);
        return gp;
    }

    /// <summary>The battle's own tank, driven in to the start point: the battle is playing.</summary>
    protected TankController ReadyTank()
    {
        Run(15f, () => gp.gameplayState == GameplayState.Playing);
        Assert.Equal(GameplayState.Playing, gp.gameplayState);
        Assert.True(gp.tank.IsAlive());
        return gp.tank!;
    }

    protected float TankX => gp.tank!.transform.position.X;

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
