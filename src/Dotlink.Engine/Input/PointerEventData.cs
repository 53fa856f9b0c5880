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
    /// <summary>The object under the pointer when it went down (the front-most that catches the pointer).</summary>
    public SceneObject? pointerCurrentRaycast;
    public SceneObject? pointerPress;
    public SceneObject? pointerDrag;
    public bool dragging;
    public bool eligibleForClick;
    /// <summary>Wheel movement for scroll events (positive: content moves up).</summary>
    public Vector2 scrollDelta;
    public bool used;

    public void Use() => used = true;
}
