namespace Dotlink.LevelGen.Generation;

/// <summary>
/// Covers every open cell with short random paths that never touch themselves. Each path starts on the free cell
/// with the fewest free neighbours (corners and pockets first, so nothing is stranded) and prefers steps into
/// tight spots. Straight steps are slightly favoured: a bias towards turns makes every line a staircase that the
/// next line copies; the look filter still drops levels made of straight runs.
/// </summary>
internal sealed class CoverBuilder
{
    readonly int[] _neighbours;
    readonly Rng _rng;
    readonly int[] _owner;

    public CoverBuilder(int[] neighbours, bool[] enterable, Rng rng)
    {
        _neighbours = neighbours;
        _rng = rng;
        _owner = new int[enterable.Length];
        for (int c = 0; c < _owner.Length; c++) _owner[c] = enterable[c] ? -1 : -2;
    }

    /// <summary>Paths of minPiece to maxPiece cells (fewer where the board is tight), or null when a cell is stranded.</summary>
    public List<List<int>>? Build(int minPiece, int maxPiece)
    {
        var paths = new List<List<int>>();
        var candidates = new List<int>();
        while (true)
        {
            int start = PickStart(candidates);
            if (start < 0) return paths;
            var path = new List<int> { start };
            _owner[start] = paths.Count;
            int target = _rng.Between(minPiece, maxPiece);
            // Grow from the far end; when it is stuck, turn the path round and grow from the start.
            bool turned = false;
            while (path.Count < target)
            {
                int next = PickStep(path);
                if (next < 0)
                {
                    if (turned) break;
                    path.Reverse();
                    turned = true;
                    continue;
                }
                path.Add(next);
                _owner[next] = paths.Count;
            }
            if (path.Count >= 2)
            {
                paths.Add(path);
                continue;
            }
            _owner[start] = -1;
            if (!AttachToNeighbour(start, paths)) return null;
        }
    }

    int FreeDegree(int cell)
    {
        int degree = 0;
        for (int d = 0; d < 4; d++)
        {
            int n = _neighbours[cell * 4 + d];
            if (n >= 0 && _owner[n] == -1) degree++;
        }
        return degree;
    }

    int PickStart(List<int> candidates)
    {
        candidates.Clear();
        int best = int.MaxValue;
        for (int c = 0; c < _owner.Length; c++)
        {
            if (_owner[c] != -1) continue;
            int degree = FreeDegree(c);
            if (degree < best)
            {
                best = degree;
                candidates.Clear();
            }
            if (degree == best) candidates.Add(c);
        }
        return candidates.Count == 0 ? -1 : candidates[_rng.Next(candidates.Count)];
    }

    /// <summary>A free neighbour of the path's last cell that touches no other cell of the path, weighted; -1 if none.</summary>
    int PickStep(List<int> path)
    {
        int current = path[^1];
        int previous = path.Count > 1 ? path[^2] : -1;
        Span<int> options = stackalloc int[4];
        Span<double> weights = stackalloc double[4];
        int count = 0;
        double total = 0;
        for (int d = 0; d < 4; d++)
        {
            int n = _neighbours[current * 4 + d];
            if (n < 0 || _owner[n] != -1 || TouchesLine(n, current, _owner[current])) continue;
            int degree = FreeDegree(n);
            double weight = degree switch { 0 => 6, 1 => 4, 2 => 2, _ => 1 };
            if (previous >= 0 && IsStraight(previous, current, n)) weight *= 1.4;
            options[count] = n;
            weights[count++] = weight;
            total += weight;
        }
        if (count == 0) return -1;
        double pick = _rng.NextDouble() * total;
        for (int i = 0; i < count; i++)
        {
            pick -= weights[i];
            if (pick <= 0) return options[i];
        }
        return options[count - 1];
    }

    bool IsStraight(int a, int b, int c) => b - a == c - b;

    /// <summary>
    /// A lone cell joins a neighbouring path: at its end if that is next to the cell, else by cutting the path at the
    /// neighbour and giving the cell to one part, provided both parts keep two cells and nothing touches itself.
    /// </summary>
    bool AttachToNeighbour(int cell, List<List<int>> paths)
    {
        for (int d = 0; d < 4; d++)
        {
            int n = _neighbours[cell * 4 + d];
            if (n < 0 || _owner[n] < 0) continue;
            int line = _owner[n];
            var path = paths[line];
            int at = path.IndexOf(n);
            // Keep path[0..at] and add the cell after it; the rest (if any) becomes its own path.
            if (path.Count - 1 - at != 1 && TryCut(cell, paths, line, at, keepHead: true)) return true;
            if (at != 1 && TryCut(cell, paths, line, at, keepHead: false)) return true;
        }
        return false;
    }

    bool TryCut(int cell, List<List<int>> paths, int line, int at, bool keepHead)
    {
        var path = paths[line];
        List<int> kept = keepHead ? path.GetRange(0, at + 1) : path.GetRange(at, path.Count - at);
        List<int> rest = keepHead ? path.GetRange(at + 1, path.Count - at - 1) : path.GetRange(0, at);
        if (keepHead) kept.Add(cell);
        else kept.Insert(0, cell);

        int restLine = paths.Count;
        foreach (int c in rest) _owner[c] = restLine;
        bool clean = !TouchesLine(cell, path[at], line);
        if (!clean)
        {
            foreach (int c in rest) _owner[c] = line;
            return false;
        }
        paths[line] = kept;
        _owner[cell] = line;
        if (rest.Count > 0) paths.Add(rest);
        return true;
    }

    /// <summary>Whether the cell is next to a cell of the line other than the one it is entered from.</summary>
    bool TouchesLine(int cell, int from, int line)
    {
        for (int d = 0; d < 4; d++)
        {
            int n = _neighbours[cell * 4 + d];
            if (n >= 0 && n != from && _owner[n] == line) return true;
        }
        return false;
    }
}
