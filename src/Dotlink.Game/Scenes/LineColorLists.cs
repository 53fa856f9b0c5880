using Dotlink.Engine.Mathematics;
using Dotlink.Game.BoardView;

namespace Dotlink.Game.Scenes;

/// <summary>
/// The board's line colours, authored with the scene. Twenty-four vivid colours for a dark board (the largest
/// shipped levels have 24 lines), ordered so that the first lines of a level differ in lightness as well as hue
/// (blue, amber, sky, red, yellow, green, ...), which keeps small levels readable for players with red-green colour
/// blindness; the last six, seen only on the biggest boards, add light and dark tones between the others.
/// </summary>
public static class LineColorLists
{
    /// <summary>The board's own list: its length is the palette size.</summary>
    public static List<Color> BoardColors() => Hexes(Vivid);

    /// <summary>The third look's jewel tones, a little warmer and lighter to stand out on plum.</summary>
    public static List<Color> VesperColors() => Hexes(Jewel);

    /// <summary>The original look's bold classic hues.</summary>
    public static List<Color> OriginalColors() => Hexes(Classic);

    /// <summary>The list used with the default and the rounded cell templates.</summary>
    public static ColorListSO GridCell3D() => new() { name = "LineColorsGridCell3D", colorList = [.. Hexes(Vivid)] };

    /// <summary>The plain list of the no-frills look: the same hues, a little softer.</summary>
    public static ColorListSO GridCell2D() => new() { name = "LineColorsGridCell2D", colorList = [.. Hexes(Flat)] };

    static readonly string[] Vivid =
    [
        "#3B82F6", "#F59E0B", "#22D3EE", "#EF4444", "#FACC15", "#10B981",
        "#D946EF", "#F1F5F9", "#A3E635", "#8B5CF6", "#FB7185", "#14B8A6",
        "#C2410C", "#93C5FD", "#94A3B8", "#FDE68A", "#BE185D", "#65A30D",
        "#6EE7B7", "#C4B5FD", "#FDBA74", "#B45309", "#F0ABFC", "#0EA5E9",
    ];

    static readonly string[] Flat =
    [
        "#4F8EF0", "#EDA33A", "#45CFE3", "#E25A5A", "#EDC94A", "#2FB58A",
        "#C95ADF", "#E7ECF2", "#A2D64E", "#8D6BE8", "#EE8294", "#2DAA9D",
        "#BC5A26", "#9DC2F3", "#98A4B5", "#F2E0A0", "#B23A6C", "#6E9C2A",
        "#7ADDB5", "#BBAEF2", "#F2B77E", "#A8571A", "#E3A6F0", "#2A9FD6",
    ];

    static readonly string[] Jewel =
    [
        "#5AA9FF", "#FFB547", "#4FE3D1", "#FF5C7A", "#FFE066", "#3DDC84",
        "#E07BFF", "#FFF3E0", "#B8F05A", "#9D7BFF", "#FF9EB5", "#2EC4B6",
        "#E8743B", "#A9D1FF", "#B3A6C9", "#FFD9A0", "#D64F8C", "#7CB342",
        "#7EEFC4", "#CDB8FF", "#FFC48A", "#C9782E", "#F7B2FF", "#3FB6F0",
    ];

    static readonly string[] Classic =
    [
        "#E6194B", "#3CB44B", "#4363D8", "#FFE119", "#F58231", "#42D4F4",
        "#F032E6", "#FFFFFF", "#BFEF45", "#911EB4", "#FABED4", "#469990",
        "#9A6324", "#DCBEFF", "#A9A9A9", "#FFFAC8", "#800000", "#AAFFC3",
        "#808000", "#FFD8B1", "#1E90FF", "#00A86B", "#C71585", "#FF8C69",
    ];

    static List<Color> Hexes(string[] hexes) => hexes.Select(Color.Hex).ToList();
}
