/*
 * Moves the content's anchored position in response to drags, wheel input, leftover velocity and
 * assigned normalized positions. The drag handlers set isDragging, which decides what
 * OnAfterUpdate does: it either estimates a velocity from the motion, or spends that velocity and
 * pulls the content back inside. Overshoot is the shared bounds test, and MoveContent applies a
 * delta and raises onValueChanged. The bounds arithmetic compares the content's position in its
 * parent with the viewport's rectangle, so the content must be a direct child of the viewport.
 */
using System.Numerics;
using Dotlink.Engine.Input;
using Dotlink.Engine.Scene;
using Dotlink.Engine.Timing;

namespace Dotlink.Engine.UI;

/// <summary>
/// Scrolls a content rectangle inside a clipping viewport by dragging, with inertia after release and an elastic
/// pull back inside the bounds. Subclasses may extend the drag handlers (call the base).
/// </summary>
public class ScrollView : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public Rectangle? content;
    public Rectangle? viewport;
    public bool horizontal;
    public bool vertical = true;
    public bool inertia = true;
    /// <summary>Fraction of the velocity left after one second.</summary>
    public float decelerationRate = 0.135f;
    /// <summary>Seconds the content takes to spring back inside the bounds.</summary>
    public float elasticity = 0.1f;
    public float scrollSensitivity = 60f;
    public readonly UiEvent<Vector2> onValueChanged = new();

    /// <summary>
    /// Units per second, estimated during a drag and consumed after release.
    /// </summary>
    public Vector2 velocity;
    protected bool isDragging;
    /// <summary>
    /// Pointer position at the last drag event, in the viewport's local frame, so deltas are in the
    /// same units as the content's position.
    /// </summary>
    Vector2 _lastPointer;
    Vector2 _lastPosition;

    Rectangle Viewport => viewport ?? gameObject.Rect!;

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        if (content == null) return;
        isDragging = true;
        // Catching moving content stops it at once.
        velocity = Vector2.Zero;
        Viewport.ScreenPointToLocal(eventData.position, out _lastPointer);
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (content == null || !isDragging) return;
        if (!Viewport.ScreenPointToLocal(eventData.position, out var local)) return;
        var delta = local - _lastPointer;
        _lastPointer = local;
        // Tests where the full-speed move would end, so the slowdown already applies to the move
        // that would cross the edge.
        var offset = Overshoot(content.anchoredPosition + Mask(delta));
        // Dragging past the edge moves the content at a third of the speed.
        if (offset != Vector2.Zero) delta *= 0.33f;
        MoveContent(Mask(delta));
    }

    public virtual void OnEndDrag(PointerEventData eventData) => isDragging = false;

    public virtual void OnScroll(PointerEventData eventData)
    {
        if (content == null) return;
        var d = eventData.scrollDelta * scrollSensitivity;
        MoveContent(Mask(new Vector2(-d.X, -d.Y)));
        // Wheel scrolling snaps straight back to the bounds, with no elastic phase.
        content.anchoredPosition -= Overshoot(content.anchoredPosition);
    }

    protected void MoveContent(Vector2 delta)
    {
        if (content == null || delta == Vector2.Zero) return;
        content.anchoredPosition += delta;
        onValueChanged.Invoke(normalizedPosition);
    }

    Vector2 Mask(Vector2 v) => new(horizontal ? v.X : 0, vertical ? v.Y : 0);

    protected internal override void OnAfterUpdate()
    {
        if (content == null) return;
        float dt = Time.unscaledDeltaTime;
        // A zero time step would divide by zero in the velocity estimate below.
        if (dt <= 0) return;
        var position = content.anchoredPosition;
        if (isDragging)
        {
            var v = (position - _lastPosition) / dt;
            // Blends in the newest measurement to smooth uneven pointer motion: a step of 0.02 s
            // gives it a weight of 0.2, and from 0.1 s on it replaces the old value.
            velocity = Vector2.Lerp(velocity, v, MathF.Min(1f, dt * 10f));
        }
        else
        {
            // Each axis is handled alone, so one can spring back while the other still glides.
            var overshoot = Overshoot(position);
            var move = Vector2.Zero;
            for (int axis = 0; axis < 2; axis++)
            {
                float o = axis == 0 ? overshoot.X : overshoot.Y;
                float vel = axis == 0 ? velocity.X : velocity.Y;
                float step;
                if (o != 0)
                {
                    // Critically damped return inside the bounds.
                    float k = MathF.Min(1f, dt / MathF.Max(0.01f, elasticity));
                    // With a step of 0.02 s and elasticity 0.1, k is 0.2, so an overshoot of 50
                    // shrinks by 10. The cap at 1 keeps the content from jumping past the edge.
                    step = -o * k;
                    vel = 0;
                }
                else if (inertia)
                {
                    // The power makes the decay independent of frame rate: at 0.135, a speed of
                    // 1000 falls to 135 after one second. Below 1 it is cut to zero, since decay
                    // alone would only approach it.
                    vel *= MathF.Pow(decelerationRate, dt);
                    if (MathF.Abs(vel) < 1f) vel = 0;
                    step = vel * dt;
                }
                else
                {
                    vel = 0;
                    step = 0;
                }
                if (axis == 0) { move.X = step; velocity.X = vel; }
                else { move.Y = step; velocity.Y = vel; }
            }
            MoveContent(Mask(move));
        }
        // Recorded outside drags too, so the first estimate of a new drag doesn't include earlier
        // movement.
        _lastPosition = content.anchoredPosition;
    }

    /// <summary>How far the content lies outside the range that keeps the viewport covered (0 inside).</summary>
    protected Vector2 Overshoot(Vector2 position)
    {
        if (content == null) return Vector2.Zero;
        var view = Viewport.rect;
        var rect = content.rect;
        // Content bounds in viewport space for the given anchored position.
        var pivotInView = PivotFor(position);
        float left = pivotInView.X + rect.xMin, right = pivotInView.X + rect.xMax;
        float bottom = pivotInView.Y + rect.yMin, top = pivotInView.Y + rect.yMax;
        return new Vector2(Axis(left, right, view.xMin, view.xMax, fromStart: true), Axis(bottom, top, view.yMin, view.yMax, fromStart: false));
    }

    Vector2 PivotFor(Vector2 anchored)
    {
        // PivotInParent works from the current anchored position, so the candidate is set briefly
        // and the real one put back. No change event is raised, as this bypasses MoveContent.
        var saved = content!.anchoredPosition;
        content.anchoredPosition = anchored;
        var p = content.PivotInParent();
        content.anchoredPosition = saved;
        // The content is expected to be a child of the viewport.
        return p;
    }

    // A content smaller than the view stays at its start edge (left, or top).
    static float Axis(float min, float max, float viewMin, float viewMax, bool fromStart)
    {
        float size = max - min, view = viewMax - viewMin;
        // In a view from 0 to 100, content from 10 to 90 gives 10 horizontally and -10 vertically;
        // subtracting these moves it to the left or top edge.
        if (size <= view) return fromStart ? min - viewMin : max - viewMax;
        // For larger content, a positive result is a gap at the low edge and a negative one a gap
        // at the high edge. Content from -130 to 70 in that view gives -30.
        if (min > viewMin) return min - viewMin;
        if (max < viewMax) return max - viewMax;
        return 0;
    }

    /// <summary>0..1 per axis: 0 = left/bottom, 1 = right/top of the scrollable range.</summary>
    public Vector2 normalizedPosition
    {
        get
        {
            if (content == null) return Vector2.Zero;
            var view = Viewport.rect;
            var rect = content.rect;
            var p = content.PivotInParent();
            float rangeX = rect.width - view.width, rangeY = rect.height - view.height;
            // With a view from 0 to 100 and content 300 wide whose left edge is at -50, the range
            // is 200 and the result 0.25.
            float x = rangeX > 0 ? (view.xMin - (p.X + rect.xMin)) / rangeX : 0;
            // Content that fits reports 1, the top, matching where Axis rests it.
            float y = rangeY > 0 ? (view.yMin - (p.Y + rect.yMin)) / rangeY : 1;
            return new Vector2(x, y);
        }
        set
        {
            if (content == null) return;
            var view = Viewport.rect;
            var rect = content.rect;
            var p = content.PivotInParent();
            float rangeX = MathF.Max(0, rect.width - view.width), rangeY = MathF.Max(0, rect.height - view.height);
            // The getter's formula solved for the edge: 0.25 with a range of 200 puts the left
            // edge 50 before the view's. Values aren't clamped here; OnAfterUpdate pulls back any
            // excess.
            float targetMinX = view.xMin - value.X * rangeX;
            float targetMinY = view.yMin - value.Y * rangeY;
            var delta = new Vector2(horizontal ? targetMinX - (p.X + rect.xMin) : 0, vertical ? targetMinY - (p.Y + rect.yMin) : 0);
            // Leftover inertia would otherwise carry the content away from the assigned position.
            velocity = Vector2.Zero;
            MoveContent(delta);
        }
    }

    public float verticalNormalizedPosition
    {
        get => normalizedPosition.Y;
        set => normalizedPosition = new Vector2(normalizedPosition.X, value);
    }

    public float horizontalNormalizedPosition
    {
        get => normalizedPosition.X;
        set => normalizedPosition = new Vector2(value, normalizedPosition.Y);
    }

    public void StopMovement() => velocity = Vector2.Zero;
}
