namespace Dotlink.LevelGen.Solving;

public sealed partial class SearchSolver
{
    /// <summary>What the depth-first walk of a region knows of a cell.</summary>
    struct WalkCell
    {
        /// <summary>Order of arrival, and the earliest arrival reached back to from the cell or below it.</summary>
        public int Arrival, Low;

        /// <summary>Heads of open lines beside the cell.</summary>
        public int HeadsBeside;

        /// <summary>Cells to cover and heads beside, over the cell and all below it.</summary>
        public int Need, Heads;

        /// <summary>As a cut cell: what hangs off it, summed over its pockets.</summary>
        public int PocketNeed, PocketHeads, CutStamp;
    }

    /// <summary>
    /// Labels the region of <paramref name="start"/> with <paramref name="id"/>, walking it depth first, and looks
    /// for pockets: parts of the region joined to the rest through one cell only. A path covering a cell of a pocket
    /// that no head touches would have to come in and go out through that one cell, which it passes once at most;
    /// so a pocket holding a cell that must be covered needs a head beside it. False when one has none. Leaves the
    /// region's need for a line in <see cref="_componentNeedsLine"/> and its colours in <see cref="_regionColours"/>. Reads the heads from <see cref="_headOf"/>,
    /// which the cell rule has just brought up to date.
    /// </summary>
    bool WalkRegion(int[] s, int start, int id)
    {
        int time = 0, depth = 1, cuts = 0;
        _cutStamp++;
        RegionColours colours = _cellColours[start];
        Enter(start, id, ++time);
        _walkPath[0] = start << 3;
        while (depth > 0)
        {
            int top = _walkPath[depth - 1];
            int v = top >> 3;
            ref WalkCell here = ref _walk[v];
            bool deeper = false;
            for (int d = top & 7; d < 4; d++)
            {
                int n = _neighbours[v * 4 + d];
                if (n < 0) continue;
                if (s[n] != 0)
                {
                    if (_headOf[n] >= 0) here.HeadsBeside++;
                }
                else if (_component[n] < 0)
                {
                    _walkPath[depth - 1] = (v << 3) | (d + 1);
                    colours += _cellColours[n];
                    Enter(n, id, ++time);
                    _walkPath[depth++] = n << 3;
                    deeper = true;
                    break;
                }
                else if (depth < 2 || n != _walkPath[depth - 2] >> 3)
                {
                    here.Low = Math.Min(here.Low, _walk[n].Arrival);
                }
            }
            if (deeper) continue;

            here.Heads += here.HeadsBeside;
            if (--depth == 0) break;
            int aboveCell = _walkPath[depth - 1] >> 3;
            ref WalkCell above = ref _walk[aboveCell];
            above.Low = Math.Min(above.Low, here.Low);
            above.Need += here.Need;
            above.Heads += here.Heads;
            if (here.Low < above.Arrival) continue;

            // What lies below v reaches the rest of the region through the cell above only.
            if (here.Need > 0 && here.Heads == 0) return false;
            if (above.CutStamp != _cutStamp)
            {
                above.CutStamp = _cutStamp;
                above.PocketNeed = above.PocketHeads = 0;
                _cuts[cuts++] = aboveCell;
            }
            above.PocketNeed += here.Need;
            above.PocketHeads += here.Heads;
        }

        // On the start's side of a cut cell lies the rest of the region: all of it but the cell and its pockets.
        ref WalkCell all = ref _walk[start];
        _componentNeedsLine[id] = all.Need > 0;
        _regionColours[id] = colours;
        for (int i = 0; i < cuts; i++)
        {
            int c = _cuts[i];
            if (c == start) continue;
            ref WalkCell cut = ref _walk[c];
            int need = all.Need - cut.PocketNeed - (_mustCover[c] ? 1 : 0);
            int heads = all.Heads - cut.PocketHeads - cut.HeadsBeside;
            if (need > 0 && heads == 0) return false;
        }
        return true;
    }

    void Enter(int cell, int id, int time)
    {
        _component[cell] = id;
        ref WalkCell w = ref _walk[cell];
        w.Arrival = w.Low = time;
        w.Need = _mustCover[cell] ? 1 : 0;
        w.Heads = w.HeadsBeside = 0;
    }
}
