using BenchmarkDotNet.Attributes;

namespace Dotlink.Bench;

/// <summary>
/// The board's rules alone, with no scene: a serpentine board as in <see cref="BoardBenchScene"/> (14 x 14 with
/// 12 lines, or 30 x 30), the first half of the lines joined and the next one held at its eighth cell, events fed
/// straight to the model.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class PuzzleModelBenchmarks
{
    PuzzleBoard _board = null!;
    CellPos _last = null!, _next = null!;

    [Params(14, 30)]
    public int Size;

    [GlobalSetup]
    public void Setup()
    {
        int lines = Size == 14 ? 12 : BoardBenchScene.LinesFor(Size);
        var level = ParsedLevel.Parse(BoardBenchScene.LevelTextFor(Size, lines));
        _board = new PuzzleBoard(level, new LevelSaveData(), numberMode: true);
        for (int line = 0; line < lines / 2; line++)
        {
            var path = level.LinePositions[line];
            Press(path[0]);
            foreach (var p in path.Skip(1)) Drag(p);
            _board.Release();
        }
        var held = level.LinePositions[lines / 2];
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
