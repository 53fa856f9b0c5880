using System.Numerics;
using Dotlink.Engine.Mathematics;
using Dotlink.Engine.Rendering;
using Dotlink.Puzzle;

namespace Dotlink.Game.BoardView;

/// <summary>
/// The colour-blind mark of a cell view: the letter of its line's colour, big on an end point's dot in a tone that
/// contrasts with it (small in the cell's corner when the dot holds its number), faint in the free corner of a turn.
/// </summary>
public sealed class CellMark
{
    public enum Placement { None, OnDot, DotCorner, Turn }

    /// <summary>Letter size as a fraction of the cell side, for the dot and for the corners.</summary>
    const float DotSize = 0.4f, CornerSize = 0.28f;
    const float TurnAlpha = 0.6f;

    static readonly Color Dark = Color.Hex("#0B1220");

    public Placement placement;
    public string text = "";
    /// <summary>The line's colour; the letter on the dot takes the tone that stands out against it.</summary>
    public Color lineColor;
    /// <summary>For a turn, the free corner: x -1 left or +1 right, y -1 top or +1 bottom.</summary>
    public Vector2 corner;
    /// <summary>Smallest letter size in the cell's own units, so marks stay readable on big boards.</summary>
    public float minSize;

    public void Hide() => placement = Placement.None;

    /// <summary>
    /// Places the letter for what the cell shows: on an end point's dot (in its corner when the dot shows its
    /// number), or in the free corner of a turn; straight pieces and empty cells carry none.
    /// </summary>
    public void Show(in CellState state, string letter, Color color, bool numberShown)
    {
        text = letter;
        lineColor = color;
        if (state.LineIndex < 0) placement = Placement.None;
        else if (state.IsEnd) placement = numberShown ? Placement.DotCorner : Placement.OnDot;
        else if ((state.Top || state.Bottom) && (state.Left || state.Right))
        {
            placement = Placement.Turn;
            corner = new Vector2(state.Left ? 1f : -1f, state.Top ? 1f : -1f);
        }
        else placement = Placement.None;
    }

    public bool Shown => placement != Placement.None && text.Length > 0;

    /// <summary>White on dark colours, near-black on light ones.</summary>
    public static Color ContrastOn(Color c) => 0.2126f * c.r + 0.7152f * c.g + 0.0722f * c.b > 0.45f ? Dark : Color.White;

    public void Draw(IRenderer renderer, RectF rect, float alpha)
    {
        if (!Shown) return;
        float side = MathF.Min(rect.width, rect.height);
        bool onDot = placement == Placement.OnDot;
        float size = MathF.Max(side * (onDot ? DotSize : CornerSize), minSize);
        var measured = renderer.MeasureText(text, FontStyle.Bold, size);
        var centre = rect.center;
        Color color;
        switch (placement)
        {
            case Placement.OnDot:
                color = ContrastOn(lineColor);
                break;
            case Placement.DotCorner:
                centre = new Vector2(rect.x + side * 0.18f, rect.y + side * 0.18f);
                color = lineColor;
                break;
            default:
                centre += corner * side * 0.27f;
                color = lineColor.WithAlpha(lineColor.a * TurnAlpha);
                break;
        }
        renderer.Text(text, FontStyle.Bold, size, new Vector2(centre.X - measured.X / 2f, centre.Y - measured.Y / 2f), color.WithAlpha(color.a * alpha));
    }
}
