using Dotlink.Puzzle;

namespace Dotlink.LevelGen.Solving;

/// <summary>
/// A level as the solver sees it: cells numbered row * cols + col, the open sides between them, and the two end
/// cells of every line. Built from a parsed level or from the generator's arrays.
/// </summary>
public sealed class Board
{
    public readonly int Rows;
    public readonly int Cols;
    public readonly int[] Values;

    /// <summary>Four entries per cell (up, right, down, left): the neighbour a line may step to, or -1.</summary>
    public readonly int[] Neighbours;

    public readonly int[] EndA;
    public readonly int[] EndB;

    public Board(int rows, int cols, int[] values, int[] endA, int[] endB)
    {
        Rows = rows;
        Cols = cols;
        Values = values;
        EndA = endA;
        EndB = endB;
        Neighbours = BuildNeighbours(rows, cols, values);
    }

    public int CellCount => Rows * Cols;
    public int LineCount => EndA.Length;

    public bool MustCover(int cell) => CellValue.MustBeCovered(Values[cell]);
    public bool IsEnterable(int cell) => CellValue.IsEnterable(Values[cell]);

    public int Cell(int row, int col) => row * Cols + col;
    public CellPos Pos(int cell) => new(cell / Cols, cell % Cols);

    public bool AreLinked(int a, int b)
    {
        for (int d = 0; d < 4; d++)
            if (Neighbours[a * 4 + d] == b) return true;
        return false;
    }

    /// <summary>The board of a level that passed <see cref="LevelValidator.TryValidate"/>.</summary>
    public static Board FromLevel(ParsedLevel level)
    {
        int rows = level.GridRows, cols = level.GridCols;
        var values = new int[rows * cols];
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < cols; c++)
                values[r * cols + c] = level.GridCells[r][c];
        var lines = level.LinePositions;
        var endA = new int[lines.Count];
        var endB = new int[lines.Count];
        for (int i = 0; i < lines.Count; i++)
        {
            endA[i] = lines[i][0].row * cols + lines[i][0].col;
            endB[i] = lines[i][^1].row * cols + lines[i][^1].col;
        }
        return new Board(rows, cols, values, endA, endB);
    }

    static readonly int[] StepRow = [-1, 0, 1, 0];
    static readonly int[] StepCol = [0, 1, 0, -1];

    static int[] BuildNeighbours(int rows, int cols, int[] values)
    {
        var neighbours = new int[rows * cols * 4];
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < cols; c++)
                for (int d = 0; d < 4; d++)
                {
                    int nr = r + StepRow[d], nc = c + StepCol[d];
                    bool open = nr >= 0 && nr < rows && nc >= 0 && nc < cols
                        && CellValue.CanCross(values[r * cols + c], CellValue.SideTowards(StepRow[d], StepCol[d]), values[nr * cols + nc]);
                    neighbours[(r * cols + c) * 4 + d] = open ? nr * cols + nc : -1;
                }
        return neighbours;
    }
}
