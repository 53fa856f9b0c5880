using Dotlink.Engine.Mathematics;
using Dotlink.Engine.Rendering;
using Dotlink.Game.Puzzle;

namespace Dotlink.Game.BoardView.Shapes;

/// <summary>A wall: a thick rounded bar over one side of the cell, centred on the gap to the neighbour.</summary>
public sealed class WallShape(Wall side, float thicknessFraction, float gapFraction) : IShape
{
    public void Draw(IRenderer renderer, RectF rect, Color color)
    {
        float s = MathF.Min(rect.width, rect.height);
        float t = s * thicknessFraction;
        // The bar's middle sits on the edge's inner gap line, so most of it reads as belonging to this cell's side.
        float inner = s * gapFraction - t / 2f;
        renderer.RoundedRect(CellSide.Bar(rect, side, inner, t), t / 2f, color);
    }
}
