using System.Numerics;
using Dotlink.Engine.Mathematics;

namespace Dotlink.Engine.Scene;

/// <summary>
/// A UI object's rectangle: anchors into the parent's rectangle (fractions), a pivot (fraction of its own size),
/// the anchored position (pivot offset from the anchor point) and the size delta (size beyond the anchor span).
/// Local coordinates have the pivot at the origin, x right, y up.
/// </summary>
public sealed class Rectangle : Transform
{
    internal Rectangle(SceneObject owner) : base(owner) { }

    public Vector2 anchorMin = new(0.5f, 0.5f);
    public Vector2 anchorMax = new(0.5f, 0.5f);
    public Vector2 pivot = new(0.5f, 0.5f);
    public Vector2 anchoredPosition;
    public Vector2 sizeDelta = new(100, 100);

    /// <summary>The parent's local rectangle, or none when the parent has no rectangle.</summary>
    RectF? ParentRect() => Owner.Parent?.Rect?.rect;

    /// <summary>This rectangle in its own local frame.</summary>
    public RectF rect
    {
        get
        {
            var size = Size();
            return new RectF(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        }
    }

    Vector2 Size()
    {
        if (CanvasRoot() is { } canvas) return canvas.RootSize;
        var parentRect = ParentRect();
        if (parentRect is not { } pr) return sizeDelta;
        return new Vector2(pr.width * (anchorMax.X - anchorMin.X) + sizeDelta.X, pr.height * (anchorMax.Y - anchorMin.Y) + sizeDelta.Y);
    }

    // The root rectangle of a canvas gets its size from the canvas (the window), not from a parent.
    UI.Canvas? CanvasRoot() => Owner.Parent == null ? Owner.GetComponent<UI.Canvas>() : null;

    public float width => Size().X;
    public float height => Size().Y;

    protected internal override Vector2 PivotInParent()
    {
        if (CanvasRoot() != null) return new Vector2(localPosition.X, localPosition.Y);
        var parentRect = ParentRect();
        if (parentRect is not { } pr) return anchoredPosition;
        var anchor = Vector2.Lerp(anchorMin, anchorMax, pivot);
        return new Vector2(pr.x + anchor.X * pr.width, pr.y + anchor.Y * pr.height) + anchoredPosition;
    }

    /// <summary>Lower-left corner offset from the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPosition - sizeDelta * pivot;
        set
        {
            var delta = value - offsetMin;
            sizeDelta -= delta;
            anchoredPosition += delta * (Vector2.One - pivot);
        }
    }

    /// <summary>Upper-right corner offset from the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            var delta = value - offsetMax;
            sizeDelta += delta;
            anchoredPosition += delta * pivot;
        }
    }

    /// <summary>Sets the size along one axis as seen on screen, whatever the anchors.</summary>
    public void SetSize(float width, float height)
    {
        var current = Size();
        sizeDelta += new Vector2(width - current.X, height - current.Y);
    }

    public void SetWidth(float width) => SetSize(width, Size().Y);
    public void SetHeight(float height) => SetSize(Size().X, height);

    /// <summary>Anchors and offsets so the rectangle fills its parent.</summary>
    public void Stretch()
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        sizeDelta = Vector2.Zero;
        anchoredPosition = Vector2.Zero;
    }

    /// <summary>Converts a screen point (pixels, origin bottom left) to this rectangle's local frame; false when the frame is degenerate.</summary>
    public bool ScreenPointToLocal(Vector2 screenPoint, out Vector2 local)
    {
        local = default;
        var canvas = Owner.RootCanvas();
        if (canvas == null) return false;
        var toScreen = LocalToRootMatrix() * canvas.RootToScreenBottomLeft();
        if (!Matrix3x2.Invert(toScreen, out var inverse)) return false;
        local = Vector2.Transform(screenPoint, inverse);
        return true;
    }

    /// <summary>True when the screen point (origin bottom left) lies inside this rectangle.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint) => ScreenPointToLocal(screenPoint, out var p) && rect.Contains(p);

    /// <summary>The rectangle's axis-aligned bounds on screen (pixels, origin top left).</summary>
    public RectF ScreenBounds()
    {
        var canvas = Owner.RootCanvas();
        if (canvas == null) return default;
        var m = LocalToRootMatrix() * canvas.RootToScreenTopLeft();
        var r = rect;
        var a = Vector2.Transform(new Vector2(r.xMin, r.yMin), m);
        var b = Vector2.Transform(new Vector2(r.xMax, r.yMin), m);
        var c = Vector2.Transform(new Vector2(r.xMin, r.yMax), m);
        var d = Vector2.Transform(new Vector2(r.xMax, r.yMax), m);
        return RectF.FromMinMax(MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)), MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)),
            MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X)), MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y)));
    }
}
