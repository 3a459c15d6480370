using Thunderflak.Game.Content.Battle;
using Thunderflak.Game.Content.Devtools;
using Thunderflak.Game.Content.Menus;
using Thunderflak.Game.Content.Ready;
using Thunderflak.Game.Content.Upgrade;
using Thunderflak.Game.Core;

namespace Thunderflak.Game.Content.Boot;

/// <summary>Registers every scene and template of the game.</summary>
public static class GameScenes
{
    public static void RegisterAll()
    {
        ShowcaseScene.Register();
        StartSceneBuilder.Register();
        MainMenuSceneBuilder.Register();
        UpgradeSceneBuilder.Register();
        ReadySceneBuilder.Register();
        LoadingSceneBuilder.Register();
        NotificationTemplates.Register();
        GameplaySceneBuilder.Register();
        BattleContent.RegisterTemplates();
        // The developer screens exist only in a debug run: nothing else can open them, not even by name.
        if (GameManager.DEBUG)
        {
            ModifyParameterSceneBuilder.Register();
            TestLevelSceneBuilder.Register();
        }
    }
}
