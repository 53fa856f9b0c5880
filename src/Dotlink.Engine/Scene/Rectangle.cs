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

    Vector2 _anchorMin = new(0.5f, 0.5f);
    Vector2 _anchorMax = new(0.5f, 0.5f);
    Vector2 _pivot = new(0.5f, 0.5f);
    Vector2 _anchoredPosition;
    Vector2 _sizeDelta = new(100, 100);

    // The size is kept until the rectangle's own layout or its parent's rectangle changes (see Transform's stamps).
    Vector2 _size;
    bool _sizeValid;
    long _sizeParentStamp, _rectStamp;

    public Vector2 anchorMin
    {
        get => _anchorMin;
        set { if (value != _anchorMin) { _anchorMin = value; InvalidateLayout(); } }
    }

    public Vector2 anchorMax
    {
        get => _anchorMax;
        set { if (value != _anchorMax) { _anchorMax = value; InvalidateLayout(); } }
    }

    public Vector2 pivot
    {
        get => _pivot;
        set { if (value != _pivot) { _pivot = value; InvalidateLayout(); } }
    }

    public Vector2 anchoredPosition
    {
        get => _anchoredPosition;
        set { if (value != _anchoredPosition) { _anchoredPosition = value; InvalidateLocal(); } }
    }

    public Vector2 sizeDelta
    {
        get => _sizeDelta;
        set { if (value != _sizeDelta) { _sizeDelta = value; InvalidateLayout(); } }
    }

    void InvalidateLayout()
    {
        _sizeValid = false;
        InvalidateLocal();
    }

    internal override void OnParentChanged()
    {
        base.OnParentChanged();
        _sizeValid = false;
    }

    /// <summary>A stamp that changes whenever this rectangle (its size or pivot) changes; children depend on it.</summary>
    long RectStamp()
    {
        Size();
        return _rectStamp;
    }

    protected override long LocalDependencyStamp() => Owner.Parent?.Rect?.RectStamp() ?? 0;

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
        if (CanvasRoot() is { } canvas)
        {
            // The window's size is read every time: a resize reaches every rectangle through this stamp.
            var rootSize = canvas.RootSize;
            // -1: no parent stamp matches it, so a root that loses its canvas measures itself again.
            if (!_sizeValid || _sizeParentStamp != -1 || rootSize != _size) StoreSize(rootSize, -1);
            return _size;
        }
        var parent = Owner.Parent?.Rect;
        long parentStamp = parent?.RectStamp() ?? 0;
        if (_sizeValid && parentStamp == _sizeParentStamp) return _size;
        if (parent == null) StoreSize(_sizeDelta, 0);
        else
        {
            var pr = parent.rect;
            StoreSize(new Vector2(pr.width * (_anchorMax.X - _anchorMin.X) + _sizeDelta.X, pr.height * (_anchorMax.Y - _anchorMin.Y) + _sizeDelta.Y), parentStamp);
        }
        return _size;
    }

    void StoreSize(Vector2 size, long parentStamp)
    {
        _size = size;
        _sizeParentStamp = parentStamp;
        _sizeValid = true;
        _rectStamp = NextStamp();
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
