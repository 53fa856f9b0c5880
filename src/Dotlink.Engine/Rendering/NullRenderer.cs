/*
 * Takes the place of a drawing backend by counting draw requests. Shape, text and texture calls
 * each add one to DrawCalls, while transform, clip and measuring calls leave it alone. The count
 * keeps growing until ResetCounters, so a per-frame figure needs a reset between frames. The
 * interface calls are virtual, and an override that does not call its base must raise DrawCalls
 * itself to be counted.
 */
using System.Numerics;
using Dotlink.Engine.Mathematics;

namespace Dotlink.Engine.Rendering;

/// <summary>A backend that draws nothing: headless runs and benchmarks. Text is measured as 0.55 em per character.</summary>
public class NullRenderer : IRenderer
{
    public NullRenderer(float width = 1080, float height = 1920) => ScreenSize = new Vector2(width, height);

    public Vector2 ScreenSize { get; set; }
    public int DrawCalls { get; protected set; }

    public virtual void SetTransform(in Matrix3x2 localToScreen) { }
    public virtual void Rect(RectF rect, Color color) => DrawCalls++;
    public virtual void RoundedRect(RectF rect, float radius, Color color) => DrawCalls++;
    public virtual void RoundedRectOutline(RectF rect, float radius, float thickness, Color color) => DrawCalls++;
    public virtual void Circle(Vector2 center, float radius, Color color) => DrawCalls++;
    public virtual void Arc(Vector2 center, float innerRadius, float outerRadius, float startDegrees, float endDegrees, Color color) => DrawCalls++;
    public virtual void Line(Vector2 from, Vector2 to, float thickness, Color color) => DrawCalls++;
    public virtual void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color) => DrawCalls++;
    public virtual void Text(string text, FontStyle font, float size, Vector2 position, Color color) => DrawCalls++;
    /// <summary>
    /// Depends on character count and size alone, not on font style: 10 characters at size 20
    /// measure 110 by 20.
    /// </summary>
    public virtual Vector2 MeasureText(string text, FontStyle font, float size) => new(text.Length * size * 0.55f, size);
    public virtual void Texture(TextureHandle texture, RectF source, RectF destination, Color tint) => DrawCalls++;
    public virtual void PushClip(RectF screenRect) { }
    public virtual void PopClip() { }

    public void ResetCounters() => DrawCalls = 0;
}
