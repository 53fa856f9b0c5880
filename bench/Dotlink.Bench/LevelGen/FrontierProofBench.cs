using BenchmarkDotNet.Attributes;
using Dotlink.LevelGen.Content;
using Dotlink.LevelGen.Solving;
using Dotlink.LevelGen.Solving.Frontier;

namespace Dotlink.Bench.LevelGen;

/// <summary>
/// The frontier sweep's full uniqueness proof (count to 2, both solutions read back) of the median-difficulty level
/// of shipped packs, beside the search on the same board. Targets: 10 x 10 under 5 ms, 15 x 15 under 100 ms.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class FrontierProofBench
{
    Board _board = null!;

    [Params("regular_10x10", "expert_13x13", "shapes_14x14", "master_15x15_1")]
    public string Pack { get; set; } = "";

    [GlobalSetup]
    public void Setup()
    {
        var files = ContentVerifier.LevelFiles([Path.Combine(AppContext.BaseDirectory, "content", "levels", Pack)]);
        _board = BoardFile.Read(files[files.Count / 2])!;
    }

    [Benchmark(Baseline = true)]
    public int Frontier() => new FrontierSolver(_board).Solve(2).Solutions;

    [Benchmark]
    public int Search() => new SearchSolver(_board).Solve(2, nodeBudget: 5_000_000).Solutions;
}
