using BenchmarkDotNet.Running;

namespace Dotlink.Bench;

public static class Program
{
    // dotnet run -c Release --project bench/Dotlink.Bench -- --filter '*'
    // dotnet bench/Dotlink.Bench/bin/Release/net10.0/Dotlink.Bench.dll --startup   (one start-up, timed from process start)
    public static void Main(string[] args)
    {
        if (args is ["--startup"])
        {
            StartupBenchmarks.MeasureFromProcessStart();
            return;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
