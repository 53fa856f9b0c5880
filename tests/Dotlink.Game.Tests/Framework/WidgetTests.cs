/*
 * Covers the smaller widgets one by one: progress bar, progress ring, shake, pulse and twist
 * motions, clickable list item and safe-area fitting. Tests build the few objects a widget needs
 * in a UiScene and usually step a frame so that it can start. They then call it and compare
 * rectangles, angles or log lines. Frames last 1/60 s, so the frame counts follow from the
 * durations passed in.
 */
using System.Numerics;
using Dotlink.Engine.Hosting;
using Dotlink.Engine.Logging;
using Dotlink.Engine.Mathematics;
using Dotlink.Engine.Timing;
using Dotlink.Engine.UI;
using Dotlink.Game.Framework;

namespace Dotlink.Game.Tests.Framework;

public class WidgetTests
{
    static ProgressBar Bar(UiScene scene, float trackWidth)
    {
        var track = scene.Box("Track", trackWidth, 40);
        var fill = scene.Box("Fill", 10, 40, track);
        // Anchor and pivot sit on the left edge, so a change of width makes the fill grow to the
        // right.
        fill.Rect!.anchorMin = fill.Rect.anchorMax = new Vector2(0, 0.5f);
        fill.Rect.pivot = new Vector2(0, 0.5f);
        var bar = track.AddComponent<ProgressBar>();
        bar.barFillArea = track.Rect;
        bar.bar = fill.Rect;
        return bar;
    }

    /// <summary>
    /// The width runs from the minimum of 60 to the track's 600, so a half gives 60 + 0.5 * 540 =
    /// 330.
    /// </summary>
    [Theory]
    [InlineData(0f, 60f)]  // never empty: the minimum width
    [InlineData(0.5f, 330f)]
    [InlineData(1f, 600f)]
    public void A_progress_bar_is_set_at_the_end_of_the_frame_from_its_minimum_to_the_track_width(float progress, float width)
    {
        using var scene = new UiScene();
        var bar = Bar(scene, 600);
        scene.Frames();

        bar.SetProgress(progress);
        // The fill still has the width it was built with, because SetProgress takes effect when
        // the frame is stepped.
        Assert.Equal(10f, bar.bar!.width);
        scene.Frames();

        Assert.Equal(width, bar.bar.width, 3);
        Assert.Equal(40f, bar.bar.height);
    }

    [Fact]
    public void An_animated_progress_bar_jumps_to_the_start_then_fills_after_its_delay()
    {
        using var scene = new UiScene();
        var bar = Bar(scene, 600);
        scene.Frames();

        bar.SetProgressAnimated(0.5f, 1f, 0.5f, 0.25f);
        // In contrast to SetProgress, the start value is written within the call, without waiting
        // for a frame.
        Assert.Equal(330f, bar.bar!.width, 3);
        scene.Frames(15);
        Assert.Equal(330f, bar.bar.width, 3);
        // Makes 47 frames, about 0.78 s, just past the 0.75 s that the two times add up to.
        scene.Frames(32);
        Assert.Equal(600f, bar.bar.width, 3);
    }

    /// <summary>
    /// A half turns from 180 to 0 degrees over its part of the progress. At 0.75 the first is done
    /// and the second is midway, at 180 - 0.25 * 360 = 90. Progress above 1 ends like a full ring.
    /// </summary>
    [Theory]
    [InlineData(0f, 180f, 180f)]
    [InlineData(0.25f, 90f, 180f)]
    [InlineData(0.5f, 0f, 180f)]
    [InlineData(0.75f, 0f, 90f)]
    [InlineData(1.5f, 0f, 0f)]
    public void A_progress_ring_turns_its_first_half_then_its_second(float progress, float first, float second)
    {
        using var scene = new UiScene();
        var ringObject = scene.Box("Ring");
        var a = scene.Box("First", 100, 100, ringObject).Rect!;
        var b = scene.Box("Second", 100, 100, ringObject).Rect!;
        // The x and y angles must survive, while the 45 degrees about z are overwritten and not
        // added to.
        a.localEulerAngles = new Vector3(10, 20, 45);
        var ring = ringObject.AddComponent<ProgressRing>();
        ring.firstHalf = a;
        ring.secondHalf = b;

        ring.SetProgress(progress);

        Assert.Equal(new Vector3(10, 20, first), a.localEulerAngles);
        Assert.Equal(second, b.localEulerAngles.Z, 3);
    }

