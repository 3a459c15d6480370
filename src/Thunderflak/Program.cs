/*
 * Parses the command line, prepares the process, then runs one host, windowed or headless, and
 * returns its exit code. Bad arguments or an unusable data folder end with 2 and help ends with 0,
 * all before the log file is opened.
 */
using Thunderflak.Desktop;
using Thunderflak.Engine;
using Thunderflak.Game.Boot;

namespace Thunderflak;

public static class Program
{
    public static int Main(string[] args)
    {
        var parsed = CommandLine.Parse(args, out var error);
        if (parsed == null)
        {
            Console.Error.WriteLine($"Thunderflak: {error}");
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }
        var (options, launch) = parsed.Value;
        if (options.help)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }
        if (!options.headless) DesktopHost.PrepareEarly();
        if (options.dataDir != null && !AppPaths.TryOverrideRoot(options.dataDir, out var folderError))
        {
            Console.Error.WriteLine($"Thunderflak: {folderError}");
            return 2;
        }
        Log.OpenFile();
        // Without --seed every run differs; the host seeds again when one is given.
        Engine.Random.InitState(options.seed ?? Environment.TickCount);
        // A hook that is already set is kept. The lambda carries the parsed launch options into
        // the boot, which starts only once it is invoked with a host.
        GameBoot.registerScenes ??= host => GameStart.Boot(host, launch);
        GameBoot.prepareInBackground ??= GameStart.PrepareInBackground;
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
