namespace Dotlink.Puzzle;

// The release of the drawing pointer: committed cuts, the move count, the undo snapshot, joins and completion.
public sealed partial class PuzzleBoard
{
    /// <summary>
    /// The pointer that drew lifted. Always ends the stroke; when a line was being drawn, commits its cuts, counts a
    /// move if the line's cells changed and the line differs from the last one changed, and tests for completion.
    /// </summary>
    public void Release()
    {
        _events.Clear();
        var active = ActivePlacedLine;
        if (!isPointerActive || active == null)
        {
            EndStroke();
            return;
        }

        ClearLineCuts();
        var oldPositions = save.placedLineSegments;
        var newPositions = SnapshotPositions();
        bool changed = oldPositions == null || activeLineIndex >= oldPositions.Count
            || ActiveLineChanged(oldPositions[activeLineIndex], newPositions[activeLineIndex]);
        if (changed)
        {
            KeepPositions(newPositions);
            undo = oldPositions == null ? null : new UndoSnapshot(oldPositions, save.numMoves, lastChangedLineIndex);
            Emit(BoardEventKind.UndoAvailable, value: undo != null ? 1 : 0);
            if (activeLineIndex != lastChangedLineIndex) SetNumMoves(save.numMoves + 1);
            lastChangedLineIndex = activeLineIndex;
            Emit(BoardEventKind.StrokeCommitted, line: activeLineIndex);
        }

        CheckForLineConnections();
        if (active.IsJoined) Emit(BoardEventKind.JoinedLineReleased, line: active.lineIndex);
        EndStroke();
        ReportIfSolved();
    }

    void EndStroke()
    {
        ActivePlacedLine?.MarkAll();
        lastCellPos = null;
        isPointerActive = false;
        drawState = DrawState.None;
        activeLineIndex = -1;
        StopTrackingCuts();
    }

    /// <summary>Same cells in the same or in the reverse order count as unchanged.</summary>
    static bool ActiveLineChanged(List<CellPos> before, List<CellPos> after)
    {
        if (before.Count != after.Count) return true;
        bool sameForward = true, sameReversed = true;
        for (int i = 0; i < before.Count; i++)
        {
            sameForward &= before[i] == after[i];
            sameReversed &= before[i] == after[after.Count - 1 - i];
        }
        return !sameForward && !sameReversed;
    }

    /// <summary>Removes for good the cells that the stroke cut from other lines, keeping each line attached to an end point.</summary>
    void ClearLineCuts()
    {
        var active = ActivePlacedLine;
        foreach (var line in placedLines)
        {
            if (line == active) continue;
            var segments = line.lineSegments;
            bool removedAny = false, removedFirst = false;
            for (int j = segments.Count - 2; j >= 1; j--)
            {
                if (!segments[j].isCut) continue;
                removedAny = true;
                removedFirst |= j == 1;
                line.RemoveLineSegmentAt(j);
            }
            if (!removedAny) continue;
            if (segments.Count == 2)
            {
                line.SetConnected(line.EndCell1, false);
                line.SetConnected(line.EndCell2, false);
            }
            else if (removedFirst)
            {
                line.SetConnected(line.EndCell1, false);
                line.Reverse();
            }
            else
            {
                line.SetConnected(line.EndCell2, false);
            }
        }
    }

    /// <summary>Every line joined at both ends and every plain open cell covered; cells with walls need not be.</summary>
    public bool CheckLevelComplete()
    {
        foreach (var line in placedLines)
            if (!line.IsJoined) return false;
        for (int r = 0; r < Rows; r++)
            for (int c = 0; c < Cols; c++)
                if (CellValue.MustBeCovered(_values[r * Cols + c]) && OccupantAt(r, c) == null) return false;
        return true;
    }

    /// <summary>A solved level is reported once: later strokes are refused and a later hint reports nothing.</summary>
    void ReportIfSolved()
    {
        if (IsSolved || !CheckLevelComplete()) return;
        IsSolved = true;
        Emit(BoardEventKind.LevelSolved, value: save.numMoves);
    }
}
