namespace Dotlink.Puzzle;

/// <summary>One element of a line: an end point or a drawn cell, with the flags the drawing rules read.</summary>
public sealed class LineCell
{
    public readonly CellPos cellPos;
    public readonly int lineIndex;
    public bool isEnd;
    /// <summary>First end point: the line is drawn from it. Last end point: the line is joined.</summary>
    public bool isEndConnected;
    /// <summary>Crossed by the line being drawn; removed for good on release.</summary>
    public bool isCut;

    public LineCell(int row, int col, int lineIndex) : this(new CellPos(row, col), lineIndex) { }

    /// <summary>Shares the position object; positions never change, so lines and snapshots may hold the same one.</summary>
    public LineCell(CellPos cellPos, int lineIndex)
    {
        this.cellPos = cellPos;
        this.lineIndex = lineIndex;
    }

    /// <summary>Its place in its line's list while it is in one: 0 for the start, 1 for the first drawn cell, ...</summary>
    public int Index { get; internal set; }

    public override string ToString() => $"{cellPos}:{lineIndex}{(isEnd ? "e" : "")}{(isEndConnected ? "c" : "")}{(isCut ? "x" : "")}";
}
