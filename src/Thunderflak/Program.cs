using Thunderflak.Desktop;
using Thunderflak.Engine;
using Thunderflak.Game.Content.Boot;
using Thunderflak.Game.Core;

namespace Thunderflak;

public static class Program
{
    public static int Main(string[] args)
    {
        var options = GameOptions.Parse(args, out var error);
        if (options == null)
        {
            Console.Error.WriteLine($"Thunderflak: {error}");
            Console.Error.WriteLine(GameOptions.Usage);
            return 2;
        }
        if (options.help)
        {
            Console.WriteLine(GameOptions.Usage);
            return 0;
        }
        if (options.dataDir != null) AppPaths.OverrideRoot(options.dataDir);
        Log.OpenFile();
        GameManager.DEBUG = options.debug;
        // Without --seed every run differs; the host seeds again when one is given.
        Engine.Random.InitState(options.seed ?? Environment.TickCount);
        GameBoot.registerScenes ??= GameScenes.Boot;
        IHost host = options.headless ? new HeadlessHost(options) : new DesktopHost(options);
        try
        {
            return host.Run();
        }
        finally
        {
            Log.CloseFile();
        }
    }
}
