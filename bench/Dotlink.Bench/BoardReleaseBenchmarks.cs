using BenchmarkDotNet.Attributes;
using Dotlink.Game.Puzzle;

namespace Dotlink.Bench;

/// <summary>
/// Releasing the pointer on the half-drawn 15 x 15 board after a stroke that joins line 6 (the worst case: cuts
/// committed, a move counted, the undo snapshot, the join check, a full redraw, the ripple over the line's 16
/// cells and the completion test). One release per iteration, each after a fresh stroke.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[InvocationCount(1, 1)]
[IterationCount(300)]
[WarmupCount(30)]
public class BoardReleaseBenchmarks
{
    BoardBenchScene _scene = null!;
    IReadOnlyList<CellPos> _path = null!;

    [IterationSetup]
    public void DrawLine()
    {
        // Shorten line 6 to its ninth cell and release, so that the measured stroke changes the line: it goes on
        // from there to the partner, joining it.
        _scene.Down(_scene.Point(_path[8]));
        _scene.Up(_scene.Point(_path[8]));
        _scene.Frame();
        _scene.Down(_scene.Point(_path[8]));
        for (int i = 9; i < _path.Count; i++) _scene.Drag(_scene.Point(_path[i]));
    }

    [GlobalSetup]
    public void Setup()
    {
        _scene = new BoardBenchScene();
        _path = _scene.Level.LinePositions[6];
        _scene.Stroke(_path);
    }

    [Benchmark]
    public void Release() => _scene.Up(_scene.Point(_path[^1]));
}
