using Dotlink.Puzzle;
using Dotlink.LevelGen.Solving;
using Dotlink.LevelGen.Solving.Frontier;

namespace Dotlink.LevelGen.Generation;

/// <summary>
/// Makes levels with exactly one solution. A board (with its blocks, holes and walls) is covered by many short
/// clean paths, which is almost always unique; then pairs of lines whose ends meet are merged, one at a time, and a
/// merge is kept only while the level stays proven unique. When no merge keeps it unique, a line hands part of
/// itself to a neighbour whose end touches it (the ends move, the count stays) and merging goes on. Merging stops
/// at a line count drawn from the asked range. Level i of a run depends only on the seed and i: every budget is
/// counted in nodes and states, never in time.
/// </summary>
public sealed class Generator
{
    /// <summary>Candidate merges tried per round before giving up on going lower.</summary>
    const int MergeTriesPerRound = 40;

    /// <summary>With long lines asked for, nearly every candidate of a round is tried.</summary>
    const int LongLineTriesPerRound = 400;

    /// <summary>With long lines, a level whose merges have failed this many full proofs is given up.</summary>
    const int LongLineFailedProofs = 60;

    /// <summary>Full proofs of long lines take seconds: a round gives up after this many fail.</summary>
    const int LongLineProofsPerRound = 8;

    readonly GeneratorOptions _options;
    readonly int _cells;
    /// <summary>
    /// Proofs whose frontier outgrows this are abandoned and the candidate is dropped, which keeps generation fast
    /// on every core of a shared machine.
    /// </summary>
    public const long ProofMemory = 12L << 20;

    /// <summary>Few long lines make wide frontiers even on unique levels: their proofs get more room.</summary>
    public const long LongLineProofMemory = 64L << 20;

    readonly long _proofMemory;

    public Generator(GeneratorOptions options)
    {
        _options = options;
        _cells = options.Cells;
        _proofMemory = options.LongLines ? LongLineProofMemory : ProofMemory;
    }

    /// <summary>Level number <paramref name="index"/> of the run, or null if no attempt succeeded.</summary>
    /// <remarks>When <paramref name="cancel"/> fires the level is given up soon after (null).</remarks>
    public GeneratedLevel? Make(int index, int maxAttempts = 250, CancellationToken cancel = default)
    {
        var rng = new Rng(Rng.Mix(_options.Seed, (ulong)index));
        for (int attempt = 0; attempt < maxAttempts && !cancel.IsCancellationRequested; attempt++)
        {
            GeneratedLevel? level = TryOnce(rng, cancel);
            if (level != null) return level;
        }
        return null;
    }

    GeneratedLevel? TryOnce(Rng rng, CancellationToken cancel)
    {
        int[]? values = PlaceObstacles(rng);
        if (values == null) return null;
        var plain = new Board(_options.Rows, _options.Cols, values, [], []);
        var enterable = new bool[_cells];
        int open = 0;
        for (int c = 0; c < _cells; c++)
            if (enterable[c] = plain.IsEnterable(c)) open++;

        int target = rng.Between(_options.MinLines, _options.MaxLines);
        int pieceMax = Math.Clamp((int)Math.Round(open / (double)target * 2.5), 3, 40);
        List<List<int>>? cover = new CoverBuilder(plain.Neighbours, enterable, rng).Build(3, pieceMax);
        if (cover == null) return null;
        var lines = cover.ConvertAll(p => p.ToArray());
        if (_options.Walls > 0) values = PlaceWalls(values, lines, rng);

        if (!KeepsTurning(plain, lines) || !IsUnique(values, lines, [])) return null;
        lines = MergeDown(values, lines, target, rng, cancel);
        if (cancel.IsCancellationRequested || lines.Count > _options.MaxLines || lines.Count < _options.MinLines) return null;

        if (!LevelQuality.IsAcceptable(BoardOf(values, lines), lines, _options)) return null;

        // Line order sets the colours; it also steers the solver, so the level is graded in its final order.
        rng.Shuffle(lines);
        for (int i = 0; i < lines.Count; i++)
            if (rng.Next(2) == 0) Array.Reverse(lines[i]);
        Grade grade = Grader.Grade(BoardOf(values, lines));
        if (grade.Solutions != 1 || grade.TrivialShare > _options.MaxTrivialShare) return null;
        return new GeneratedLevel(_options.Rows, _options.Cols, values, [.. lines], grade.Difficulty);
    }

