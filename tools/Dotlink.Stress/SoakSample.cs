using System.Diagnostics;
using Dotlink.Engine.Hosting;

namespace Dotlink.Stress;

/// <summary>Times the frames the soak runs, one by one, and gives their mean and slowest since it was last read.</summary>
public sealed class FrameClock
{
    long _frames, _ticks, _slowest;

    public void Run(HeadlessHost host, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            long start = Stopwatch.GetTimestamp();
            host.Frames();
            long took = Stopwatch.GetTimestamp() - start;
            _frames++;
            _ticks += took;
            _slowest = Math.Max(_slowest, took);
        }
    }

    /// <summary>Mean and slowest frame in milliseconds since the last read; the count starts again.</summary>
    public (long Frames, double MeanMs, double SlowestMs) Read()
    {
        var read = (_frames, _frames == 0 ? 0 : _ticks * 1000.0 / Stopwatch.Frequency / _frames, _slowest * 1000.0 / Stopwatch.Frequency);
        _frames = _ticks = _slowest = 0;
        return read;
    }
}

/// <summary>
/// What the soak measured after a number of events. The managed heap is what is still reachable after a full
/// collection, so a leak shows as growth and garbage not yet collected does not.
/// </summary>
public sealed record SoakSample(int Events, long ResidentBytes, long ManagedBytes, long Frames, double MeanFrameMs, double SlowestFrameMs, int Warnings)
{
    public static SoakSample Take(int events, FrameClock frames, int warnings)
    {
        var (count, mean, slowest) = frames.Read();
        using var self = Process.GetCurrentProcess();
        return new SoakSample(events, self.WorkingSet64, GC.GetTotalMemory(forceFullCollection: true), count, mean, slowest, warnings);
    }

    /// <summary>
    /// Growth of resident memory per 100,000 events from the first sample after <paramref name="warmUpEvents"/> to
    /// the last, by a least-squares line through those samples; null with fewer than two.
    /// </summary>
    public static double? GrowthPer100k(IReadOnlyList<SoakSample> samples, int warmUpEvents, Func<SoakSample, long> measure)
    {
        var after = samples.Where(s => s.Events > warmUpEvents).ToList();
        if (after.Count < 2) return null;
        double meanX = after.Average(s => (double)s.Events), meanY = after.Average(s => (double)measure(s));
        double slope = after.Sum(s => (s.Events - meanX) * (measure(s) - meanY)) / after.Sum(s => (s.Events - meanX) * (s.Events - meanX));
        return slope * 100_000;
    }

    public override string ToString() =>
        FormattableString.Invariant($"{Events} events: resident {ResidentBytes / 1e6:0.0} MB, live managed {ManagedBytes / 1e6:0.0} MB, {Frames} frames, mean {MeanFrameMs:0.00} ms, slowest {SlowestFrameMs:0.0} ms, {Warnings} warnings");
}
