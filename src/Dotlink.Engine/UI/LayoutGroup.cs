using System.Numerics;
using Dotlink.Engine.Rendering;
using Dotlink.Engine.Scene;

namespace Dotlink.Engine.UI;

public readonly record struct Padding(float left, float right, float top, float bottom)
{
    public static readonly Padding None = new(0, 0, 0, 0);
}

/// <summary>
/// Places the active children of its object every frame, after the after-updates. Children keep their own size
/// unless the group controls it; with <see cref="fitContent"/> the group's own rectangle grows to hold them.
/// </summary>
public abstract class LayoutGroup : Component
{
    public Padding padding = Padding.None;
    public float spacing;
    public TextAlign childAlignment = TextAlign.UpperLeft;
    public bool fitContent;

    protected internal override void OnEnabled() => Layout.Register(this);
    protected internal override void OnDisabled() => Layout.Unregister(this);

    /// <summary>Positions the children (and the group's size when fitting).</summary>
    public abstract void Apply();

    protected static Vector2 ChildSize(Rectangle child)
    {
        var element = child.Owner.GetComponent<LayoutElement>();
        float w = element is { preferredWidth: >= 0 } ? element.preferredWidth : child.width;
        float h = element is { preferredHeight: >= 0 } ? element.preferredHeight : child.height;
        return new Vector2(w, h);
    }

    protected void Children(List<Rectangle> into)
    {
        into.Clear();
        foreach (var child in gameObject.Children)
        {
            if (!child.ActiveSelf || child.Rect is not { } r) continue;
            if (child.GetComponent<LayoutElement>() is { ignoreLayout: true }) continue;
            into.Add(r);
        }
    }

    /// <summary>Places a child by its top-left corner, in the group's local frame (pivot origin, y up).</summary>
    protected static void PlaceTopLeft(Rectangle child, Vector2 topLeft, Vector2 size, Rectangle group)
    {
        child.anchorMin = child.anchorMax = new Vector2(0, 1);
        var groupRect = group.rect;
        // Anchor point (0,1) sits at the group's top-left; positions are offsets from there.
        var fromTopLeft = topLeft - new Vector2(groupRect.xMin, groupRect.yMax);
        child.SetSize(size.X, size.Y);
        child.anchoredPosition = fromTopLeft + new Vector2(child.pivot.X * size.X, -(1 - child.pivot.Y) * size.Y);
    }

    protected static int Horizontal(TextAlign a) => (int)a % 3;
    protected static int Vertical(TextAlign a) => (int)a / 3;
}
