using Dotlink.Engine.Mathematics;

namespace Dotlink.Game.BoardView;

/// <summary>A named list of line colours, authored with the scene.</summary>
public sealed class ColorListSO
{
    public string name = "";
    public Color[] colorList = [];
}
