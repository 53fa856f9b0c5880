namespace Dotlink.LevelGen.Solving.Frontier;

/// <summary>
/// Exact solution counter by frontier sweep, sharing nothing with the search. The board is visited cell by cell
/// along its narrow side; between two cells the frontier is the row of sides a line may cross from the visited part
/// into the rest (one below every column, and the one to the right of the last cell visited). A state is what each
/// frontier side carries: nothing; an open line hanging from its one end point behind the frontier (its colour); a
/// piece of line whose both ends lie on the frontier and whose colour is not known yet (a pair, with the side its
/// other end crosses); or one of the two hanging ends of a line whose both end points are behind the frontier (a
/// closed end, with the side of its other end: the colour no longer matters, only which two sides must meet).
/// Naming partners by side makes equal states pack alike without renumbering, and a cell changes at most four
/// sides of the packed state in place. For every state the number of ways to reach it is kept and equal states are
/// merged; a line's end points, the sides that may be crossed and the cells that must be covered decide which states
/// a cell leads to, and a line end hanging into another line's end point is dropped at once. The count of the empty
/// state after the last cell is the number of solutions.
/// A board with very many solutions has very many states; a narrower sweep beside the full one (a beam, see
/// <see cref="Beam"/>) keeps only some of them, and ends the work early when even those lead to as many solutions
/// as asked for. The full sweep's answer stays exact whenever it finishes.
/// </summary>
public sealed class FrontierSolver : ILevelSolver
{
    /// <summary>What the sweep may hold at once, frontier states and the witnesses to read solutions back.</summary>
    public const long DefaultMemoryBudget = 512L << 20;

    /// <summary>At most this many states are kept at one step, whatever the budget (witnesses hold a state's index in 29 bits).</summary>
    const int MaxStatesPerStep = 1 << 26;

    /// <summary>
    /// A beam is tried once a step holds this many states (smaller sweeps end soon anyway), and again each time the
    /// states have grown this many times since; it keeps a quarter of the states of the step it starts from. Where
    /// the beam fails, on a board with one solution or few, it mostly dies out within a few rows: on the unique
    /// 15 x 15 boards the beams take about a sixth of the time. Where it wins it saves the widest steps; an eighth
    /// costs half as much but leaves the hardest boards with many solutions to the full sweep.
    /// </summary>
    const int BeamFrom = 20_000;
    const int BeamGrowth = 4;
    const int BeamShare = 4;

    /// <summary>The widest beam tried when the full sweep outgrows its budget, and the narrowest worth trying.</summary>
    const int WidestBeam = 1 << 17;
    const int NarrowestBeam = 64;

    /// <summary>Bytes a beam takes per state of its width besides its witnesses: two tables for up to twice as many states.</summary>
    const int BeamTableBytes = 320;

    /// <summary>Ways are counted on up to this, far past any limit asked for.</summary>
    const int CountCap = 1 << 30;

    /// <summary>Steps with fewer states than this stay on one thread: spreading them costs more than it saves.</summary>
    internal int SpreadFrom { get; init; } = 8_192;

    const int SpreadUpTo = 1 << 20;

    /// <summary>
    /// Threads a big step is spread over. One keeps the sweep on the caller's thread; any other number gives the same
    /// states and solutions as any other, but may read back different solutions than one thread does (and a beam may
    /// keep other states, so where only a beam decides, one thread and several may not decide alike).
    /// </summary>
    public int Threads { get; init; } = 1;

    readonly Board _board;
    readonly SweepBoard _sweep;
    readonly long _memoryBudget;
    readonly int _beamFrom;
    readonly int _beamWidth;
    readonly int _lines;
    readonly int _slots;
    readonly int _bits;
    readonly ulong _valueMask;

    /// <summary>Sides packed into each of a state's two 64-bit words; a side's value never straddles them.</summary>
    readonly int _perWord;

    /// <summary>Side values: 0 nothing, 1..lines open colours, then pairs and closed ends, each by its partner's side.</summary>
    readonly int _pairBase;
    readonly int _closedBase;

