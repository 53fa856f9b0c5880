using BenchmarkDotNet.Attributes;
using Dotlink.Engine.Hosting;

namespace Dotlink.Bench;

/// <summary>
/// A frame (update and draw through the null backend) of a screen where nothing moves: the bundle list of the real
/// game scene once its cards have come in, and a 15 x 15 board with half its lines laid and no finger on it.
/// </summary>
[MemoryDiagnoser]
public class IdleFrameBenchmarks
{
    EngineHost _menu = null!, _board = null!;

    [GlobalSetup]
    public void Setup()
    {
        _menu = GameSceneBench.Start("idle-menu");
        // Long enough for every tween of the list's arrival to end.
        GameSceneBench.Frames(_menu, 240);
        _board = new BoardBenchScene().Host;
        GameSceneBench.Frames(_board, 240);
    }

    [Benchmark]
    public void IdleMenuFrame() => GameSceneBench.Frames(_menu, 1);

    [Benchmark]
    public void IdleBoardFrame() => GameSceneBench.Frames(_board, 1);
}
