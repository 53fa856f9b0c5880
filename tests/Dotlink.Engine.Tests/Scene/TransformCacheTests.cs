/*
 * Checks cached layout against layout computed from scratch. A Setup holds the inputs that may
 * vary, and Build turns one into a tree of canvas, grandparent, parent and child, plus a second
 * branch to move the parent to. The test builds from Start, alters the live tree, reads the child,
 * then builds a second tree from the final Setup and reads the same values there. Nothing is
 * changed on the child itself, so each difference has to arrive from above.
 */
using System.Numerics;
using Dotlink.Engine.Hosting;
using Dotlink.Engine.Scene;
using Dotlink.Engine.UI;

namespace Dotlink.Engine.Tests.Scene;

// Rectangles and matrices are cached; every change up the tree must reach what lies below it. Each case warms the
// caches, makes one change, and compares with a tree built fresh in the final state.
public class TransformCacheTests
{
    /// <summary>
    /// A new value needs an InlineData line and an arm in both switches of the test. Without them
    /// the first switch would treat it as Reparent and the second would change nothing.
    /// </summary>
    public enum Change { ParentSize, ParentPivot, ParentAnchors, ParentScale, ParentRotation, GrandparentPosition, WindowSize, Reparent }

    /// <summary>
    /// Being a record, it lets each case replace one input using "with" and keep the rest equal to
    /// Start.
    /// </summary>
    sealed record Setup(Vector2 ParentSize, Vector2 ParentPivot, Vector2 ParentAnchorMax, float ParentScale, float ParentTurn,
        Vector2 GrandparentPosition, int WindowWidth, bool UnderOther);

    static readonly Setup Start = new(new Vector2(600, 400), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), 1f, 0f, Vector2.Zero, 540, false);

    /// <summary>
    /// Returns the child, the deepest object, and hands out the parent and the other branch so that
    /// a test can alter them. The grandparent is reached through parent.Parent.
    /// </summary>
    static SceneObject Build(Setup s, out SceneObject parent, out SceneObject other)
    {
        var canvas = new SceneObject("canvas");
        canvas.AddComponent<Canvas>();
        var grandparent = new SceneObject("grandparent", canvas);
        grandparent.Rect!.sizeDelta = new Vector2(800, 800);
        grandparent.Rect.anchoredPosition = s.GrandparentPosition;
        other = new SceneObject("other", canvas);
        other.Rect!.sizeDelta = new Vector2(300, 300);
        other.Rect.anchoredPosition = new Vector2(-200, 300);
        parent = new SceneObject("parent", s.UnderOther ? other : grandparent);
        parent.Rect!.sizeDelta = s.ParentSize;
        parent.Rect.pivot = s.ParentPivot;
        parent.Rect.anchorMax = s.ParentAnchorMax;
        parent.Transform.localScale = new Vector3(s.ParentScale, s.ParentScale, 1);
        parent.Transform.localEulerAngles = new Vector3(0, 0, s.ParentTurn);
        var child = new SceneObject("child", parent);
        // The anchors differ on both axes and span a quarter of the parent each way, which ties
        // the child's size as well as its place to the parent.
        child.Rect!.anchorMin = new Vector2(0.75f, 0.25f);
        child.Rect.anchorMax = new Vector2(1f, 0.5f);
        child.Rect.sizeDelta = new Vector2(-10, 20);
        child.Rect.anchoredPosition = new Vector2(15, -5);
        return child;
    }

    [Theory]
    [InlineData(Change.ParentSize)]
    [InlineData(Change.ParentPivot)]
    [InlineData(Change.ParentAnchors)]
    [InlineData(Change.ParentScale)]
    [InlineData(Change.ParentRotation)]
    [InlineData(Change.GrandparentPosition)]
    [InlineData(Change.WindowSize)]
    [InlineData(Change.Reparent)]
    public void A_change_above_a_rectangle_reaches_its_bounds_and_local_points(Change change)
    {
        var host = new HeadlessHost(540, 960);
        var child = Build(Start, out var parent, out var other);
        var probe = new Vector2(300, 420);
        // Without these three reads nothing would be cached yet, and the later reads would be
        // computed afresh even if a change failed to reach the child.
        var before = child.Rect!.ScreenBounds();
        child.Rect.ScreenPointToLocal(probe, out _);
        _ = child.Rect.width;

        var final = change switch
        {
            Change.ParentSize => Start with { ParentSize = new Vector2(500, 700) },
            Change.ParentPivot => Start with { ParentPivot = new Vector2(0, 1) },
            Change.ParentAnchors => Start with { ParentAnchorMax = new Vector2(1, 0.5f) },
            Change.ParentScale => Start with { ParentScale = 1.5f },
            Change.ParentRotation => Start with { ParentTurn = 30 },
            Change.GrandparentPosition => Start with { GrandparentPosition = new Vector2(120, -60) },
            Change.WindowSize => Start with { WindowWidth = 720 },
            _ => Start with { UnderOther = true },
        };
        // Applies to the live tree what "final" describes for the fresh one. The scale, rotation
        // and window arms repeat their numbers as literals, so these must be kept equal to those
        // above.
        switch (change)
        {
            case Change.ParentSize: parent.Rect!.sizeDelta = final.ParentSize; break;
            case Change.ParentPivot: parent.Rect!.pivot = final.ParentPivot; break;
            case Change.ParentAnchors: parent.Rect!.anchorMax = final.ParentAnchorMax; break;
            case Change.ParentScale: parent.Transform.localScale = new Vector3(1.5f, 1.5f, 1); break;
            case Change.ParentRotation: parent.Transform.localEulerAngles = new Vector3(0, 0, 30); break;
            case Change.GrandparentPosition: parent.Parent!.Rect!.anchoredPosition = final.GrandparentPosition; break;
            case Change.WindowSize: host.Engine.Resize(720, 960); break;
            case Change.Reparent: parent.SetParent(other); break;
        }

        // Read before the Resize and Build below, so that neither can refresh a stale value before
        // it is captured.
        var cachedBounds = child.Rect.ScreenBounds();
        child.Rect.ScreenPointToLocal(probe, out var cachedLocal);
        var cachedSize = new Vector2(child.Rect.width, child.Rect.height);

        // The window already has this width in each case: 720 for WindowSize, 540 otherwise. Both
        // trees are thus measured against the same window.
        host.Engine.Resize(final.WindowWidth, 960);
        var fresh = Build(final, out _, out _);
        var expectedBounds = fresh.Rect!.ScreenBounds();
        fresh.Rect.ScreenPointToLocal(probe, out var expectedLocal);

        // Bounds and local points are compared to three decimals, the width and height below
        // exactly.
        Assert.Equal(expectedBounds.x, cachedBounds.x, 3);
        Assert.Equal(expectedBounds.y, cachedBounds.y, 3);
        Assert.Equal(expectedBounds.width, cachedBounds.width, 3);
        Assert.Equal(expectedBounds.height, cachedBounds.height, 3);
        Assert.Equal(expectedLocal.X, cachedLocal.X, 3);
        Assert.Equal(expectedLocal.Y, cachedLocal.Y, 3);
        Assert.Equal(new Vector2(fresh.Rect.width, fresh.Rect.height), cachedSize);
        // Guards the test itself: if a change did not move the bounds, a stale cache would pass
        // the checks above.
        Assert.NotEqual(before, cachedBounds);
    }
}
