using Dotlink.LevelGen.Solving.Search;

namespace Dotlink.LevelGen.Solving;

public sealed partial class SearchSolver
{
    /// <summary>Owner of a free cell that belongs to another part while one part is counted alone.</summary>
    const int OtherPart = -2;

    /// <summary>Done mark of a line that belongs to another part while one part is counted alone.</summary>
    const int LineOfOtherPart = 2;

    /// <summary>
    /// When the free regions and the lines that must pass through them fall into independent parts (no line can
    /// reach two of them), counts each part on its own: the count is the product, so the search never walks the
    /// cross product of their ways. Smallest part first, as it is the cheapest to find dead. False when the state is
    /// one part. Must run right after <see cref="Propagate"/>, which leaves the regions of the state behind.
    /// </summary>
    bool TrySplit(int depth, int limit, SolutionSink? found, out int count)
    {
        count = 0;
        int[] s = _stack[depth];
        int parts = GroupParts(s);
        if (parts < 2) return false;

        StateAt(depth + 1);
        int[] cellPart = _cellParts[depth];
        int[] linePart = _lineParts[depth];
        for (int c = 0; c < _cells; c++)
            cellPart[c] = s[c] == 0 ? _partOfRegion[_component[c]] : -1;
        for (int k = 0; k < _lines; k++)
            linePart[k] = s[_doneAt + k] == 0 ? _partOfRegion[_lineRegion[k]] : -1;

        Span<int> size = parts <= 64 ? stackalloc int[parts] : new int[parts];
        Span<int> order = parts <= 64 ? stackalloc int[parts] : new int[parts];
        size.Clear();
        foreach (int p in cellPart)
            if (p >= 0) size[p]++;
        for (int p = 0; p < parts; p++) order[p] = p;
        for (int i = 1; i < parts; i++)
            for (int j = i; j > 0 && size[order[j]] < size[order[j - 1]]; j--)
                (order[j], order[j - 1]) = (order[j - 1], order[j]);

        ulong[]? domain = _domain;
        SolutionSink[]? partFound = found is { Full: false } ? new SolutionSink[parts] : null;
        long product = 1;
        foreach (int part in order)
        {
            int[] child = _stack[depth + 1];
            Array.Copy(s, child, _stateSize);
            for (int c = 0; c < _cells; c++)
                if (s[c] == 0 && cellPart[c] != part) child[c] = OtherPart;
            for (int k = 0; k < _lines; k++)
                if (s[_doneAt + k] == 0 && linePart[k] != part) child[_doneAt + k] = LineOfOtherPart;
            if (domain != null) Array.Copy(domain, _domains[depth + 1], _cells);
            ClearTouched(all: true);

            // Enough ways for the rest to reach the limit together with the parts counted so far.
            int need = (int)((limit + product - 1) / product);
            SolutionSink? sink = partFound == null ? null : partFound[part] = new SolutionSink();
            int ways = Count(depth + 1, need, sink);
            _domain = domain;
            if (ways == 0 || Stopped) return true;
            product = Math.Min(product * ways, limit);
        }
        count = (int)product;
        if (partFound != null) HandInProducts(s, cellPart, linePart, partFound, found!);
        return true;
    }

    /// <summary>
    /// Groups the regions left by the region check: a line whose heads both touch several regions may take any of
    /// them, so those belong to one part. Returns the number of parts holding a line; regions without one (cells
    /// that may stay empty) get part -1.
    /// </summary>
    int GroupParts(int[] s)
    {
        int regions = _regionCount;
        if (regions < 2) return regions;
        for (int r = 0; r < regions; r++) _regionRoot[r] = r;
        for (int k = 0; k < _lines; k++)
        {
            _lineRegion[k] = -1;
            if (s[_doneAt + k] != 0) continue;
            int a = s[_headAt + 2 * k], b = s[_headAt + 2 * k + 1];
            for (int d = 0; d < 4; d++)
            {
                int n = _neighbours[a * 4 + d];
                if (n < 0 || s[n] != 0 || !Touches(s, b, _component[n])) continue;
                int region = _component[n];
                if (_lineRegion[k] < 0) _lineRegion[k] = region;
                else _regionRoot[Root(region)] = Root(_lineRegion[k]);
            }
        }

        for (int r = 0; r < regions; r++) _partOfRegion[r] = -1;
        int parts = 0;
        for (int k = 0; k < _lines; k++)
        {
            if (_lineRegion[k] < 0) continue;
            int root = Root(_lineRegion[k]);
            if (_partOfRegion[root] < 0) _partOfRegion[root] = parts++;
        }
        for (int r = 0; r < regions; r++) _partOfRegion[r] = _partOfRegion[Root(r)];
        return parts;
    }

    bool Touches(int[] s, int cell, int region)
    {
        for (int d = 0; d < 4; d++)
        {
            int n = _neighbours[cell * 4 + d];
            if (n >= 0 && s[n] == 0 && _component[n] == region) return true;
        }
        return false;
    }

    int Root(int region)
    {
        while (_regionRoot[region] != region)
        {
            _regionRoot[region] = _regionRoot[_regionRoot[region]];
            region = _regionRoot[region];
        }
        return region;
    }

    /// <summary>
    /// Hands in the whole-board solutions made of the parts' own: every part's first, then, when there are more,
    /// the same with the first part that has a second one swapped in.
    /// </summary>
    void HandInProducts(int[] s, int[] cellPart, int[] linePart, SolutionSink[] parts, SolutionSink found)
    {
        int swapped = Array.FindIndex(parts, p => p.Second != null);
        for (int round = 0; round < 2 && !found.Full; round++)
        {
            if (round == 1 && swapped < 0) break;
            Array.Copy(s, _combined, _stateSize);
            for (int p = 0; p < parts.Length; p++)
            {
                int[] from = round == 1 && p == swapped ? parts[p].Second! : parts[p].First!;
                for (int c = 0; c < _cells; c++)
                {
                    if (cellPart[c] != p) continue;
                    _combined[c] = from[c];
                    _combined[_linkAt + c] = from[_linkAt + c];
                }
                for (int k = 0; k < _lines; k++)
                {
                    if (linePart[k] != p) continue;
                    _combined[_headAt + 2 * k] = from[_headAt + 2 * k];
                    _combined[_headAt + 2 * k + 1] = from[_headAt + 2 * k + 1];
                    _combined[_doneAt + k] = from[_doneAt + k];
                }
            }
            found.Add(_combined);
        }
    }
}
