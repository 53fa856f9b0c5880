using BenchmarkDotNet.Attributes;
using Dotlink.Puzzle;
using Dotlink.LevelGen.Solving;

namespace Dotlink.Bench.LevelGen;

/// <summary>
/// The full uniqueness proof (solve to the second solution) of shipped levels: the median-difficulty level of the
/// 9 x 9 pack and of the 14 x 14 pack. Targets: median under 5 ms and 50 ms.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class UniquenessProofBench
{
    Board _board = null!;

    [Params("regular_9x9", "shapes_14x14")]
    public string Pack { get; set; } = "";

    /// <summary>With the per-cell line sets (fewer nodes, dearer ones) or without.</summary>
    [Params(true, false)]
    public bool NarrowLines { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        string folder = Path.Combine(AppContext.BaseDirectory, "content", "levels", Pack);
        var files = Directory.GetFiles(folder, "*.txt").Order(StringComparer.Ordinal).ToArray();
        var level = ParsedLevel.Parse(File.ReadAllText(files[files.Length / 2]));
        _board = Board.FromLevel(level);
    }

    [Benchmark]
    public int Prove() => new SearchSolver(_board, NarrowLines).Solve(2).Solutions;
}
