namespace Dotlink.LevelGen.Solving;

public sealed partial class SearchSolver
{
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
        int from = s[slot];
        s[to] = line + 1;
        s[_linkAt + to] = from;
        s[slot] = to;
        Touch(from);
        Touch(to);
    }

    void Join(int[] s, int line)
    {
        s[_doneAt + line] = 1;
        Touch(s[_headAt + 2 * line]);
        Touch(s[_headAt + 2 * line + 1]);
    }

    /// <summary>Marks the neighbours of a cell whose owner or headship changed for the next look of the cell rule.</summary>
    void Touch(int cell)
    {
        for (int d = 0; d < 4; d++)
        {
            int n = _neighbours[cell * 4 + d];
            if (n < 0 || _touchedMark[n] == _touchStamp) continue;
            _touchedMark[n] = _touchStamp;
            _touched[_touchedCount++] = n;
        }
    }

    /// <summary>Forgets the marked cells; with <paramref name="all"/> the cell rule next looks at every cell.</summary>
    void ClearTouched(bool all)
    {
        _touchStamp++;
        _touchedCount = 0;
        _lookAtAll = all;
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
                        if (canJoin) Join(s, k);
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
    /// With fewer it is dead; with exactly two, any head among them must step into it. A state comes from one that
    /// kept the rule by a few moves, so only the cells next to a change are looked at, unless every cell must be
    /// (at the start, in a part counted alone, and while lines are narrowed, which changes what reaches where).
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
        if (_lookAtAll || _domain != null)
        {
            ClearTouched(all: false);
            for (int c = 0; c < _cells; c++)
            {
                switch (ForceCell(s, c))
                {
                    case Outcome.Dead: return Outcome.Dead;
                    case Outcome.Changed: outcome = Outcome.Changed; break;
                }
            }
            return outcome;
        }

        // Moves made here mark more cells, which join the end of the list.
        for (int i = 0; i < _touchedCount; i++)
        {
            switch (ForceCell(s, _touched[i]))
            {
                case Outcome.Dead: return Outcome.Dead;
                case Outcome.Changed: outcome = Outcome.Changed; break;
            }
        }
        ClearTouched(all: false);
        return outcome;
    }

    Outcome ForceCell(int[] s, int c)
    {
        if (s[c] != 0 || !_mustCover[c]) return Outcome.Unchanged;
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
        if (reach > 2 || firstHead < 0) return Outcome.Unchanged;

        int head = _headOf[firstHead];
        if (secondHead >= 0 && (_headOf[secondHead] >> 1) != (head >> 1)) return Outcome.Dead;
        _headOf[firstHead] = -1;
        Move(s, head >> 1, head & 1, c);
        _headOf[c] = head;
        return Outcome.Changed;
    }
}
