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
        var bar = side switch
        {
            Wall.Top => new RectF(rect.x, rect.y + inner, rect.width, t),
            Wall.Bottom => new RectF(rect.x, rect.yMax - inner - t, rect.width, t),
            Wall.Left => new RectF(rect.x + inner, rect.y, t, rect.height),
            _ => new RectF(rect.xMax - inner - t, rect.y, t, rect.height),
        };
        renderer.RoundedRect(bar, t / 2f, color);
    }
}
