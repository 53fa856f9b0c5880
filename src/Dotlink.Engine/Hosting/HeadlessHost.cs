using System.Numerics;
using Dotlink.Engine.Input;
using Dotlink.Engine.Rendering;
using Dotlink.Engine.Scene;
using Dotlink.Engine.UI;

namespace Dotlink.Engine.Hosting;

/// <summary>
/// The frame loop without a window or a sound card: a fixed step, pointer and key events injected at screen points
/// (pixels, origin top left) and a record of what was drawn where. Tests drive the game through it.
/// </summary>
public sealed class HeadlessHost
{
    readonly List<UiRenderer.Visible> _visible = new();

    public HeadlessHost(int width = 1080, int height = 1920, float step = 1f / 60f)
    {
        Step = step;
        Renderer = new NullRenderer(width, height);
        Engine = new EngineHost(Renderer) { VisibleRecord = _visible };
    }

    public float Step { get; }
    public NullRenderer Renderer { get; }
    public EngineHost Engine { get; }
    public World World => Engine.World;

    /// <summary>What the last frame drew: each graphic with its object and screen bounds.</summary>
    public IReadOnlyList<UiRenderer.Visible> Visible => _visible;

    public void Frames(int count = 1)
    {
        for (int i = 0; i < count; i++)
        {
            Engine.Step(Step);
            Engine.Render();
        }
    }

    public void RunFor(float seconds) => Frames(Math.Max(1, (int)MathF.Ceiling(seconds / Step)));

    /// <summary>Steps until the condition holds; false when it still does not after maxFrames.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 600)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Frames();
        }
        return condition();
    }

    public void Tap(Vector2 point, int pointerId = 0)
    {
        Engine.PointerDown(pointerId, point);
        Frames();
        Engine.PointerUp(pointerId, point);
        Frames();
    }

    /// <summary>Presses at the first point, moves through the others (one frame each) and releases at the last.</summary>
    public void Drag(IReadOnlyList<Vector2> points, int pointerId = 0, int framesPerPoint = 1)
    {
        if (points.Count == 0) return;
        Engine.PointerDown(pointerId, points[0]);
        Frames(framesPerPoint);
        for (int i = 1; i < points.Count; i++)
        {
            Engine.PointerMove(pointerId, points[i]);
            Frames(framesPerPoint);
        }
        Engine.PointerUp(pointerId, points[^1]);
        Frames();
    }

    public void Key(Key key)
    {
        Engine.KeyDown(key);
        Frames();
    }

    /// <summary>The centre of an object's rectangle on screen (pixels, origin top left).</summary>
    public static Vector2 CenterOf(SceneObject o) => o.Rect?.ScreenBounds().center ?? Vector2.Zero;

    public void TapObject(SceneObject o) => Tap(CenterOf(o));

    /// <summary>Whether the object drew something in the last frame.</summary>
    public bool IsVisible(SceneObject o)
    {
        foreach (var v in _visible)
            if (v.Object == o) return true;
        return false;
    }
}
