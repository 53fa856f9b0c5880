/*
 * Exercises UIAnimation, the component that drives one property of a scene object over time, frame
 * by frame in a headless scene. Runs come either from the static factory methods, whose component
 * is gone once the run ends, or from components added and filled in by hand, which stay. Tests
 * start a run with Play or a by-id helper, step a known number of 1/60 s frames, and compare the
 * value with what the duration and style give at that moment. Finish callbacks are counted because
 * they must stay silent for runs that loop, fail or are removed.
 */
using System.Numerics;
using Dotlink.Engine.Logging;
using Dotlink.Engine.Mathematics;
using Dotlink.Engine.Scene;
using Dotlink.Engine.Timing;
using Dotlink.Engine.UI;
using Dotlink.Game.Framework;
using AnimType = Dotlink.Game.Framework.UIAnimation.Type;

namespace Dotlink.Game.Tests.Framework;

public class UIAnimationTests
{
    /// <summary>The driven value of a numeric type, and the untouched other component of the same vector.</summary>
    static (float driven, float other) Read(SceneObject o, AnimType type) => type switch
    {
        AnimType.PositionX => (o.Rect!.anchoredPosition.X, o.Rect.anchoredPosition.Y),
        AnimType.PositionY => (o.Rect!.anchoredPosition.Y, o.Rect.anchoredPosition.X),
        AnimType.ScaleX => (o.Transform.localScale.X, o.Transform.localScale.Y),
        AnimType.ScaleY => (o.Transform.localScale.Y, o.Transform.localScale.X),
        AnimType.RotationZ => (o.Transform.localEulerAngles.Z, o.Transform.localEulerAngles.X),
        AnimType.Width => (o.Rect!.width, o.Rect.height),
        AnimType.Height => (o.Rect!.height, o.Rect.width),
        AnimType.Alpha => (o.GetComponent<CanvasGroup>()!.alpha, 0f),
        _ => throw new ArgumentOutOfRangeException(nameof(type)),
    };

    /// <summary>
    /// Uses the factory overloads that take an end value but no start value. Alpha needs a
    /// CanvasGroup already on the object, the others take its transform.
    /// </summary>
    static UIAnimation Make(SceneObject o, AnimType type, float to, float duration) => type switch
    {
        AnimType.PositionX => UIAnimation.PositionX(o.Transform, to, duration),
        AnimType.PositionY => UIAnimation.PositionY(o.Transform, to, duration),
        AnimType.ScaleX => UIAnimation.ScaleX(o.Transform, to, duration),
        AnimType.ScaleY => UIAnimation.ScaleY(o.Transform, to, duration),
        AnimType.RotationZ => UIAnimation.RotationZ(o.Transform, to, duration),
        AnimType.Width => UIAnimation.Width(o.Transform, to, duration),
        AnimType.Height => UIAnimation.Height(o.Transform, to, duration),
        AnimType.Alpha => UIAnimation.Alpha(o.GetComponent<CanvasGroup>()!, to, duration),
        _ => throw new ArgumentOutOfRangeException(nameof(type)),
    };

    [Theory]
    [InlineData(AnimType.PositionX)]
    [InlineData(AnimType.PositionY)]
    [InlineData(AnimType.ScaleX)]
    [InlineData(AnimType.ScaleY)]
    [InlineData(AnimType.RotationZ)]
    [InlineData(AnimType.Width)]
    [InlineData(AnimType.Height)]
    [InlineData(AnimType.Alpha)]
    public void A_zero_duration_reaches_the_end_value_on_the_first_frame_and_ends_touching_only_the_driven_component(AnimType type)
    {
        using var scene = new UiScene();
        var o = scene.Box("Target", 100, 100);
        o.AddComponent<CanvasGroup>();
        // Neither component starts at 0 or at the end value 0.25, so a write to the wrong one
        // would show up. For Alpha, Read returns a constant 0 as the other value.
        o.Rect!.anchoredPosition = new Vector2(7, 7);
        var other = Read(o, type).other;
        var finished = new List<SceneObject>();
        var animation = Make(o, type, 0.25f, 0f);
        animation.OnAnimationFinished = finished.Add;
        animation.Play();

        // A duration of zero must not divide by zero or wait: a single frame writes the end value,
        // calls back once and removes the component.
        scene.Frames();

        Assert.Equal(0.25f, Read(o, type).driven, 4);
        Assert.Equal(other, Read(o, type).other);
        Assert.Equal([o], finished);
        Assert.Empty(o.GetComponents<UIAnimation>());
    }