    /// <summary>For every line, the sweep step after which both its end points are behind the frontier.</summary>
    readonly int[] _closedAfter;

    /// <summary>For every step and frontier side, the line whose end point the side leads into (0 for none).</summary>
    readonly int[] _into;

    /// <summary>For every step and number of pieces coming in (0, 1, 2), the choices the cell allows, one bit each.</summary>
    readonly byte[] _choices;

    public FrontierSolver(Board board, long memoryBudget = DefaultMemoryBudget) : this(board, memoryBudget, BeamFrom, 0) { }

    /// <summary>
    /// A sweep that tries a beam on steps with at least <paramref name="beamFrom"/> states, and when it outgrows
    /// its budget; <paramref name="beamWidth"/> states wide, or as wide as the share and the budget allow when 0.
    /// </summary>
    internal FrontierSolver(Board board, long memoryBudget, int beamFrom, int beamWidth)
    {
        _beamFrom = beamFrom;
        _beamWidth = beamWidth;
        _board = board;
        _sweep = new SweepBoard(board);
        _memoryBudget = memoryBudget;
        _lines = board.LineCount;
        _slots = _sweep.Width + 1;
        _pairBase = _lines + 1;
        _closedBase = _pairBase + _slots;
        _closedAfter = new int[_lines + 1];
        for (int t = 0; t < _sweep.Label.Length; t++)
            if (_sweep.Label[t] > 0) _closedAfter[_sweep.Label[t]] = t;
        int largest = _closedBase + _slots - 1;
        _bits = 1;
        while ((1 << _bits) <= largest) _bits++;
        _valueMask = (1UL << _bits) - 1;
        _perWord = 64 / _bits;
        _into = new int[_sweep.Label.Length * _slots];
        for (int t = 0; t < _sweep.Label.Length; t++)
            for (int slot = 0; slot < _slots; slot++)
                _into[t * _slots + slot] = LeadsInto(t, slot) is int cell and >= 0 ? _sweep.Label[cell] : 0;
        _choices = new byte[_sweep.Label.Length * 3];
        for (int t = 0; t < _sweep.Label.Length; t++)
            for (int ins = 0; ins <= 2; ins++)
                for (int choice = 0; choice < 4; choice++)
                    if (Allows(t, ins, choice)) _choices[t * 3 + ins] |= (byte)(1 << choice);
    }

    /// <summary>The sweep cell frontier side <paramref name="slot"/> leads into after step <paramref name="t"/>, or -1 past the board.</summary>
    int LeadsInto(int t, int slot)
    {
        int width = _sweep.Width, row = t / width, column = t % width;
        if (slot == _slots - 1) return column + 1 < width ? t + 1 : -1;
        if (slot > column) return row * width + slot;
        return row + 1 < _sweep.Height ? (row + 1) * width + slot : -1;
    }

    /// <summary>Whether a cell with <paramref name="ins"/> pieces coming in may send lines out by <paramref name="choice"/>.</summary>
    bool Allows(int t, int ins, int choice)
    {
        bool down = (choice & 1) != 0, right = (choice & 2) != 0;
        if ((down && !_sweep.CanDown[t]) || (right && !_sweep.CanRight[t])) return false;
        int degree = ins + (down ? 1 : 0) + (right ? 1 : 0);
        return _sweep.Kind[t] switch
        {
            SweepBoard.Closed => degree == 0,
            SweepBoard.MustCover => degree == 2,
            SweepBoard.MayStayEmpty => degree is 0 or 2,
            _ => degree == 1,
        };
    }

    /// <summary>Null when the frontier of this board fits the solver's packed states, else why not.</summary>
    public string? TooLargeReason() => _slots > 2 * _perWord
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
        // The empty board's one state is held whatever the budget, for a beam to start from.
        current.Clear(1, long.MaxValue, CountCap);
        current.Add(0, 0, 1, 0, 0);
        current.Flush();
        current.Compact();
        ParallelExpansion? spread = Threads > 1 ? new ParallelExpansion(Threads, withSolutions) : null;
        var history = new List<(uint[] First, uint[] Second)>();
        long historyBytes = 0, total = 0, peak = 1, beamAt = _beamFrom;

