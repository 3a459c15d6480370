using Thunderflak.Engine;

namespace Thunderflak.Game;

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
        LoadingScene.Register();
        GameplaySceneBuilder.Register();
        BattleContent.RegisterTemplates();
    }

    /// <summary>The hook of the program: registers the scenes, applies the battle options and answers the first scene.</summary>
    public static string Boot(GameOptions options)
    {
        RegisterAll();
        BattleLaunch.Apply(options);
        if (options.scene == null && options.level != null) return GameplaySceneBuilder.Name;
        return MissionSelectScene.Name;
    }
}
