namespace Dotlink.LevelGen.Solving.Sat;

/// <summary>
/// The plainest clauses for a level: one variable per cell and line, true when the line covers the cell, and one per
/// open side between two cells, true when a line steps across it. An end is its own line's and no other's; a cell to
/// cover has a line, no cell more than one; a step joins two cells of the same line; an end has exactly one step, any
/// other cell a line covers exactly two, and a cell no line covers none. Blocks and holes have no line, walls part
/// neighbours. It knows nothing of paths beyond that: a line's cells may also close a loop on their own.
/// </summary>
public sealed class LineColourEncoding
{
    readonly Board _board;

    /// <summary>The variable block each line's cell variables take, so a seed can number the lines afresh.</summary>
    readonly int[] _block;

    /// <summary>The line of each block: clauses go in block order, so only the numbering steers the solver.</summary>
    readonly int[] _lineAt;

    /// <summary>Per cell and direction (up, right, down, left) the variable of the side, or -1 where no line steps.</summary>
    readonly int[] _side;

    /// <param name="lineOrder">The line each variable block holds, by default the lines in file order.</param>
    public LineColourEncoding(Board board, int[]? lineOrder = null)
    {
        _board = board;
        _lineAt = lineOrder ?? [.. Enumerable.Range(0, board.LineCount)];
        _block = new int[board.LineCount];
        for (int b = 0; b < board.LineCount; b++) _block[_lineAt[b]] = b;
        _side = new int[board.CellCount * 4];
        Array.Fill(_side, -1);
        Variables = board.CellCount * board.LineCount;
        for (int cell = 0; cell < board.CellCount; cell++)
            for (int d = 1; d <= 2; d++)
                if (board.Neighbours[cell * 4 + d] is var n and >= 0)
                    _side[cell * 4 + d] = _side[n * 4 + (d + 2) % 4] = Variables++;
    }

    public int Variables { get; }

    public int Variable(int cell, int line) => cell * _board.LineCount + _block[line];

    /// <summary>A fresh solver holding the clauses, always added in the same order.</summary>
    public SatSolver Solver()
    {
        var solver = new SatSolver(Variables);
        int lines = _board.LineCount;
        var ends = new int[_board.CellCount];
        Array.Fill(ends, -1);
        for (int k = 0; k < lines; k++) ends[_board.EndA[k]] = ends[_board.EndB[k]] = k;

        for (int cell = 0; cell < _board.CellCount; cell++)
        {
            if (!_board.IsEnterable(cell))
            {
                foreach (int k in _lineAt) solver.AddClause(Lit(cell, k, false));
                continue;
            }
            int[] coloured = [.. _lineAt.Select(k => Lit(cell, k, true))];
            if (_board.MustCover(cell) || ends[cell] >= 0) solver.AddClause(coloured);
            for (int a = 0; a < lines; a++)
                for (int b = a + 1; b < lines; b++)
                    solver.AddClause(Lit(cell, _lineAt[a], false), Lit(cell, _lineAt[b], false));

            int[] sides = [.. Enumerable.Range(0, 4).Select(d => _side[cell * 4 + d]).Where(s => s >= 0)];
            for (int d = 1; d <= 2; d++)
            {
                int side = _side[cell * 4 + d];
                if (side < 0) continue;
                int n = _board.Neighbours[cell * 4 + d];
                foreach (int k in _lineAt)
                {
                    solver.AddClause(SatSolver.Lit(side, false), Lit(cell, k, false), Lit(n, k, true));
                    solver.AddClause(SatSolver.Lit(side, false), Lit(n, k, false), Lit(cell, k, true));
                }
            }

            if (ends[cell] >= 0)
            {
                solver.AddClause(Lit(cell, ends[cell], true));
                AtLeast(solver, sides, 1, []);
                AtMost(solver, sides, 1);
                continue;
            }
            // A step into the cell means a line covers it, and a line covering it means two steps.
            foreach (int side in sides) solver.AddClause([SatSolver.Lit(side, false), .. coloured]);
            foreach (int k in _lineAt) AtLeast(solver, sides, 2, [Lit(cell, k, false)]);
            AtMost(solver, sides, 2);
        }
        return solver;
    }

    /// <summary>The line of each cell in the solver's model, or -1 for a cell left empty.</summary>
    public int[] Lines(SatSolver solved)
    {
        var lines = new int[_board.CellCount];
        for (int cell = 0; cell < lines.Length; cell++)
        {
            lines[cell] = -1;
            for (int k = 0; k < _board.LineCount; k++)
                if (solved.ValueOf(Variable(cell, k))) lines[cell] = k;
        }
        return lines;
    }

    int Lit(int cell, int line, bool positive) => SatSolver.Lit(Variable(cell, line), positive);

    /// <summary>Unless a literal of <paramref name="guard"/> holds, at least <paramref name="least"/> of the sides are stepped: every m - least + 1 of them hold one.</summary>
    static void AtLeast(SatSolver solver, int[] sides, int least, int[] guard)
    {
        if (sides.Length < least) { solver.AddClause(guard); return; }
        foreach (var group in Subsets(sides.Length, sides.Length - least + 1))
            solver.AddClause([.. guard, .. group.Select(i => SatSolver.Lit(sides[i], true))]);
    }

    /// <summary>No <paramref name="most"/> + 1 of the sides are stepped.</summary>
    static void AtMost(SatSolver solver, int[] sides, int most)
    {
        foreach (var group in Subsets(sides.Length, most + 1))
            solver.AddClause([.. group.Select(i => SatSolver.Lit(sides[i], false))]);
    }

    static IEnumerable<int[]> Subsets(int n, int size)
    {
        if (size == 0) { yield return []; yield break; }
        for (int first = 0; first <= n - size; first++)
            foreach (var rest in Subsets(n - first - 1, size - 1))
                yield return [first, .. rest.Select(i => i + first + 1)];
    }
}
