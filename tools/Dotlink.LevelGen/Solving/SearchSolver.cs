namespace Dotlink.LevelGen.Solving;

/// <summary>
/// Exact solver: counts the ways to join every pair so that every cell of value 0 is covered (walled cells may
/// stay empty), stopping at a limit. Lines grow from both ends; each search node applies forced moves (a head
/// with one way on, a cell with only two possible neighbours), then prunes dead ends and separated regions, then
/// branches on the head with the fewest ways on. Two different move sequences always give two different sets of
/// paths, so the count is exact.
/// </summary>
public sealed class SearchSolver : ILevelSolver
{
    readonly Board _board;
    readonly int _cells;
    readonly int _lines;
    readonly int[] _neighbours;
    readonly bool[] _mustCover;

    // State layout: owner (0 free, -1 closed, k + 1 line k), link (the cell a path came from), heads (2 per line), done.
    readonly int _linkAt;
    readonly int _headAt;
    readonly int _doneAt;
    readonly int _stateSize;
    readonly List<int[]> _stack = [];

    // Per state, for every free cell, the lines that may still cover it (only while there are at most 64 lines).
    readonly bool _useDomains;
    readonly List<ulong[]> _domains = [];
    readonly int[] _reachA;
    readonly int[] _reachB;
    int _stamp;

    // Scratch, rebuilt per use.
    readonly int[] _headOf;
    readonly int[] _component;
    readonly int[] _queue;
    readonly bool[] _componentNeedsLine;
    readonly bool[] _componentServed;

    /// <summary>The line sets of the state being propagated, or null when not in use.</summary>
    ulong[]? _domain;

    int _limit;
    long _nodeBudget;
    CancellationToken _cancel;
    bool _cancelled;
    int _found;
    long _nodes;
    int[]? _firstSolution;
    int[]? _secondSolution;

    public SearchSolver(Board board, bool narrowLines = true)
    {
        _board = board;
        _cells = board.CellCount;
        _lines = board.LineCount;
        _neighbours = board.Neighbours;
        _mustCover = new bool[_cells];
        for (int c = 0; c < _cells; c++) _mustCover[c] = board.MustCover(c);
        _linkAt = _cells;
        _headAt = 2 * _cells;
        _doneAt = _headAt + 2 * _lines;
        _stateSize = _doneAt + _lines;
        _headOf = new int[_cells];
        _component = new int[_cells];
        _queue = new int[_cells];
        _componentNeedsLine = new bool[_cells];
        _componentServed = new bool[_cells];
        _useDomains = narrowLines && _lines <= 64;
        _reachA = new int[_cells];
        _reachB = new int[_cells];
    }

    public SolveResult Solve(int limit, CancellationToken cancel) => Solve(limit, long.MaxValue, cancel);

    /// <summary>
    /// Counts solutions up to <paramref name="limit"/> (2 proves uniqueness or its absence). With a node budget the
    /// search may give up; the result then says so and its count is only a lower bound.
    /// </summary>
    public SolveResult Solve(int limit = 2, long nodeBudget = long.MaxValue, CancellationToken cancel = default)
    {
        _limit = limit;
        _nodeBudget = nodeBudget;
        _cancel = cancel;
        _cancelled = false;
        _found = 0;
        _nodes = 0;
        _firstSolution = _secondSolution = null;
        int[]? root = InitialState();
        if (root != null)
        {
            StateAt(0);
            Array.Copy(root, _stack[0], _stateSize);
            if (_useDomains)
            {
                ulong all = _lines == 64 ? ulong.MaxValue : (1UL << _lines) - 1;
                Array.Fill(_domains[0], all);
            }
            Search(0);
        }
        SolveStatus status = _cancelled ? SolveStatus.TimedOut
            : _nodes > _nodeBudget ? SolveStatus.OutOfBudget : SolveStatus.Proven;
        return new SolveResult(_found, status, _nodes, 0, 0,
            _firstSolution == null ? null : Paths(_firstSolution),
            _secondSolution == null ? null : Paths(_secondSolution));
    }

    /// <summary>
    /// Share of the cells that need covering which the plainest rule alone (a head with a single way on) settles
    /// from the start. Near 1 means the level solves itself.
    /// </summary>
    public double TrivialShare()
    {
        int[]? state = InitialState();
        _domain = null;
        if (state == null || !Propagate(state, strong: false)) return 0;
        int need = 0, covered = 0;
        for (int c = 0; c < _cells; c++)
        {
            if (!_mustCover[c]) continue;
            need++;
            if (state[c] > 0) covered++;
        }
        return need == 0 ? 1 : (double)covered / need;
    }

