namespace Dotlink.LevelGen.Solving.Frontier;

/// <summary>
/// Exact solution counter by frontier sweep, sharing nothing with the search. The board is visited cell by cell
/// along its narrow side; between two cells the frontier is the row of sides a line may cross from the visited part
/// into the rest (one below every column, and the one to the right of the last cell visited). A state is what each
/// frontier side carries: nothing, a line hanging from one of its end points (its colour), or a piece of line whose
/// both ends lie on the frontier and whose colour is not known yet (a pair mark). Once both end points of a line are
/// behind the frontier its colour no longer matters, only which two sides must meet: such colours are renamed in
/// order of appearance too (closed marks), which merges states that differ only in them. For every state the number of
/// ways to reach it is kept, capped at the limit, and equal states are merged; a line's end points, the sides that
/// may be crossed and the cells that must be covered decide which states a cell leads to. The count of the empty
/// state after the last cell is the number of solutions.
/// </summary>
public sealed class FrontierSolver : ILevelSolver
{
    /// <summary>What the sweep may hold at once, frontier states and the witnesses to read solutions back.</summary>
    public const long DefaultMemoryBudget = 512L << 20;

    /// <summary>At most this many states are kept at one step, whatever the budget.</summary>
    const int MaxStatesPerStep = 1 << 26;

    readonly Board _board;
    readonly SweepBoard _sweep;
    readonly long _memoryBudget;
    readonly int _lines;
    readonly int _slots;
    readonly int _bits;

    /// <summary>Labels: 0 nothing, 1..lines colours, then pair marks (the last one fresh), then closed marks.</summary>
    readonly int _firstPair;
    readonly int _freshPair;
    readonly int _firstClosed;

    /// <summary>For every line, the sweep step after which both its end points are behind the frontier.</summary>
    readonly int[] _closedAfter;

    /// <summary>A state is two 64-bit words; a side's label never straddles them.</summary>
    int SlotsPerWord => 64 / _bits;

    // Scratch of Pack: labels renamed in this call carry the current stamp.
    int[] _renameStamp = [];
    int[] _renameTo = [];
    int _stamp;

    public FrontierSolver(Board board, long memoryBudget = DefaultMemoryBudget)
    {
        _board = board;
        _sweep = new SweepBoard(board);
        _memoryBudget = memoryBudget;
        _lines = board.LineCount;
        _slots = _sweep.Width + 1;
        // At most one pair mark, and one closed mark, per two frontier sides.
        _firstPair = _lines + 1;
        _freshPair = _firstPair + _slots / 2;
        _firstClosed = _freshPair + 1;
        int largest = _firstClosed + _slots / 2;
        _closedAfter = new int[_lines + 1];
        for (int t = 0; t < _sweep.Label.Length; t++)
            if (_sweep.Label[t] > 0) _closedAfter[_sweep.Label[t]] = t;
        _bits = 1;
        while ((1 << _bits) <= largest) _bits++;
    }

    /// <summary>Null when the frontier of this board fits the solver's packed states, else why not.</summary>
    public string? TooLargeReason() => _slots > 2 * SlotsPerWord
        ? $"the frontier solver cannot hold a board {_sweep.Width} cells across with {_lines} lines; use --solver search"
        : null;

    public SolveResult Solve(int limit, CancellationToken cancel) => Solve(limit, true, cancel);

