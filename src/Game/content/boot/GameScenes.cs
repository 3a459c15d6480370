using Thunderflak.Engine;
using Thunderflak.Game.Boot;
using Thunderflak.Game.Content;
using Thunderflak.Game.Content.Battle;
using Thunderflak.Game.Core.Enums;
using Thunderflak.Game.Core.Sounds;

namespace Thunderflak.Game.Content.Boot;

/// <summary>Registers every scene of the game and picks the first one from the command line.</summary>
public static class GameScenes
{
    /// <summary>The menus lead to the mission select until they exist.</summary>
    public static readonly string[] MenuAliases = [nameof(SceneName.MainMenu), nameof(SceneName.UpgradeScene), nameof(SceneName.ReadyScene)];

    public static void RegisterAll()
    {
        var scenes = SceneManager.Instance;
        ShowcaseScene.Register();
        MissionSelectScene.Register();
        foreach (var alias in MenuAliases)
            if (!scenes.IsRegistered(alias)) scenes.Register(alias, MissionSelectScene.Build);
        // The online start-up leads to the mission select until the menus' start screen exists.
        if (!scenes.IsRegistered(StartSceneStandIn.Name)) scenes.Register(StartSceneStandIn.Name, StartSceneStandIn.Build);
        LoadingScene.Register();
        GameplaySceneBuilder.Register();
        BattleContent.RegisterTemplates();
    }

    /// <summary>The hook of the program: registers the scenes, applies the battle options and answers the first scene.</summary>
    public static string Boot(GameOptions options)
    {
        RegisterAll();
        // With sound, make every clip on the spare cores now, so a battle's first shots and music do not
        // stall its first frames; a headless run plays nothing and makes each clip only when asked.
        if (!options.headless) SoundBank.WarmUpInBackground();
        BattleLaunch.Apply(options);
        if (options.scene == null && options.level != null) return GameplaySceneBuilder.Name;
        return StartSceneStandIn.Name;
    }
}
