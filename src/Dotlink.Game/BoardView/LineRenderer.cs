using Dotlink.Engine.Mathematics;
using Dotlink.Game.Puzzle;

namespace Dotlink.Game.BoardView;

/// <summary>
/// The board's redraw: clears every cell view, then puts each line onto the views (pieces, colour, numbers and
/// tinted floor) and records in each cell which line element occupies it. Owns the palette and the direction rules.
/// </summary>
public sealed class LineRenderer
{
    readonly GameGrid _board;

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

    public Color LineColorOf(int lineIndex)
    {
        var ids = _board.currentLevelData?.ColorIds;
        return ids != null && ids.Count > 0 && lineIndex < ids.Count ? GetLineColor(ids[lineIndex]) : GetLineColor(lineIndex);
    }

    /// <summary>Full redraw; the active line goes first so its numbers win on every cell it covers.</summary>
    public void DrawLines()
    {
        var grid = _board.grid;
        foreach (var row in grid)
            foreach (var cell in row) cell.gridCell.HoldDisplay();
        _board.ResetGridCells();
        var active = _board.ActivePlacedLine;
        if (active != null) DrawLine(active);
        foreach (var line in _board.placedLines)
            if (line != active) DrawLine(line);
        foreach (var row in grid)
            foreach (var cell in row) cell.gridCell.ApplyDisplay();
    }

    public void DrawLine(PlacedLine placedLine)
    {
        var segments = placedLine.lineSegments;
        bool hasDrawnCells = segments.Count > 2;
        bool drawPlaced = placedLine != _board.ActivePlacedLine && hasDrawnCells;
        DrawLineEndPoint(placedLine, placedLine.EndCell1, hasDrawnCells ? segments[1] : null, drawPlaced);
        DrawLineEndPoint(placedLine, placedLine.EndCell2, hasDrawnCells ? segments[^2] : null, drawPlaced && placedLine.EndCell2.isEndConnected);
        for (int j = 1; j <= segments.Count - 2; j++) DrawLineSegment(placedLine, j, drawPlaced);
    }

    public void DrawLineEndPoint(PlacedLine placedLine, LineCell endCell, LineCell? lineSegmentCell, bool drawPlacedImages)
    {
        var d = ConnectedDirection.None;
        if (lineSegmentCell != null && endCell.isEndConnected && !lineSegmentCell.isCut)
            d = GetConnectionDirection(endCell.cellPos, lineSegmentCell.cellPos);
        var cell = _board.CellAt(endCell.cellPos);
        cell.lineCell = endCell;
        var view = cell.gridCell;
        var color = _board.LineColorOf(placedLine.lineIndex);
        view.SetLineSegment(true, d == ConnectedDirection.Top, d == ConnectedDirection.Bottom, d == ConnectedDirection.Left, d == ConnectedDirection.Right);
        view.SetColor(color);
        if (ShouldDrawCountText(view, placedLine))
            view.SetCountText(true, endCell == placedLine.EndCell1 ? 0 : _board.SolutionLength(placedLine.lineIndex) - 1, true);
        if (drawPlacedImages) view.SetPlaced(color);
    }

    public void DrawLineSegment(PlacedLine placedLine, int segmentIndex, bool drawPlacedImages)
    {
        var element = placedLine.lineSegments[segmentIndex];
        var cell = _board.CellAt(element.cellPos);
        var view = cell.gridCell;
        var color = _board.LineColorOf(placedLine.lineIndex);
        if (!element.isCut)
        {
            var p = GetConnectionDirection(placedLine, element, segmentIndex - 1);
            var q = GetConnectionDirection(placedLine, element, segmentIndex + 1);
            if (q == p) q = ConnectedDirection.None;
            cell.lineCell = element;
            view.SetLineSegment(false, Towards(ConnectedDirection.Top, p, q), Towards(ConnectedDirection.Bottom, p, q),
                Towards(ConnectedDirection.Left, p, q), Towards(ConnectedDirection.Right, p, q));
            view.SetColor(color);
        }
        // A cell keeps its place number along the line (the first drawn cell shows 1), cut or not.
        if (ShouldDrawCountText(view, placedLine)) view.SetCountText(true, segmentIndex, false);
        if (drawPlacedImages) view.SetPlaced(color);
    }

    static bool Towards(ConnectedDirection side, ConnectedDirection p, ConnectedDirection q) => p == side || q == side;

    /// <summary>A line may write a cell's number when none is shown there yet, and the active line always may.</summary>
    public bool ShouldDrawCountText(GridCell cell, PlacedLine placedLine) => !cell.HasText() || placedLine == _board.ActivePlacedLine;

    public static ConnectedDirection GetConnectionDirection(CellPos cellPos1, CellPos cellPos2)
    {
        int dr = cellPos2.row - cellPos1.row, dc = cellPos2.col - cellPos1.col;
        return (dr, dc) switch
        {
            (1, 0) => ConnectedDirection.Bottom,
            (-1, 0) => ConnectedDirection.Top,
            (0, 1) => ConnectedDirection.Right,
            (0, -1) => ConnectedDirection.Left,
            _ => ConnectedDirection.None,
        };
    }

    /// <summary>
    /// Direction from a line element to the element at <paramref name="adjacentIndex"/> as the line is drawn: never
    /// into a cut cell, and into the partner end point only once the line is joined.
    /// </summary>
    public static ConnectedDirection GetConnectionDirection(PlacedLine placedLine, LineCell lineCell, int adjacentIndex)
    {
        var segments = placedLine.lineSegments;
        if (adjacentIndex < 1) return GetConnectionDirection(lineCell.cellPos, placedLine.EndCell1.cellPos);
        if (adjacentIndex < segments.Count - 1)
        {
            var next = segments[adjacentIndex];
            return next.isCut ? ConnectedDirection.None : GetConnectionDirection(lineCell.cellPos, next.cellPos);
        }
        return placedLine.EndCell2.isEndConnected ? GetConnectionDirection(lineCell.cellPos, placedLine.EndCell2.cellPos) : ConnectedDirection.None;
    }
}
