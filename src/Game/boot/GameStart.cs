using Thunderflak.Engine;
using Thunderflak.Game.Content.Battle;
using Thunderflak.Game.Content.Boot;
using Thunderflak.Game.Content.Menus;
using Thunderflak.Game.Core;
using Thunderflak.Game.Core.Sounds;
using Thunderflak.Game.Devtools.Campaign;

namespace Thunderflak.Game.Boot;

/// <summary>The game's start: registers the scenes, applies the command line and names the first scene.</summary>
public static class GameStart
{
    /// <summary>The hook of the program (<see cref="GameBoot.registerScenes"/>), the game's options read from what the host left.</summary>
    public static string Boot(HostOptions host) => Boot(host, LaunchOptions.Of(host));

    /// <summary>Every scene of the game, the start screen included.</summary>
    public static void RegisterAll() => GameScenes.RegisterAll();

    /// <summary>A data folder the game cannot write loses every save: the player hears it at once, not at the first save.</summary>
    public static void WarnIfDataFolderIsReadOnly()
    {
        if (AppPaths.UnwritableFolder() is not var (folder, reason)) return;
        Log.Warning($"The game cannot write to {folder} ({reason}); progress and settings will not be kept.");
        PlayerNotices.Post($"The game cannot write to {folder}: your progress and settings will not be kept. Start it with --data-dir to use another folder.");
    }

    /// <summary>
    /// The first screen's reading, done on a worker while the window opens (<see cref="GameBoot.prepareInBackground"/>):
    /// the fonts' metrics, the sprite sidecar and the first uses of the XML and JSON readers.
    /// </summary>
    public static void PrepareInBackground(HostOptions host)
    {
        _ = FontLibrary.display;
        _ = FontLibrary.body;
        _ = FontLibrary.bodyBold;
        SpriteLibrary.MetaOf(FirstSprite);
        if (SpriteLibrary.PathOf(FirstSprite) is string svg) SvgInfo.ReadSize(svg, out _);
    }

    private const string FirstSprite = "ui/logo";

    public static string Boot(HostOptions host, LaunchOptions launch)
    {
        // The run's state was reset when its runtime was made; the developer switch is part of it.
        GameManager.DEBUG = launch.debug;
        PrefRanges.Apply();
        WarnIfDataFolderIsReadOnly();
        RegisterAll();
        // With sound, make every clip on the spare cores once the first screen shows, so a battle's first shots
        // and music do not stall its first frames; a run without sound (headless, or no audio device) plays
        // nothing and makes each clip only when asked, keeping the whole bank out of memory.
        if (!host.headless && AudioSystem.device is not SilentAudioDevice) GameBoot.afterFirstFrame = () => SoundBank.WarmUpInBackground();
        BattleLaunch.Apply(host, launch);
        if (launch.campaign is CampaignPolicy policy)
        {
            CampaignRun.Start(policy, launch.autoplayProfile, launch.probe);
            return StartSceneBuilder.Name;
        }
        if (host.scene == null && launch.level != null) return GameplaySceneBuilder.Name;
        return StartSceneBuilder.Name;
    }
}