    /// <summary>
    /// Counts solutions up to <paramref name="limit"/> (at least 2) and, unless told not to, reads the first two back.
    /// Stops as <see cref="SolveStatus.TooLarge"/> when the states outgrow the memory budget and
    /// <see cref="SolveStatus.TimedOut"/> when <paramref name="cancel"/> fires.
    /// </summary>
    public SolveResult Solve(int limit = 2, bool withSolutions = true, CancellationToken cancel = default)
    {
        limit = Math.Max(limit, 2);
        if (TooLargeReason() is { } reason) return SolveResult.Unfinished(SolveStatus.TooLarge) with { Detail = reason };

        var current = new StateLayer(withSolutions);
        var next = new StateLayer(withSolutions);
        current.Clear(1);
        current.Add(UInt128.Zero, 1, limit, 0, 0);
        var history = new List<(long[] First, long[] Second)>();
        long historyBytes = 0, total = 0, peak = 1;

        var labels = new int[_slots];
        var work = new int[_slots];
        _renameStamp = new int[_firstClosed + _slots + 1];
        _renameTo = new int[_renameStamp.Length];
        int cells = _sweep.Width * _sweep.Height;
        for (int t = 0; t < cells; t++)
        {
            if (cancel.IsCancellationRequested) return SolveResult.Unfinished(SolveStatus.TimedOut);
            next.Clear(current.Count);
            for (int i = 0; i < current.Count; i++)
            {
                if ((i & 4095) == 4095 && cancel.IsCancellationRequested) return SolveResult.Unfinished(SolveStatus.TimedOut);
                Unpack(current.Keys[i], labels);
                for (int choice = 0; choice < 4; choice++)
                    if (Step(t, labels, work, choice))
                        next.Add(Pack(work, t), current.Counts[i], limit, i, choice);
            }
            if (withSolutions)
            {
                history.Add((next.First[..next.Count], next.Second[..next.Count]));
                historyBytes += next.Count * 16L;
            }
            total += next.Count;
            peak = Math.Max(peak, next.Count);
            long bytes = historyBytes + current.Bytes + next.Bytes;
            if (next.Count > MaxStatesPerStep || bytes > _memoryBudget)
                return SolveResult.Unfinished(SolveStatus.TooLarge) with
                {
                    States = total,
                    PeakStates = peak,
                    Detail = $"the frontier solver stopped at cell {t + 1} of {cells}: {next.Count:N0} states ({bytes >> 20:N0} MB) "
                        + $"pass its budget of {_memoryBudget >> 20:N0} MB; use --solver search",
                };
            (current, next) = (next, current);
        }

        int end = -1;
        for (int i = 0; i < current.Count; i++)
            if (current.Keys[i] == UInt128.Zero) end = i;
        int solutions = end < 0 ? 0 : current.Counts[end];
        int[][]? first = null, second = null;
        if (withSolutions && end >= 0)
        {
            first = ReadBack(history, end, 0);
            if (solutions >= 2) second = ReadBack(history, end, 1);
        }
        return new SolveResult(solutions, SolveStatus.Proven, 0, total, peak, first, second);
    }

    /// <summary>
    /// The frontier after cell <paramref name="t"/> when the lines leave it by the sides <paramref name="choice"/>
    /// names (bit 0 the side below, bit 1 the side to the right); false when the choice breaks a rule.
    /// </summary>
    bool Step(int t, int[] labels, int[] work, int choice)
    {
        bool down = (choice & 1) != 0, right = (choice & 2) != 0;
        if ((down && !_sweep.CanDown[t]) || (right && !_sweep.CanRight[t])) return false;
        int column = t % _sweep.Width, side = _slots - 1;
        int up = labels[column], left = labels[side];
        int ins = (up != 0 ? 1 : 0) + (left != 0 ? 1 : 0);
        int outs = (down ? 1 : 0) + (right ? 1 : 0);
        int degree = ins + outs;
        byte kind = _sweep.Kind[t];
        bool fits = kind switch
        {
            SweepBoard.Closed => degree == 0,
            SweepBoard.MustCover => degree == 2,
            SweepBoard.MayStayEmpty => degree is 0 or 2,
            _ => degree == 1,
        };
        if (!fits) return false;

        Array.Copy(labels, work, _slots);
        work[column] = 0;
        work[side] = 0;
        if (kind == SweepBoard.EndPoint)
        {
            int colour = _sweep.Label[t];
            if (outs == 1)
            {
                work[down ? column : side] = colour;
                return true;
            }
            return Join(work, up != 0 ? up : left, colour);
        }
        if (ins == 2) return Join(work, up, left);
        if (ins == 1 && outs == 1)
        {
            work[down ? column : side] = up != 0 ? up : left;
            return true;
        }
        if (outs == 2)
        {
            // A new piece: both its ends on the frontier, its colour not known yet.
            work[column] = _freshPair;
            work[side] = _freshPair;
        }
        return true;
    }