    [Theory]
    [InlineData(UIAnimation.Style.Linear, 50f)]
    [InlineData(UIAnimation.Style.EaseIn, 12.5f)]
    [InlineData(UIAnimation.Style.EaseOut, 87.5f)]
    [InlineData(UIAnimation.Style.Custom, 150f)] // a curve may overshoot: numeric runs are not clamped
    public void Styles_shape_the_run(UIAnimation.Style style, float atHalf)
    {
        using var scene = new UiScene();
        var o = scene.Box("Target");
        var animation = UIAnimation.PositionX(o.Transform, 0f, 100f, 0.5f);
        animation.style = style;
        // Set for all four styles, but it may shape just the Custom one. The other three cases
        // would miss their values if it were applied to them.
        animation.animationCurve = t => t * 3f;
        animation.Play();

        // 15 frames are 0.25 s, half of the 0.5 s run. At t = 0.5 the cubic ease-in gives 0.125,
        // so 12.5, the ease-out gives 1 - 0.125, so 87.5, and the custom curve gives 1.5, so 150.
        scene.Frames(15);

        Assert.Equal(atHalf, o.Rect!.anchoredPosition.X, 2);
    }

    [Fact]
    public void A_colour_run_clamps_an_overshooting_curve_and_starts_from_the_current_colour()
    {
        using var scene = new UiScene();
        var o = scene.Box("Target");
        var image = o.AddComponent<Image>();
        image.color = new Color(0, 0, 0, 1);
        var animation = UIAnimation.Color(image, new Color(1, 0.5f, 0, 1), 1f);
        animation.style = UIAnimation.Style.Custom;
        // Halfway through, the curve returns 4 * 0.5 = 2. Clamped to 1, this gives exactly the end
        // colour although the run is not over. Unclamped, the channels would go beyond it.
        animation.animationCurve = t => t * 4f;
        animation.Play();

        scene.Frames(30);

        Assert.Equal(new Color(1, 0.5f, 0, 1), image.color);
    }

    [Fact]
    public void A_second_request_takes_over_the_run_in_flight_and_the_first_callback_fires_at_the_end_of_the_new_run()
    {
        using var scene = new UiScene();
        var o = scene.Box("Target");
        int finished = 0;
        var first = UIAnimation.PositionX(o.Transform, 0f, 100f, 1f);
        first.style = UIAnimation.Style.EaseIn;
        first.OnAnimationFinished = _ => finished++;
        first.Play();
        // Stops the first run halfway, where the ease-in has brought x to about 12.5.
        scene.Frames(30);

        // A request for the same type on the same object gets the existing component back, so
        // settings made on it earlier, such as its style and callback, carry over.
        var second = UIAnimation.PositionX(o.Transform, 20f, 1f);
        second.Play();
        Assert.Same(first, second);
        Assert.Equal(UIAnimation.Style.EaseIn, second.style);

        float highest = float.MinValue;
        // 45 frames after the first 30 pass the moment when the original 1 s run would have ended.
        // No callback and no x of 100 by then shows that it was replaced and did not carry on
        // alongside.
        for (int i = 0; i < 45; i++)
        {
            scene.Frames();
            highest = MathF.Max(highest, o.Rect!.anchoredPosition.X);
        }
        Assert.Equal(0, finished);
        Assert.True(highest < 100f);

        // 65 frames since the second Play cover its full second. The callback given to the first
        // run now fires, and just once.
        scene.Frames(20);
        Assert.Equal(1, finished);
        Assert.Equal(20f, o.Rect!.anchoredPosition.X, 3);
    }

