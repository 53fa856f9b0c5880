using BenchmarkDotNet.Attributes;
using Dotlink.LevelGen.Generation;

namespace Dotlink.Bench.LevelGen;

/// <summary>
/// Unique levels made per second on one core: each operation makes ten levels of the shipped kind (same line
/// ranges as the packs), or full 15 x 15 boards with the command line's default lines; the rate is 10 / mean.
/// </summary>
[SimpleJob(launchCount: 1, warmupCount: 1, iterationCount: 5, invocationCount: 1)]
[MedianColumn]
public class GenerationRateBench
{
    const int Levels = 10;
    Generator _generator = null!;

    [Params("7x7", "10x10", "14x14 frame", "15x15 defaults")]
    public string Kind { get; set; } = "";

    [GlobalSetup]
    public void Setup() => _generator = new Generator(Kind switch
    {
        "7x7" => new GeneratorOptions { Rows = 7, Cols = 7, MinLines = 6, MaxLines = 8, Seed = 1 },
        "10x10" => new GeneratorOptions { Rows = 10, Cols = 10, MinLines = 9, MaxLines = 11, Seed = 1 },
        "14x14 frame" => new GeneratorOptions { Rows = 14, Cols = 14, MinLines = 13, MaxLines = 16, Frame = 4, Seed = 1 },
        _ => new GeneratorOptions { Rows = 15, Cols = 15, MinLines = GeneratorOptions.DefaultLines(15, 15).Min, MaxLines = GeneratorOptions.DefaultLines(15, 15).Max, Seed = 1 },
    });

    [Benchmark(OperationsPerInvoke = Levels)]
    public int MakeLevels()
    {
        int made = 0;
        for (int i = 0; i < Levels; i++)
            if (_generator.Make(i) != null) made++;
        return made;
    }
}
