using BenchmarkDotNet.Running;

namespace Thunderflak.Benchmarks;

public static class Program
{
    // dotnet run -c Release --project benchmarks/Thunderflak.Benchmarks -- --filter '*'
    // dotnet run -c Release --project benchmarks/Thunderflak.Benchmarks -- battle-window 150 --scene GameplayScene --level 5 --autoplay --stats
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == BattleWindowRun.Command) return BattleWindowRun.Run(args[1..]);
        if (args.Length > 0 && args[0] == Replay.BattleReplayRun.Command) return Replay.BattleReplayRun.Run(args[1..]);
        if (args.Length > 0 && args[0] == Replay.ReplayChild.Command) return Replay.ReplayChild.Run(args[1..]);
        if (args.Length > 0 && args[0] == BattleAllocRun.Command) return BattleAllocRun.Run(args[1..]);
        if (args.Length > 0 && args[0] == BattleTraceRun.Command) return BattleTraceRun.Run(args[1..]);
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
