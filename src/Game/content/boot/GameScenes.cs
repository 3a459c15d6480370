using Thunderflak.Engine;
using Thunderflak.Game.Content.Battle;
using Thunderflak.Game.Content.Menus;
using Thunderflak.Game.Content.Ready;
using Thunderflak.Game.Content.Upgrade;
using Thunderflak.Game.Core.Enums;

namespace Thunderflak.Game.Content.Boot;

/// <summary>Registers every scene and template of the game.</summary>
public static class GameScenes
{
    /// <summary>The upgrade and ready screens lead to the mission select until they exist.</summary>
    public static readonly string[] MenuAliases = [nameof(SceneName.UpgradeScene), nameof(SceneName.ReadyScene)];

    public static void RegisterAll()
    {
        var scenes = SceneManager.Instance;
        ShowcaseScene.Register();
        MainMenuSceneBuilder.Register();
        MissionSelectScene.Register();
        UpgradeSceneBuilder.Register();
        ReadySceneBuilder.Register();
        foreach (var alias in MenuAliases)
            if (!scenes.IsRegistered(alias)) scenes.Register(alias, MissionSelectScene.Build);
        LoadingSceneBuilder.Register();
        NotificationTemplates.Register();
        GameplaySceneBuilder.Register();
        BattleContent.RegisterTemplates();
    }
}
