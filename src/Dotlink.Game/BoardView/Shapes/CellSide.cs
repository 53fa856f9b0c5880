using Dotlink.Engine.Mathematics;
using Dotlink.Game.Puzzle;

namespace Dotlink.Game.BoardView.Shapes;

/// <summary>Where a bar along one side of a cell lies (the renderer's y-down frame).</summary>
internal static class CellSide
{
    /// <summary>A bar of the given thickness along a side, moved inwards by inset (outwards when negative).</summary>
    public static RectF Bar(RectF rect, Wall side, float inset, float thickness) => side switch
    {
        Wall.Top => new RectF(rect.x, rect.y + inset, rect.width, thickness),
        Wall.Bottom => new RectF(rect.x, rect.yMax - inset - thickness, rect.width, thickness),
        Wall.Left => new RectF(rect.x + inset, rect.y, thickness, rect.height),
        _ => new RectF(rect.xMax - inset - thickness, rect.y, thickness, rect.height),
    };
}