    [Fact]
    public void The_motions_reach_their_extremes_and_settle_where_they_began()
    {
        using var scene = new UiScene();
        var o = scene.Box("Button");
        o.Rect!.anchoredPosition = new Vector2(30, 0);
        var widget = o.AddComponent<UIWidget>();
        scene.Frames();

        // The three motions can run together because they drive different properties: x position,
        // scale and z rotation.
        widget.Shake(30f, 3, 12f, 0.05f);
        widget.Pulse(Vector3.One, 2, 1.2f, 0.2f);
        widget.Twist(2, 8f, 0.05f);
        float minX = float.MaxValue, maxX = float.MinValue, maxScale = 0, minZ = float.MaxValue, maxZ = float.MinValue;
        for (int i = 0; i < 60; i++)
        {
            scene.Frames();
            minX = MathF.Min(minX, o.Rect.anchoredPosition.X);
            maxX = MathF.Max(maxX, o.Rect.anchoredPosition.X);
            maxScale = MathF.Max(maxScale, o.Transform.localScale.X);
            minZ = MathF.Min(minZ, o.Transform.localEulerAngles.Z);
            maxZ = MathF.Max(maxZ, o.Transform.localEulerAngles.Z);
        }

        // The shake swings 12 to both sides of the given x of 30, hence 18 and 42.
        Assert.Equal((18f, 42f), (minX, maxX));
        Assert.Equal(1.2f, maxScale, 3);
        Assert.Equal((-8f, 8f), (minZ, maxZ));
        Assert.Equal(new Vector2(30, 0), o.Rect.anchoredPosition);
        Assert.Equal(Vector3.One, o.Transform.localScale);
        Assert.Equal(0f, o.Transform.localEulerAngles.Z);
    }

    [Fact]
    public void The_waits_of_a_motion_count_scaled_time_so_a_pulse_holds_at_its_peak_while_time_stands_still()
    {
        using var scene = new UiScene();
        var o = scene.Box("Button");
        var widget = o.AddComponent<UIWidget>();
        scene.Frames();
        // Set after the first frame, so the widget has started normally. Disposing the scene puts
        // the time scale back to 1.
        Time.timeScale = 0f;

        widget.Pulse(Vector3.One, 1, 1.5f, 0.2f);
        scene.Frames(60);

        // Growing runs on unscaled time and reaches the peak, but the wait before shrinking never
        // ends. The z scale stays at 1.
        Assert.Equal(new Vector3(1.5f, 1.5f, 1f), o.Transform.localScale);
        // No CanvasGroup was added in this test, so the widget supplies one itself, and reading CG
        // again returns the same one.
        Assert.Same(widget.CG, o.GetComponent<CanvasGroup>());
        Assert.Same(widget.CG, widget.CG);
    }

    [Fact]
    public void A_list_item_reports_its_index_and_data_and_logs_what_is_missing()
    {
        using var scene = new UiScene();
        var card = scene.Box("Card", 300, 100);
        card.AddComponent<Image>();
        card.AddComponent<Button>();
        var item = card.AddComponent<ClickableListItem>();
        item.Index = 4;
        item.Data = "pack-7";
        var clicks = new List<(int, object?)>();
        item.OnListItemClicked = (i, d) => clicks.Add((i, d));
        var bare = scene.Box("Bare").AddComponent<ClickableListItem>();
        // The items look for their Button when they start. This frame makes the bare one log its
        // error and lets the card react to the tap.
        scene.Frames();

        scene.Host.TapObject(card);
        // With no listener, the click is called directly. It must log a warning that names the
        // object and not throw.
        item.OnListItemClicked = null;
        item.OnButtonClicked();

        Assert.Equal([(4, (object?)"pack-7")], clicks);
        Assert.Contains(scene.Lines, l => l.level == LogLevel.Warning && l.text == "[ClickableListItem] OnListItemClicked has not been set on object Card");
        Assert.Contains(scene.Lines, l => l.level == LogLevel.Error && l.text.StartsWith("[ClickableListItem] There is no Button component") && l.text.Contains("Bare"));
        Assert.Null(bare.UIButton);
    }

    /// <summary>
    /// For a safe area from 100 to 1800 on a height of 1920, the insets are 100 and 120, giving a
    /// top of -100 and a bottom of 120. At scale 0.5, insets of 40 and 60 pixels double to 80 and
    /// 120 canvas units.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 0, 1920, 0f, 0f)]
    [InlineData(1080, 1920, 100, 1800, -100f, 120f)]  // crosswise: the bottom inset moves the top edge
    [InlineData(540, 960, 40, 900, -80f, 120f)]       // in canvas units, through the scale factor 0.5
    public void A_screen_fits_the_safe_area_crosswise_in_canvas_units(int width, int height, float yMin, float yMax, float top, float bottom)
    {
        using var scene = new UiScene(width, height);
        // Has to follow the creation of the scene, whose constructor resets the safe area.
        Display.safeArea = new RectF(0, yMin, width, yMax - yMin);
        var screen = scene.Box("Screen");
        screen.Rect!.Stretch();
        // The x offset of 5 has nothing to do with the safe area and must come through unchanged.
        screen.Rect.offsetMin = new Vector2(5, 0);
        screen.AddComponent<AdjustRectTransformForSafeArea>();

        scene.Frames();

        Assert.Equal(new Vector2(5, bottom), screen.Rect.offsetMin);
        Assert.Equal(new Vector2(0, top), screen.Rect.offsetMax);
    }
}
