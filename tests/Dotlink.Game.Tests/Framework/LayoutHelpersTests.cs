/*
 * Checks two small layout and scene components in one headless scene: a row that follows its
 * child's width, and a marker that keeps its object through a scene load.
 */
using Dotlink.Engine.Scene;
using Dotlink.Game.Game.Controls;

namespace Dotlink.Game.Tests.Framework;

/// <summary>The star-row width fitter and the keep-alive marker.</summary>
public sealed class LayoutHelpersTests : IDisposable
{
    readonly UiScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void A_star_row_takes_its_childs_width_and_keeps_its_height_and_a_marked_object_survives_a_scene_load()
    {
        var row = _scene.Box("Stars", 100, 80);
        var content = _scene.Box("Content", 340, 60, row);
        var fitter = row.AddComponent<StarComponentParent>();
        fitter.child = content.Rect;
        _scene.Frames();
        // The width goes from 100 to the child's 340, while the height stays 80 although the child
        // is 60 high.
        Assert.Equal((340f, 80f), (row.Rect!.width, row.Rect.height));

        var kept = new SceneObject("Music", withRectangle: false);
        kept.AddComponent<DontDestroyMeOnLoad>();
        // The new scene builds nothing, so the load only clears away the unmarked objects.
        SceneLoader.Register(7, _ => { });
        _scene.Host.World.Scenes.LoadNow(7);
        Assert.False(kept.IsDestroyed);
        Assert.True(row.IsDestroyed);
    }
}