    int[]? InitialState()
    {
        var s = new int[_stateSize];
        for (int c = 0; c < _cells; c++)
        {
            s[c] = _board.IsEnterable(c) ? 0 : -1;
            s[_linkAt + c] = -1;
        }
        for (int k = 0; k < _lines; k++)
        {
            int a = _board.EndA[k], b = _board.EndB[k];
            if (a == b || s[a] != 0 || s[b] != 0) return null;
            s[a] = s[b] = k + 1;
            s[_headAt + 2 * k] = a;
            s[_headAt + 2 * k + 1] = b;
        }
        return s;
    }

    int[] StateAt(int depth)
    {
        while (_stack.Count <= depth)
        {
            _stack.Add(new int[_stateSize]);
            _domains.Add(new ulong[_useDomains ? _cells : 0]);
        }
        return _stack[depth];
    }

    void Search(int depth)
    {
        _nodes++;
        if ((_nodes & 1023) == 0 && _cancel.IsCancellationRequested) _cancelled = true;
        int[] s = _stack[depth];
        _domain = _useDomains ? _domains[depth] : null;
        if (!Propagate(s, strong: true)) return;

        // Branch on the head with the fewest ways on; among those, on the line whose heads are closest, which has
        // the fewest routes left.
        int bestHead = -1, bestScore = int.MaxValue;
        for (int k = 0; k < _lines; k++)
        {
            if (s[_doneAt + k] != 0) continue;
            int a = s[_headAt + 2 * k], b = s[_headAt + 2 * k + 1];
            int gap = Math.Abs(a / _board.Cols - b / _board.Cols) + Math.Abs(a % _board.Cols - b % _board.Cols);
            for (int side = 0; side < 2; side++)
            {
                int score = CountOptions(s, k, side, out _, out _) * 1024 + gap;
                if (score < bestScore)
                {
                    bestScore = score;
                    bestHead = 2 * k + side;
                }
            }
        }

        if (bestHead < 0)
        {
            _found++;
            if (_found == 1) _firstSolution = (int[])s.Clone();
            else if (_found == 2) _secondSolution = (int[])s.Clone();
            return;
        }

        int line = bestHead >> 1, sideOfHead = bestHead & 1;
        int head = s[_headAt + bestHead];
        int other = s[_headAt + (bestHead ^ 1)];
        int[] child = StateAt(depth + 1);
        ulong[]? domain = _useDomains ? _domains[depth] : null;
        for (int d = 0; d < 4 && _found < _limit && _nodes <= _nodeBudget && !_cancelled; d++)
        {
            int n = _neighbours[head * 4 + d];
            if (n < 0) continue;
            if (s[n] == 0)
            {
                if (domain != null && (domain[n] & (1UL << line)) == 0) continue;
                Array.Copy(s, child, _stateSize);
                Move(child, line, sideOfHead, n);
            }
            else if (n == other)
            {
                Array.Copy(s, child, _stateSize);
                child[_doneAt + line] = 1;
            }
            else
            {
                continue;
            }
            if (domain != null) Array.Copy(domain, _domains[depth + 1], _cells);
            Search(depth + 1);
            _domain = domain;
        }
    }

    int CountOptions(int[] s, int line, int side, out int onlyMove, out bool canJoin)
    {
        int head = s[_headAt + 2 * line + side];
        int other = s[_headAt + 2 * line + (side ^ 1)];
        int options = 0;
        onlyMove = -1;
        canJoin = false;
        int at = head * 4;
        for (int d = 0; d < 4; d++)
        {
            int n = _neighbours[at + d];
            if (n < 0) continue;
            if (s[n] == 0)
            {
                if (_domain != null && (_domain[n] & (1UL << line)) == 0) continue;
                options++;
                onlyMove = n;
            }
            else if (n == other)
            {
                options++;
                canJoin = true;
            }
        }
        return options;
    }

    void Move(int[] s, int line, int side, int to)
    {
        int slot = _headAt + 2 * line + side;
        s[to] = line + 1;
        s[_linkAt + to] = s[slot];
        s[slot] = to;
    }

    /// <summary>Applies forced moves until none is left, then checks regions. False when the state is dead.</summary>
    bool Propagate(int[] s, bool strong)
    {
        int narrowingPasses = 0;
        while (true)
        {
            bool changed = false;
            for (int k = 0; k < _lines; k++)
            {
                for (int side = 0; side < 2; side++)
                {
                    while (s[_doneAt + k] == 0)
                    {
                        int options = CountOptions(s, k, side, out int onlyMove, out bool canJoin);
                        if (options == 0) return false;
                        if (options > 1) break;
                        if (canJoin) s[_doneAt + k] = 1;
                        else Move(s, k, side, onlyMove);
                        changed = true;
                    }
                }
            }
            if (!strong)
            {
                if (changed) continue;
                return true;
            }

            switch (ForceFromCells(s))
            {
                case Outcome.Dead: return false;
                case Outcome.Changed: continue;
            }
            if (changed) continue;

            // Narrowing costs a pass over every line; twice per node catches most of what it can.
            if (_domain != null && narrowingPasses++ < 2)
            {
                switch (FilterDomains(s, _domain))
                {
                    case Outcome.Dead: return false;
                    case Outcome.Changed: continue;
                }
            }

            switch (CheckRegions(s))
            {
                case Outcome.Dead: return false;
                case Outcome.Changed: continue;
            }
            return true;
        }
    }

