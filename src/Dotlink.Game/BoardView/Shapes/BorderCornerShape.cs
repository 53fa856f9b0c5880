using System.Numerics;
using Dotlink.Engine.Mathematics;
using Dotlink.Engine.Rendering;

namespace Dotlink.Game.BoardView.Shapes;

/// <summary>The rounded outer corner of the board's border: a quarter disc just outside one corner of the cell.</summary>
public sealed class BorderCornerShape(bool top, bool left, float thicknessFraction) : IShape
{
    public void Draw(IRenderer renderer, RectF rect, Color color)
    {
        float t = MathF.Min(rect.width, rect.height) * thicknessFraction;
        var corner = new Vector2(left ? rect.x : rect.xMax, top ? rect.y : rect.yMax);
        // Angles: 0 is up, clockwise; the quarter facing away from the cell.
        float start = (top, left) switch
        {
            (true, true) => 270f,
            (true, false) => 0f,
            (false, false) => 90f,
            _ => 180f,
        };
        renderer.Arc(corner, 0f, t, start, start + 90f, color);
    }
}
