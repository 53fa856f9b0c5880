namespace Dotlink.LevelGen.Solving;

public sealed partial class SearchSolver
{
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
                    Join(s, k);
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
}
