using Thunderflak.Engine;
using Thunderflak.Game.Content.Battle;
using Thunderflak.Game.Content.Upgrade;
using Thunderflak.Game.Core.Enums;

namespace Thunderflak.Game.Content.Boot;

/// <summary>Registers every scene and template of the game.</summary>
public static class GameScenes
{
    /// <summary>The menus lead to the mission select until they exist.</summary>
    public static readonly string[] MenuAliases = [nameof(SceneName.MainMenu), nameof(SceneName.UpgradeScene), nameof(SceneName.ReadyScene)];

    public static void RegisterAll()
    {
        var scenes = SceneManager.Instance;
        ShowcaseScene.Register();
        MissionSelectScene.Register();
        UpgradeSceneBuilder.Register();
        foreach (var alias in MenuAliases)
            if (!scenes.IsRegistered(alias)) scenes.Register(alias, MissionSelectScene.Build);
        LoadingScene.Register();
        GameplaySceneBuilder.Register();
        BattleContent.RegisterTemplates();
    }
}
