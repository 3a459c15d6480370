using Thunderflak.Engine;
using Thunderflak.Game.Battle;
using Thunderflak.Game.Content.Battle;
using Thunderflak.Game.Content.Boot;
using Thunderflak.Game.Core;
using Thunderflak.Game.Core.Enums;
using Thunderflak.Game.Devtools;

namespace Thunderflak.Benchmarks;

/// <summary>The measured battle: mission 5 in a private data folder, the bot playing, kept at a crowd of live objects.</summary>
public static class CrowdedBattle
{
    public static (Runtime rt, AutoplayCrowd crowd) Open(int live)
    {
        AppPaths.OverrideRoot(Path.Combine(Path.GetTempPath(), "thunderflak-bench", Guid.NewGuid().ToString("N")));
        // A new runtime starts the game's state afresh: a new record in the mission mode.
        var rt = Runtime.Create();
        Engine.Random.InitState(5);
        PlayerPrefs.SetInt(PrefKeys.InstructionsPanelMission1, 1);
        BattleContent.RegisterTemplates();
        GameplaySceneBuilder.Register();
        GameData.GoToLevel(5);
        GameData.LoadLevelData();
        SceneManager.LoadScene(GameplaySceneBuilder.Name);
        rt.Step(1f / 60f);
        var battle = GameplayController.Instance ?? throw new InvalidOperationException("no battle");
        AutoplayBot.Attach(battle);
        if (!rt.RunUntil(() => battle.gameplayState == GameplayState.Playing, 60 * 20))
            throw new InvalidOperationException("the tank never reached the start point");
        return (rt, AutoplayCrowd.Attach(battle, live));
    }
}
