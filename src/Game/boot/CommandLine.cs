using Thunderflak.Engine;

namespace Thunderflak.Game.Boot;

/// <summary>The whole command line: the host's options, then the game's from what the host left.</summary>
public static class CommandLine
{
    public static string Usage => "usage: Thunderflak [options]\n" + HostOptions.Usage.TrimEnd('\n') + "\n" + LaunchOptions.Usage;

    /// <summary>Both sets of options, or null with the reason in <paramref name="error"/>.</summary>
    public static (HostOptions host, LaunchOptions launch)? Parse(IReadOnlyList<string> args, out string? error)
    {
        var host = HostOptions.Parse(args, out error);
        if (host == null) return null;
        var launch = LaunchOptions.Parse(host.gameArgs, out error);
        if (launch == null) return null;
        return (host, launch);
    }
}
