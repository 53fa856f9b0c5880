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

    readonly GeneratorOptions _options;
    readonly int _cells;
    /// <summary>
    /// Proofs whose frontier outgrows this are abandoned and the candidate is dropped, which keeps generation fast
    /// on every core of a shared machine.
    /// </summary>
    public const long ProofMemory = 12L << 20;

    public Generator(GeneratorOptions options)
    {
        _options = options;
        _cells = options.Cells;
    }

    /// <summary>Level number <paramref name="index"/> of the run, or null if no attempt succeeded.</summary>
    public GeneratedLevel? Make(int index, int maxAttempts = 250)
    {
        var rng = new Rng(Rng.Mix(_options.Seed, (ulong)index));
        for (int attempt = 0; attempt < maxAttempts; attempt++)
        {
            GeneratedLevel? level = TryOnce(rng);
            if (level != null) return level;
        }
        return null;
    }

    GeneratedLevel? TryOnce(Rng rng)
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

        if (!IsUnique(values, lines, out _)) return null;
        lines = MergeDown(values, lines, target, rng);
        if (lines.Count > _options.MaxLines || lines.Count < _options.MinLines) return null;

        if (!LevelQuality.IsAcceptable(BoardOf(values, lines), lines, _options)) return null;

        // Line order sets the colours; it also steers the solver, so the level is graded in its final order.
        rng.Shuffle(lines);
        for (int i = 0; i < lines.Count; i++)
            if (rng.Next(2) == 0) Array.Reverse(lines[i]);
        Grade grade = Grader.Grade(BoardOf(values, lines));
        if (grade.Solutions != 1 || grade.TrivialShare > _options.MaxTrivialShare) return null;
        return new GeneratedLevel(_options.Rows, _options.Cols, values, [.. lines], grade.Difficulty);
    }

    List<int[]> MergeDown(int[] values, List<int[]> lines, int target, Rng rng)
    {
        Board board = BoardOf(values, lines);
        int maxLength = Math.Max(6, (int)(2.2 * board.CellCount / Math.Max(1, target)));
        var candidates = new List<(int Line, bool AtEnd, int Other, bool OtherAtEnd, int Key)>();
        int reshapeBudget = board.CellCount / 2;
        int squares = 0, reshapes = 0;
        while (lines.Count > target)
        {
            candidates.Clear();
            int[] owner = Owners(board, lines);
            for (int i = 0; i < lines.Count; i++)
                for (int j = i + 1; j < lines.Count; j++)
                {
                    if (lines[i].Length + lines[j].Length > maxLength) continue;
                    // Lines that touch along their length rarely stay unique once joined: try the others first.
                    int key = Touching(board, owner, lines[i], j) * 1000 + Math.Min(lines[i].Length, lines[j].Length) * 4 + rng.Next(12);
                    foreach (bool atEnd in (bool[])[false, true])
                        foreach (bool otherAtEnd in (bool[])[false, true])
                            if (board.AreLinked(EndOf(lines[i], atEnd), EndOf(lines[j], otherAtEnd)))
                                candidates.Add((i, atEnd, j, otherAtEnd, key));
                }
            candidates.Sort((x, y) => x.Key.CompareTo(y.Key));

            bool merged = false;
            int tries = 0;
            foreach (var (i, atEnd, j, otherAtEnd, _) in candidates)
            {
                int[] joined = Join(lines[i], atEnd, lines[j], otherAtEnd);
                int added = CountSquares(board, joined) - CountSquares(board, lines[i]) - CountSquares(board, lines[j]);
                if (squares + added > _options.SquareBudget) continue;
                if (++tries > MergeTriesPerRound) break;
                var next = new List<int[]>(lines.Count - 1);
                for (int k = 0; k < lines.Count; k++)
                    if (k != i && k != j) next.Add(lines[k]);
                next.Add(joined);
                if (!IsUnique(values, next, out _)) continue;
                lines = next;
                squares += added;
                merged = true;
                break;
            }
            if (merged) continue;
            // Stuck: move some line ends and try again, within a budget that grows with the board.
            if (reshapes >= reshapeBudget || !Reshape(values, board, ref lines, rng, ref reshapes)) break;
        }
        return lines;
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
                if (!IsUnique(values, next, out _)) break;
                lines = next;
                return true;
            }
        }
        return false;
    }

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

    bool IsUnique(int[] values, List<int[]> lines, out long nodes)
    {
        Board board = BoardOf(values, lines);
        nodes = 0;
        if (ReversalCheck.HasReversibleSquare(board, lines)) return false;
        // Many solutions are found fast by the search; only boards it cannot settle in a few nodes go to the sweep.
        SolveResult quick = new SearchSolver(board, narrowLines: false).Solve(2, QuickNodes);
        SolveResult result = quick.Solutions >= 2 || !quick.GaveUp ? quick : new FrontierSolver(board, ProofMemory).Solve(2, withSolutions: false);
        nodes = result.States;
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

