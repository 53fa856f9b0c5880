namespace Dotlink.Puzzle;

/// <summary>
/// Disguises existing levels for the calendar and time-trial modes: a turn, a mirror image, or walls along parts
/// of the solution. Each returns the text of a new level in the compact written form, with the source's
/// identifier and no colour ids. Random draws come from <c>range</c> (an integer from its first argument,
/// inclusive, to its second, exclusive) and are part of the result: a seeded generator gives the same levels for
/// the same seed.
/// </summary>
public static class LevelTransforms
{
    enum Change { Rot90, Rot180, Rot270, MirrorTopBottom, MirrorLeftRight }

    /// <summary>The level turned, a non-square one only ever by a half turn; <see cref="LevelRotation.Rot0"/> writes it unchanged.</summary>
    public static string Rotate(ParsedLevel levelData, LevelRotation levelRotation)
    {
        if (levelRotation == LevelRotation.Rot0)
            return LevelText.Write(levelData.Id ?? "", levelData.GridRows, levelData.GridCols, levelData.GridCells, levelData.LinePositions);
        if (levelData.GridRows != levelData.GridCols) levelRotation = LevelRotation.Rot180;
        return levelRotation switch
        {
            LevelRotation.Rot90 => Write(levelData, Change.Rot90),
            LevelRotation.Rot270 => Write(levelData, Change.Rot270),
            _ => Write(levelData, Change.Rot180),
        };
    }

    /// <summary>The level mirrored top to bottom or left to right, whichever one draw picks.</summary>
    public static string Flip(ParsedLevel levelData, Func<int, int, int> range) =>
        Write(levelData, range(0, 2) == 1 ? Change.MirrorTopBottom : Change.MirrorLeftRight);

    /// <summary>
    /// Walls on both untouched sides of the middle <paramref name="pathRatio"/> of the drawn cells of up to
    /// <paramref name="nbPaths"/> solution paths, picked at random (one draw per pass that finds a line).
    /// </summary>
    public static string AddWalls(ParsedLevel levelData, int nbPaths, float pathRatio, Func<int, int, int> range)
    {
        // A copy of every row, so the source record keeps its own cells.
        var cells = levelData.GridCells.Select(row => new List<int>(row)).ToList();
        var lines = levelData.LinePositions;
        var candidates = Enumerable.Range(0, lines.Count).ToList();
        for (int pass = 0; pass < nbPaths && candidates.Count > 0; pass++)
        {
            int k = range(0, candidates.Count);
            var path = lines[candidates[k]];
            candidates.RemoveAt(k);
            int length = path.Count;
            int m = (int)((length - 2) * pathRatio);
            if (m <= 0) continue;
            int s = (length - m) / 2;
            for (int j = s; j < s + m; j++)
            {
                var a = DirectionBetween(path[j - 1], path[j]);
                var b = DirectionBetween(path[j], path[j + 1]);
                if (WallsFor(a, b) is { } mask) cells[path[j].row][path[j].col] = mask.GetMask();
            }
        }
        return LevelText.Write(levelData.Id ?? "", levelData.GridRows, levelData.GridCols, cells, lines);
    }

    /// <summary>Columns decide first; only with equal columns do the rows.</summary>
    static direction DirectionBetween(CellPos from, CellPos to)
    {
        if (to.col != from.col) return to.col > from.col ? direction.right : direction.left;
        if (to.row != from.row) return to.row > from.row ? direction.down : direction.up;
        return direction.none;
    }

