/*
 * Lays out children in equal cells. Apply gathers them, derives columns from the padded width and
 * rows from the child count, optionally resizes the group's height, then turns each child's index
 * into a cell position.
 */
using System.Numerics;
using Dotlink.Engine.Scene;

namespace Dotlink.Engine.UI;

/// <summary>Children in a grid of equal cells, filled row by row; the column count is fixed or what fits.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    readonly List<Rectangle> _children = new();
    public Vector2 cellSize = new(100, 100);
    public Vector2 cellSpacing;
    /// <summary>Columns per row; 0 fits as many as the width allows.</summary>
    public int columns;

    public override void Apply()
    {
        var group = gameObject.Rect;
        if (group == null) return;
        Children(_children);
        var rect = group.rect;
        float innerWidth = rect.width - padding.left - padding.right;
        // n columns need n cells but only n - 1 gaps, hence the extra spacing: width 320, cells
        // 100, spacing 10 gives 330 / 110 = 3.
        int cols = columns > 0 ? columns : Math.Max(1, (int)((innerWidth + cellSpacing.X) / (cellSize.X + cellSpacing.X)));
        // Rounds up, so 7 children in 3 columns take 3 rows; no children give 0.
        int rows = (_children.Count + cols - 1) / cols;
        float gridWidth = cols * cellSize.X + (cols - 1) * cellSpacing.X;
        float gridHeight = rows * cellSize.Y + Math.Max(0, rows - 1) * cellSpacing.Y;
        if (fitContent)
        {
            group.SetHeight(gridHeight + padding.top + padding.bottom);
            // Read again so the vertical alignment and top edge below use the new height.
            rect = group.rect;
        }
        // The grid shifts as a block, so a partly filled last row still starts at its left edge.
        float startX = padding.left + Horizontal(childAlignment) switch { 1 => (innerWidth - gridWidth) / 2, 2 => innerWidth - gridWidth, _ => 0 };
        float innerHeight = rect.height - padding.top - padding.bottom;
        float startY = padding.top + Vertical(childAlignment) switch { 1 => (innerHeight - gridHeight) / 2, 2 => innerHeight - gridHeight, _ => 0 };
        for (int i = 0; i < _children.Count; i++)
        {
            int r = i / cols, c = i % cols;
            var topLeft = new Vector2(rect.xMin + startX + c * (cellSize.X + cellSpacing.X), rect.yMax - startY - r * (cellSize.Y + cellSpacing.Y));
            PlaceTopLeft(_children[i], topLeft, cellSize, group);
        }
    }
}
