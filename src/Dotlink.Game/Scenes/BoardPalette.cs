using Dotlink.Engine.Mathematics;

namespace Dotlink.Game.Scenes;

/// <summary>The colours of one look of the board and its screen.</summary>
public sealed record BoardPalette(
    Color ScreenBackground,
    Color CellFloor,
    Color GridLine,
    Color Border,
    Color Block,
    Color WallBar,
    Color HintRing,
    Color Number,
    Color Panel,
    Color PanelText,
    Color Title,
    Color Accent,
    float PlacedAlpha)
{
    /// <summary>Dark slate with light accents: the flat look.</summary>
    public static readonly BoardPalette Flat = new(
        ScreenBackground: Color.Hex("#0D1320"), CellFloor: Color.Hex("#1B2434"), GridLine: Color.Hex("#2A3649"),
        Border: Color.Hex("#44546E"), Block: Color.Hex("#3A465B"), WallBar: Color.Hex("#D9E2EE"),
        HintRing: Color.Hex("#FFFFFFE0"), Number: Color.Hex("#0B1220"), Panel: Color.Hex("#1A2332"),
        PanelText: Color.Hex("#CBD5E1"), Title: Color.Hex("#F1F5F9"), Accent: Color.Hex("#34D399"), PlacedAlpha: 0.24f);

    /// <summary>Deep plum with warm gold: the third look.</summary>
    public static readonly BoardPalette Vesper = new(
        ScreenBackground: Color.Hex("#1A1426"), CellFloor: Color.Hex("#2A2139"), GridLine: Color.Hex("#3A2E4F"),
        Border: Color.Hex("#8C6BB8"), Block: Color.Hex("#4A3D63"), WallBar: Color.Hex("#F5D08A"),
        HintRing: Color.Hex("#FFF4DCE6"), Number: Color.Hex("#1A1426"), Panel: Color.Hex("#2C2240"),
        PanelText: Color.Hex("#E4D9F5"), Title: Color.Hex("#FFF7EA"), Accent: Color.Hex("#F2B84B"), PlacedAlpha: 0.3f);

    /// <summary>Soft navy cells on a colour that follows the level: the original look.</summary>
    public static readonly BoardPalette Original = new(
        ScreenBackground: Color.Hex("#123047"), CellFloor: Color.Hex("#0B1B2B"), GridLine: Color.Hex("#21374D"),
        Border: Color.Hex("#9CC3E6"), Block: Color.Hex("#31506E"), WallBar: Color.Hex("#FFFFFF"),
        HintRing: Color.Hex("#FFFFFFE6"), Number: Color.Hex("#08131F"), Panel: Color.Hex("#0E2436"),
        PanelText: Color.Hex("#D6E6F5"), Title: Color.Hex("#FFFFFF"), Accent: Color.Hex("#FF8A3D"), PlacedAlpha: 0.2f);
}