    [Theory]
    [InlineData(AnimType.Color, true)]
    [InlineData(AnimType.Alpha, true)]
    [InlineData(AnimType.PositionY, false)]
    [InlineData(AnimType.Height, false)]
    public void A_run_whose_target_is_missing_logs_an_error_and_never_finishes(AnimType type, bool withRectangle)
    {
        using var scene = new UiScene();
        // The object has no CanvasGroup and no graphic for the Alpha and Color cases, and no
        // rectangle for the PositionY and Height cases.
        var o = new SceneObject("Bare", scene.Canvas, withRectangle);
        var animation = o.AddComponent<UIAnimation>();
        animation.type = type;
        bool finished = false;
        animation.OnAnimationFinished = _ => finished = true;

        animation.Play();
        scene.Frames(5);

        // Single also fails on repeats, so the five frames show that the error is logged once at
        // Play and not again on later frames.
        var error = Assert.Single(scene.Lines, l => l.level == LogLevel.Error);
        Assert.StartsWith($"[UIAnimation] Cannot play {type} animation on Bare", error.text);
        Assert.False(finished);
        Assert.False(animation.IsPlaying);
    }

    [Theory]
    [InlineData(UIAnimation.LoopType.Repeat)]
    [InlineData(UIAnimation.LoopType.Reverse)]
    public void Looping_runs_go_on_until_stopped_and_never_call_the_finish_callback(UIAnimation.LoopType loop)
    {
        using var scene = new UiScene();
        var o = scene.Box("Target");
        var animation = UIAnimation.ScaleX(o.Transform, 1f, 2f, 0.25f);
        animation.loopType = loop;
        animation.id = "idle";
        bool finished = false;
        animation.OnAnimationFinished = _ => finished = true;
        animation.Play();

        var seen = new List<float>();
        // 120 frames are 2 s, eight passes of the 0.25 s run, so both loop types turn round
        // several times.
        for (int i = 0; i < 120; i++)
        {
            scene.Frames();
            seen.Add(o.Transform.localScale.X);
        }

        Assert.False(finished);
        Assert.True(animation.IsPlaying);
        // Repeat starts over from 1; Reverse comes back down to 1 without jumping.
        float largestStep = seen.Zip(seen.Skip(1), (a, b) => MathF.Abs(b - a)).Max();
        // Repeat falls from near 2 back to 1 in one frame, a step close to 1. Reverse, at an even
        // pace over 15 frames, moves about 0.067 a frame.
        Assert.True(loop == UIAnimation.LoopType.Repeat ? largestStep > 0.5f : largestStep < 0.1f);
        // Skips the first pass of 15 frames, whose low values would satisfy the check without any
        // loop having happened.
        Assert.Contains(seen.Skip(20), s => s < 1.1f);

        // Stopping leaves the scale where it is. It neither jumps to an end value nor counts as
        // finishing.
        UIAnimation.StopAllById(o, "idle");
        float stoppedAt = o.Transform.localScale.X;
        scene.Frames(10);
        Assert.Equal(stoppedAt, o.Transform.localScale.X);
        Assert.False(finished);
    }

    [Fact]
    public void The_start_delay_counts_scaled_time_while_the_run_itself_goes_on_unscaled_time()
    {
        using var scene = new UiScene();
        var o = scene.Box("Target");
        o.AddComponent<CanvasGroup>();
        var delayed = UIAnimation.Alpha(o.GetComponent<CanvasGroup>()!, 0f, 1f, 0.5f);
        delayed.startDelay = 0.2f;
        // Makes Play write the start value straight away. The alpha is therefore 0 during the
        // delay, which the check right after Play relies on.
        delayed.startOnFirstFrame = true;
        var running = UIAnimation.ScaleY(o.Transform, 1f, 3f, 0.5f);
        running.Play();

        Time.timeScale = 0f;
        delayed.Play();
        Assert.Equal(0f, o.GetComponent<CanvasGroup>()!.alpha);
        // With time scaled to 0, a whole second of frames finishes the 0.5 s scale run, while the
        // delay of the alpha run has not advanced at all.
        scene.Frames(60);
        Assert.Equal(0f, o.GetComponent<CanvasGroup>()!.alpha);
        Assert.Equal(3f, o.Transform.localScale.Y);

        Time.timeScale = 1f;
        // Ten frames are about 0.17 s, still inside the 0.2 s delay.
        scene.Frames(10);
        Assert.Equal(0f, o.GetComponent<CanvasGroup>()!.alpha);
        // Brings the total to 45 frames, or 0.75 s, past the 0.7 s that delay and run need
        // together.
        scene.Frames(35);
        Assert.Equal(1f, o.GetComponent<CanvasGroup>()!.alpha);
    }

