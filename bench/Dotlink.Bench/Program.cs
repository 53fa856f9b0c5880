using BenchmarkDotNet.Running;

namespace Dotlink.Bench;

public static class Program
{
    // dotnet run -c Release --project bench/Dotlink.Bench -- --filter '*'
    // dotnet bench/Dotlink.Bench/bin/Release/net10.0/Dotlink.Bench.dll --startup   (one start-up, timed from process start)
    // dotnet bench/Dotlink.Bench/bin/Release/net10.0/Dotlink.Bench.dll --proofs [SECONDS]   (both solvers over many boards)
    public static void Main(string[] args)
    {
        if (args is ["--proofs", ..])
        {
            LevelGen.ProofSweep.Run(args.Length > 1 ? double.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 5);
            return;
        }
        if (args is ["--startup"])
        {
            StartupBenchmarks.MeasureFromProcessStart();
            return;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
