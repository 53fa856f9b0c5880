/*
 * Presses and drags a ToggleSlider through the headless host and checks its value, its listener
 * and the look of its knob and labels. Slider builds the switch with its knob and two labels, runs
 * a first frame and hands back the slider with the list of values its listener received. ScreenAt
 * turns a position on the track into a screen point. With an animation speed of 0 the knob is in
 * place at once; otherwise the tests run frames to catch it on the way or at its end.
 */
using System.Numerics;
using Dotlink.Engine.Mathematics;
using Dotlink.Engine.UI;
using Dotlink.Game.Framework;

namespace Dotlink.Game.Tests.Framework;

public class ToggleSliderTests
{
    static readonly Color On = new(0.2f, 0.8f, 0.4f), Off = new(0.5f, 0.5f, 0.5f);

    /// <summary>A 200-wide track at the centre of a 1080 x 1920 screen, so screen x 540 is the track's centre.</summary>
    static (ToggleSlider slider, List<bool> changes) Slider(UiScene scene, bool defaultIsOn, float animSpeed = 0f, bool follows = false)
    {
        var track = scene.Box("Track", 200, 80);
        track.AddComponent<Image>();
        var knob = scene.Box("Knob", 70, 70, track);
        var knobImage = knob.AddComponent<Image>();
        knob.AddComponent<ToggleSliderHandle>();
        var onLabel = scene.Box("On", 80, 40, track).AddComponent<Text>();
        var offLabel = scene.Box("Off", 80, 40, track).AddComponent<Text>();
        // Added after the knob and labels exist, and configured before the first frame applies the
        // default state.
        var slider = track.AddComponent<ToggleSlider>();
        slider.defaultIsOn = defaultIsOn;
        slider.handle = knob.Rect;
        slider.handleSlideArea = track.Rect;
        slider.handleAnimSpeed = animSpeed;
        slider.handleFollowsMouse = follows;
        slider.handleColorGraphic = knobImage;
        slider.handleOnColor = On;
        slider.handleOffColor = Off;
        slider.onText = onLabel;
        slider.offText = offLabel;
        var changes = new List<bool>();
        slider.OnValueChanged = changes.Add;
        scene.Frames();
        // Drops whatever the start reported. The listener stays bound to this same list, so later
        // changes still arrive in it.
        changes.Clear();
        return (slider, changes);
    }

    /// <summary>
    /// Offsets run from -100 at the off end to 100 at the on end, so 60 becomes screen x 600.
    /// </summary>
    static Vector2 ScreenAt(float trackX) => new(540 + trackX, 960);

    [Theory]
    [InlineData(true, 0f)]       // the centre
    [InlineData(false, 0f)]
    [InlineData(false, 60f)]     // the far half
    [InlineData(true, -60f)]
    [InlineData(true, 60f)]      // the near half
    [InlineData(false, -90f)]
    [InlineData(true, 100f)]     // the knob, at its on end
    [InlineData(false, -100f)]   // the knob, at its off end
    public void A_press_anywhere_on_the_switch_flips_it_at_once(bool startOn, float trackX)
    {
        using var scene = new UiScene();
        var (slider, changes) = Slider(scene, startOn);

        scene.Host.Engine.PointerDown(0, ScreenAt(trackX));
        scene.Frames();
        // The value has already changed with the finger still down.
        Assert.Equal([!startOn], changes);
        scene.Host.Engine.PointerUp(0, ScreenAt(trackX));
        scene.Frames();

        bool endOn = !startOn;
        Assert.Equal(endOn, slider.IsOn);
        // Still a single entry, so the release adds no second flip.
        Assert.Equal([endOn], changes);
        // The knob's centre rests on the track's edge, half of its width of 200 from the middle.
        Assert.Equal(endOn ? 100f : -100f, slider.handle!.anchoredPosition.X);
        Assert.Equal((endOn ? On : Off).ToHex(), slider.handleColorGraphic!.color.ToHex());
        Assert.Equal((endOn ? 1f : 0f, endOn ? 0f : 1f), (slider.onText!.color.a, slider.offText!.color.a));
    }