    enum Outcome { Unchanged, Changed, Dead }

    /// <summary>
    /// A free cell that must be covered needs two neighbours that can still reach it (free cells or line heads).
    /// With fewer it is dead; with exactly two, any head among them must step into it.
    /// </summary>
    Outcome ForceFromCells(int[] s)
    {
        Array.Fill(_headOf, -1);
        for (int k = 0; k < _lines; k++)
        {
            if (s[_doneAt + k] != 0) continue;
            _headOf[s[_headAt + 2 * k]] = 2 * k;
            _headOf[s[_headAt + 2 * k + 1]] = 2 * k + 1;
        }

        var outcome = Outcome.Unchanged;
        for (int c = 0; c < _cells; c++)
        {
            if (s[c] != 0 || !_mustCover[c]) continue;
            int reach = 0, firstHead = -1, secondHead = -1;
            int at = c * 4;
            ulong lines = _domain?[c] ?? ulong.MaxValue;
            for (int d = 0; d < 4; d++)
            {
                int n = _neighbours[at + d];
                if (n < 0) continue;
                if (s[n] == 0)
                {
                    if (_domain == null || (_domain[n] & lines) != 0) reach++;
                }
                else if (_headOf[n] >= 0 && (lines & (1UL << (_headOf[n] >> 1))) != 0)
                {
                    reach++;
                    if (firstHead < 0) firstHead = n;
                    else secondHead = n;
                }
            }
            if (reach < 2) return Outcome.Dead;
            if (reach > 2 || firstHead < 0) continue;

            int head = _headOf[firstHead];
            if (secondHead >= 0 && (_headOf[secondHead] >> 1) != (head >> 1)) return Outcome.Dead;
            _headOf[firstHead] = -1;
            Move(s, head >> 1, head & 1, c);
            _headOf[c] = head;
            outcome = Outcome.Changed;
        }
        return outcome;
    }

    /// <summary>
    /// Narrows the lines that may cover each free cell: line k may cover a cell only if the cell is reachable from
    /// both heads of k through cells k may cover, and only if two of its neighbours can be k's (free cells k may
    /// cover, or k's heads). A cell that must be covered and has no line left is dead, as is a line whose heads
    /// cannot reach each other. A line whose heads touch and have no other way joins.
    /// </summary>
    Outcome FilterDomains(int[] s, ulong[] domain)
    {
        ulong open = 0;
        for (int k = 0; k < _lines; k++)
            if (s[_doneAt + k] == 0) open |= 1UL << k;
        for (int c = 0; c < _cells; c++)
            if (s[c] == 0) domain[c] &= open;

        var outcome = Outcome.Unchanged;
        bool narrowed = true;
        while (narrowed)
        {
            narrowed = false;
            for (int k = 0; k < _lines; k++)
            {
                if (s[_doneAt + k] != 0) continue;
                ulong bit = 1UL << k;
                int a = s[_headAt + 2 * k], b = s[_headAt + 2 * k + 1];
                int stampA = ++_stamp;
                Reach(s, domain, bit, a, _reachA, stampA);
                int stampB = ++_stamp;
                bool meet = Reach(s, domain, bit, b, _reachB, stampB, _reachA, stampA);
                if (!meet)
                {
                    if (!_board.AreLinked(a, b)) return Outcome.Dead;
                    s[_doneAt + k] = 1;
                    return Outcome.Changed;
                }
                for (int c = 0; c < _cells; c++)
                {
                    if (s[c] != 0 || (domain[c] & bit) == 0) continue;
                    if (_reachA[c] == stampA && _reachB[c] == stampB) continue;
                    domain[c] &= ~bit;
                    narrowed = true;
                }
            }

            for (int c = 0; c < _cells; c++)
            {
                if (s[c] != 0) continue;
                ulong lines = domain[c];
                ulong keep = 0;
                while (lines != 0)
                {
                    int k = System.Numerics.BitOperations.TrailingZeroCount(lines);
                    ulong bit = 1UL << k;
                    lines &= lines - 1;
                    int support = 0;
                    for (int d = 0; d < 4; d++)
                    {
                        int n = _neighbours[c * 4 + d];
                        if (n < 0) continue;
                        if (s[n] == 0 ? (domain[n] & bit) != 0
                            : s[n] == k + 1 && (s[_headAt + 2 * k] == n || s[_headAt + 2 * k + 1] == n))
                            support++;
                    }
                    if (support >= 2) keep |= bit;
                }
                if (keep != domain[c])
                {
                    domain[c] = keep;
                    narrowed = true;
                }
                if (keep == 0 && _mustCover[c]) return Outcome.Dead;
            }
            if (narrowed) outcome = Outcome.Changed;
        }
        return outcome;
    }

