/*
 * Compares each ease with values worked out by hand, then checks the end points and the default
 * ease of a new tween. Easing.Evaluate is called directly for the first two, while the last goes
 * through a TweenManager.
 */
using Dotlink.Engine.Tweening;

namespace Dotlink.Engine.Tests.Tweening;

public class EasingTests
{
    /// <summary>
    /// For example, OutQuad at 0.25 is 1 - 0.75² = 0.4375, and InSine at 0.5 is 1 - cos(45°) =
    /// 0.2928932.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.InSine, 0.25f, 0.0761205f)]
    [InlineData(Ease.InSine, 0.5f, 0.2928932f)]
    [InlineData(Ease.OutSine, 0.25f, 0.3826834f)]
    [InlineData(Ease.OutSine, 0.5f, 0.7071068f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.1464466f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.InOutSine, 0.75f, 0.8535534f)]
    [InlineData(Ease.OutQuad, 0.25f, 0.4375f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    // Elastic, period 0.3: crosses 1 at a quarter period, peaks 2^-1.5 above it half a period in.
    [InlineData(Ease.OutElastic, 0.075f, 1f)]
    [InlineData(Ease.OutElastic, 0.15f, 1.3535534f)]
    [InlineData(Ease.OutElastic, 0.3f, 0.875f)]
    [InlineData(Ease.OutElastic, 0.5f, 1.015625f)]
    public void Eases_match_their_formulas_at_known_points(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 5);

    [Theory]
    [InlineData(Ease.Linear)]
    [InlineData(Ease.InSine)]
    [InlineData(Ease.OutSine)]
    [InlineData(Ease.InOutSine)]
    [InlineData(Ease.OutQuad)]
    [InlineData(Ease.OutElastic)]
    public void Every_ease_starts_at_0_and_lands_exactly_on_1(Ease ease)
    {
        // The start may be off by rounding, but the end must be exactly 1 so that a finished tween
        // rests on its target value.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 6);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
    }

    [Fact]
    public void A_tween_eases_OutQuad_unless_told_otherwise()
    {
        var manager = new TweenManager();
        float value = 0f;
        manager.FromTo(v => value = v, 0f, 1f, 1f);
        // Half of a one-second tween: OutQuad gives 1 - 0.5² = 0.75, where Linear would give 0.5.
        manager.Update(0.5f, 0.5f);
        Assert.Equal(0.75f, value, 5);
    }
}
