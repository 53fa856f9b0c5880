namespace Dotlink.Desktop.Window;

/// <summary>Frame times collected by --bench and their median and 99th percentile (nearest rank).</summary>
public sealed class FrameTimeStats
{
    readonly List<double> _milliseconds = new();

    public int Count => _milliseconds.Count;

    public void Add(double milliseconds) => _milliseconds.Add(milliseconds);

    public double Median => Percentile(50);
    public double P99 => Percentile(99);
    public double Max => _milliseconds.Count == 0 ? 0 : _milliseconds.Max();

    /// <summary>The smallest time that at least p percent of the frames stay within; the middle pair's mean for p = 50 with an even count.</summary>
    public double Percentile(double p)
    {
        if (_milliseconds.Count == 0) return 0;
        var sorted = _milliseconds.ToArray();
        Array.Sort(sorted);
        int n = sorted.Length;
        if (p == 50 && n % 2 == 0) return (sorted[n / 2 - 1] + sorted[n / 2]) / 2;
        int rank = (int)Math.Ceiling(p / 100 * n);
        return sorted[Math.Clamp(rank - 1, 0, n - 1)];
    }
}
