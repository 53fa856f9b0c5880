namespace Dotlink.Puzzle;

// Whole-board operations: one-step undo, reset, hints, and rebuilding lines from saved positions.
public sealed partial class PuzzleBoard
{
    /// <summary>Goes back one counted change or hint. False (and nothing changes) while drawing, once solved, or with nothing to undo.</summary>
    public bool UndoLastMove()
    {
        _events.Clear();
        if (isPointerActive || IsSolved || undo is not { } snapshot) return false;
        CreateLineCells(snapshot.placedLineSegments);
        save.placedLineSegments = snapshot.placedLineSegments;
        undo = null;
        Emit(BoardEventKind.UndoAvailable, value: 0);
        SetNumMoves(snapshot.numMoves);
        lastChangedLineIndex = snapshot.lastChangedLineIndex;
        return true;
    }

    /// <summary>Empties every line; hints already taken keep costing their move. False while drawing.</summary>
    public bool ResetBoard()
    {
        _events.Clear();
        if (isPointerActive) return false;
        foreach (var line in placedLines) line.Clear();
        KeepPositions(SnapshotPositions());
        undo = null;
        lastChangedLineIndex = -1;
        Emit(BoardEventKind.UndoAvailable, value: 0);
        SetNumMoves(save.hintLineIndices.Count);
        return true;
    }

    /// <summary>A hint can be laid: no line is being drawn.</summary>
    public bool CanShowHint => !isPointerActive && placedLines.Count > 0;

    /// <summary>
    /// Lays one line along its solution, chosen among the unjoined ones (among all when every line is joined) by
    /// <paramref name="pick"/>, which returns a number from 0 to its argument, exclusive. Costs one move.
    /// </summary>
    public bool ShowHint(Func<int, int> pick)
    {
        _events.Clear();
        if (!CanShowHint) return false;
        int unjoined = placedLines.Count - JoinedLineCount();
        PlacedLine hinted;
        if (unjoined > 0)
        {
            int k = Math.Clamp(pick(unjoined), 0, unjoined - 1);
            hinted = placedLines.Where(line => !line.IsJoined).ElementAt(k);
        }
        else
        {
            hinted = placedLines[Math.Clamp(pick(placedLines.Count), 0, placedLines.Count - 1)];
        }

        ShowLineForHint(hinted);
        CheckForLineConnections();

        undo = save.placedLineSegments == null ? null : new UndoSnapshot(save.placedLineSegments, save.numMoves, lastChangedLineIndex);
        KeepPositions(SnapshotPositions());
        Emit(BoardEventKind.UndoAvailable, value: undo != null ? 1 : 0);

        lastChangedLineIndex = hinted.lineIndex;
        save.hintLineIndices.Add(hinted.lineIndex);
        Emit(BoardEventKind.HintShown, line: hinted.lineIndex);
        SetNumMoves(save.numMoves + 1);
        ReportIfSolved();
        return true;
    }

    /// <summary>Lays a line exactly along its solution, cutting through the cells of other lines on the way.</summary>
    void ShowLineForHint(PlacedLine line)
    {
        var solution = _solutions[line.lineIndex];
        line.Clear();
        if (line.EndCell1.cellPos != solution[0]) line.SwapEnds();
        for (int j = 1; j <= solution.Count - 2; j++)
        {
            var cell = PositionAt(solution[j].row, solution[j].col);
            var occupant = OccupantAt(cell);
            if (occupant != null && occupant.lineIndex != line.lineIndex && !occupant.isEnd) ClearUnconnectedOrShortestPath(occupant, true);
            line.InsertLineSegment(j, DrawnCell(line.lineIndex, cell));
        }
        line.SetConnected(line.EndCell1, true);
        line.SetConnected(line.EndCell2, true);
    }

    /// <summary>
    /// Rebuilds every line from a placed-lines list (start end point, drawn cells, partner end point). A line whose
    /// positions are missing stays empty, and one that leaves the board, steps onto a cell it cannot hold or passes a
    /// cell twice keeps only its part before that; the first such fault is returned, else null.
    /// </summary>
    public string? CreateLineCells(List<List<CellPos>> positions)
    {
        string? problem = null;
        for (int i = 0; i < placedLines.Count; i++)
        {
            var line = placedLines[i];
            line.Clear();
            if (i >= positions.Count || positions[i].Count < 2)
            {
                problem ??= $"the saved positions hold no end points for line {i}; it stays empty";
                continue;
            }
            var saved = positions[i];
            if (line.EndCell1.cellPos != saved[0]) line.SwapEnds();
            for (int k = 1; k <= saved.Count - 2; k++)
            {
                var p = saved[k];
                if (!Contains(p.row, p.col) || !CellValue.IsEnterable(CellValueAt(p.row, p.col))
                    || OccupantAt(p) is { isEnd: true } || ElementOf(i, p) != null)
                {
                    problem ??= $"line {i} cannot hold the saved cell {p}; it keeps the cells before it";
                    break;
                }
                line.InsertLineSegment(k, DrawnCell(i, PositionAt(p.row, p.col)));
            }
            var segments = line.lineSegments;
            line.SetConnected(line.EndCell1, segments.Count > 2);
            line.SetConnected(line.EndCell2, segments.Count >= 3 && AreNeighbours(segments[^2].cellPos, line.EndCell2.cellPos));
        }
        return problem;
    }

    /// <summary>A new list per line of the positions of all its elements, in list order.</summary>
    public List<List<CellPos>> GetPlacedLineSegmentCellPositions()
    {
        var positions = new List<List<CellPos>>(placedLines.Count);
        foreach (var line in placedLines) positions.Add(PositionsOf(line));
        return positions;
    }

    static List<CellPos> PositionsOf(PlacedLine line)
    {
        var cells = new List<CellPos>(line.lineSegments.Count);
        foreach (var element in line.lineSegments) cells.Add(element.cellPos);
        return cells;
    }

    /// <summary>
    /// The positions of every line, as <see cref="GetPlacedLineSegmentCellPositions"/> gives them, sharing the
    /// record's list of each line unchanged since the board recorded it. Position lists are never changed once made,
    /// so the record and the undo snapshot may hold the same one.
    /// </summary>
    List<List<CellPos>> SnapshotPositions()
    {
        var recorded = save.placedLineSegments is { } kept && kept == _recorded && kept.Count == placedLines.Count ? kept : null;
        var positions = new List<List<CellPos>>(placedLines.Count);
        for (int i = 0; i < placedLines.Count; i++)
            positions.Add(recorded != null && !placedLines[i].movedSinceSnapshot ? recorded[i] : PositionsOf(placedLines[i]));
        return positions;
    }

    /// <summary>The record takes these positions as the board's lines now.</summary>
    void KeepPositions(List<List<CellPos>> positions)
    {
        save.placedLineSegments = _recorded = positions;
        foreach (var line in placedLines) line.movedSinceSnapshot = false;
    }
}
