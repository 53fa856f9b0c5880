/*
 * Setup fills one tween manager with float tweens and another with path tweens, and each benchmark
 * steps only its own manager by a fixed frame, so the two costs are measured apart.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Dotlink.Engine.Tweening;

namespace Dotlink.Bench;

/// <summary>One frame of the tween manager with 1,000 running tweens; figures are per tween.</summary>
[MemoryDiagnoser]
public class TweenBenchmarks
{
    const int TweenCount = 1000;
    const float FrameTime = 1f / 60f;

    static readonly Ease[] Eases = [Ease.Linear, Ease.InSine, Ease.OutSine, Ease.InOutSine, Ease.OutQuad, Ease.OutElastic];

    readonly float[] _values = new float[TweenCount];
    readonly Vector3[] _positions = new Vector3[TweenCount];
    TweenManager _floats = null!;
    TweenManager _paths = null!;

    [GlobalSetup]
    public void Setup()
    {
        // Endless loops keep every tween running however many frames the benchmark steps.
        _floats = new TweenManager(TweenCount);
        for (int i = 0; i < TweenCount; i++)
        {
            // A for loop's closures share its variable, so without this copy the callbacks would
            // see i as 1000 and index past the array.
            int index = i;
            // Durations cycle from 0.5 to 1.1 seconds (i = 6 gives 0.5 + 0.6), which spreads the
            // loop ends over different frames.
            _floats.FromTo(v => _values[index] = v, 0f, 1f, 0.5f + i % 7 * 0.1f)
                .SetEase(Eases[i % Eases.Length]).SetLoops(-1, i % 2 == 0 ? TweenLoop.Yoyo : TweenLoop.Restart);
        }

        _paths = new TweenManager(TweenCount);
        Vector3[] cells = new Vector3[12];
        // Integer division steps x after three cells: c = 5 gives (90, 180), c = 6 gives (180, 0).
        for (int c = 0; c < cells.Length; c++) cells[c] = new Vector3(c / 3 * 90f, c % 3 * 90f, 0f);
        for (int i = 0; i < TweenCount; i++)
        {
            int index = i;
            _paths.Path(p => _positions[index] = p, cells, speed: 200f + i % 5 * 50f)
                .SetEase(Ease.Linear).SetLoops(-1, TweenLoop.Yoyo);
        }
    }

    [Benchmark(OperationsPerInvoke = TweenCount)]
    public void FloatTweensOneFrame() => _floats.Update(FrameTime, FrameTime);

    [Benchmark(OperationsPerInvoke = TweenCount)]
    public void PathTweensOneFrame() => _paths.Update(FrameTime, FrameTime);
}
