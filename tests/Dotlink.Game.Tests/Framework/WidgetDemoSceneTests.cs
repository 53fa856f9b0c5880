/*
 * Builds the widget demo screen in a 540 x 960 headless window and uses it as a player would. It
 * lets the screen run for a second, taps a button and a toggle found by object name, and reads the
 * status text that they write. It ends by checking that nothing above Info was logged and that all
 * visible objects lie inside the window.
 */
using System.Numerics;
using Dotlink.Engine.Hosting;
using Dotlink.Engine.Logging;
using Dotlink.Engine.UI;
using Dotlink.Game.Framework;
using Dotlink.Game.Scenes;

namespace Dotlink.Game.Tests.Framework;

public class WidgetDemoSceneTests
{
    [Fact]
    public void The_demo_screen_moves_by_itself_and_answers_taps_without_logging_problems()
    {
        using var scene = new UiScene(540, 960);
        var root = WidgetDemoScene.Build();
        var status = root.Find("Status")!.GetComponent<Text>()!;
        var vibration = root.Find("VibrationRow")!.Find("Track")!.GetComponent<ToggleSlider>()!;
        var bar = root.Find("Bar")!.Rect!;

        scene.Host.RunFor(1f);
        Assert.InRange(bar.width, 100f, 800f);
        Assert.False(vibration.IsOn);

        scene.Host.Tap(HeadlessHost.CenterOf(root.Find("PlayButton")!));
        Assert.Equal("Play pressed", status.text);
        // Forty pixels right of the centre lands in the on half of the track. The centre itself
        // would count as off.
        scene.Host.Tap(HeadlessHost.CenterOf(vibration.gameObject) + new Vector2(40, 0));
        scene.Host.RunFor(0.5f);
        Assert.True(vibration.IsOn);
        Assert.Equal("Vibration on", status.text);
        // This tap hits the knob and not the track, and it switches the toggle as well.
        scene.Host.Tap(HeadlessHost.CenterOf(vibration.handle!.Owner));
        Assert.False(vibration.IsOn);

        Assert.DoesNotContain(scene.Lines, l => l.level != LogLevel.Info);
        foreach (var v in scene.Host.Visible)
            Assert.True(v.ScreenBounds.xMin >= 0 && v.ScreenBounds.xMax <= 540 && v.ScreenBounds.yMin >= 0 && v.ScreenBounds.yMax <= 960, v.Object.Name);
    }
}
