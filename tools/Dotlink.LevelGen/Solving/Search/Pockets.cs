namespace Dotlink.LevelGen.Solving;

public sealed partial class SearchSolver
{
    /// <summary>For every free cell, how many heads of open lines are beside it.</summary>
    void CountHeadsBeside(int[] s)
    {
        Array.Fill(_headsBeside, 0);
        for (int k = 0; k < _lines; k++)
        {
            if (s[_doneAt + k] != 0) continue;
            for (int side = 0; side < 2; side++)
            {
                int at = s[_headAt + 2 * k + side] * 4;
                for (int d = 0; d < 4; d++)
                {
                    int n = _neighbours[at + d];
                    if (n >= 0 && s[n] == 0) _headsBeside[n]++;
                }
            }
        }
    }

    /// <summary>
    /// Labels the region of <paramref name="start"/> with <paramref name="id"/>, walking it depth first, and looks
    /// for pockets: parts of the region joined to the rest through one cell only. A path covering a cell of a pocket
    /// that no head touches would have to come in and go out through that one cell, which it passes once at most;
    /// so a pocket holding a cell that must be covered needs a head beside it. False when one has none. Leaves the
    /// region's need for a line in <see cref="_componentNeedsLine"/>. Needs <see cref="CountHeadsBeside"/> first.
    /// </summary>
    bool WalkRegion(int[] s, int start, int id)
    {
        int time = 0, depth = 0, cuts = 0;
        _cutStamp++;
        Enter(start);
        while (true)
        {
            int v = _walkCell[depth - 1];
            int d = _walkDirection[depth - 1]++;
            if (d < 4)
            {
                int n = _neighbours[v * 4 + d];
                if (n < 0 || s[n] != 0) continue;
                if (_component[n] < 0) Enter(n);
                else if (depth < 2 || n != _walkCell[depth - 2]) _low[v] = Math.Min(_low[v], _discovered[n]);
                continue;
            }

            if (--depth == 0) break;
            int above = _walkCell[depth - 1];
            _low[above] = Math.Min(_low[above], _low[v]);
            _needBelow[above] += _needBelow[v];
            _headsBelow[above] += _headsBelow[v];
            if (_low[v] < _discovered[above]) continue;

            // What lies below v reaches the rest of the region through the cell above only.
            if (_needBelow[v] > 0 && _headsBelow[v] == 0) return false;
            if (_cutMark[above] != _cutStamp)
            {
                _cutMark[above] = _cutStamp;
                _pocketNeed[above] = _pocketHeads[above] = 0;
                _cuts[cuts++] = above;
            }
            _pocketNeed[above] += _needBelow[v];
            _pocketHeads[above] += _headsBelow[v];
        }

        // On the start's side of a cut cell lies the rest of the region: all of it but the cell and its pockets.
        int need = _needBelow[start], heads = _headsBelow[start];
        _componentNeedsLine[id] = need > 0;
        for (int i = 0; i < cuts; i++)
        {
            int c = _cuts[i];
            if (c == start) continue;
            int restNeed = need - _pocketNeed[c] - (_mustCover[c] ? 1 : 0);
            int restHeads = heads - _pocketHeads[c] - _headsBeside[c];
            if (restNeed > 0 && restHeads == 0) return false;
        }
        return true;

        void Enter(int cell)
        {
            _component[cell] = id;
            _discovered[cell] = _low[cell] = ++time;
            _needBelow[cell] = _mustCover[cell] ? 1 : 0;
            _headsBelow[cell] = _headsBeside[cell];
            _walkCell[depth] = cell;
            _walkDirection[depth++] = 0;
        }
    }
}
