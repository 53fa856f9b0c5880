using Dotlink.Engine.Mathematics;
using Dotlink.Engine.Rendering;

namespace Dotlink.Game.BoardView;

/// <summary>One picture of a cell view (its floor, a wall, a line piece, ...): a shape in a colour, shown or not.</summary>
public sealed class CellLayer
{
    public readonly string name;
    public readonly IShape shape;
    public Color color;
    public bool shown;

    public CellLayer(string name, IShape shape, Color color)
    {
        this.name = name;
        this.shape = shape;
        this.color = color;
    }

    public override string ToString() => name;
}
