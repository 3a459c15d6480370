namespace Thunderflak.Game.Core.Enums;

/// <summary>The scenes, loaded by the member's name.</summary>
public enum SceneName
{
    StartScene = 0,
    LoadingScene = 1,
    MainMenu = 2,
    UpgradeScene = 3,
    GameplayScene = 4,
    ReadyScene = 5,
    /// <summary>Developer parameter editor (debug runs only).</summary>
    ModifyParameter = 6,
    /// <summary>Developer test level editor (debug runs only).</summary>
    TestLevel = 7,
}
