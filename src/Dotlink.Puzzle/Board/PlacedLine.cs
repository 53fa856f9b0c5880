namespace Dotlink.Puzzle;

/// <summary>
/// A line on the board: its two end points first and last in <see cref="lineSegments"/>, the drawn cells in
/// between in order from the start. Every change goes through its methods, which keep each element's index and
/// tell the board which cells it covers and which cells must be drawn again.
/// </summary>
public sealed class PlacedLine
{
    public readonly int lineIndex;
    public readonly List<LineCell> lineSegments = new();
    public bool hasChanged;

    /// <summary>The elements changed since the board last recorded the line's positions, so the record's list is stale.</summary>
    internal bool movedSinceSnapshot = true;
    readonly PuzzleBoard _board;

    internal PlacedLine(int lineIndex, PuzzleBoard board, LineCell first, LineCell last)
    {
        this.lineIndex = lineIndex;
        _board = board;
        lineSegments.Add(first);
        lineSegments.Add(last);
        first.Index = 0;
        last.Index = 1;
        board.Cover(first);
        board.Cover(last);
    }

    public LineCell EndCell1 => lineSegments[0];
    public LineCell EndCell2 => lineSegments[^1];

    public bool IsJoined => EndCell1.isEndConnected && EndCell2.isEndConnected;

    /// <summary>Number of drawn cells between the end points.</summary>
    public int DrawnCount => lineSegments.Count - 2;

    public void InsertLineSegment(int index, LineCell lineCell)
    {
        movedSinceSnapshot = true;
        hasChanged = true;
        lineSegments.Insert(index, lineCell);
        Renumber(index);
        _board.Cover(lineCell);
        MarkFrom(index - 1);
    }

    public void RemoveLineSegmentAt(int index)
    {
        movedSinceSnapshot = true;
        hasChanged = true;
        var removed = lineSegments[index];
        lineSegments.RemoveAt(index);
        _board.Uncover(removed);
        Renumber(index);
        MarkFrom(index - 1);
    }

    /// <summary>Removes up to <paramref name="length"/> elements from <paramref name="start"/> on.</summary>
    public void RemoveLineSegmentRange(int start, int length)
    {
        length = Math.Min(length, lineSegments.Count - start);
        if (length <= 0) return;
        hasChanged = true;
        movedSinceSnapshot = true;
        for (int i = start; i < start + length; i++) _board.Uncover(lineSegments[i]);
        lineSegments.RemoveRange(start, length);
        Renumber(start);
        MarkFrom(start - 1);
    }

    /// <summary>Drawn cells removed, both end flags off.</summary>
    public void Clear()
    {
        if (lineSegments.Count > 2) RemoveLineSegmentRange(1, lineSegments.Count - 2);
        SetConnected(EndCell1, false);
        SetConnected(EndCell2, false);
    }

    /// <summary>Whether a drawn cell was inserted or removed since the last call.</summary>
    public bool HasChanged()
    {
        bool changed = hasChanged;
        hasChanged = false;
        return changed;
    }

    /// <summary>Exchanges the two end points in the list; the line then starts from the other one.</summary>
    public void SwapEnds()
    {
        (lineSegments[0], lineSegments[^1]) = (lineSegments[^1], lineSegments[0]);
        movedSinceSnapshot = true;
        _board.NoteLineEdited(lineIndex);
        Renumber(0);
        MarkFrom(0);
    }

    /// <summary>Turns the list around: the line then runs from its other end point.</summary>
    public void Reverse()
    {
        lineSegments.Reverse();
        movedSinceSnapshot = true;
        _board.NoteLineEdited(lineIndex);
        Renumber(0);
        MarkFrom(0);
    }

    /// <summary>Sets an end point's flag; the end point and its neighbouring drawn cell are drawn again when it changes.</summary>
    public void SetConnected(LineCell end, bool connected)
    {
        if (end.isEndConnected == connected) return;
        end.isEndConnected = connected;
        _board.NoteLineEdited(lineIndex);
        // The whole line: the partner's tint and stub and the start's stub all follow the flags.
        MarkFrom(0);
    }

    public void SetCut(int index, bool cut)
    {
        var element = lineSegments[index];
        if (element.isCut == cut) return;
        element.isCut = cut;
        MarkRange(index - 1, index + 1);
    }

    /// <summary>Every element drawn again: the line became or stopped being the one drawn.</summary>
    internal void MarkAll() => MarkFrom(0);

    void Renumber(int from)
    {
        for (int i = Math.Max(0, from); i < lineSegments.Count; i++) lineSegments[i].Index = i;
    }

    // Elements after a change shift their numbers, and the end points' stubs and tint depend on the line's length.
    void MarkFrom(int from)
    {
        MarkRange(from, lineSegments.Count - 1);
        _board.MarkChanged(EndCell1.cellPos);
    }

    void MarkRange(int from, int to)
    {
        for (int i = Math.Max(0, from); i <= to && i < lineSegments.Count; i++) _board.MarkChanged(lineSegments[i].cellPos);
    }
}
