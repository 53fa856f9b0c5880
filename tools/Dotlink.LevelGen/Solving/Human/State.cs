namespace Dotlink.LevelGen.Solving.Human;

/// <summary>
/// A board part way through a person's solve: which line holds each cell, where each line's two growing ends are
/// (end 2k + side of line k) and which lines are joined.
/// </summary>
sealed class State
{
    public required int[] Owner { get; init; }
    public required int[] Heads { get; init; }
    public required bool[] Joined { get; init; }

    /// <summary>For each cell, the growing end on it (2k + side), or -1.</summary>
    public required int[] EndOn { get; init; }

    public static State Start(Board board)
    {
        var owner = new int[board.CellCount];
        var endOn = new int[board.CellCount];
        Array.Fill(owner, -1);
        Array.Fill(endOn, -1);
        var heads = new int[2 * board.LineCount];
        for (int line = 0; line < board.LineCount; line++)
        {
            heads[2 * line] = board.EndA[line];
            heads[2 * line + 1] = board.EndB[line];
            owner[board.EndA[line]] = owner[board.EndB[line]] = line;
            endOn[board.EndA[line]] = 2 * line;
            endOn[board.EndB[line]] = 2 * line + 1;
        }
        return new State { Owner = owner, Heads = heads, Joined = new bool[board.LineCount], EndOn = endOn };
    }

    public State Copy() => new() { Owner = (int[])Owner.Clone(), Heads = (int[])Heads.Clone(), Joined = (bool[])Joined.Clone(), EndOn = (int[])EndOn.Clone() };

    /// <summary>The growing end of an unjoined line on this cell (2k + side), or -1.</summary>
    public int EndAt(int cell) => EndOn[cell];

    /// <summary>
    /// Moves end <paramref name="side"/> of a line from <paramref name="from"/> on to <paramref name="cell"/>: into an
    /// empty cell, or onto its partner's end, which joins the line. A step the board no longer allows (the end has
    /// moved on, the cell was taken meanwhile) is left out; the next round finds what follows instead.
    /// </summary>
    public void Take(Board board, int line, int side, int from, int cell)
    {
        int end = 2 * line + side, partner = end ^ 1;
        if (Joined[line] || Heads[end] != from || !board.AreLinked(from, cell)) return;
        if (Heads[partner] == cell)
        {
            Joined[line] = true;
            EndOn[from] = EndOn[cell] = -1;
            return;
        }
        if (Owner[cell] >= 0) return;
        Owner[cell] = line;
        EndOn[from] = -1;
        EndOn[cell] = end;
        Heads[end] = cell;
    }

    public bool IsSolved(Board board)
    {
        foreach (bool joined in Joined)
            if (!joined) return false;
        for (int cell = 0; cell < Owner.Length; cell++)
            if (Owner[cell] < 0 && board.MustCover(cell)) return false;
        return true;
    }
}
