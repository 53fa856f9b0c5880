namespace Dotlink.Puzzle;

/// <summary>
/// Checks a level before anything is built from it. <see cref="TryValidate"/> finds damaged texts, which the
/// board refuses to set up; <see cref="TryValidateSolution"/> adds the rules the designed solution must keep, so a
/// level that passes it can be solved. Each failure comes with a reason a person can act on. Every reader of levels
/// (--level, the catalogue, the level tool) opens only levels that pass <see cref="TryValidateSolution"/>, so they
/// all refuse the same levels for the same reason.
/// </summary>
public static class LevelValidator
{
    /// <summary>The largest number of rows or columns a board may have.</summary>
    public const int MaxSide = 64;

    public static bool TryValidate(ParsedLevel level, out string reason)
    {
        reason = FindDamage(level) ?? "";
        return reason.Length == 0;
    }

    /// <summary>A sound level whose designed solution keeps every rule: see <see cref="TryValidatePaths"/>.</summary>
    public static bool TryValidateSolution(ParsedLevel level, out string reason)
    {
        reason = FindDamage(level) ?? FindSolutionFault(level, level.LinePositions) ?? "";
        return reason.Length == 0;
    }

    /// <summary>
    /// Whether paths solve a sound level, by the rules the board applies: one path per line, each from one of its
    /// end points to the other through orthogonal neighbours, never entering a block or a hole, crossing a wall or
    /// a cell already used, and together covering every plain open cell. With <paramref name="sameLengths"/> (the
    /// board's number mode) every path must also have its designed solution's length.
    /// </summary>
    public static bool TryValidatePaths(ParsedLevel level, IReadOnlyList<IReadOnlyList<CellPos>> paths, bool sameLengths, out string reason)
    {
        reason = FindDamage(level) ?? FindPathFault(level, paths, sameLengths) ?? "";
        return reason.Length == 0;
    }

    static string? FindPathFault(ParsedLevel level, IReadOnlyList<IReadOnlyList<CellPos>> paths, bool sameLengths)
    {
        var lines = level.LinePositions;
        if (paths.Count != lines.Count) return $"{paths.Count} paths for {lines.Count} lines";
        for (int i = 0; i < paths.Count; i++)
        {
            var path = paths[i];
            var ends = lines[i];
            if (path.Count < 2) return $"path {i} has {path.Count} cell(s); a line needs two end points";
            bool forward = path[0] == ends[0] && path[^1] == ends[^1];
            bool backward = path[0] == ends[^1] && path[^1] == ends[0];
            if (!forward && !backward) return $"path {i} does not run between the end points {ends[0]} and {ends[^1]}";
            if (sameLengths && path.Count != ends.Count) return $"path {i} has {path.Count} cells; its solution has {ends.Count}";
            for (int k = 0; k < path.Count; k++)
            {
                CellPos p = path[k];
                if (p.row < 0 || p.row >= level.GridRows || p.col < 0 || p.col >= level.GridCols)
                    return $"path {i}: cell {p} is outside the board";
                if (k > 0 && Math.Abs(p.row - path[k - 1].row) + Math.Abs(p.col - path[k - 1].col) != 1)
                    return $"path {i}: cells {path[k - 1]} and {p} are not orthogonal neighbours";
            }
        }
        return FindSolutionFault(level, paths);
    }

    static string? FindDamage(ParsedLevel level)
    {
        var lines = level.LinePositions;
        if (level.Problem != null) return level.Problem;

        int rows = level.GridRows, cols = level.GridCols;
        if (rows < 1 || cols < 1) return $"the board size {rows} x {cols} is not positive";
        if (rows > MaxSide || cols > MaxSide) return $"the board size {rows} x {cols} is too large; at most {MaxSide} rows and {MaxSide} columns are supported";

        var cells = level.GridCells;
        if (cells.Count != rows) return $"\"cells\" holds {cells.Count} rows, not {rows}";
        for (int r = 0; r < rows; r++)
        {
            if (cells[r].Count != cols) return $"row {r} of \"cells\" holds {cells[r].Count} values, not {cols}";
            for (int c = 0; c < cols; c++)
                if (cells[r][c] < 0) return $"cell {r}_{c} has the unknown value {cells[r][c]}";
        }

        if (lines.Count == 0) return "the level has no lines";
        var endOwners = new Dictionary<CellPos, int>();
        for (int i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            if (line.Count < 2) return $"line {i} has {line.Count} cell(s); a line needs two end points";
            for (int k = 0; k < line.Count; k++)
            {
                CellPos p = line[k];
                if (p.row < 0 || p.row >= rows || p.col < 0 || p.col >= cols)
                    return $"line {i}: cell {p} is outside the {rows} x {cols} board";
                if (k > 0 && Math.Abs(p.row - line[k - 1].row) + Math.Abs(p.col - line[k - 1].col) != 1)
                    return $"line {i}: cells {line[k - 1]} and {p} are not orthogonal neighbours";
            }
            if (line[0] == line[^1]) return $"line {i} starts and ends on the same cell {line[0]}";
            foreach (CellPos end in (CellPos[])[line[0], line[^1]])
            {
                if (endOwners.TryGetValue(end, out int other))
                    return $"lines {other} and {i} share the end cell {end}";
                endOwners[end] = i;
            }
        }
        return null;
    }

    /// <summary>Paths between the right end points, of neighbours inside the board: the rules on the cells they use.</summary>
    static string? FindSolutionFault(ParsedLevel level, IReadOnlyList<IReadOnlyList<CellPos>> lines)
    {
        var cells = level.GridCells;
        var owner = new int[level.GridRows, level.GridCols];
        for (int i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            for (int k = 0; k < line.Count; k++)
            {
                CellPos p = line[k];
                int value = cells[p.row][p.col];
                if (value == CellValue.Block) return $"line {i} enters the block at {p}";
                if (value == CellValue.Hole) return $"line {i} enters the hole at {p}";
                int previous = owner[p.row, p.col] - 1;
                if (previous == i) return $"line {i} passes cell {p} twice";
                if (previous >= 0) return $"cell {p} is used by lines {previous} and {i}";
                owner[p.row, p.col] = i + 1;
                if (k == 0) continue;
                CellPos from = line[k - 1];
                Wall side = CellValue.SideTowards(p.row - from.row, p.col - from.col);
                if (!CellValue.CanCross(cells[from.row][from.col], side, value))
                    return $"line {i} crosses a wall between {from} and {p}";
            }
        }
        for (int r = 0; r < level.GridRows; r++)
            for (int c = 0; c < level.GridCols; c++)
                if (CellValue.MustBeCovered(cells[r][c]) && owner[r, c] == 0)
                    return $"open cell {r}_{c} is not covered by the solution";
        return null;
    }
}
