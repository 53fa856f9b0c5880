using System.Numerics;
using Dotlink.Engine.Scene;

namespace Dotlink.Engine.Input;

/// <summary>One pointer's event: its id and screen position (pixels, origin bottom left, y up).</summary>
public sealed class PointerEventData
{
    public int pointerId;
    public Vector2 position;
    /// <summary>Movement since the previous event of this pointer, in screen pixels.</summary>
    public Vector2 delta;
    public Vector2 pressPosition;
    InputRouter? _router;
    SceneObject? _raycast;

    /// <summary>
    /// The front-most object that catches the pointer at <see cref="position"/>. Moves do not hit-test: the
    /// object is looked up when this is read, so a drag costs nothing for it unless someone asks.
    /// </summary>
    public SceneObject? pointerCurrentRaycast
    {
        get
        {
            if (_router != null)
            {
                _raycast = _router.Raycast(position);
                _router = null;
            }
            return _raycast;
        }
        set
        {
            _raycast = value;
            _router = null;
        }
    }

    /// <summary>The pointer moved: the next read of <see cref="pointerCurrentRaycast"/> hit-tests again.</summary>
    internal void RaycastLater(InputRouter router) => _router = router;
    public SceneObject? pointerPress;
    public SceneObject? pointerDrag;
    public bool dragging;
    public bool eligibleForClick;
    /// <summary>Wheel movement for scroll events (positive: content moves up).</summary>
    public Vector2 scrollDelta;
    public bool used;

    public void Use() => used = true;
}
