using BenchmarkDotNet.Attributes;

namespace Dotlink.Bench;

/// <summary>
/// The release of <see cref="BoardReleaseBenchmarks"/> on the rules alone: the 14 x 14 board of 12 lines, half of
/// it drawn, a stroke that joins line 6 (cuts committed, a move counted, the undo snapshot, the join check and the
/// completion test). One release per iteration, each after a fresh stroke.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[InvocationCount(1, 1)]
[IterationCount(300)]
[WarmupCount(30)]
public class PuzzleModelReleaseBenchmarks
{
    PuzzleBoard _board = null!;
    IReadOnlyList<CellPos> _path = null!;

    [GlobalSetup]
    public void Setup()
    {
        var level = ParsedLevel.Parse(BoardBenchScene.LevelTextFor(14, 12));
        _board = new PuzzleBoard(level, new LevelSaveData(), numberMode: true);
        for (int line = 0; line <= 6; line++) Stroke(level.LinePositions[line], 0);
        _path = level.LinePositions[6];
    }

    [IterationSetup]
    public void DrawLine()
    {
        // Shorten line 6 to its ninth cell, then draw on to the partner: the measured release joins it.
        Press(_path[8]);
        _board.Release();
        Press(_path[8]);
        for (int i = 9; i < _path.Count; i++) Drag(_path[i]);
        _board.ClearChangedCells();
    }

    [Benchmark]
    public void Release() => _board.Release();

    void Stroke(IReadOnlyList<CellPos> cells, int from)
    {
        Press(cells[from]);
        for (int i = from + 1; i < cells.Count; i++) Drag(cells[i]);
        _board.Release();
    }

    void Press(CellPos p) => _board.Press(p.row + 0.5f, p.col + 0.5f);
    void Drag(CellPos p) => _board.Drag(p.row + 0.5f, p.col + 0.5f);
}
