using Dotlink.Engine.Mathematics;

namespace Dotlink.Game.Scenes;

/// <summary>The colours of the board and the game screen in the flat look: dark slate with light accents.</summary>
public static class BoardLook
{
    public static readonly Color ScreenBackground = Color.Hex("#0D1320");
    public static readonly Color CellFloor = Color.Hex("#1B2434");
    public static readonly Color GridLine = Color.Hex("#2A3649");
    public static readonly Color Border = Color.Hex("#44546E");
    public static readonly Color Block = Color.Hex("#3A465B");
    public static readonly Color WallBar = Color.Hex("#D9E2EE");
    public static readonly Color HintRing = Color.Hex("#FFFFFFE0");
    public static readonly Color Number = Color.Hex("#0B1220");
    public static readonly Color Panel = Color.Hex("#1A2332");
    public static readonly Color PanelText = Color.Hex("#CBD5E1");
    public static readonly Color Title = Color.Hex("#F1F5F9");
    public static readonly Color Accent = Color.Hex("#34D399");

    /// <summary>Alpha of the floor under a placed line.</summary>
    public const float PlacedAlpha = 0.24f;
}
