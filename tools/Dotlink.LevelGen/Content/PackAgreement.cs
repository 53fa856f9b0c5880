namespace Dotlink.LevelGen.Content;

/// <summary>
/// How well a pack's order, the grade and an independent measure agree: the rank correlation (Spearman, ties
/// averaged) of grade and measure over the pack, and the median of each over the first and the last tenth of the
/// pack in level order.
/// </summary>
public sealed record PackAgreement(string Pack, int Levels, double Correlation, double FirstGrade, double LastGrade,
    double FirstMeasure, double LastMeasure)
{
    /// <summary>Whether the last tenth is harder than the first by the grade and by the measure.</summary>
    public bool Rises => LastGrade > FirstGrade && LastMeasure > FirstMeasure;

    /// <summary>The agreement over one pack's levels, given in level order.</summary>
    public static PackAgreement Of(string pack, IReadOnlyList<(double Grade, double Measure)> levels)
    {
        int tenth = Math.Max(1, levels.Count / 10);
        var first = levels.Take(tenth).ToList();
        var last = levels.Skip(levels.Count - tenth).ToList();
        return new PackAgreement(pack, levels.Count, Spearman([.. levels.Select(l => l.Grade)], [.. levels.Select(l => l.Measure)]),
            Median(first.Select(l => l.Grade)), Median(last.Select(l => l.Grade)),
            Median(first.Select(l => l.Measure)), Median(last.Select(l => l.Measure)));
    }

    public static double Spearman(double[] x, double[] y)
    {
        double[] rx = Ranks(x), ry = Ranks(y);
        double mx = rx.Average(), my = ry.Average(), sxy = 0, sxx = 0, syy = 0;
        for (int i = 0; i < x.Length; i++)
        {
            sxy += (rx[i] - mx) * (ry[i] - my);
            sxx += (rx[i] - mx) * (rx[i] - mx);
            syy += (ry[i] - my) * (ry[i] - my);
        }
        return sxx == 0 || syy == 0 ? 0 : sxy / Math.Sqrt(sxx * syy);
    }

    /// <summary>Ranks from 1, equal values sharing the average of their places.</summary>
    static double[] Ranks(double[] values)
    {
        int[] order = [.. Enumerable.Range(0, values.Length).OrderBy(i => values[i])];
        var ranks = new double[values.Length];
        for (int start = 0; start < order.Length;)
        {
            int end = start;
            while (end + 1 < order.Length && values[order[end + 1]] == values[order[start]]) end++;
            for (int k = start; k <= end; k++) ranks[order[k]] = (start + end) / 2.0 + 1;
            start = end + 1;
        }
        return ranks;
    }

    static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted.Count == 0 ? 0 : sorted.Count % 2 == 1 ? sorted[sorted.Count / 2] : (sorted[sorted.Count / 2 - 1] + sorted[sorted.Count / 2]) / 2;
    }
}
