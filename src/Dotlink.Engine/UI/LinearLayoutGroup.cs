/*
 * Lays children along one main axis, chosen by IsVertical, in a single pass per Apply. The child
 * sizes are summed first, because both fitting the group and aligning the block need the total
 * length. A running offset then places each child from the top or left edge. The child list is a
 * reused buffer, refilled on each call.
 */
using System.Numerics;
using Dotlink.Engine.Scene;

namespace Dotlink.Engine.UI;

/// <summary>Children in one row or one column, with spacing; optionally stretched across the other axis.</summary>
public abstract class LinearLayoutGroup : LayoutGroup
{
    readonly List<Rectangle> _children = new();
    /// <summary>Stretch children across the group (width for a column, height for a row).</summary>
    public bool controlCrossSize;

    protected abstract bool IsVertical { get; }

    public override void Apply()
    {
        var group = gameObject.Rect;
        if (group == null) return;
        Children(_children);
        var rect = group.rect;
        float inner = IsVertical ? rect.width - padding.left - padding.right : rect.height - padding.top - padding.bottom;
        float total = 0;
        foreach (var c in _children) total += IsVertical ? ChildSize(c).Y : ChildSize(c).X;
        // Spacing counts only between children: three children have two gaps, and none or one has
        // no gap.
        total += spacing * Math.Max(0, _children.Count - 1);

        if (fitContent)
        {
            if (IsVertical) group.SetHeight(total + padding.top + padding.bottom);
            else group.SetWidth(total + padding.left + padding.right);
            // Read again because resizing changes the edges that the placement below starts from.
            rect = group.rect;
        }

        // Negative when the children overflow, so centred children then stick out equally at both
        // ends.
        float free = IsVertical ? rect.height - padding.top - padding.bottom - total : rect.width - padding.left - padding.right - total;
        // For a column 100 high without padding, two children of 20 and spacing 10 total 50.
        // Middle alignment starts at 25, and the second child at 55.
        float along = IsVertical
            ? padding.top + (Vertical(childAlignment) == 1 ? free / 2 : Vertical(childAlignment) == 2 ? free : 0)
            : padding.left + (Horizontal(childAlignment) == 1 ? free / 2 : Horizontal(childAlignment) == 2 ? free : 0);

        foreach (var c in _children)
        {
            var size = ChildSize(c);
            if (controlCrossSize)
            {
                if (IsVertical) size.X = inner;
                else size.Y = inner;
            }
            Vector2 topLeft;
            if (IsVertical)
            {
                float x = padding.left + Offset(Horizontal(childAlignment), inner - size.X);
                topLeft = new Vector2(rect.xMin + x, rect.yMax - along);
                along += size.Y + spacing;
            }
            else
            {
                float y = padding.top + Offset(Vertical(childAlignment), inner - size.Y);
                topLeft = new Vector2(rect.xMin + along, rect.yMax - y);
                along += size.X + spacing;
            }
            PlaceTopLeft(c, topLeft, size, group);
        }
    }

    static float Offset(int align, float free) => align == 1 ? free / 2 : align == 2 ? free : 0;
}
