namespace Dotlink.LevelGen.Solving;

public sealed partial class SearchSolver
{
    /// <summary>
    /// A region's cells by colour: white less black among the cells that must be covered, and of each colour the
    /// cells that may stay empty.
    /// </summary>
    record struct RegionColours(int Surplus, int SpareBlack, int SpareWhite)
    {
        public static RegionColours Of(bool black, bool mustCover) =>
            mustCover ? new(black ? -1 : 1, 0, 0) : black ? new(0, 1, 0) : new(0, 0, 1);

        public static RegionColours operator +(RegionColours a, RegionColours b) =>
            new(a.Surplus + b.Surplus, a.SpareBlack + b.SpareBlack, a.SpareWhite + b.SpareWhite);
    }

    /// <summary>
    /// Colour the board like a chessboard: a path steps from one colour to the other at every move, so the free cells
    /// a line takes between two heads of the same colour hold one more cell of the other colour, and between heads of
    /// two colours as many of each. In every part of the board the lines to be joined there thus fix how many more
    /// black than white cells get covered; cells that must be covered give that difference, give or take the cells
    /// that may stay empty. When they cannot match, the state is dead.
    /// </summary>
    bool ColoursCannotMatch(int[] s)
    {
        int regions = _regionCount;
        if (regions == 0) return false;
        int parts = regions == 1 ? 1 : GroupParts(s);
        Span<int> surplus = parts <= 64 ? stackalloc int[parts] : new int[parts];
        Span<int> spareBlack = parts <= 64 ? stackalloc int[parts] : new int[parts];
        Span<int> spareWhite = parts <= 64 ? stackalloc int[parts] : new int[parts];
        surplus.Clear();
        spareBlack.Clear();
        spareWhite.Clear();
        for (int k = 0; k < _lines; k++)
        {
            if (s[_doneAt + k] != 0) continue;
            int a = s[_headAt + 2 * k], b = s[_headAt + 2 * k + 1];
            int part = regions == 1 ? 0 : _lineRegion[k] < 0 ? -1 : _partOfRegion[_lineRegion[k]];
            if (part >= 0 && _black[a] == _black[b]) surplus[part] += _black[a] ? -1 : 1;
        }
        for (int r = 0; r < regions; r++)
        {
            int part = regions == 1 ? 0 : _partOfRegion[r];
            if (part < 0) continue;
            surplus[part] += _regionColours[r].Surplus;
            spareBlack[part] += _regionColours[r].SpareBlack;
            spareWhite[part] += _regionColours[r].SpareWhite;
        }
        for (int p = 0; p < parts; p++)
            if (surplus[p] > spareBlack[p] || surplus[p] < -spareWhite[p]) return true;
        return false;
    }
}