        int cells = _sweep.Width * _sweep.Height;
        for (int t = 0; t < cells; t++)
        {
            if (cancel.IsCancellationRequested) return TimedOut();
            if (!Advance(t, current, next, _memoryBudget - historyBytes - current.Bytes, spread, cancel))
                return next.Full ? Overflow(t, next.Count, historyBytes + current.Bytes + 3 * next.Bytes) : TimedOut();
            if (withSolutions)
            {
                history.Add(Record(next));
                historyBytes += next.Count * 8L;
            }
            total += next.Count;
            peak = Math.Max(peak, next.Count);
            if (next.Count >= beamAt)
            {
                beamAt = (long)next.Count * BeamGrowth;
                int width = _beamWidth > 0 ? _beamWidth : next.Count / BeamShare;
                if (Beam(next, t, history, width, limit, withSolutions, spread, cancel, ref total) is { } beam) return beam with { PeakStates = peak };
            }
            long bytes = historyBytes + current.Bytes + next.Bytes + (spread?.Bytes ?? 0);
            if (next.Count > MaxStatesPerStep || bytes > _memoryBudget) return Overflow(t, next.Count, bytes);
            (current, next) = (next, current);
        }

        // The full sweep cannot go on: a beam from the last whole step still may prove the count asked for.
        SolveResult Overflow(int t, int states, long bytes)
        {
            if (cancel.IsCancellationRequested) return TimedOut();
            next.Clear(0, 0, CountCap);
            spread?.Release();
            long room = _memoryBudget - historyBytes - current.Bytes;
            long perState = BeamTableBytes + (withSolutions ? 8L * (cells - t) : 0);
            int width = _beamWidth > 0 ? _beamWidth : (int)Math.Min(WidestBeam, Math.Min(current.Count, room / perState));
            if (width >= NarrowestBeam || _beamWidth > 0)
            {
                if (Beam(current, t - 1, history, width, limit, withSolutions, spread, cancel, ref total) is { } beam)
                    return beam with { PeakStates = Math.Max(peak, states) };
            }
            return TooLarge(t, states, bytes);
        }

        SolveResult TimedOut() => SolveResult.Unfinished(SolveStatus.TimedOut) with { States = total, PeakStates = peak };

        SolveResult TooLarge(int t, int states, long bytes) => SolveResult.Unfinished(SolveStatus.TooLarge) with
        {
            States = total,
            PeakStates = Math.Max(peak, states),
            Detail = $"the frontier solver stopped at cell {t + 1} of {cells}: {states:N0} states ({bytes >> 20:N0} MB) "
                + $"pass its budget of {_memoryBudget >> 20:N0} MB; use --solver search",
        };

