namespace Dotlink.Puzzle;

// The cells of other lines that the line being drawn crosses. Worked out for every line once per stroke, then only
// for the lines a move touched, so a move costs what it changed rather than the length of every line on the board.
public sealed partial class PuzzleBoard
{
    // The line whose crossings the cut flags reflect; -1 when they must be worked out for every line.
    int _cutsLine = -1;
    readonly List<int> _cutDirty = new();
    readonly bool[] _isCutDirty;

    /// <summary>Updates the cut flags of the lines whose crossings with the active line may have changed.</summary>
    void UpdateActiveLineCuts()
    {
        var active = ActivePlacedLine;
        if (active == null) return;
        if (active.lineIndex != _cutsLine)
        {
            ClearCutDirty();
            _cutsLine = active.lineIndex;
            foreach (var line in placedLines)
                if (line != active) UpdateCuts(line, active);
            return;
        }
        // A cut emits an event, which never touches the board, so the list is stable while it is walked.
        for (int i = 0; i < _cutDirty.Count; i++)
        {
            var line = placedLines[_cutDirty[i]];
            if (line != active) UpdateCuts(line, active);
        }
        ClearCutDirty();
    }

    /// <summary>
    /// Cuts a line from the first cell the active line crosses to its loose end, or, when joined, on the shorter side
    /// of its crossings.
    /// </summary>
    void UpdateCuts(PlacedLine line, PlacedLine active)
    {
        var segments = line.lineSegments;
        int n = segments.Count;
        int first = -1, last = -1;
        for (int j = 1; j <= n - 2; j++)
        {
            if (ElementOf(active.lineIndex, segments[j].cellPos) is not { isEnd: false }) continue;
            if (first < 0) first = j;
            last = j;
        }
        int from = 0, to = -1;
        if (first >= 0)
        {
            if (!line.EndCell2.isEndConnected) (from, to) = (first, n - 2);
            else if (first == last) (from, to) = first < n / 2 ? (1, first) : (first, n - 2);
            else (from, to) = first < n - 1 - last ? (1, last) : (first, n - 2);
        }
        bool wasCut = false;
        for (int j = 1; j <= n - 2; j++)
        {
            wasCut |= segments[j].isCut;
            line.SetCut(j, j >= from && j <= to);
        }
        if (!wasCut && to >= from) Emit(BoardEventKind.LineCut, line: line.lineIndex);
    }

    /// <summary>
    /// An element went on or off a cell: a drawn cell of the tracked line changes the crossings of every other line
    /// on that cell; any other line's change may move its own cut.
    /// </summary>
    void NoteCoverChanged(LineCell element)
    {
        if (_cutsLine < 0) return;
        if (element.lineIndex != _cutsLine)
        {
            NoteLineEdited(element.lineIndex);
            return;
        }
        if (element.isEnd) return;
        foreach (var other in _cover[element.cellPos.row * Cols + element.cellPos.col])
            NoteLineEdited(other.lineIndex);
    }

    /// <summary>A line's list or end flags changed: its cut is worked out again at the next move.</summary>
    internal void NoteLineEdited(int lineIndex)
    {
        if (_cutsLine < 0 || lineIndex == _cutsLine) return;
        if (_isCutDirty[lineIndex]) return;
        _isCutDirty[lineIndex] = true;
        _cutDirty.Add(lineIndex);
    }

    /// <summary>The stroke ended: the next one works the crossings out afresh.</summary>
    void StopTrackingCuts()
    {
        ClearCutDirty();
        _cutsLine = -1;
    }

    void ClearCutDirty()
    {
        foreach (int i in _cutDirty) _isCutDirty[i] = false;
        _cutDirty.Clear();
    }
}
