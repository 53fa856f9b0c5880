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
}
