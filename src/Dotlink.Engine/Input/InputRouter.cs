using System.Numerics;
using Dotlink.Engine.Hosting;
using Dotlink.Engine.Scene;
using Dotlink.Engine.UI;

namespace Dotlink.Engine.Input;

/// <summary>
/// Turns raw pointer, key and text events into UI events. A pointer goes to the front-most graphic under it that
/// catches the pointer (canvas groups that do not block let it through); handlers are looked up from that object
/// upwards. Events queued by the host are delivered at the start of the next frame, in order.
/// </summary>
public sealed class InputRouter
{
    /// <summary>Screen pixels a pointer must move before a press becomes a drag.</summary>
    public const float DragThreshold = 6f;

    readonly World _world;
    readonly Queue<RawEvent> _queue = new();
    readonly Dictionary<int, PointerEventData> _pointers = new();
    readonly HashSet<Key> _keysThisFrame = new();
    ITextInputHandler? _focus;

    internal InputRouter(World world) => _world = world;

    enum RawKind { Down, Move, Up, Key, Char, Scroll }
    readonly record struct RawEvent(RawKind Kind, int Id = 0, Vector2 Position = default, Vector2 Wheel = default, Key Key = default, char Char = default);

    public void QueuePointerDown(int id, Vector2 screen) => _queue.Enqueue(new RawEvent(RawKind.Down, id, screen));
    public void QueuePointerMove(int id, Vector2 screen) => _queue.Enqueue(new RawEvent(RawKind.Move, id, screen));
    public void QueuePointerUp(int id, Vector2 screen) => _queue.Enqueue(new RawEvent(RawKind.Up, id, screen));
    public void QueueKey(Key key) => _queue.Enqueue(new RawEvent(RawKind.Key, Key: key));
    public void QueueChar(char c) => _queue.Enqueue(new RawEvent(RawKind.Char, Char: c));
    public void QueueScroll(Vector2 screen, Vector2 wheel) => _queue.Enqueue(new RawEvent(RawKind.Scroll, Position: screen, Wheel: wheel));

    /// <summary>True during the frame in which the key was pressed.</summary>
    public bool GetKeyDown(Key key) => _keysThisFrame.Contains(key);

    /// <summary>Pointers currently down.</summary>
    public int PointerCount => _pointers.Count;

    public void SetFocus(ITextInputHandler? handler)
    {
        if (_focus == handler) return;
        var old = _focus;
        _focus = handler;
        old?.OnFocusLost();
    }

    public ITextInputHandler? Focus => _focus;

    internal void ProcessQueued()
    {
        _keysThisFrame.Clear();
        while (_queue.Count > 0)
        {
            var e = _queue.Dequeue();
            switch (e.Kind)
            {
                case RawKind.Down: Down(e.Id, e.Position); break;
                case RawKind.Move: Move(e.Id, e.Position); break;
                case RawKind.Up: Up(e.Id, e.Position); break;
                case RawKind.Key:
                    _keysThisFrame.Add(e.Key);
                    if (_focus != null && e.Key != Key.Back) _focus.OnEditKey(e.Key);
                    break;
                case RawKind.Char: _focus?.OnTextInput(e.Char); break;
                case RawKind.Scroll:
                    var hit = Raycast(e.Position);
                    if (hit != null)
                    {
                        var data = new PointerEventData { position = e.Position, scrollDelta = e.Wheel, pointerCurrentRaycast = hit };
                        Find<IScrollHandler>(hit)?.OnScroll(data);
                    }
                    break;
            }
        }
    }

    void Down(int id, Vector2 position)
    {
        if (_pointers.ContainsKey(id)) Up(id, position);
        var hit = Raycast(position);
        var data = new PointerEventData
        {
            pointerId = id, position = position, pressPosition = position, pointerCurrentRaycast = hit, eligibleForClick = true,
        };
        _pointers[id] = data;
        if (_focus is Component fc && (hit == null || !IsUnder(hit, fc.gameObject))) SetFocus(null);
        if (hit == null) return;
        var down = FindComponent<IPointerDownHandler>(hit);
        data.pointerPress = down?.gameObject ?? FindComponent<IPointerClickHandler>(hit)?.gameObject;
        (down as IPointerDownHandler)?.OnPointerDown(data);
        data.pointerDrag = FindComponent<IDragHandler>(hit)?.gameObject;
    }

