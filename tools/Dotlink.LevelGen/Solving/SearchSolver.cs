using Dotlink.LevelGen.Solving.Search;

namespace Dotlink.LevelGen.Solving;

/// <summary>
/// Exact solver: counts the ways to join every pair so that every cell of value 0 is covered (walled cells may
/// stay empty), stopping at a limit. Lines grow from both ends; each search node applies forced moves (a head
/// with one way on, a cell with only two possible neighbours, the only head beside a pocket), then prunes dead ends,
/// separated regions, pockets no head can fill, lines that would have to cross and parts that cannot be covered for
/// colour reasons, then branches on the first head in sweep order. States already counted are taken from a cache,
/// and independent parts of the board are counted apart. Two different move sequences always give two different
/// sets of paths, so the count is exact.
/// </summary>
public sealed partial class SearchSolver : ILevelSolver
{
    readonly Board _board;
    readonly int _cells;
    readonly int _lines;
    readonly int[] _neighbours;
    readonly bool[] _mustCover;

    // State layout: owner (0 free, -1 closed, -2 another part's, k + 1 line k), link (the cell a path came from), heads (2 per line), done.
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
    int _regionCount;
    readonly int[] _regionStart;
    readonly bool[] _black;
    readonly RegionColours[] _cellColours;
    readonly RegionColours[] _regionColours;

    // The depth-first walk of a region (see WalkRegion): what it knows per cell, its path (cell and next side), the
    // cut cells it met.
    readonly WalkCell[] _walk;
    readonly int[] _walkPath;
    readonly int[] _cuts;
    int _cutStamp;

    // Cells next to a change since the cell rule last looked (see ForceFromCells).
    readonly int[] _touched;
    readonly int[] _touchedMark;
    int _touchedCount;
    int _touchStamp = 1;
    bool _lookAtAll = true;

    // The crossing check: neighbours on the grid whatever the walls, the region each line must be joined through.
    readonly int[] _gridNeighbours;
    readonly int[] _onlyRegion;
    readonly int[] _headMark;
    readonly int[] _headLine;
    readonly int[] _headSeen;
    readonly int[] _lineSeen;
    readonly int[] _met;
    readonly int[] _open;
    int _crossStamp;

    // Splitting into independent parts: per depth, the part of every free cell and open line; scratch for grouping.
    readonly List<int[]> _cellParts = [];
    readonly List<int[]> _lineParts = [];
    readonly int[] _regionRoot;
    readonly int[] _partOfRegion;
    readonly int[] _lineRegion;
    readonly int[] _combined;

    // States already counted, by their key (see BuildKey): the free cells as bits, then the open lines' head pairs,
    // two a word.
    readonly int _cellWords;
    readonly ulong[] _key;
    readonly int[] _pairLine;
    readonly uint[] _pairs;
    readonly int[] _firstCompletion;
    readonly int[] _secondCompletion;

    /// <summary>Keys hold cells in 16 bits; boards past that (far beyond any level) go without the cache.</summary>
    readonly bool _caching;
    CompletionCache _cache;

    /// <summary>Memory the cache of counted states may take; past it the oldest half is let go.</summary>
    public const long CacheBudget = 512L << 20;

    /// <summary>
    /// States settled within fewer nodes below them are not kept: they are most of the states and cheaper to count
    /// again than to hold, and leaving them out keeps room for the ones worth it.
    /// </summary>
    const long SmallestKeptSubtree = 4;

    /// <summary>The line sets of the state being propagated, or null when not in use.</summary>
    ulong[]? _domain;

    long _nodeBudget;
    long _attemptEnd;
    readonly int[][] _sweeps;
    int[] _rank;
    CancellationToken _cancel;
    bool _cancelled;
    long _nodes;

    /// <summary>How many sweep orders the search tries in turn (see <see cref="OnlySweep"/>).</summary>
    public const int SweepOrders = 4;

    /// <summary>
    /// One sweep order to keep to, with no turns for the others: for searches that run side by side, one per order,
    /// where the first to finish gives the answer.
    /// </summary>
    public int? OnlySweep { get; init; }

    /// <summary>Bytes the completion cache may hold.</summary>
    public long CacheBytes { get; init; } = CacheBudget;

