namespace Dotlink.LevelGen.Solving;

public sealed partial class SearchSolver
{
    /// <summary>
    /// Regions of free cells: both heads of an unjoined line must touch a common region (or each other), and every
    /// region holding a cell that must be covered needs a line that can pass through it. A line whose only way to
    /// close is its adjacent partner joins at once. A region with a pocket no head can fill is dead (see
    /// <see cref="WalkRegion"/>).
    /// </summary>
    Outcome CheckRegions(int[] s)
    {
        Array.Fill(_component, -1);
        int regions = 0;
        for (int start = 0; start < _cells; start++)
        {
            if (s[start] != 0 || _component[start] >= 0) continue;
            int id = regions++;
            _regionStart[id] = start;
            var walk = WalkRegion(s, start, id);
            if (walk != Outcome.Unchanged) return walk;
            _componentServed[id] = false;
        }

        _regionCount = regions;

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
            Join(s, k);
            outcome = Outcome.Changed;
        }
        if (outcome == Outcome.Changed) return outcome;

        for (int id = 0; id < regions; id++)
            if (_componentNeedsLine[id] && !_componentServed[id]) return Outcome.Dead;
        return LinesMustCross(s) || ColoursCannotMatch(s) ? Outcome.Dead : outcome;
    }
}
