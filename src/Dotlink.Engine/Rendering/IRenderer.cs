using System.Numerics;
using Dotlink.Engine.Mathematics;

namespace Dotlink.Engine.Rendering;

/// <summary>Text alignment inside a box, horizontally and vertically.</summary>
public enum TextAlign { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

/// <summary>
/// The draw interface the engine renders through. Coordinates are window pixels, origin at the top left, y down.
/// Every shape call is given in a local frame and placed on screen by the current transform, so rotated and scaled
/// shapes cost the same as plain ones. Colours carry the final alpha (canvas groups already applied).
/// </summary>
public interface IRenderer
{
    /// <summary>Window size in pixels.</summary>
    Vector2 ScreenSize { get; }

    /// <summary>Local frame to window pixels for the calls that follow.</summary>
    void SetTransform(in Matrix3x2 localToScreen);

    void Rect(RectF rect, Color color);
    void RoundedRect(RectF rect, float radius, Color color);
    /// <summary>The outline of a rounded rectangle, the stroke lying inside the rectangle.</summary>
    void RoundedRectOutline(RectF rect, float radius, float thickness, Color color);
    void Circle(Vector2 center, float radius, Color color);
    /// <summary>A ring sector between two radii, angles in degrees, 0 = up, growing clockwise.</summary>
    void Arc(Vector2 center, float innerRadius, float outerRadius, float startDegrees, float endDegrees, Color color);
    /// <summary>A thick segment with round caps.</summary>
    void Line(Vector2 from, Vector2 to, float thickness, Color color);
    void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color);

    /// <summary>Draws text with its top-left corner at position; size is the font size in local units.</summary>
    void Text(string text, FontStyle font, float size, Vector2 position, Color color);
    /// <summary>Width and height of one line of text in local units: the width <see cref="Text"/> covers in the current frame.</summary>
    Vector2 MeasureText(string text, FontStyle font, float size);
    /// <summary>
    /// Counts the measures that had to use a stand-in for their font size (one still loading): their widths hold for
    /// this frame only, so what was built from them is measured again later.
    /// </summary>
    int ProvisionalMeasures => 0;

    void Texture(TextureHandle texture, RectF source, RectF destination, Color tint);

    /// <summary>Restricts drawing to a window-pixel rectangle (top-left origin), intersected with the enclosing clip.</summary>
    void PushClip(RectF screenRect);
    void PopClip();
}

public enum FontStyle { Regular, Bold }

/// <summary>A texture the backend loaded; the engine only passes it back.</summary>
public sealed record TextureHandle(string Name, int Width, int Height, object? BackendData = null);
