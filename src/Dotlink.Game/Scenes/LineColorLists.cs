using Dotlink.Engine.Mathematics;
using Dotlink.Game.BoardView;

namespace Dotlink.Game.Scenes;

/// <summary>
/// The board's line colours, authored with the scene: twenty-four per list, more than the largest shipped level has
/// lines. Each list is picked so that every two of its colours stay clearly apart with normal vision and with either
/// kind of red-green colour blindness, the first nine (all a small level uses) by a wide margin, and every colour
/// stands out from the cell floor of the looks it is drawn on.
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
        "#3B82F6", "#F59E0B", "#22D3EE", "#EF4444", "#FFDD11", "#10B981",
        "#EE11DD", "#F1F5F9", "#AADD77", "#7755FF", "#FB7185", "#14B8A6",
        "#C2410C", "#88BBFF", "#94A3B8", "#FFEE99", "#BE185D", "#669900",
        "#6EE7B7", "#CCAADD", "#FFCC99", "#AA6633", "#DD88DD", "#00AAFF",
    ];

    static readonly string[] Flat =
    [
        "#4F8EF0", "#EDA33A", "#45CFE3", "#E25A5A", "#FFCC11", "#2FB58A",
        "#DD55CC", "#E7ECF2", "#99DD77", "#8866EE", "#EE8294", "#00AAAA",
        "#BC5A26", "#AACCFF", "#99AABB", "#F2E0A0", "#B23A6C", "#6E9C2A",
        "#7ADDB5", "#AAAAEE", "#DDBB99", "#995500", "#DDAADD", "#1199CC",
    ];

    static readonly string[] Jewel =
    [
        "#5AA9FF", "#FFB547", "#4FE3D1", "#FF5C7A", "#FFEE66", "#55DD88",
        "#FF66DD", "#FFF3E0", "#DDFFAA", "#9D7BFF", "#FF9EB5", "#22BBAA",
        "#E8743B", "#A9D1FF", "#B3A6C9", "#EECCAA", "#D64F8C", "#88BB55",
        "#77FFCC", "#DDAADD", "#EEAA77", "#CC7711", "#CC88EE", "#00AADD",
    ];

    static readonly string[] Classic =
    [
        "#E6194B", "#33BB55", "#4363D8", "#FFE119", "#F58231", "#42D4F4",
        "#EE55EE", "#FFFFFF", "#DDFF88", "#911EB4", "#FABED4", "#469990",
        "#9A6324", "#CCAADD", "#A9A9A9", "#FFFAC8", "#800000", "#AAEEBB",
        "#808000", "#FFCC99", "#1E90FF", "#11AA77", "#C71585", "#FF7755",
    ];

    static List<Color> Hexes(string[] hexes) => hexes.Select(Color.Hex).ToList();
}
