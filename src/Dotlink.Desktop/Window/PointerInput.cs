using System.Numerics;
using Dotlink.Engine.Hosting;
using Raylib_cs;

namespace Dotlink.Desktop.Window;

/// <summary>
/// Turns the mouse (pointer 0, and its wheel) and touch points (their own ids) into pointer events. On desktop builds raylib reports
/// the pressed mouse as touch point 0 as well; that mirror is left out so the mouse is not seen twice.
/// </summary>
internal sealed class PointerInput
{
    const int MousePointer = 0;

    bool _mouseDown;
    Vector2 _lastMouse;
    readonly Dictionary<int, Vector2> _touches = new();
    readonly HashSet<int> _seen = new();

    public void Poll(EngineHost host)
    {
        Vector2 mouse = Raylib.GetMousePosition();
        bool pressed = Raylib.IsMouseButtonPressed(MouseButton.Left);
        bool released = Raylib.IsMouseButtonReleased(MouseButton.Left);
        if (pressed && !_mouseDown)
        {
            host.PointerDown(MousePointer, mouse);
            _mouseDown = true;
        }
        else if (_mouseDown && mouse != _lastMouse)
        {
            host.PointerMove(MousePointer, mouse);
        }
        if (_mouseDown && (released || !Raylib.IsMouseButtonDown(MouseButton.Left)))
        {
            host.PointerUp(MousePointer, mouse);
            _mouseDown = false;
        }
        _lastMouse = mouse;
        Vector2 wheel = Raylib.GetMouseWheelMoveV();
        if (wheel != Vector2.Zero) host.Scroll(mouse, wheel);
        PollTouches(host, mouse);
    }

    void PollTouches(EngineHost host, Vector2 mouse)
    {
        _seen.Clear();
        int count = Raylib.GetTouchPointCount();
        for (int i = 0; i < count; i++)
        {
            int id = Raylib.GetTouchPointId(i);
            Vector2 at = Raylib.GetTouchPosition(i);
            if (id == MousePointer && _mouseDown && at == mouse) continue;
            _seen.Add(id);
            if (!_touches.TryGetValue(id, out Vector2 last)) host.PointerDown(id, at);
            else if (last != at) host.PointerMove(id, at);
            _touches[id] = at;
        }
        if (_touches.Count == _seen.Count) return;
        foreach (var (id, at) in _touches.ToList())
        {
            if (_seen.Contains(id)) continue;
            host.PointerUp(id, at);
            _touches.Remove(id);
        }
    }
}
