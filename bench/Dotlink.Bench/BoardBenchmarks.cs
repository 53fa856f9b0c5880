using BenchmarkDotNet.Attributes;

namespace Dotlink.Bench;

/// <summary>
/// Pointer events through the host on 5 x 5, 15 x 15 and 30 x 30 boards, half of the lines drawn, while the next
/// line is being drawn. A move into a new cell is queued as the window queues it and delivered by the engine frame
/// that also settles its tweens, as in the game; a move inside a cell is delivered on its own.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class BoardBenchmarks
{
    BoardBenchScene _scene = null!;
    System.Numerics.Vector2 _last, _next, _inside1, _inside2;

    [Params(5, 15, 30)]
    public int Size;

    [GlobalSetup]
    public void Setup()
    {
        _scene = new BoardBenchScene(Size);
        var path = _scene.Level.LinePositions[_scene.LineCount / 2];
        // The line drawn to its third cell and held there.
        _scene.Down(_scene.Point(path[0]));
        for (int i = 1; i <= 2; i++) _scene.Drag(_scene.Point(path[i]));
        _last = _scene.Point(path[2]);
        _next = _scene.Point(path[3]);
        _inside1 = _scene.Point(path[2], 0.4f, 0.45f);
        _inside2 = _scene.Point(path[2], 0.6f, 0.55f);
        _scene.Frame();
    }

    /// <summary>Entering a new cell, each in the frame that delivers it: forward into a free cell (extend), then back onto the line (shorten).</summary>
    [Benchmark(OperationsPerInvoke = 2)]
    public void DragIntoNewCell()
    {
        _scene.QueueDrag(_next);
        _scene.Frame();
        _scene.QueueDrag(_last);
        _scene.Frame();
    }

    /// <summary>Moving inside the cell last processed.</summary>
    [Benchmark(OperationsPerInvoke = 2)]
    public void DragInsideSameCell()
    {
        _scene.Drag(_inside1);
        _scene.Drag(_inside2);
    }

    /// <summary>The engine frame alone, to set beside <see cref="DragIntoNewCell"/>.</summary>
    [Benchmark]
    public void FrameOnly() => _scene.Frame();
}