    [Fact]
    public void Authored_animations_play_by_id_stay_after_their_run_and_are_removed_without_callbacks()
    {
        using var scene = new UiScene();
        var o = scene.Box("Panel");
        var slide = o.AddComponent<UIAnimation>();
        slide.id = "intro";
        slide.type = AnimType.PositionY;
        // No end value is set, and the run ends at 0.
        slide.fromValue = -300f;
        slide.duration = 0.1f;
        var grow = o.AddComponent<UIAnimation>();
        grow.id = "intro";
        grow.type = AnimType.ScaleX;
        grow.fromValue = 0.5f;
        grow.toValue = 1f;
        grow.duration = 0.1f;
        var other = o.AddComponent<UIAnimation>();
        other.id = "outro";
        other.type = AnimType.RotationZ;
        other.toValue = 90f;
        other.duration = 0.1f;
        int finished = 0;
        // Hooked to slide alone, so one call of PlayAllById adds one to the count although it
        // starts two animations.
        slide.OnAnimationFinished = _ => finished++;

        Assert.Equal([slide, grow], UIAnimation.GetAnimationsById(o, "intro"));
        Assert.Same(grow, UIAnimation.GetAnimation(o, AnimType.ScaleX));
        UIAnimation.PlayAllById(o, "intro");
        scene.Frames(10);
        // The rotation is still 0, which shows that the "outro" animation was not started along
        // with the others.
        Assert.Equal((0f, 1f, 0f), (o.Rect!.anchoredPosition.Y, o.Transform.localScale.X, o.Transform.localEulerAngles.Z));
        Assert.Equal(1, finished);
        Assert.Equal(3, o.GetComponents<UIAnimation>().Count);

        UIAnimation.PlayAllById(o, "intro");
        // Two frames into a run of six, so the animations are destroyed while still playing. The
        // count has to stay at 1 afterwards.
        scene.Frames(2);
        UIAnimation.DestroyAllAnimations(o);
        scene.Frames(10);
        Assert.Empty(o.GetComponents<UIAnimation>());
        Assert.Null(UIAnimation.GetAnimation(o, AnimType.ScaleX));
        Assert.Equal(1, finished);
    }

    [Fact]
    public void Swapping_a_text_fades_out_changes_it_at_the_midpoint_and_fades_back_in_and_a_later_swap_wins()
    {
        using var scene = new UiScene();
        var o = scene.Box("Label");
        var text = o.AddComponent<Text>();
        text.text = "3 moves";
        text.color = new Color(0.2f, 0.4f, 0.6f, 1f);

        UIAnimation.SwapText(text, "4 moves", 0.25f);
        // Ten frames are about 0.17 s, short of the 0.25 s fade-out, so the old text is still
        // there and partly transparent.
        scene.Frames(10);
        Assert.Equal("3 moves", text.text);
        Assert.InRange(text.color.a, 0.01f, 0.99f);
        UIAnimation.SwapText(text, "5 moves", 0.25f);
        // 16 frames are just over 0.25 s, enough for the second swap to reach its midpoint. "4
        // moves" has been overtaken by then.
        scene.Frames(16);
        Assert.Equal("5 moves", text.text);
        scene.Frames(16);

        // The second swap began on a half-faded label, yet the alpha comes back to 1. The faded
        // value must not be taken as the one to return to.
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 1f), text.color);
        Assert.Empty(o.GetComponents<UIAnimation>());
    }
}