    /// <summary>The two sides a path entering in direction a and leaving in direction b does not touch; none when either is none alone.</summary>
    static WallMask? WallsFor(direction a, direction b)
    {
        // Flags in the mask's order: top, right, left, bottom.
        if (a == b)
            return a is direction.left or direction.right ? new WallMask(true, false, false, true) : new WallMask(false, true, true, false);
        return (a, b) switch
        {
            (direction.right, direction.up) or (direction.down, direction.left) => new WallMask(false, true, false, true),
            (direction.down, direction.right) or (direction.left, direction.up) => new WallMask(false, false, true, true),
            (direction.left, direction.down) or (direction.up, direction.right) => new WallMask(true, false, true, false),
            (direction.up, direction.left) or (direction.right, direction.down) => new WallMask(true, true, false, false),
            _ => null,
        };
    }

    static string Write(ParsedLevel level, Change change)
    {
        int rows = level.GridRows, cols = level.GridCols;
        bool quarter = change is Change.Rot90 or Change.Rot270;
        int newRows = quarter ? cols : rows, newCols = quarter ? rows : cols;
        var source = level.GridCells;
        var cells = new List<List<int>>(newRows);
        for (int r = 0; r < newRows; r++)
        {
            var row = new List<int>(newCols);
            for (int c = 0; c < newCols; c++)
            {
                var (sr, sc) = change switch
                {
                    Change.Rot90 => (rows - 1 - c, r),
                    Change.Rot270 => (c, cols - 1 - r),
                    Change.Rot180 => (rows - 1 - r, cols - 1 - c),
                    Change.MirrorTopBottom => (rows - 1 - r, c),
                    _ => (r, cols - 1 - c),
                };
                row.Add(TransformValue(source[sr][sc], change));
            }
            cells.Add(row);
        }
        var lines = level.LinePositions.Select(line => line.Select(p => change switch
        {
            Change.Rot90 => new CellPos(p.col, rows - 1 - p.row),
            Change.Rot270 => new CellPos(cols - 1 - p.col, p.row),
            Change.Rot180 => new CellPos(rows - 1 - p.row, cols - 1 - p.col),
            Change.MirrorTopBottom => new CellPos(rows - 1 - p.row, p.col),
            _ => new CellPos(p.row, cols - 1 - p.col),
        }).ToList()).ToList();
        return LevelText.Write(level.Id ?? "", newRows, newCols, cells, lines);
    }

    /// <summary>
    /// A cell value under a turn or mirror: the orientation codes 3 to 8 turn by the code table, and the wall bits
    /// move to the sides they face after the change, so a wall keeps separating the same two cells.
    /// </summary>
    static int TransformValue(int value, Change change)
    {
        if (value < CellValue.FirstWallCell) return value;
        int code = value & 0xF;
        int mappedCode = code is >= 3 and <= 8 ? TransformCode(code, change) : code;
        var walls = new WallMask(value);
        bool top = walls.HasWall(Wall.Top), right = walls.HasWall(Wall.Right), left = walls.HasWall(Wall.Left), bottom = walls.HasWall(Wall.Bottom);
        var moved = change switch
        {
            // Clockwise: the top side becomes the right one.
            Change.Rot90 => new WallMask(left, top, bottom, right),
            Change.Rot180 => new WallMask(bottom, left, right, top),
            Change.Rot270 => new WallMask(right, bottom, top, left),
            Change.MirrorTopBottom => new WallMask(bottom, right, left, top),
            _ => new WallMask(top, left, right, bottom),
        };
        int otherBits = value & ~0xF & ~0xF0;
        return otherBits | moved.GetMask() | mappedCode;
    }

    static int TransformCode(int code, Change change) => change switch
    {
        Change.Rot90 => code switch { 3 => 4, 4 => 3, 8 => 5, _ => code + 1 },
        Change.Rot180 => code switch { 3 => 3, 4 => 4, 5 => 7, 6 => 8, 7 => 5, _ => 6 },
        Change.Rot270 => code switch { 3 => 4, 4 => 3, 5 => 8, _ => code - 1 },
        Change.MirrorTopBottom => code switch { 3 or 4 => code, _ => 13 - code },
        _ => code switch { 3 or 4 => code, 5 => 6, 6 => 5, 7 => 8, _ => 7 },
    };
}