    /// <summary>
    /// Marks the free cells line <paramref name="bit"/> can reach from a head. With a second mark given, reports
    /// whether the search met a cell carrying that mark (the two heads can meet).
    /// </summary>
    bool Reach(int[] s, ulong[] domain, ulong bit, int head, int[] mark, int stamp, int[]? other = null, int otherStamp = 0)
    {
        int first = 0, last = 0;
        bool meet = false;
        for (int d = 0; d < 4; d++)
        {
            int n = _neighbours[head * 4 + d];
            if (n < 0 || s[n] != 0 || (domain[n] & bit) == 0 || mark[n] == stamp) continue;
            mark[n] = stamp;
            _queue[last++] = n;
        }
        while (first < last)
        {
            int c = _queue[first++];
            if (other != null && other[c] == otherStamp) meet = true;
            for (int d = 0; d < 4; d++)
            {
                int n = _neighbours[c * 4 + d];
                if (n < 0 || s[n] != 0 || (domain[n] & bit) == 0 || mark[n] == stamp) continue;
                mark[n] = stamp;
                _queue[last++] = n;
            }
        }
        return meet;
    }

    /// <summary>
    /// Regions of free cells: both heads of an unjoined line must touch a common region (or each other), and every
    /// region holding a cell that must be covered needs a line that can pass through it. A line whose only way to
    /// close is its adjacent partner joins at once.
    /// </summary>
    Outcome CheckRegions(int[] s)
    {
        Array.Fill(_component, -1);
        int regions = 0;
        for (int start = 0; start < _cells; start++)
        {
            if (s[start] != 0 || _component[start] >= 0) continue;
            int id = regions++;
            bool needsLine = false;
            int head = 0, tail = 0;
            _queue[tail++] = start;
            _component[start] = id;
            while (head < tail)
            {
                int c = _queue[head++];
                needsLine |= _mustCover[c];
                int at = c * 4;
                for (int d = 0; d < 4; d++)
                {
                    int n = _neighbours[at + d];
                    if (n >= 0 && s[n] == 0 && _component[n] < 0)
                    {
                        _component[n] = id;
                        _queue[tail++] = n;
                    }
                }
            }
            _componentNeedsLine[id] = needsLine;
            _componentServed[id] = false;
        }

        var outcome = Outcome.Unchanged;
        Span<int> touchedA = stackalloc int[4];
        for (int k = 0; k < _lines; k++)
        {
            if (s[_doneAt + k] != 0) continue;
            int a = s[_headAt + 2 * k], b = s[_headAt + 2 * k + 1];
            int countA = 0;
            bool adjacent = false;
            for (int d = 0; d < 4; d++)
            {
                int n = _neighbours[a * 4 + d];
                if (n < 0) continue;
                if (n == b) adjacent = true;
                else if (s[n] == 0) touchedA[countA++] = _component[n];
            }
            bool shared = false;
            for (int d = 0; d < 4; d++)
            {
                int n = _neighbours[b * 4 + d];
                if (n < 0 || s[n] != 0) continue;
                int region = _component[n];
                for (int i = 0; i < countA; i++)
                {
                    if (touchedA[i] != region) continue;
                    shared = true;
                    _componentServed[region] = true;
                    break;
                }
            }
            if (shared) continue;
            if (!adjacent) return Outcome.Dead;
            s[_doneAt + k] = 1;
            outcome = Outcome.Changed;
        }
        if (outcome == Outcome.Changed) return outcome;

        for (int id = 0; id < regions; id++)
            if (_componentNeedsLine[id] && !_componentServed[id]) return Outcome.Dead;
        return outcome;
    }

    int[][] Paths(int[] s)
    {
        var paths = new int[_lines][];
        var path = new List<int>();
        for (int k = 0; k < _lines; k++)
        {
            path.Clear();
            for (int c = s[_headAt + 2 * k]; c >= 0; c = s[_linkAt + c]) path.Add(c);
            path.Reverse();
            for (int c = s[_headAt + 2 * k + 1]; c >= 0; c = s[_linkAt + c]) path.Add(c);
            paths[k] = [.. path];
        }
        return paths;
    }
}
