/*
 * Checks PackAgreement on short made-up lists whose results can be worked out by hand: the rank
 * correlation of two measures, and whether a pack rises from start to end.
 */
using Dotlink.LevelGen.Content;

namespace Dotlink.LevelGen.Tests;

public class PackAgreementTests
{
    [Theory]
    [InlineData(new double[] { 1, 2, 3, 4 }, new double[] { 10, 20, 30, 40 }, 1)]
    [InlineData(new double[] { 1, 2, 3, 4 }, new double[] { 9, 1, 0.5, 0 }, -1)]
    [InlineData(new double[] { 1, 2, 3, 4 }, new double[] { 5, 5, 5, 5 }, 0)]         // a flat measure says nothing
    [InlineData(new double[] { 1, 1, 2, 3 }, new double[] { 1, 2, 3, 3 }, 0.888889)]  // ties share their places: 4 / 4.5
    public void Rank_correlation_follows_the_order_not_the_values(double[] x, double[] y, double expected) =>
        Assert.Equal(expected, PackAgreement.Spearman(x, y), 5);

    [Fact]
    public void A_pack_rises_when_its_last_tenth_beats_its_first_by_both()
    {
        // A tenth of 20 levels is 2, so the grades average 0.5 and 18.5. The second measure
        // zigzags but its averages rise too, from 0.155 to 0.245.
        var rising = Enumerable.Range(0, 20).Select(i => ((double)i, i % 2 == 0 ? 0.1 : 0.2 + i / 100.0)).ToList();
        var agreement = PackAgreement.Of("p", rising);
        Assert.Equal((0.5, 18.5), (agreement.FirstGrade, agreement.LastGrade));
        Assert.True(agreement.Rises);
        // With the second measure flat, the rising grade alone is not enough.
        Assert.False(PackAgreement.Of("p", [.. rising.Select(l => (l.Item1, 1.0))]).Rises);
    }
}
