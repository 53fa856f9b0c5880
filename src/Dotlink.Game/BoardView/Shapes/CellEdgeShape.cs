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
        renderer.Rect(CellSide.Bar(rect, side, outside ? -t : 0f, t), color);
    }
}