    /// <summary>A way to go one line lower: the lines it takes away (by index) and the ones it puts in their place.</summary>
    readonly record struct Merge(int[] Removed, int[][] Added, int Key);

    List<int[]> MergeDown(int[] values, List<int[]> lines, int target, Rng rng, CancellationToken cancel)
    {
        Board board = BoardOf(values, lines);
        int maxLength = Math.Max(6, (int)((_options.LongLines ? 3.5 : 2.2) * board.CellCount / Math.Max(1, target)));
        int triesPerRound = _options.LongLines ? LongLineTriesPerRound : MergeTriesPerRound;
        int proofsPerRound = _options.LongLines ? LongLineProofsPerRound : int.MaxValue;
        var candidates = new List<Merge>();
        int reshapeBudget = board.CellCount / 2;
        int squares = 0, reshapes = 0, failedProofs = 0;
        while (lines.Count > target && !cancel.IsCancellationRequested)
        {
            candidates.Clear();
            int[] owner = Owners(board, lines);
            AddJoins(board, owner, lines, maxLength, rng, candidates);
            if (_options.LongLines) AddHandOffJoins(board, owner, lines, maxLength, rng, candidates);
            if (_options.LongLines) PutShortLinesFirst(lines, candidates);
            candidates.Sort((x, y) => x.Key.CompareTo(y.Key));

            bool merged = false;
            int tries = 0, proofs = 0;
            foreach (Merge merge in candidates)
            {
                int added = 0;
                foreach (int[] path in merge.Added) added += CountSquares(board, path);
                foreach (int k in merge.Removed) added -= CountSquares(board, lines[k]);
                if (squares + added > _options.SquareBudget) continue;
                var next = new List<int[]>(lines.Count - 1);
                for (int k = 0; k < lines.Count; k++)
                    if (Array.IndexOf(merge.Removed, k) < 0) next.Add(lines[k]);
                next.AddRange(merge.Added);
                if (!KeepsTurning(board, next)) continue;
                if (++tries > triesPerRound) break;
                if (!IsUnique(values, next, merge.Added, out bool proved))
                {
                    if (proved) failedProofs++;
                    if (proved && ++proofs >= proofsPerRound) break;
                    continue;
                }
                lines = next;
                squares += added;
                merged = true;
                break;
            }
            if (merged) continue;
            // Long lines are slow to prove: once the count is in the range asked for, or after too many failed proofs,
            // the level stands as it is (a fresh cover reaches twenty-odd lines in a fraction of the time).
            if (_options.LongLines && (lines.Count <= _options.MaxLines || failedProofs >= LongLineFailedProofs)) break;
            // Stuck: move some line ends and try again, within a budget that grows with the board.
            if (reshapes >= reshapeBudget || !Reshape(values, board, ref lines, rng, ref reshapes)) break;
        }
        return lines;
    }

    /// <summary>
    /// A line shorter than the look filter allows is rarely merged late among long lines, and then the level is lost:
    /// merges that take one away go first.
    /// </summary>
    static void PutShortLinesFirst(List<int[]> lines, List<Merge> candidates)
    {
        for (int m = 0; m < candidates.Count; m++)
            if (candidates[m].Removed.Any(k => lines[k].Length < LevelQuality.MinLineLength))
                candidates[m] = candidates[m] with { Key = candidates[m].Key - ShortLineBonus };
    }

    const int ShortLineBonus = 1 << 20;

    /// <summary>Two lines whose ends meet become one.</summary>
    static void AddJoins(Board board, int[] owner, List<int[]> lines, int maxLength, Rng rng, List<Merge> candidates)
    {
        for (int i = 0; i < lines.Count; i++)
            for (int j = i + 1; j < lines.Count; j++)
            {
                if (lines[i].Length + lines[j].Length > maxLength) continue;
                int key = JoinKey(board, owner, lines[i], j, lines[j], rng);
                foreach (bool atEnd in (bool[])[false, true])
                    foreach (bool otherAtEnd in (bool[])[false, true])
                        if (board.AreLinked(EndOf(lines[i], atEnd), EndOf(lines[j], otherAtEnd)))
                            candidates.Add(new Merge([i, j], [Join(lines[i], atEnd, lines[j], otherAtEnd)], key));
            }
    }

