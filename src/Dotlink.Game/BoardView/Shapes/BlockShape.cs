/*
 * Draws a rounded tile, then a lighter face over it, both scaled from the cell's shorter side.
 */
using Dotlink.Engine.Mathematics;
using Dotlink.Engine.Rendering;

namespace Dotlink.Game.BoardView.Shapes;

/// <summary>A block: a solid rounded tile with a lighter face, so it reads as raised above the floor.</summary>
public sealed class BlockShape(float insetFraction, float radiusFraction) : IShape
{
    public void Draw(IRenderer renderer, RectF rect, Color color)
    {
        float side = MathF.Min(rect.width, rect.height);
        float inset = side * insetFraction, radius = side * radiusFraction;
        var tile = new RectF(rect.x + inset, rect.y + inset, rect.width - 2 * inset, rect.height - 2 * inset);
        renderer.RoundedRect(tile, radius, color);
        float lip = side * 0.07f;
        // With side 100 the lip is 7: the face leaves 4.2 left and right, 3.5 above and 7.7 below,
        // so the darker tile shows most underneath.
        var face = new RectF(tile.x + lip * 0.6f, tile.y + lip * 0.5f, tile.width - lip * 1.2f, tile.height - lip * 1.6f);
        // The added 0.04 lightens even black, which scaling alone would not.
        var lighter = new Color(MathF.Min(1f, color.r * 1.25f + 0.04f), MathF.Min(1f, color.g * 1.25f + 0.04f), MathF.Min(1f, color.b * 1.25f + 0.04f), color.a);
        renderer.RoundedRect(face, MathF.Max(0f, radius - lip * 0.6f), lighter);
    }
}
