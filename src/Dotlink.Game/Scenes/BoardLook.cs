using Dotlink.Engine.Mathematics;

namespace Dotlink.Game.Scenes;

/// <summary>
/// The colours the board and the game screen are drawn with: the palette of the UI variant in use (the flat look
/// until the game scene chooses). Cells read it when they are made, so the chosen variant's board wears its own look.
/// </summary>
public static class BoardLook
{
    public static BoardPalette Current { get; private set; } = BoardPalette.Flat;

    public static void Use(BoardPalette palette) => Current = palette;

    public static Color ScreenBackground => Current.ScreenBackground;
    public static Color CellFloor => Current.CellFloor;
    public static Color GridLine => Current.GridLine;
    public static Color Border => Current.Border;
    public static Color Block => Current.Block;
    public static Color WallBar => Current.WallBar;
    public static Color HintRing => Current.HintRing;
    public static Color Number => Current.Number;
    public static Color Panel => Current.Panel;
    public static Color PanelText => Current.PanelText;
    public static Color Title => Current.Title;
    public static Color Accent => Current.Accent;

    /// <summary>Alpha of the floor under a placed line.</summary>
    public static float PlacedAlpha => Current.PlacedAlpha;
}
