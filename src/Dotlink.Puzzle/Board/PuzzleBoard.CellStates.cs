namespace Dotlink.Puzzle;

// What each cell shows, computed from the lines: the line being drawn first, then the others by index, as if the
// board were drawn line by line onto empty cells.
public sealed partial class PuzzleBoard
{
    public CellState GetCellState(CellPos p)
    {
        var cover = _cover[p.row * Cols + p.col];
        var state = CellState.Empty;
        if (cover.Count == 0) return state;
        bool hasText = false;
        var active = ActivePlacedLine;
        if (active != null && ElementOf(active.lineIndex, p) is { } mine) Apply(ref state, ref hasText, mine);
        foreach (var element in cover)
            if (element.lineIndex != activeLineIndex || active == null) Apply(ref state, ref hasText, element);
        return state;
    }

    /// <summary>
    /// The number a cell was last given: its place along the line that numbers it. In number mode the first line
    /// drawn there keeps it; otherwise no number stays shown, so the last line drawn there gives it.
    /// </summary>
    public int ShownNumber(CellPos p) => GetCellState(p).Number;

    void Apply(ref CellState state, ref bool hasText, LineCell element)
    {
        var line = placedLines[element.lineIndex];
        var segments = line.lineSegments;
        bool isActive = line.lineIndex == activeLineIndex;
        bool drawPlaced = !isActive && segments.Count > 2;
        int lineIndex = state.LineIndex, tint = state.TintLine, number = state.Number;
        bool isEnd = state.IsEnd, top = state.Top, bottom = state.Bottom, left = state.Left, right = state.Right, endNumber = state.EndNumber;

        if (element.isEnd)
        {
            bool first = element == line.EndCell1;
            var neighbour = segments.Count > 2 ? (first ? segments[1] : segments[^2]) : null;
            var d = ConnectedDirection.None;
            if (neighbour != null && element.isEndConnected && !neighbour.isCut) d = Direction(element.cellPos, neighbour.cellPos);
            (lineIndex, isEnd) = (line.lineIndex, true);
            (top, bottom, left, right) = (d == ConnectedDirection.Top, d == ConnectedDirection.Bottom, d == ConnectedDirection.Left, d == ConnectedDirection.Right);
            if (!hasText || isActive)
            {
                number = first ? 0 : SolutionLength(line.lineIndex) - 1;
                endNumber = true;
                hasText = numberMode;
            }
            if (drawPlaced && (first || line.EndCell2.isEndConnected)) tint = line.lineIndex;
        }
        else
        {
            int j = element.Index;
            if (!element.isCut)
            {
                var p = DirectionInLine(line, element, j - 1);
                var q = DirectionInLine(line, element, j + 1);
                if (q == p) q = ConnectedDirection.None;
                (lineIndex, isEnd) = (line.lineIndex, false);
                top = p == ConnectedDirection.Top || q == ConnectedDirection.Top;
                bottom = p == ConnectedDirection.Bottom || q == ConnectedDirection.Bottom;
                left = p == ConnectedDirection.Left || q == ConnectedDirection.Left;
                right = p == ConnectedDirection.Right || q == ConnectedDirection.Right;
            }
            // A cell keeps its place number along the line (the first drawn cell shows 1), cut or not.
            if (!hasText || isActive)
            {
                number = j;
                endNumber = false;
                hasText = numberMode;
            }
            if (drawPlaced) tint = line.lineIndex;
        }
        state = new CellState(lineIndex, isEnd, top, bottom, left, right, tint, number, numberMode, endNumber);
    }

    /// <summary>The side of a cell towards an orthogonal neighbour; none for the same cell, a diagonal or farther.</summary>
    public static ConnectedDirection Direction(CellPos from, CellPos to) => (to.row - from.row, to.col - from.col) switch
    {
        (1, 0) => ConnectedDirection.Bottom,
        (-1, 0) => ConnectedDirection.Top,
        (0, 1) => ConnectedDirection.Right,
        (0, -1) => ConnectedDirection.Left,
        _ => ConnectedDirection.None,
    };

    /// <summary>
    /// Direction from a line element to the element at <paramref name="adjacentIndex"/> as the line is drawn: never
    /// into a cut cell, and into the partner end point only once the line is joined.
    /// </summary>
    public static ConnectedDirection DirectionInLine(PlacedLine line, LineCell element, int adjacentIndex)
    {
        var segments = line.lineSegments;
        if (adjacentIndex < 1) return Direction(element.cellPos, line.EndCell1.cellPos);
        if (adjacentIndex < segments.Count - 1)
        {
            var next = segments[adjacentIndex];
            return next.isCut ? ConnectedDirection.None : Direction(element.cellPos, next.cellPos);
        }
        return line.EndCell2.isEndConnected ? Direction(element.cellPos, line.EndCell2.cellPos) : ConnectedDirection.None;
    }
}
