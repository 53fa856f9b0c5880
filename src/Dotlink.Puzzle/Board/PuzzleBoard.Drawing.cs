namespace Dotlink.Puzzle;

// Drawing while the pointer is down: starting, extending, trimming and cutting lines, and the join check.
public sealed partial class PuzzleBoard
{
    /// <summary>
    /// The pointer went down at a fractional board position (row, column; the integer parts name the cell). A
    /// second pointer while one is down, and any pointer once the level is solved, are ignored.
    /// </summary>
    public void Press(float row, float col)
    {
        _events.Clear();
        if (isPointerActive || IsSolved) return;
        isPointerActive = true;
        HandleNewMousePosition(row, col);
        ChangeFeedback();
    }

    /// <summary>The pointer that went down moved to a fractional board position.</summary>
    public void Drag(float row, float col)
    {
        _events.Clear();
        if (!isPointerActive) return;
        HandleNewMousePosition(row, col);
        ChangeFeedback();
    }

    void ChangeFeedback()
    {
        if (ActivePlacedLine is { } line && line.HasChanged()) Emit(BoardEventKind.DrawnCellsChanged, line: line.lineIndex);
    }

    void HandleNewMousePosition(float fractionalRow, float fractionalCol)
    {
        // Off the board, or a point the caller could not place on it.
        if (!float.IsFinite(fractionalRow) || !float.IsFinite(fractionalCol)) return;
        int row = (int)MathF.Floor(fractionalRow), col = (int)MathF.Floor(fractionalCol);
        if (!Contains(row, col)) return;
        var cell = PositionAt(row, col);
        if (cellGate != null && !cellGate(cell)) return;
        if (cell == lastCellPos) return;
        if (!EntryFeedback(cell, fractionalRow, fractionalCol)) return;
        lastCellPos = cell;
        switch (drawState)
        {
            case DrawState.Active:
                HandleActiveDrawState(cell);
                UpdateActiveLineCuts();
                break;
            case DrawState.None:
                HandleNoneDrawState(cell);
                break;
        }
        CheckForLineConnections();
    }

    /// <summary>Bumps, shakes and the partner's pulse as the pointer enters a cell; false when a joined line resists.</summary>
    bool EntryFeedback(CellPos cell, float fractionalRow, float fractionalCol)
    {
        var occupant = OccupantAt(cell);
        var active = ActivePlacedLine;
        if (occupant == null)
        {
            Emit(BoardEventKind.CellEntered, cell, value: active?.lineSegments.Count ?? 1);
            return true;
        }
        if (occupant.isEnd && active != null)
        {
            if (occupant.lineIndex != active.lineIndex || (numberMode && ShownNumber(cell) + 1 < active.lineSegments.Count))
            {
                Emit(BoardEventKind.CellRefused, cell, occupant.lineIndex);
                return true;
            }
        }

        var occupantLine = placedLines[occupant.lineIndex];
        if (lastCellPos is { } last && active != null && occupant.lineIndex != active.lineIndex && occupantLine.IsJoined)
        {
            // A joined line of another colour resists: the pointer must pass the middle of its cell.
            int dr = last.row - cell.row, dc = last.col - cell.col;
            if (dr != 0 || dc != 0)
            {
                bool vertical = Math.Abs(dr) > Math.Abs(dc);
                float fraction = vertical ? fractionalRow : fractionalCol;
                int index = vertical ? cell.row : cell.col;
                int difference = vertical ? dr : dc;
                bool passedMiddle = difference < 0 ? fraction > index + 0.5f : fraction < index + 0.5f;
                if (!passedMiddle) return false;
            }
        }
        Emit(BoardEventKind.CellEntered, cell, occupant.lineIndex, ShownNumber(cell) + 1);
        if (occupant.isEnd && !occupantLine.IsJoined)
        {
            var partner = occupant == occupantLine.EndCell1 ? occupantLine.EndCell2 : occupantLine.EndCell1;
            Emit(BoardEventKind.PartnerShown, partner.cellPos, occupant.lineIndex);
        }
        return true;
    }

    /// <summary>Starts a line at the cell under the pointer, or disables drawing when the cell is empty.</summary>
    void HandleNoneDrawState(CellPos cell)
    {
        var occupant = OccupantAt(cell);
        if (occupant == null)
        {
            drawState = DrawState.Disabled;
            return;
        }
        drawState = DrawState.Active;
        activeLineIndex = occupant.lineIndex;
        var line = placedLines[occupant.lineIndex];
        // Drawn first and untinted from now on.
        line.MarkAll();
        if (occupant.isEnd)
        {
            line.RemoveLineSegmentRange(1, line.lineSegments.Count - 2);
            if (occupant != line.EndCell1) line.SwapEnds();
            line.SetConnected(line.EndCell1, true);
            line.SetConnected(line.EndCell2, false);
        }
        else
        {
            ClearUnconnectedOrShortestPath(occupant, false);
        }
    }