    /// <summary>
    /// With <paramref name="narrowLines"/> every node also narrows the lines each free cell may still take. That
    /// costs about ten times the time per node and, now that crossing lines are caught, saves hardly any node: off
    /// unless asked for.
    /// </summary>
    public SearchSolver(Board board, bool narrowLines = false)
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
        _touched = new int[_cells];
        _touchedMark = new int[_cells];
        _component = new int[_cells];
        _queue = new int[_cells];
        _componentNeedsLine = new bool[_cells];
        _componentServed = new bool[_cells];
        _useDomains = narrowLines && _lines <= 64;
        _reachA = new int[_cells];
        _reachB = new int[_cells];
        _sweeps = Sweeps(board.Rows, board.Cols);
        _rank = _sweeps[0];
        _regionStart = new int[_cells];
        _walk = new WalkCell[_cells];
        _walkPath = new int[_cells];
        _cuts = new int[_cells];
        _black = [.. Enumerable.Range(0, _cells).Select(c => (c / board.Cols + c % board.Cols) % 2 == 0)];
        _cellColours = [.. Enumerable.Range(0, _cells).Select(c => RegionColours.Of(_black[c], _mustCover[c]))];
        _regionColours = new RegionColours[_cells];
        _gridNeighbours = GridNeighbours(board.Rows, board.Cols);
        _onlyRegion = new int[_lines];
        _headMark = new int[_cells];
        _headLine = new int[_cells];
        _headSeen = new int[_cells];
        _lineSeen = new int[_lines];
        _met = new int[4 * _cells + 4];
        _open = new int[4 * _cells + 4];
        _regionRoot = new int[_cells];
        _partOfRegion = new int[_cells];
        _lineRegion = new int[_lines];
        _combined = new int[_stateSize];
        _cellWords = (_cells + 63) >> 6;
        _key = new ulong[_cellWords + ((_lines + 1) >> 1)];
        _pairLine = new int[_lines];
        _pairs = new uint[_lines];
        _firstCompletion = new int[2 * _cells + 2 * _lines];
        _secondCompletion = new int[2 * _cells + 2 * _lines];
        _cache = NewCache(0);
        _caching = _cells <= 1 << 16;
    }

    public SolveResult Solve(int limit, CancellationToken cancel) => Solve(limit, long.MaxValue, cancel);

    /// <summary>
    /// Counts solutions up to <paramref name="limit"/> (2 proves uniqueness or its absence). With a node budget the
    /// search may give up; the result then says so and its count is only a lower bound.
    /// </summary>
    public SolveResult Solve(int limit = 2, long nodeBudget = long.MaxValue, CancellationToken cancel = default)
    {
        _nodeBudget = nodeBudget;
        _cancel = cancel;
        _cancelled = false;
        _nodes = 0;
        _cache = NewCache(CacheBytes);
        var found = new SolutionSink();
        int count = 0;
        int[]? root = InitialState();
        if (root != null && limit > 0)
        {
            // A sweep from the wrong side can take far longer than from another; so each sweep gets a few nodes in
            // turn, twice as many every round, until one finishes. What one counted stays in the cache for the next.
            // A search kept to one sweep has the whole budget at once.
            long attemptNodes = FirstAttemptNodes;
            for (int attempt = 0; ; attempt++)
            {
                _rank = _sweeps[OnlySweep ?? attempt % _sweeps.Length];
                _attemptEnd = OnlySweep != null || nodeBudget - _nodes <= attemptNodes ? nodeBudget : _nodes + attemptNodes;
                found = new SolutionSink();
                count = CountFrom(root, limit, found);
                if (!Stopped || _cancelled || _nodes > _nodeBudget) break;
                if (attempt % _sweeps.Length == _sweeps.Length - 1) attemptNodes *= 2;
            }
        }
        _cache = NewCache(0);
        SolveStatus status = _cancelled ? SolveStatus.TimedOut
            : _nodes > _nodeBudget ? SolveStatus.OutOfBudget : SolveStatus.Proven;
        return new SolveResult(count, status, _nodes, 0, 0,
            found.First == null ? null : Paths(found.First),
            found.Second == null ? null : Paths(found.Second));
    }

    /// <summary>A cache for keys of this board, as long as <see cref="_key"/> at most.</summary>
    CompletionCache NewCache(long bytes) => new(bytes, _key.Length);

    /// <summary>Nodes the first round gives each sweep.</summary>
    const long FirstAttemptNodes = 2000;

    int CountFrom(int[] root, int limit, SolutionSink found)
    {
        StateAt(0);
        Array.Copy(root, _stack[0], _stateSize);
        if (_useDomains)
        {
            ulong all = _lines == 64 ? ulong.MaxValue : (1UL << _lines) - 1;
            Array.Fill(_domains[0], all);
        }
        ClearTouched(all: true);
        return Count(0, limit, found);
    }

    /// <summary>
    /// Four sweep orders: by rows from the top left, by columns from the top left, and both backwards from the
    /// bottom right. Each gives every cell its rank.
    /// </summary>
    static int[][] Sweeps(int rows, int cols)
    {
        int cells = rows * cols;
        var byRows = new int[cells];
        var byColumns = new int[cells];
        var byRowsBack = new int[cells];
        var byColumnsBack = new int[cells];
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < cols; c++)
            {
                int cell = r * cols + c;
                byRows[cell] = cell;
                byColumns[cell] = c * rows + r;
                byRowsBack[cell] = cells - 1 - byRows[cell];
                byColumnsBack[cell] = cells - 1 - byColumns[cell];
            }
        return [byRows, byColumns, byRowsBack, byColumnsBack];
    }

    bool Stopped => _cancelled || _nodes > _attemptEnd;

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

    static int[] GridNeighbours(int rows, int cols)
    {
        var neighbours = new int[rows * cols * 4];
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < cols; c++)
            {
                int at = (r * cols + c) * 4;
                neighbours[at] = r > 0 ? (r - 1) * cols + c : -1;
                neighbours[at + 1] = c + 1 < cols ? r * cols + c + 1 : -1;
                neighbours[at + 2] = r + 1 < rows ? (r + 1) * cols + c : -1;
                neighbours[at + 3] = c > 0 ? r * cols + c - 1 : -1;
            }
        return neighbours;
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
            _cellParts.Add(new int[_cells]);
            _lineParts.Add(new int[_lines]);
        }
        return _stack[depth];
    }

    /// <summary>
    /// Counts the completions of the state at <paramref name="depth"/>, up to <paramref name="limit"/>, handing the
    /// first ones to <paramref name="found"/> (null when no more are wanted).
    /// </summary>
    int Count(int depth, int limit, SolutionSink? found)
    {
        _nodes++;
        if ((_nodes & 1023) == 0 && _cancel.IsCancellationRequested) _cancelled = true;
        int[] s = _stack[depth];
        ulong[]? domain = _useDomains ? _domains[depth] : null;
        _domain = domain;
        if (!Propagate(s, strong: true)) return 0;
        int known = CountFromCache(s, limit, found);
        if (known >= 0) return known;

        int keptBefore = found?.Kept ?? 0;
        long nodesBefore = _nodes;
        int count = TrySplit(depth, limit, found, out int split) ? split : CountByBranching(depth, limit, found);
        if (!Stopped && _nodes - nodesBefore >= SmallestKeptSubtree) KeepCount(s, limit, count, found, keptBefore);
        return count;
    }

    /// <summary>Counts the state at <paramref name="depth"/> (propagated, one part) over the ways on of one head.</summary>
    int CountByBranching(int depth, int limit, SolutionSink? found)
    {
        int[] s = _stack[depth];
        ulong[]? domain = _domain;
        int bestHead = BranchHead(s);
        if (bestHead < 0)
        {
            found?.Add(s);
            return 1;
        }

        int line = bestHead >> 1, sideOfHead = bestHead & 1;
        int head = s[_headAt + bestHead];
        int other = s[_headAt + (bestHead ^ 1)];
        int[] child = StateAt(depth + 1);
        int total = 0;
        for (int d = 0; d < 4 && total < limit && !Stopped; d++)
        {
            int n = _neighbours[head * 4 + d];
            if (n < 0) continue;
            if (s[n] == 0)
            {
                if (domain != null && (domain[n] & (1UL << line)) == 0) continue;
                Array.Copy(s, child, _stateSize);
                ClearTouched(all: false);
                Move(child, line, sideOfHead, n);
            }
            else if (n == other)
            {
                Array.Copy(s, child, _stateSize);
                ClearTouched(all: false);
                Join(child, line);
            }
            else
            {
                continue;
            }
            if (domain != null) Array.Copy(domain, _domains[depth + 1], _cells);
            total += Count(depth + 1, limit - total, found is { Full: false } ? found : null);
            _domain = domain;
        }
        return total;
    }

    /// <summary>
    /// The head to branch on: the first in the order of the current sweep, so the board fills from one side like
    /// a sweep and the states met by different routes tend to meet again in the cache. -1 when every line is joined.
    /// </summary>
    int BranchHead(int[] s)
    {
        int bestHead = -1, bestRank = int.MaxValue;
        for (int k = 0; k < _lines; k++)
        {
            if (s[_doneAt + k] != 0) continue;
            for (int side = 0; side < 2; side++)
            {
                int rank = _rank[s[_headAt + 2 * k + side]];
                if (rank < bestRank)
                {
                    bestRank = rank;
                    bestHead = 2 * k + side;
                }
            }
        }
        return bestHead;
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