        int end = EndOf(current);
        int solutions = end < 0 ? 0 : Math.Min(limit, current.Entries[end].Count);
        int[][]? first = null, second = null;
        if (withSolutions && end >= 0)
        {
            first = ReadBack(history, end, 0);
            if (solutions >= 2) second = ReadBack(history, end, 1);
        }
        return new SolveResult(solutions, SolveStatus.Proven, 0, total, peak, first, second);
    }

    /// <summary>
    /// Makes <paramref name="next"/> the states after cell <paramref name="t"/>, compacted, within
    /// <paramref name="room"/> bytes: a big step spread over the threads of <paramref name="spread"/>, any other on
    /// this one. False when <paramref name="cancel"/> fires or the next layer is full.
    /// </summary>
    bool Advance(int t, StateLayer current, StateLayer next, long room, ParallelExpansion? spread, CancellationToken cancel)
    {
        if (spread != null && current.Count >= SpreadFrom)
        {
            if (current.Count <= SpreadUpTo)
            {
                int column = t % _sweep.Width;
                return spread.Expand(current, next, room, CountCap, (i, sink) => ExpandState(t, column, i, ref current.Entries[i], sink), cancel);
            }
            // Past a million states the buckets and shard tables would crowd the memory budget: one thread has more
            // room. A small step keeps them: the sweep soon spreads again, and fresh memory faulted in on every
            // thread at once is what a spread step waits on most.
            spread.Release();
        }
        room -= spread?.Bytes ?? 0;
        next.Clear(current.Count, room, CountCap);
        if (next.Full || !Expand(t, current, next, cancel)) return false;
        next.Compact();
        return true;
    }

    /// <summary>
    /// Adds to <paramref name="next"/> every state that cell <paramref name="t"/> leads to from the states of
    /// <paramref name="current"/>; false when <paramref name="cancel"/> fires or the next layer is full. The hot loop
    /// is a method of its own, called on every step, so the runtime soon compiles it fully rather than only patching
    /// the loop of a method that runs once a proof.
    /// </summary>
    bool Expand(int t, StateLayer current, StateLayer next, CancellationToken cancel)
    {
        var sink = new LayerSink(next);
        int column = t % _sweep.Width;
        for (int i = 0; i < current.Count; i++)
        {
            if ((i & 4095) == 4095 && cancel.IsCancellationRequested) return false;
            ExpandState(t, column, i, ref current.Entries[i], sink);
            if (next.Full) return false;
        }
        next.Flush();
        return !next.Full;
    }

    /// <summary>
    /// Hands every state that cell <paramref name="t"/>, in <paramref name="column"/>, leads to from state
    /// <paramref name="i"/> to <paramref name="sink"/>. The column comes from the caller, once a step: the division
    /// on every state showed in the profile.
    /// </summary>
    void ExpandState<TSink>(int t, int column, int i, ref StateLayer.Entry state, TSink sink) where TSink : struct, ISuccessors
    {
        int up = Get(state.Low, state.High, column), left = Get(state.Low, state.High, _slots - 1);
        int choices = _choices[t * 3 + (up != 0 ? 1 : 0) + (left != 0 ? 1 : 0)];
        for (int choice = 0; choices != 0; choice++, choices >>= 1)
        {
            ulong low = state.Low, high = state.High;
            if ((choices & 1) == 0 || !Step(t, column, choice, up, left, ref low, ref high)) continue;
            sink.Add(low, high, state.Count, i, choice);
        }
    }

    readonly struct LayerSink(StateLayer layer) : ISuccessors
    {
        public void Add(ulong low, ulong high, int ways, int from, int choice) => layer.Add(low, high, ways, from, choice);
    }

    /// <summary>
    /// A beam: sweeps on from <paramref name="layer"/>, the states after step <paramref name="t"/> (-1 for the empty
    /// board), keeping at every step only the first <paramref name="width"/> states in table order, which is as good
    /// as chance. Dropping states never adds a way to another, so every count kept is a number of partial solutions
    /// that really reach its state, and the witnesses only ever point at states kept: an end reached
    /// <paramref name="limit"/> ways proves that many solutions, and two of them read back. An end reached fewer ways
    /// proves nothing (null), since the states dropped may lead to more. Keeping the states most ways reach instead
    /// does worse: those are much alike, and die out together.
    /// </summary>
    SolveResult? Beam(StateLayer layer, int t, List<(uint[] First, uint[] Second)> history, int width, int limit,
        bool withSolutions, ParallelExpansion? spread, CancellationToken cancel, ref long total)
    {
        var current = new StateLayer(withSolutions);
        var next = new StateLayer(withSolutions);
        current.KeepFirst(layer, width);
        var trail = withSolutions ? history.GetRange(0, Math.Max(t, 0)) : history;
        if (withSolutions && t >= 0) trail.Add(Record(current));
        int cells = _sweep.Width * _sweep.Height;
        for (int step = t + 1; step < cells && current.Count > 0; step++)
        {
            // A cell leads a state to two others at most, so a beam holds at most twice its width: no budget needed.
            if (!Advance(step, current, next, long.MaxValue, spread, cancel)) return SolveResult.Unfinished(SolveStatus.TimedOut) with { States = total };
            next.KeepFirst(next, width);
            if (withSolutions) trail.Add(Record(next));
            total += next.Count;
            (current, next) = (next, current);
        }
        int end = EndOf(current);
        if (end < 0 || current.Entries[end].Count < limit) return null;
        return new SolveResult(limit, SolveStatus.Proven, 0, total, 0,
            withSolutions ? ReadBack(trail, end, 0) : null,
            withSolutions ? ReadBack(trail, end, 1) : null);
    }

    /// <summary>The index of the empty state in a compacted layer, -1 when it is not there.</summary>
    static int EndOf(StateLayer layer)
    {
        for (int i = 0; i < layer.Count; i++)
            if (layer.Entries[i] is { Low: 0, High: 0 }) return i;
        return -1;
    }

    /// <summary>The witnesses of a compacted layer, kept to read solutions back.</summary>
    static (uint[] First, uint[] Second) Record(StateLayer layer)
    {
        var firsts = new uint[layer.Count];
        for (int i = 0; i < firsts.Length; i++) firsts[i] = layer.Entries[i].First;
        return (firsts, layer.Second[..layer.Count]);
    }

    /// <summary>
    /// The frontier after cell <paramref name="t"/> (in <paramref name="column"/>), which the pieces <paramref name="up"/> and <paramref name="left"/>
    /// come into, when the lines leave it by the sides <paramref name="choice"/> names (bit 0 the side below, bit 1
    /// the side to the right, a choice the cell allows); false when it breaks a rule.
    /// </summary>
    bool Step(int t, int column, int choice, int up, int left, ref ulong low, ref ulong high)
    {
        if (up == 0 && choice == 0 && left == 0) return true;
        bool down = (choice & 1) != 0;
        int side = _slots - 1;
        Set(ref low, ref high, column, 0);
        Set(ref low, ref high, side, 0);
        if (_sweep.Kind[t] == SweepBoard.EndPoint)
        {
            int colour = _sweep.Label[t];
            return choice != 0 ? Leave(ref low, ref high, down ? column : side, colour, t) : Arrive(ref low, ref high, up != 0 ? up : left, colour, t);
        }
        if (up != 0 && left != 0) return Join(t, ref low, ref high, up, left, side);
        if (up != 0 || left != 0)
        {
            // Straight on or round the corner: the piece moves to the side it leaves by, and its partner follows.
            int from = up != 0 ? column : side, to = down ? column : side, value = up != 0 ? up : left;
            Set(ref low, ref high, to, value);
            if (from != to && value >= _pairBase) Set(ref low, ref high, PartnerOf(value), Pointing(value, to));
            return from == to || Fits(t, to, value);
        }
        // A new piece: both its ends on the frontier, its colour not known yet.
        Set(ref low, ref high, column, _pairBase + side);
        Set(ref low, ref high, side, _pairBase + column);
        return true;
    }

    /// <summary>
    /// Line <paramref name="colour"/> hangs by side <paramref name="slot"/> from one of its end points. When that was
    /// its second end point, the side and the one its other end hangs by become the two ends of a closed line.
    /// </summary>
    bool Leave(ref ulong low, ref ulong high, int slot, int colour, int t)
    {
        if (_closedAfter[colour] > t)
        {
            Set(ref low, ref high, slot, colour);
            return Fits(t, slot, colour);
        }
        int other = Find(low, high, colour);
        if (other < 0) return false;
        Set(ref low, ref high, slot, _closedBase + other);
        Set(ref low, ref high, other, _closedBase + slot);
        return Fits(t, slot, _closedBase + other);
    }

    /// <summary>A piece reaches the end point of line <paramref name="colour"/>.</summary>
    bool Arrive(ref ulong low, ref ulong high, int value, int colour, int t)
    {
        // An open line finishes at its own end point; a closed one has both its end points behind already.
        if (value <= _lines) return value == colour;
        if (value >= _closedBase) return false;
        return Leave(ref low, ref high, PartnerOf(value), colour, t);
    }

    /// <summary>
    /// The pieces by the side above and the side to the left meet in a cell. Two ends of one closed line finish it;
    /// a pair takes on the other piece (its far end becomes an open colour, or a closed end); two pairs become one
    /// piece, unless they are the same piece, which would close a loop. Anything else joins two different lines.
    /// </summary>
    bool Join(int t, ref ulong low, ref ulong high, int up, int left, int side)
    {
        bool upPair = IsPair(up), leftPair = IsPair(left);
        if (!upPair && !leftPair) return up >= _closedBase && PartnerOf(up) == side;
        if (upPair && leftPair)
        {
            if (PartnerOf(up) == side) return false;
            int a = PartnerOf(up), b = PartnerOf(left);
            Set(ref low, ref high, a, _pairBase + b);
            Set(ref low, ref high, b, _pairBase + a);
            return true;
        }
        int far = PartnerOf(upPair ? up : left), other = upPair ? left : up;
        if (other <= _lines)
        {
            Set(ref low, ref high, far, other);
            return Fits(t, far, other);
        }
        int mate = PartnerOf(other);
        Set(ref low, ref high, far, _closedBase + mate);
        Set(ref low, ref high, mate, _closedBase + far);
        return Fits(t, far, _closedBase + mate);
    }

    /// <summary>
    /// Whether a line end may hang by side <paramref name="slot"/> after step <paramref name="t"/>: when the cell it
    /// leads into is an end point, only a pair (which takes that line's colour) or that very line may enter it.
    /// Without this a wrong colour above an end point lives on for a whole row before the cell below is reached.
    /// </summary>
    bool Fits(int t, int slot, int value)
    {
        int into = _into[t * _slots + slot];
        return into == 0 || value == into || IsPair(value);
    }

    bool IsPair(int value) => value >= _pairBase && value < _closedBase;

    int PartnerOf(int value) => value >= _closedBase ? value - _closedBase : value - _pairBase;

    /// <summary>A pair or closed end of the same kind as <paramref name="value"/>, pointing at side <paramref name="slot"/>.</summary>
    int Pointing(int value, int slot) => (value >= _closedBase ? _closedBase : _pairBase) + slot;

    int Get(ulong low, ulong high, int slot) => slot < _perWord
        ? (int)((low >> (slot * _bits)) & _valueMask)
        : (int)((high >> ((slot - _perWord) * _bits)) & _valueMask);

    void Set(ref ulong low, ref ulong high, int slot, int value)
    {
        if (slot < _perWord)
        {
            int shift = slot * _bits;
            low = (low & ~(_valueMask << shift)) | ((ulong)value << shift);
        }
        else
        {
            int shift = (slot - _perWord) * _bits;
            high = (high & ~(_valueMask << shift)) | ((ulong)value << shift);
        }
    }

    int Find(ulong low, ulong high, int value)
    {
        for (int s = 0; s < _slots; s++)
            if (Get(low, high, s) == value) return s;
        return -1;
    }

    /// <summary>
    /// Follows witness <paramref name="witness"/> of the final state, <paramref name="at"/> after the last step, back
    /// through the witnesses of every step, and turns the sides used into every line's path.
    /// </summary>
    int[][] ReadBack(List<(uint[] First, uint[] Second)> history, int at, int witness)
    {
        var links = new List<int>[_board.CellCount];
        for (int t = history.Count - 1; t >= 0; t--)
        {
            uint packed = witness == 0 ? history[t].First[at] : history[t].Second[at];
            (int from, int choice, int fromWitness) = StateLayer.Unpack(packed);
            LinkChoice(links, t, choice);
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

    /// <summary>Records the sides that <paramref name="choice"/> crosses out of sweep cell <paramref name="t"/>.</summary>
    void LinkChoice(List<int>[] links, int t, int choice)
    {
        if ((choice & 1) != 0) Link(links, _sweep.Original[t], _sweep.Original[t + _sweep.Width]);
        if ((choice & 2) != 0) Link(links, _sweep.Original[t], _sweep.Original[t + 1]);
    }

    static void Link(List<int>[] links, int a, int b)
    {
        (links[a] ??= []).Add(b);
        (links[b] ??= []).Add(a);
    }
}
