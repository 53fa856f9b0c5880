namespace Dotlink.LevelGen.Solving;

public sealed partial class SearchSolver
{
    /// <summary>What the depth-first walk of a region knows of a cell.</summary>
    struct WalkCell
    {
        /// <summary>Order of arrival, and the earliest arrival reached back to from the cell or below it.</summary>
        public int Arrival, Low;

        /// <summary>Heads of open lines beside the cell, and the sum of their marks (see <see cref="Mark"/>).</summary>
        public int HeadsBeside;
        public long MarksBeside;

        /// <summary>Cells to cover, heads beside and their marks, over the cell and all below it.</summary>
        public int Need, Heads;
        public long Marks;

        /// <summary>As a cut cell: what hangs off it, summed over its pockets.</summary>
        public int PocketNeed, PocketHeads, CutStamp;
        public long PocketMarks;
    }

    /// <summary>
    /// Labels the region of <paramref name="start"/> with <paramref name="id"/>, walking it depth first, and looks
    /// for pockets: parts of the region joined to the rest through one cell only. A path covering a cell of a pocket
    /// that no head touches would have to come in and go out through that one cell, which it passes once at most;
    /// so a pocket holding a cell that must be covered needs a head beside it: dead when it has none, and when it has
    /// one, that head must step into the pocket (the line covering it comes in from there and leaves through the
    /// cut cell). Leaves the region's need for a line in <see cref="_componentNeedsLine"/> and its colours in
    /// <see cref="_regionColours"/>. Reads the heads from <see cref="_headOf"/>, which the cell rule has just
    /// brought up to date.
    /// </summary>
    Outcome WalkRegion(int[] s, int start, int id)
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
                    if (_headOf[n] < 0) continue;
                    here.HeadsBeside++;
                    here.MarksBeside += Mark(_headOf[n], v);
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
            here.Marks += here.MarksBeside;
            if (--depth == 0) break;
            int aboveCell = _walkPath[depth - 1] >> 3;
            ref WalkCell above = ref _walk[aboveCell];
            above.Low = Math.Min(above.Low, here.Low);
            above.Need += here.Need;
            above.Heads += here.Heads;
            above.Marks += here.Marks;
            if (here.Low < above.Arrival) continue;

            // What lies below v reaches the rest of the region through the cell above only.
            var pocket = FillPocket(s, here.Need, here.Heads, here.Marks);
            if (pocket != Outcome.Unchanged) return pocket;
            if (above.CutStamp != _cutStamp)
            {
                above.CutStamp = _cutStamp;
                above.PocketNeed = above.PocketHeads = 0;
                above.PocketMarks = 0;
                _cuts[cuts++] = aboveCell;
            }
            above.PocketNeed += here.Need;
            above.PocketHeads += here.Heads;
            above.PocketMarks += here.Marks;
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
            var rest = FillPocket(s, need, heads, all.Marks - cut.PocketMarks - cut.MarksBeside);
            if (rest != Outcome.Unchanged) return rest;
        }
        return Outcome.Unchanged;
    }

    /// <summary>A head (2 k + side) beside a free cell, as a number whose sum over one such pair gives it back.</summary>
    static long Mark(int head, int cell) => ((long)head << 32) | (uint)cell;

    /// <summary>
    /// Dead when a pocket with cells to cover has no head beside it; with one, moves that head into the pocket.
    /// </summary>
    Outcome FillPocket(int[] s, int need, int heads, long marks)
    {
        if (need == 0 || heads > 1) return Outcome.Unchanged;
        if (heads == 0) return Outcome.Dead;
        int head = (int)(marks >> 32), cell = (int)(uint)marks;
        Move(s, head >> 1, head & 1, cell);
        return Outcome.Changed;
    }

    void Enter(int cell, int id, int time)
    {
        _component[cell] = id;
        ref WalkCell w = ref _walk[cell];
        w.Arrival = w.Low = time;
        w.Need = _mustCover[cell] ? 1 : 0;
        w.Heads = w.HeadsBeside = 0;
        w.Marks = w.MarksBeside = 0;
    }
}