    /// <summary>
    /// Trims a line at one of its cells, keeping the cell unless <paramref name="clearLineCellAlso"/>. A joined line
    /// touched in its first half is reversed first, so it keeps its longer side.
    /// </summary>
    public void ClearUnconnectedOrShortestPath(LineCell lineCell, bool clearLineCellAlso)
    {
        var line = placedLines[lineCell.lineIndex];
        var segments = line.lineSegments;
        int k = lineCell.Index < segments.Count && segments[lineCell.Index] == lineCell ? lineCell.Index : 0;
        if (line.EndCell2.isEndConnected && k < segments.Count / 2)
        {
            line.Reverse();
            k = segments.Count - 1 - k;
        }
        line.SetConnected(line.EndCell2, false);
        // Never the start end point itself, even when the cell was not found in the line.
        int start = Math.Max(1, clearLineCellAlso ? k : k + 1);
        line.RemoveLineSegmentRange(start, segments.Count - 1 - start);
    }

    /// <summary>Extends the active line towards the cell under the pointer, or shortens it when moving back over it.</summary>
    void HandleActiveDrawState(CellPos target)
    {
        var active = ActivePlacedLine;
        if (active == null) return;
        var occupant = OccupantAt(target);
        if (occupant != null && occupant.lineIndex == active.lineIndex && occupant != active.EndCell2)
        {
            active.SetConnected(active.EndCell2, false);
            ClearUnconnectedOrShortestPath(occupant, false);
            return;
        }

        var segments = active.lineSegments;
        var from = segments.Count > 2 ? segments[^2].cellPos : active.EndCell1.cellPos;
        MoveToNextCellPos(from, target, active.lineIndex);

        var beforePartner = segments[^2].cellPos;
        bool reached = target == active.EndCell2.cellPos && AreNeighbours(beforePartner, target)
            && (segments.Count == SolutionLength(active.lineIndex) || !numberMode);
        if (!reached)
        {
            active.SetConnected(active.EndCell2, false);
            return;
        }
        if (!active.EndCell2.isEndConnected)
        {
            active.SetConnected(active.EndCell2, true);
            Emit(BoardEventKind.LineJoined, line: active.lineIndex);
        }
    }

    /// <summary>Walks cell by cell towards a cell, the longer axis first, stopping at the first obstacle.</summary>
    void MoveToNextCellPos(CellPos from, CellPos to, int lineIndex)
    {
        var line = placedLines[lineIndex];
        while (from != to)
        {
            int dr = to.row - from.row, dc = to.col - from.col;
            bool canRow = dr != 0 && CanMove(from, Math.Sign(dr), 0);
            bool canCol = dc != 0 && CanMove(from, 0, Math.Sign(dc));
            CellPos next;
            if (canRow && (Math.Abs(dr) > Math.Abs(dc) || !canCol)) next = PositionAt(from.row + Math.Sign(dr), from.col);
            else if (canCol) next = PositionAt(from.row, from.col + Math.Sign(dc));
            else return;

            var occupant = OccupantAt(next);
            if (occupant != null && occupant.lineIndex == lineIndex) ClearUnconnectedOrShortestPath(occupant, false);
            else line.InsertLineSegment(line.lineSegments.Count - 1, DrawnCell(lineIndex, next));
            from = next;
        }
    }

    /// <summary>Whether a line may step one cell from <paramref name="from"/>: walls of both cells, blocks, holes and end points refuse.</summary>
    public bool CanMove(CellPos from, int dRow, int dCol)
    {
        int row = from.row + dRow, col = from.col + dCol;
        if (!Contains(row, col)) return false;
        var side = CellValue.SideTowards(dRow, dCol);
        if (!CellValue.CanCross(CellValueAt(from.row, from.col), side, CellValueAt(row, col))) return false;
        return OccupantAt(row, col) is not { isEnd: true };
    }

    /// <summary>Joins every line whose last drawn cell touches its partner at exactly the solution length.</summary>
    public void CheckForLineConnections()
    {
        foreach (var line in placedLines)
        {
            var segments = line.lineSegments;
            if (segments.Count <= 2) continue;
            if (!AreNeighbours(segments[^2].cellPos, line.EndCell2.cellPos) || segments.Count != SolutionLength(line.lineIndex)) continue;
            if (line.EndCell2.isEndConnected) continue;
            line.SetConnected(line.EndCell2, true);
            Emit(BoardEventKind.LineJoined, line: line.lineIndex);
        }
    }
}
