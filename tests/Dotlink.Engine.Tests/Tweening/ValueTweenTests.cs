/*
 * Runs tweens over numbers, vectors and colours and compares the values their setters receive with
 * ones worked out by hand. Most tests step a manager belonging to the test instance; the last
 * reaches that same manager through the static Tweens facade, whose Manager must be set before a
 * tween can be made.
 */
using System.Numerics;
using Dotlink.Engine.Mathematics;
using Dotlink.Engine.Tweening;

namespace Dotlink.Engine.Tests.Tweening;

public class ValueTweenTests
{
    readonly TweenManager _manager = new();

    [Fact]
    public void Each_value_kind_runs_from_its_current_value_to_its_end()
    {
        Vector2 anchored = new(10, 10);
        Vector3 scale = Vector3.One;
        Color tint = Color.Black;
        _manager.To(() => anchored, v => anchored = v, new Vector2(20, 0), 1f).SetEase(Ease.Linear);
        _manager.To(() => scale, v => scale = v, new Vector3(3, 3, 1), 1f).SetEase(Ease.Linear);
        _manager.To(() => tint, v => tint = v, Color.White.WithAlpha(0f), 1f).SetEase(Ease.Linear);

        // Two quarter-second frames are half of each 1 s tween, so every component, alpha
        // included, should be midway.
        FrameClock.Run(_manager, 2, 0.25f);

        Assert.Equal(new Vector2(15, 5), anchored);
        Assert.Equal(new Vector3(2, 2, 1), scale);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 0.5f), tint);
    }

    [Fact]
    public void An_overshooting_ease_overshoots_numbers_but_keeps_colours_in_range()
    {
        float value = 0f;
        Color tint = Color.Black;
        _manager.FromTo(v => value = v, 0f, 1f, 1f).SetEase(Ease.OutElastic);
        _manager.FromTo(v => tint = v, Color.Black, Color.White, 1f).SetEase(Ease.OutElastic);

        FrameClock.Run(_manager, 3, 0.05f); // t = 0.15, the elastic peak

        // The peak is 1 + 2^-1.5, about 1.3536. The same factor would push the colour channels
        // past 1, yet the result must equal plain white.
        Assert.Equal(1.3535534f, value, 4);
        Assert.Equal(Color.White, tint);
    }

    [Fact]
    public void A_custom_curve_replaces_the_ease()
    {
        float value = 0f;
        // At t = 0.5 the curve gives 0.125, and 0.125 of 10 is 1.25.
        _manager.FromTo(v => value = v, 0f, 10f, 1f).SetEase(t => t * t * t);
        FrameClock.Run(_manager, 1, 0.5f);
        Assert.Equal(1.25f, value, 5);
    }

    [Fact]
    public void The_facade_reaches_the_manager_the_engine_set()
    {
        try
        {
            Tweens.Manager = null;
            Assert.False(Tweens.HasManager);
            Assert.Throws<InvalidOperationException>(() => Tweens.To(() => 0f, _ => { }, 1f, 1f));

            Tweens.Manager = _manager;
            object target = new();
            float value = 0f;
            Tweens.FromTo(v => value = v, 0f, 1f, 1f).SetTarget(target);
            Assert.True(Tweens.IsTweening(target));
            _manager.Update(1f, 1f);
            Assert.Equal(1f, value);
        }
        finally
        {
            // Manager is static and would outlive this test, so it is cleared even when an
            // assertion throws.
            Tweens.Manager = null;
        }
    }
}
