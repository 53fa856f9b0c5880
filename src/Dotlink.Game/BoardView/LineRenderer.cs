using Dotlink.Engine.Mathematics;
using Dotlink.Game.Accessibility;
using Dotlink.Game.Puzzle;

namespace Dotlink.Game.BoardView;

/// <summary>
/// The board's redraw: puts on each cell view what the rules say the cell shows (line piece, colour, number and
/// tinted floor), only for the cells the rules report as changed. It reads the rules and writes nothing back.
/// Owns the palette and the direction rules between neighbouring cells.
/// </summary>
public sealed class LineRenderer
{
    readonly GameGrid _board;
    // Read on every full redraw (each level, and when the setting changes), so a stroke's redraws read no preference.
    bool _marks;

    public LineRenderer(GameGrid board) => _board = board;

    /// <summary>Palette size: the length of the board's own list, also when a colour list asset supplies the colours.</summary>
    int PaletteSize => _board.lineColors.Count;

    public Color GetLineColor(int index)
    {
        int n = PaletteSize;
        if (n == 0) return Color.White;
        int i = ((index % n) + n) % n;
        var asset = _board.lineColorsSo?.colorList;
        return asset != null && i < asset.Length ? asset[i] : _board.lineColors[i];
    }

    public Color LineColorOf(int lineIndex) => GetLineColor(ColourIndexOf(lineIndex));

    /// <summary>The palette colour a line is drawn in: through the level's colour ids when it has them, wrapped to the palette.</summary>
    public int ColourIndexOf(int lineIndex)
    {
        var ids = _board.currentLevelData?.ColorIds;
        int index = ids != null && ids.Count > 0 && lineIndex < ids.Count ? ids[lineIndex] : lineIndex;
        int n = PaletteSize;
        return n == 0 ? index : ((index % n) + n) % n;
    }

    /// <summary>Every cell drawn again from the rules.</summary>
    public void DrawLines()
    {
        Invalidate();
        DrawChanged();
    }

    /// <summary>Every cell is to be drawn again at the next redraw; the colour-blind marks are read again for it.</summary>
    public void Invalidate()
    {
        _marks = ColourBlindMarks.ShownOn(_board.placedLines.Count, PaletteSize);
        _board.Model?.MarkAllChanged();
    }

    /// <summary>Draws the cells whose state the rules changed since the last redraw.</summary>
    public void DrawChanged()
    {
        if (_board.Model is not { } model) return;
        // Indexed: a foreach over the read-only list would box its enumerator on every redraw.
        var changed = model.ChangedCells;
        for (int i = 0; i < changed.Count; i++)
        {
            var p = changed[i];
            var view = _board.grid[p.row][p.col].gridCell;
            var state = model.GetCellState(p);
            var pieceColor = state.LineIndex >= 0 ? LineColorOf(state.LineIndex) : default;
            var tintColor = state.TintLine >= 0 ? LineColorOf(state.TintLine) : default;
            view.ShowState(state, pieceColor, tintColor);
            if (_marks && state.LineIndex >= 0)
                view.mark.Show(state, ColourBlindMarks.MarkOf(ColourIndexOf(state.LineIndex)), pieceColor, state.NumberShown && view.numberDisplay);
            else view.mark.Hide();
        }
        model.ClearChangedCells();
    }

    public static ConnectedDirection GetConnectionDirection(CellPos cellPos1, CellPos cellPos2) => PuzzleBoard.Direction(cellPos1, cellPos2);

    /// <summary>
    /// Direction from a line element to the element at <paramref name="adjacentIndex"/> as the line is drawn: never
    /// into a cut cell, and into the partner end point only once the line is joined.
    /// </summary>
    public static ConnectedDirection GetConnectionDirection(PlacedLine placedLine, LineCell lineCell, int adjacentIndex) =>
        PuzzleBoard.DirectionInLine(placedLine, lineCell, adjacentIndex);
}
