using BenchmarkDotNet.Attributes;
using Dotlink.Game.Puzzle;

namespace Dotlink.Bench;

/// <summary>
/// Drag events on a 14 x 14 board with 12 lines, half of it drawn, while line 6 is being drawn. Each event is one
/// frame's pointer event followed by the engine frame that settles its tweens, as in the game.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class BoardBenchmarks
{
    BoardBenchScene _scene = null!;
    System.Numerics.Vector2 _last, _next, _inside1, _inside2;

    [GlobalSetup]
    public void Setup()
    {
        _scene = new BoardBenchScene();
        var path = _scene.Level.LinePositions[6];
        // Line 6 drawn to its eighth cell and held there.
        _scene.Down(_scene.Point(path[0]));
        for (int i = 1; i <= 7; i++) _scene.Drag(_scene.Point(path[i]));
        _last = _scene.Point(path[7]);
        _next = _scene.Point(path[8]);
        _inside1 = _scene.Point(path[7], 0.4f, 0.45f);
        _inside2 = _scene.Point(path[7], 0.6f, 0.55f);
        _scene.Frame();
    }

    /// <summary>Entering a new cell: forward into a free cell (extend), then back onto the line (shorten).</summary>
    [Benchmark(OperationsPerInvoke = 2)]
    public void DragIntoNewCell()
    {
        _scene.Drag(_next);
        _scene.Frame();
        _scene.Drag(_last);
        _scene.Frame();
    }

    /// <summary>Moving inside the cell last processed.</summary>
    [Benchmark(OperationsPerInvoke = 2)]
    public void DragInsideSameCell()
    {
        _scene.Drag(_inside1);
        _scene.Drag(_inside2);
    }

    /// <summary>The engine frame alone, to subtract from <see cref="DragIntoNewCell"/>.</summary>
    [Benchmark]
    public void FrameOnly() => _scene.Frame();
}
