using Dotlink.Engine.Mathematics;
using Dotlink.Engine.Rendering;
using Dotlink.Game.Puzzle;

namespace Dotlink.Game.BoardView.Shapes;

/// <summary>
/// A bar along one side of the cell: inside the cell for a grid line (two neighbours' halves make the line), or just
/// outside it for the board's border.
/// </summary>
public sealed class CellEdgeShape(Wall side, float thicknessFraction, bool outside) : IShape
{
    public void Draw(IRenderer renderer, RectF rect, Color color)
    {
        float t = MathF.Min(rect.width, rect.height) * thicknessFraction;
        float offset = outside ? -t : 0f;
        var bar = side switch
        {
            Wall.Top => new RectF(rect.x, rect.y + offset, rect.width, t),
            Wall.Bottom => new RectF(rect.x, rect.yMax - t - offset, rect.width, t),
            Wall.Left => new RectF(rect.x + offset, rect.y, t, rect.height),
            _ => new RectF(rect.xMax - t - offset, rect.y, t, rect.height),
        };
        renderer.Rect(bar, color);
    }
}
