using BenchmarkDotNet.Running;

namespace Thunderflak.Benchmarks;

public static class Program
{
    // dotnet run -c Release --project benchmarks/Thunderflak.Benchmarks -- --filter '*'
    public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