    /// <summary>
    /// The order a join is tried in, lowest first. Lines that touch along their length rarely stay unique once joined,
    /// so they come last; shorter pieces go first; a little chance breaks ties.
    /// </summary>
    static int JoinKey(Board board, int[] owner, int[] path, int other, int[] otherPath, Rng rng) =>
        Touching(board, owner, path, other) * 1000 + Math.Min(path.Length, otherPath.Length) * 4 + rng.Next(12);

    /// <summary>
    /// Three lines become two: a line's end takes over the part of a neighbour beyond the cell it touches, and what
    /// is left of the neighbour joins a third line whose end it now meets. Only the result is proven, so the many
    /// levels in between that are not unique are passed over, which is what lets long lines go on merging.
    /// </summary>
    static void AddHandOffJoins(Board board, int[] owner, List<int[]> lines, int maxLength, Rng rng, List<Merge> candidates)
    {
        for (int a = 0; a < lines.Count; a++)
            foreach (bool atEnd in (bool[])[false, true])
            {
                int e = EndOf(lines[a], atEnd);
                for (int d = 0; d < 4; d++)
                {
                    int x = board.Neighbours[e * 4 + d];
                    if (x < 0 || owner[x] < 0 || owner[x] == a || !board.AreLinked(e, x)) continue;
                    int b = owner[x];
                    int at = Array.IndexOf(lines[b], x);
                    if (at < 1 || at > lines[b].Length - 2) continue;
                    foreach (bool keepHead in (bool[])[true, false])
                    {
                        int[] given = keepHead ? lines[b][at..] : [.. lines[b][..(at + 1)].Reverse()];
                        int[] kept = keepHead ? lines[b][..at] : lines[b][(at + 1)..];
                        if (lines[a].Length + given.Length > maxLength) continue;
                        int free = keepHead ? kept[^1] : kept[0];
                        for (int d2 = 0; d2 < 4; d2++)
                        {
                            int y = board.Neighbours[free * 4 + d2];
                            if (y < 0 || owner[y] < 0 || owner[y] == a || owner[y] == b || !board.AreLinked(free, y)) continue;
                            int c = owner[y];
                            if (kept.Length + lines[c].Length > maxLength) continue;
                            foreach (bool otherAtEnd in (bool[])[false, true])
                            {
                                if (EndOf(lines[c], otherAtEnd) != y) continue;
                                int[] grown = [.. (atEnd ? lines[a] : lines[a].Reverse()), .. given];
                                int key = JoinKey(board, owner, kept, c, lines[c], rng);
                                candidates.Add(new Merge([a, b, c], [grown, Join(kept, keepHead, lines[c], otherAtEnd)], key));
                            }
                        }
                    }
                }
            }
    }

