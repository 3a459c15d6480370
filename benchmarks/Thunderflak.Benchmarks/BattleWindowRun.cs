using Thunderflak.Desktop;
using Thunderflak.Engine;
using Thunderflak.Game.Boot;
using Thunderflak.Game.Devtools;

namespace Thunderflak.Benchmarks;

/// <summary>
/// The real program in its window with a crowded battle, for the frame-time figures of the performance
/// page: <c>battle-window N [program options]</c> plays like the desktop program with those options and
/// keeps N live battle objects in every battle (crafts, enemy weapons, money; see <see cref="AutoplayCrowd"/>).
/// </summary>
public static class BattleWindowRun
{
    public const string Command = "battle-window";

    public static int Run(string[] args)
    {
        if (args.Length < 1 || !int.TryParse(args[0], out int live) || live < 0)
        {
            Console.Error.WriteLine($"usage: {Command} LIVE_OBJECTS [program options]");
            return 2;
        }
        var options = HostOptions.Parse(args[1..], out var error);
        if (options == null)
        {
            Console.Error.WriteLine(error);
            return 2;
        }
        if (options.dataDir != null) AppPaths.OverrideRoot(options.dataDir);
        Engine.Random.InitState(options.seed ?? 1);
        GameBoot.registerScenes = o =>
        {
            var first = GameStart.Boot(o);
            AutoplayCrowd.everyBattle = live;
            return first;
        };
        IHost host = options.headless ? new HeadlessHost(options) : new DesktopHost(options);
        return host.Run();
    }
}
