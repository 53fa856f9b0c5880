using BenchmarkDotNet.Attributes;

namespace Dotlink.Bench;

/// <summary>
/// The board's rules alone, with no scene: the same 14 x 14 board and events as <see cref="BoardBenchmarks"/>
/// (lines 0 to 5 joined, line 6 held at its eighth cell), fed straight to the model.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class PuzzleModelBenchmarks
{
    PuzzleBoard _board = null!;
    CellPos _last = null!, _next = null!;

    [GlobalSetup]
    public void Setup()
    {
        var level = ParsedLevel.Parse(BoardBenchScene.LevelTextFor());
        _board = new PuzzleBoard(level, new LevelSaveData(), numberMode: true);
        for (int line = 0; line < 6; line++)
        {
            var path = level.LinePositions[line];
            Press(path[0]);
            foreach (var p in path.Skip(1)) Drag(p);
            _board.Release();
        }
        var held = level.LinePositions[6];
        Press(held[0]);
        for (int i = 1; i <= 7; i++) Drag(held[i]);
        _last = held[7];
        _next = held[8];
        _board.ClearChangedCells();
    }

    /// <summary>Entering a new cell: forward into a free cell (extend), then back onto the line (shorten).</summary>
    [Benchmark(OperationsPerInvoke = 2)]
    public void DragIntoNewCell()
    {
        Drag(_next);
        Drag(_last);
        // What the view would read and clear after each event.
        _board.ClearChangedCells();
    }

    void Press(CellPos p) => _board.Press(p.row + 0.5f, p.col + 0.5f);
    void Drag(CellPos p) => _board.Drag(p.row + 0.5f, p.col + 0.5f);
}
