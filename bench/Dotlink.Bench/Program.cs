using BenchmarkDotNet.Running;

namespace Dotlink.Bench;

public static class Program
{
    // dotnet run -c Release --project bench/Dotlink.Bench -- --filter '*'
    public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