    [Fact]
    public void Setting_the_current_state_still_tells_the_listener()
    {
        using var scene = new UiScene();
        var (slider, changes) = Slider(scene, defaultIsOn: true);

        slider.SetToggle(true, animate: true);

        // The value does not change, yet the call is reported like any other.
        Assert.Equal([true], changes);
    }

    [Fact]
    public void An_animated_toggle_slides_the_knob_and_cross_fades_tint_and_labels_on_the_way()
    {
        using var scene = new UiScene();
        var (slider, _) = Slider(scene, defaultIsOn: false, animSpeed: 0.5f);

        slider.Toggle();
        scene.Frames(10);
        Assert.True(slider.isHandleAnimating);
        float x = slider.handle!.anchoredPosition.X;
        // Clear of both ends, so the knob is really under way.
        Assert.InRange(x, -99f, 99f);
        // The label's alpha is the share of the way covered: at x = -50 it is 50 / 200 = 0.25.
        Assert.Equal((x + 100f) / 200f, slider.onText!.color.a, 3);

        scene.Frames(25);
        Assert.False(slider.isHandleAnimating);
        Assert.Equal(100f, slider.handle.anchoredPosition.X);
        Assert.Equal(On.ToHex(), slider.handleColorGraphic!.color.ToHex());
    }

    [Fact]
    public void Placing_the_knob_without_animation_calls_off_a_slide_in_flight()
    {
        using var scene = new UiScene();
        var (slider, _) = Slider(scene, defaultIsOn: false, animSpeed: 0.5f);
        slider.Toggle();
        scene.Frames(5);

        slider.SetToggle(false, animate: false);
        // Long enough for the first slide to have reached 100, had it not been called off.
        scene.Frames(40);

        Assert.False(slider.isHandleAnimating);
        Assert.Equal(-100f, slider.handle!.anchoredPosition.X);
    }

    /// <summary>
    /// One tap lands in the off half and one in the on half. Both must turn the switch off, so a
    /// tap flips it rather than choosing the half it hits.
    /// </summary>
    [Theory]
    [InlineData(-60f)]
    [InlineData(60f)]
    public void A_following_knob_flips_on_a_tap_wherever_it_lands(float trackX)
    {
        using var scene = new UiScene();
        var (slider, _) = Slider(scene, defaultIsOn: true, animSpeed: 0.1f, follows: true);
        scene.Host.Tap(ScreenAt(trackX));
        scene.Frames(20);
        Assert.False(slider.IsOn);
        Assert.Equal(-100f, slider.handle!.anchoredPosition.X);
    }

    [Theory]
    [InlineData(80f, true)]
    [InlineData(-30f, false)]  // let go on its own side: back to the off end, not left mid-track
    public void A_following_knob_tracks_the_finger_and_the_half_it_is_let_go_in_decides(float releaseX, bool endOn)
    {
        using var scene = new UiScene();
        var (slider, _) = Slider(scene, defaultIsOn: false, animSpeed: 0.1f, follows: true);
        // Pressing the track (not the knob, whose drags its handle swallows) and dragging across it.
        scene.Host.Engine.PointerDown(0, ScreenAt(-30f));
        scene.Frames();
        scene.Host.Engine.PointerMove(0, ScreenAt(20f));
        scene.Frames();
        // The knob's centre sits exactly under the finger, not offset by where the press began.
        Assert.Equal(20f, slider.handle!.anchoredPosition.X, 3);
        // The knob is past the middle, but the value waits for the release.
        Assert.False(slider.IsOn);
        scene.Host.Engine.PointerMove(0, ScreenAt(releaseX));
        scene.Frames();
        scene.Host.Engine.PointerUp(0, ScreenAt(releaseX));
        // Gives the knob time to slide from the release point to its end: from 80 to 100, or from
        // -30 back to -100.
        scene.Frames(20);

        Assert.Equal(endOn, slider.IsOn);
        Assert.Equal(endOn ? 100f : -100f, slider.handle.anchoredPosition.X);
    }
}
