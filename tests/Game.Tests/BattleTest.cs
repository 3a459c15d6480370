using Thunderflak.Engine;
using Thunderflak.Game.Battle;
using Thunderflak.Game.Content.Battle;
using Thunderflak.Game.Content.Boot;
using Thunderflak.Game.Core;
using Thunderflak.Game.Core.Enums;
using Thunderflak.Game.Data;
using Thunderflak.Game.Tank;

namespace Thunderflak.Tests;

/// <summary>A real battle scene built by the game's own scene builder, stepped at a fixed 60 frames a second.</summary>
public abstract class BattleTest : GameTest
{

    /// <summary>A real battle logs no error unless the test means it.</summary>
    protected override bool FailsOnLoggedErrors => true;

    protected BattleTest()
    {
        Engine.Random.InitState(1234);
        // The first mission's instructions would hold the start until closed.
        PlayerPrefs.SetInt(PrefKeys.InstructionsPanelMission1, 1);
        BattleContent.RegisterTemplates();
        GameplaySceneBuilder.Register();
        // Leaving a battle passes through the loading screen; the menus beyond it are not these tests' part.
        if (!SceneManager.Instance.IsRegistered(nameof(SceneName.LoadingScene)))
            SceneManager.Instance.Register(nameof(SceneName.LoadingScene), _ => { });
    }

    /// <summary>Opens the battle of <paramref name="level"/> and runs its first frame.</summary>
    protected GameplayController OpenBattle(int level = 1, LevelData? levelData = null)
    {
        GameData.GoToLevel(level);
        if (levelData != null) GameData.levelData = levelData;
        else GameData.LoadLevelData();
        SceneManager.LoadScene(GameplaySceneBuilder.Name);
        rt.Step(Dt);
        rt.Step(Dt);
        return GameplayController.Instance ?? throw new InvalidOperationException("no battle controller");
    }

    /// <summary>Runs until the tank has taken up position at the start point.</summary>
    protected TankController RunToPlaying(GameplayController battle)
    {
        Assert.True(rt.RunUntil(() => battle.gameplayState == GameplayState.Playing, 60 * 20), "the tank never reached the start point");
        return battle.tank!;
    }

    protected static int Shells() => GameObject.FindGameObjectsWithTag(nameof(TagName.TankBullet)).Length;

    protected static void SetControlType(ControlType type) => PlayerPrefs.SetInt(nameof(PlayerPrefsVal.ControlType), (int)type);

    /// <summary>A press of the mouse at a screen point (pixels, y up).</summary>
    protected void PressMouse(float x, float y)
    {
        rt.Input.NextFrame();
        rt.Input.SetMousePosition(new System.Numerics.Vector2(x, y));
        rt.Input.SetMouseButton(0, true);
        rt.Step(Dt);
    }

    protected void ReleaseMouse()
    {
        rt.Input.NextFrame();
        rt.Input.SetMouseButton(0, false);
        rt.Step(Dt);
    }
}
