namespace Dotlink.LevelGen.Solving;

public sealed partial class SearchSolver
{
    /// <summary>
    /// Lines cannot cross. Walk the outer outline of every region, noting the heads met on the way (across open
    /// sides); take the lines that can only be joined through this region. Their paths are disjoint curves inside the
    /// outline, so their heads must nest like brackets: a, b, a, b in the order met is dead. Holes in the region take
    /// nothing away from this (they only narrow it); a line with a head on a hole, or a head met on two separate
    /// stretches of the outline (where its path may leave by either), is left out.
    /// </summary>
    bool LinesMustCross(int[] s)
    {
        if (_lines < 2) return false;
        int stamp = ++_crossStamp;
        for (int k = 0; k < _lines; k++)
        {
            _onlyRegion[k] = -1;
            if (s[_doneAt + k] != 0) continue;
            int a = s[_headAt + 2 * k], b = s[_headAt + 2 * k + 1];
            if (_board.AreLinked(a, b)) continue;
            int only = -1;
            for (int d = 0; d < 4 && only != -2; d++)
            {
                int n = _neighbours[a * 4 + d];
                if (n < 0 || s[n] != 0 || !Touches(s, b, _component[n])) continue;
                only = only < 0 || only == _component[n] ? _component[n] : -2;
            }
            if (only < 0) continue;
            _onlyRegion[k] = only;
            _headMark[a] = _headMark[b] = stamp;
            _headLine[a] = _headLine[b] = k;
        }

        for (int region = 0; region < _regionCount; region++)
            if (OutlineCrosses(s, region, stamp)) return true;
        return false;
    }

    bool OutlineCrosses(int[] s, int region, int stamp)
    {
        // The heads met, in order, one entry per stretch; the outline starts on the top side of the region's first cell.
        int met = 0;
        int start = _regionStart[region], c = start, d = 0;
        do
        {
            int o = _gridNeighbours[c * 4 + d];
            if (o >= 0 && _neighbours[c * 4 + d] == o && _headMark[o] == stamp && _onlyRegion[_headLine[o]] == region
                && (met == 0 || _met[met - 1] != o))
                _met[met++] = o;

            int ahead = _gridNeighbours[c * 4 + ((d + 1) & 3)];
            if (ahead >= 0 && InRegion(s, ahead, region))
            {
                int outward = _gridNeighbours[ahead * 4 + d];
                if (outward >= 0 && InRegion(s, outward, region))
                {
                    c = outward;
                    d = (d + 3) & 3;
                }
                else
                {
                    c = ahead;
                }
            }
            else
            {
                d = (d + 1) & 3;
            }
        } while (c != start || d != 0);
        if (met > 1 && _met[met - 1] == _met[0]) met--;
        if (met < 4) return false;

        // Heads met on one stretch only, of lines met at both heads.
        for (int i = 0; i < met; i++) _headSeen[_met[i]] = 0;
        for (int i = 0; i < met; i++) _headSeen[_met[i]]++;
        for (int i = 0; i < met; i++) _lineSeen[_headLine[_met[i]]] = 0;
        for (int i = 0; i < met; i++)
            if (_headSeen[_met[i]] == 1) _lineSeen[_headLine[_met[i]]]++;

        int depth = 0;
        for (int i = 0; i < met; i++)
        {
            int line = _headLine[_met[i]];
            if (_lineSeen[line] != 2) continue;
            if (depth > 0 && _open[depth - 1] == line) depth--;
            else _open[depth++] = line;
        }
        return depth > 0;
    }

    bool InRegion(int[] s, int cell, int region) => s[cell] == 0 && _component[cell] == region;
}