    /// <summary>Hands part of a line to a neighbour whose end touches it; the count of lines stays, the ends move.</summary>
    bool Reshape(int[] values, Board board, ref List<int[]> lines, Rng rng, ref int reshapes)
    {
        int[] owner = Owners(board, lines);
        for (int tries = 0; tries < 12; tries++)
        {
            reshapes++;
            int a = rng.Next(lines.Count);
            bool atEnd = rng.Next(2) == 0;
            int e = EndOf(lines[a], atEnd);
            int d0 = rng.Next(4);
            for (int dd = 0; dd < 4; dd++)
            {
                int x = board.Neighbours[e * 4 + (d0 + dd) % 4];
                if (x < 0 || owner[x] < 0 || owner[x] == a) continue;
                int b = owner[x];
                int at = Array.IndexOf(lines[b], x);
                if (at < 1 || at > lines[b].Length - 2) continue;
                bool keepHead = rng.Next(2) == 0;
                int[] given = keepHead ? lines[b][at..] : lines[b][..(at + 1)].Reverse().ToArray();
                int[] kept = keepHead ? lines[b][..at] : lines[b][(at + 1)..];
                if (kept.Length < 3) continue;
                int[] grown = [.. (atEnd ? lines[a] : lines[a].Reverse().ToArray()), .. given];
                var next = new List<int[]>(lines.Count);
                for (int k = 0; k < lines.Count; k++) if (k != a && k != b) next.Add(lines[k]);
                next.Add(grown);
                next.Add(kept);
                if (!KeepsTurning(board, next) || !IsUnique(values, next, [grown, kept])) break;
                lines = next;
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Long lines tend to run straight, and a level that ends below the look filter's share of turns is thrown away
    /// after all its proofs: with long lines asked for, steps that would go below it are not taken.
    /// </summary>
    bool KeepsTurning(Board board, List<int[]> lines) =>
        !_options.LongLines || !_options.StyleFilters || LevelQuality.TurnShare(board, lines) >= LevelQuality.MinTurnShare;

    /// <summary>How many sides the cells of a path share with cells of line <paramref name="other"/>.</summary>
    static int Touching(Board board, int[] owner, int[] path, int other)
    {
        int sides = 0;
        foreach (int c in path)
            for (int d = 0; d < 4; d++)
            {
                int n = board.Neighbours[c * 4 + d];
                if (n >= 0 && owner[n] == other) sides++;
            }
        return sides;
    }

    static int[] Owners(Board board, List<int[]> lines)
    {
        var owner = new int[board.CellCount];
        Array.Fill(owner, -1);
        for (int k = 0; k < lines.Count; k++) foreach (int c in lines[k]) owner[c] = k;
        return owner;
    }

    static int EndOf(int[] path, bool atEnd) => atEnd ? path[^1] : path[0];

    /// <summary>The first path run so that it ends at its chosen end, followed by the second from its chosen end.</summary>
    static int[] Join(int[] first, bool firstAtEnd, int[] second, bool secondAtEnd)
    {
        var joined = new int[first.Length + second.Length];
        for (int k = 0; k < first.Length; k++) joined[k] = firstAtEnd ? first[k] : first[^(k + 1)];
        for (int k = 0; k < second.Length; k++) joined[first.Length + k] = secondAtEnd ? second[^(k + 1)] : second[k];
        return joined;
    }

    /// <summary>
    /// Style only: the 2 x 2 squares the path fills by itself. Such levels can be unique, but many of them read as
    /// blobs rather than lines, so a level gets a small budget of them.
    /// </summary>
    internal static int CountSquares(Board board, int[] path)
    {
        var cells = new HashSet<int>(path);
        int cols = board.Cols, squares = 0;
        foreach (int c in path)
        {
            if (c % cols == cols - 1 || c / cols == board.Rows - 1) continue;
            if (cells.Contains(c + 1) && cells.Contains(c + cols) && cells.Contains(c + cols + 1)) squares++;
        }
        return squares;
    }

    Board BoardOf(int[] values, List<int[]> lines)
    {
        var endA = new int[lines.Count];
        var endB = new int[lines.Count];
        for (int k = 0; k < lines.Count; k++)
        {
            endA[k] = lines[k][0];
            endB[k] = lines[k][^1];
        }
        return new Board(_options.Rows, _options.Cols, values, endA, endB);
    }

    /// <summary>
    /// Whether the level has one solution. <paramref name="changed"/> names the lines just made or moved: a second way
    /// around them is looked for first, which drops most candidates at a fraction of the full proof's cost and never
    /// drops one the full proof would keep.
    /// </summary>
    bool IsUnique(int[] values, List<int[]> lines, IReadOnlyList<int[]> changed) => IsUnique(values, lines, changed, out _);

    /// <summary>As above; <paramref name="proved"/> tells whether it took the full proof.</summary>
    bool IsUnique(int[] values, List<int[]> lines, IReadOnlyList<int[]> changed, out bool proved) =>
        IsUnique(BoardOf(values, lines), lines, changed, _proofMemory, _options.LongLines, out proved);

    /// <summary>
    /// The generator's proof, also for levels changed after the fact: cheap checks around the changed lines first
    /// (a wider one too when <paramref name="wide"/>), then the full proof within <paramref name="proofMemory"/>.
    /// </summary>
    internal static bool IsUnique(Board board, List<int[]> lines, IReadOnlyList<int[]> changed, long proofMemory, bool wide, out bool proved)
    {
        proved = false;
        if (ReversalCheck.HasReversibleSquare(board, lines)) return false;
        if (changed.Count > 0 && (RegionCheck.HasSecondWay(board.Rows, board.Cols, board.Values, lines, changed, RegionCheck.NearRadius)
            || (wide && RegionCheck.HasSecondWay(board.Rows, board.Cols, board.Values, lines, changed, RegionCheck.WideRadius))))
            return false;
        proved = true;
        // Many solutions are found fast by the search; only boards it cannot settle in a few nodes go to the sweep.
        SolveResult quick = new SearchSolver(board, narrowLines: false).Solve(2, QuickNodes);
        SolveResult result = quick.Solutions >= 2 || !quick.GaveUp ? quick : new FrontierSolver(board, proofMemory).Solve(2, withSolutions: false);
        return result.IsUnique;
    }

    const long QuickNodes = 2000;

    /// <summary>Blocks and holes, often in pairs turned half a turn about the centre; null if the open cells fall apart.</summary>
    int[]? PlaceObstacles(Rng rng)
    {
        var values = new int[_cells];
        if (_options.Blocks + _options.Holes + _options.Frame == 0) return values;
        for (int tries = 0; tries < 20; tries++)
        {
            Array.Clear(values);
            CutFrame(values);
            Place(values, CellValue.Block, _options.Blocks, rng);
            Place(values, CellValue.Hole, _options.Holes, rng);
            if (OpenCellsConnected(values)) return values;
        }
        return null;
    }

    void CutFrame(int[] values)
    {
        int frame = _options.Frame;
        if (frame <= 0) return;
        for (int r = frame; r < _options.Rows - frame; r++)
            for (int c = frame; c < _options.Cols - frame; c++)
                values[r * _options.Cols + c] = CellValue.Hole;
    }

    void Place(int[] values, int value, int count, Rng rng)
    {
        int placed = 0;
        while (placed < count)
        {
            int cell = rng.Next(_cells);
            if (values[cell] != CellValue.Open) continue;
            values[cell] = value;
            placed++;
            int partner = _cells - 1 - cell;
            if (placed < count && values[partner] == CellValue.Open && rng.Next(3) > 0)
            {
                values[partner] = value;
                placed++;
            }
        }
    }

    bool OpenCellsConnected(int[] values)
    {
        var board = new Board(_options.Rows, _options.Cols, values, [], []);
        var seen = new bool[_cells];
        var queue = new Queue<int>();
        int open = 0, reached = 0;
        for (int c = 0; c < _cells; c++)
        {
            if (!board.IsEnterable(c)) continue;
            open++;
            if (queue.Count == 0 && reached == 0)
            {
                queue.Enqueue(c);
                seen[c] = true;
            }
        }
        while (queue.Count > 0)
        {
            int c = queue.Dequeue();
            reached++;
            for (int d = 0; d < 4; d++)
            {
                int n = board.Neighbours[c * 4 + d];
                if (n >= 0 && !seen[n])
                {
                    seen[n] = true;
                    queue.Enqueue(n);
                }
            }
        }
        return reached == open;
    }

    /// <summary>Walls on random open sides that no solution path crosses; the wall bit goes on one of the two cells.</summary>
    int[] PlaceWalls(int[] values, List<int[]> lines, Rng rng)
    {
        var board = new Board(_options.Rows, _options.Cols, values, [], []);
        var crossed = new HashSet<(int, int)>();
        foreach (int[] path in lines)
            for (int k = 1; k < path.Length; k++)
                crossed.Add((Math.Min(path[k - 1], path[k]), Math.Max(path[k - 1], path[k])));

        var sides = new List<(int A, int B, Wall SideOfA)>();
        for (int c = 0; c < _cells; c++)
        {
            int right = board.Neighbours[c * 4 + 1], down = board.Neighbours[c * 4 + 2];
            if (right >= 0 && !crossed.Contains((c, right))) sides.Add((c, right, Wall.Right));
            if (down >= 0 && !crossed.Contains((c, down))) sides.Add((c, down, Wall.Bottom));
        }
        rng.Shuffle(sides);
        var walled = (int[])values.Clone();
        for (int i = 0; i < Math.Min(_options.Walls, sides.Count); i++)
        {
            // A walled cell need not be covered, which opens doors to other solutions: put walls on cells that
            // already have one where possible, so few cells become optional.
            var (a, b, side) = sides[i];
            bool onA = walled[a] >= CellValue.FirstWallCell || (walled[b] < CellValue.FirstWallCell && rng.Next(2) == 0);
            if (onA) walled[a] |= 1 << (int)side;
            else walled[b] |= 1 << (int)CellValue.Opposite(side);
        }
        return walled;
    }
}