    /// <summary>
    /// Two pieces meet in a cell (a colour may also be a line's end point met here). Two colours must be the same
    /// line, which is then finished; a colour colours the pair mark's far end; two pair marks become one piece,
    /// unless they are the same piece, which would close a loop.
    /// </summary>
    bool Join(int[] work, int a, int b)
    {
        bool colourA = a < _firstPair || a >= _firstClosed, colourB = b < _firstPair || b >= _firstClosed;
        if (colourA && colourB) return a == b;
        if (a == b) return false;
        if (colourA) return Replace(work, b, a);
        return Replace(work, colourB ? a : b, colourB ? b : a);
    }

    bool Replace(int[] work, int from, int to)
    {
        for (int s = 0; s < _slots; s++)
            if (work[s] == from)
            {
                work[s] = to;
                return true;
            }
        return false;
    }

    /// <summary>
    /// Packs a frontier after step <paramref name="t"/>: pair marks renumbered in order of first appearance, and so
    /// are the colours of lines whose both end points are behind it, so that equal states pack alike.
    /// </summary>
    UInt128 Pack(int[] work, int t)
    {
        int stamp = ++_stamp;
        int nextPair = _firstPair, nextClosed = _firstClosed, perWord = SlotsPerWord;
        ulong low = 0, high = 0;
        for (int s = 0; s < _slots; s++)
        {
            int label = work[s];
            if (label >= _firstPair && label <= _freshPair) label = Rename(label, stamp, ref nextPair);
            else if (label >= _firstClosed || (label > 0 && _closedAfter[label] <= t)) label = Rename(label, stamp, ref nextClosed);
            if (s < perWord) low |= (ulong)label << (s * _bits);
            else high |= (ulong)label << ((s - perWord) * _bits);
        }
        return new UInt128(high, low);
    }

    int Rename(int label, int stamp, ref int next)
    {
        if (_renameStamp[label] != stamp)
        {
            _renameStamp[label] = stamp;
            _renameTo[label] = next++;
        }
        return _renameTo[label];
    }

    void Unpack(UInt128 key, int[] labels)
    {
        ulong mask = (1UL << _bits) - 1, low = (ulong)key, high = (ulong)(key >> 64);
        int perWord = SlotsPerWord;
        for (int s = 0; s < _slots; s++)
            labels[s] = (int)((s < perWord ? low >> (s * _bits) : high >> ((s - perWord) * _bits)) & mask);
    }

    /// <summary>Follows witnesses back from the final state and turns the sides used into every line's path.</summary>
    int[][] ReadBack(List<(long[] First, long[] Second)> history, int end, int witness)
    {
        int cells = _sweep.Width * _sweep.Height;
        var links = new List<int>[_board.CellCount];
        int at = end;
        for (int t = cells - 1; t >= 0; t--)
        {
            long packed = witness == 0 ? history[t].First[at] : history[t].Second[at];
            (int from, int choice, int fromWitness) = StateLayer.Unpack(packed);
            if ((choice & 1) != 0) Link(links, _sweep.Original[t], _sweep.Original[t + _sweep.Width]);
            if ((choice & 2) != 0) Link(links, _sweep.Original[t], _sweep.Original[t + 1]);
            at = from;
            witness = fromWitness;
        }

        var paths = new int[_lines][];
        for (int k = 0; k < _lines; k++)
        {
            var path = new List<int> { _board.EndA[k] };
            int previous = -1, cell = _board.EndA[k];
            while (cell != _board.EndB[k])
            {
                int step = links[cell]![0] != previous ? links[cell]![0] : links[cell]![1];
                previous = cell;
                cell = step;
                path.Add(cell);
            }
            paths[k] = [.. path];
        }
        return paths;
    }

    static void Link(List<int>[] links, int a, int b)
    {
        (links[a] ??= []).Add(b);
        (links[b] ??= []).Add(a);
    }
}