    // A move never hit-tests: a drag goes to the object that took the press, and the object under the pointer is
    // only looked up if a handler asks for it.
    void Move(int id, Vector2 position)
    {
        if (!_pointers.TryGetValue(id, out var data)) return;
        data.delta = position - data.position;
        data.position = position;
        if (data.delta == Vector2.Zero) return;
        data.RaycastLater(this);
        if (data.pointerDrag == null) return;
        if (!data.dragging)
        {
            if (Vector2.Distance(position, data.pressPosition) < DragThreshold) return;
            data.dragging = true;
            Handler<IBeginDragHandler>(data.pointerDrag)?.OnBeginDrag(data);
            if (data.pointerPress != null && data.pointerPress != data.pointerDrag)
            {
                // Dragging something else (a scroll view under a button) cancels the press.
                Handler<IPointerUpHandler>(data.pointerPress)?.OnPointerUp(data);
                data.eligibleForClick = false;
                data.pointerPress = null;
            }
        }
        Handler<IDragHandler>(data.pointerDrag)?.OnDrag(data);
    }

    void Up(int id, Vector2 position)
    {
        if (!_pointers.Remove(id, out var data)) return;
        data.delta = position - data.position;
        data.position = position;
        // Only a click needs to know what is under the release.
        data.RaycastLater(this);
        if (data.pointerPress != null)
        {
            Handler<IPointerUpHandler>(data.pointerPress)?.OnPointerUp(data);
            var hit = data.eligibleForClick ? data.pointerCurrentRaycast : null;
            var clickTarget = hit == null ? null : FindComponent<IPointerClickHandler>(hit)?.gameObject;
            if (data.eligibleForClick && clickTarget == data.pointerPress)
                Handler<IPointerClickHandler>(data.pointerPress)?.OnPointerClick(data);
        }
        if (data.pointerDrag != null && data.dragging) Handler<IEndDragHandler>(data.pointerDrag)?.OnEndDrag(data);
        data.dragging = false;
    }

    static bool IsUnder(SceneObject o, SceneObject ancestor)
    {
        for (var p = o; p != null; p = p.Parent)
            if (p == ancestor) return true;
        return false;
    }

    static T? Handler<T>(SceneObject o) where T : class
    {
        if (o.IsDestroyed || !o.ActiveInHierarchy) return null;
        foreach (var c in o.components)
            if (c is T t && c.IsActiveAndEnabled) return t;
        return null;
    }

    static Component? FindComponent<T>(SceneObject from) where T : class
    {
        for (var o = from; o != null; o = o.Parent)
            foreach (var c in o.components)
                if (c is T && c.IsActiveAndEnabled) return c;
        return null;
    }

    static T? Find<T>(SceneObject from) where T : class => FindComponent<T>(from) as T;

    /// <summary>The front-most object whose graphic catches the pointer at a screen point (origin bottom left).</summary>
    public SceneObject? Raycast(Vector2 screen)
    {
        var canvases = UiRenderer.SortedCanvases(_world);
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            var canvas = canvases[i];
            var m = canvas.RootToScreenBottomLeft();
            var hit = RaycastNode(canvas.gameObject, screen, m, true);
            if (hit != null) return hit;
        }
        return null;
    }

    static SceneObject? RaycastNode(SceneObject o, Vector2 screen, Matrix3x2 parentToScreen, bool isRoot)
    {
        // Nothing below catches the pointer: neither a hit nor a block can come from here.
        if (!o.ActiveSelf || o.pointerTargets == 0) return null;
        var components = o.components;
        bool masks = false;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is CanvasGroup g && g.enabled && !g.blocksRaycasts) return null;
            if (c is RectMask mask && mask.enabled) masks = true;
        }
        var local = isRoot ? parentToScreen : o.Transform.LocalMatrix() * parentToScreen;
        // The inverse is only needed where a mask or a graphic of this object tests the point.
        bool inverted = false, hasLocal = false;
        Vector2 p = default;
        if (masks && o.Rect is { } mr)
        {
            inverted = true;
            hasLocal = ToLocal(local, screen, out p);
            if (hasLocal && !mr.rect.Contains(p)) return null;
        }
        var children = o.Children;
        for (int i = children.Count - 1; i >= 0; i--)
        {
            var hit = RaycastNode(children[i], screen, local, false);
            if (hit != null) return hit;
        }
        for (int i = 0; i < components.Count; i++)
        {
            if (!components[i].CatchesPointer || components[i] is not Graphic gr) continue;
            if (!inverted)
            {
                inverted = true;
                hasLocal = ToLocal(local, screen, out p);
            }
            if (!hasLocal) return null;
            if (gr.HitsLocal(p)) return o;
        }
        return null;
    }

    static bool ToLocal(in Matrix3x2 localToScreen, Vector2 screen, out Vector2 local)
    {
        local = default;
        if (!Matrix3x2.Invert(localToScreen, out var inverse)) return false;
        local = Vector2.Transform(screen, inverse);
        return true;
    }
}
