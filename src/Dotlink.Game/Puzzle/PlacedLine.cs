namespace Dotlink.Game.Puzzle;

/// <summary>
/// A line on the board: its two end points first and last in <see cref="lineSegments"/>, the drawn cells in
/// between in order from the start. Drawn cells are also kept by position; end points never are.
/// </summary>
public sealed class PlacedLine
{
    public readonly int lineIndex;
    public readonly List<LineCell> lineSegments = new();
    public readonly Dictionary<CellPos, LineCell> lineSegmentMapping = new();
    public bool hasChanged;

    public PlacedLine(int lineIndex) => this.lineIndex = lineIndex;

    public LineCell EndCell1 => lineSegments[0];
    public LineCell EndCell2 => lineSegments[^1];

    public bool IsJoined => EndCell1.isEndConnected && EndCell2.isEndConnected;

    public void InsertLineSegment(int index, LineCell lineCell)
    {
        hasChanged = true;
        lineSegments.Insert(index, lineCell);
        lineSegmentMapping[lineCell.cellPos] = lineCell;
    }

    public void RemoveLineSegmentAt(int index)
    {
        hasChanged = true;
        lineSegmentMapping.Remove(lineSegments[index].cellPos);
        lineSegments.RemoveAt(index);
    }

    public void RemoveLineSegmentRange(int start, int length)
    {
        for (int i = 0; i < length && start < lineSegments.Count; i++) RemoveLineSegmentAt(start);
    }

    public void Clear()
    {
        if (lineSegments.Count > 2) RemoveLineSegmentRange(1, lineSegments.Count - 2);
        EndCell1.isEndConnected = false;
        EndCell2.isEndConnected = false;
    }

    /// <summary>Whether a drawn cell was inserted or removed since the last call.</summary>
    public bool HasChanged()
    {
        bool changed = hasChanged;
        hasChanged = false;
        return changed;
    }

    /// <summary>Exchanges the two end points in the list; the line then starts from the other one.</summary>
    public void SwapEnds() => (lineSegments[0], lineSegments[^1]) = (lineSegments[^1], lineSegments[0]);
}
