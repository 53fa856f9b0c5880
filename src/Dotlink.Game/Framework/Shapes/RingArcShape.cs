using Dotlink.Engine.Mathematics;
using Dotlink.Engine.Rendering;

namespace Dotlink.Game.Framework.Shapes;

/// <summary>
/// A sector of a ring inscribed in the rectangle, angles in degrees clockwise from the top; the thickness is a
/// fraction of the outer radius. 0 to 360 draws the whole ring, 0 to 180 its right half.
/// </summary>
public sealed class RingArcShape(float thicknessFraction, float fromDegrees = 0f, float toDegrees = 360f) : IShape
{
    public void Draw(IRenderer renderer, RectF rect, Color color)
    {
        float outer = MathF.Min(rect.width, rect.height) / 2f;
        renderer.Arc(rect.center, outer * (1f - thicknessFraction), outer, fromDegrees, toDegrees, color);
    }
}
