namespace Dotlink.LevelGen.Solving.Frontier;

/// <summary>
/// A board laid out for the frontier sweep: cells in the order they are visited (row by row over the narrow side,
/// so a board wider than tall is swept column by column), what each one asks of the lines through it, and which of
/// its two forward sides (the one below and the one to the right, in sweep terms) a line may cross.
/// </summary>
internal sealed class SweepBoard
{
    public const byte Closed = 0;
    public const byte MustCover = 1;
    public const byte MayStayEmpty = 2;
    public const byte EndPoint = 3;

    public readonly int Width;
    public readonly int Height;
    public readonly byte[] Kind;

    /// <summary>For an end point, its line's label (line index + 1); 0 otherwise.</summary>
    public readonly int[] Label;

    public readonly bool[] CanDown;
    public readonly bool[] CanRight;

    /// <summary>The board cell of every sweep cell.</summary>
    public readonly int[] Original;

    public SweepBoard(Board board)
    {
        bool columnWise = board.Cols > board.Rows;
        Width = columnWise ? board.Rows : board.Cols;
        Height = columnWise ? board.Cols : board.Rows;
        int cells = Width * Height;
        Kind = new byte[cells];
        Label = new int[cells];
        CanDown = new bool[cells];
        CanRight = new bool[cells];
        Original = new int[cells];
        for (int r = 0; r < Height; r++)
            for (int c = 0; c < Width; c++)
                Original[r * Width + c] = columnWise ? c * board.Cols + r : r * board.Cols + c;

        var endLabel = new int[board.CellCount];
        for (int k = 0; k < board.LineCount; k++)
        {
            endLabel[board.EndA[k]] = k + 1;
            endLabel[board.EndB[k]] = k + 1;
        }
        for (int t = 0; t < cells; t++)
        {
            int cell = Original[t];
            Label[t] = endLabel[cell];
            Kind[t] = !board.IsEnterable(cell) ? Closed
                : endLabel[cell] > 0 ? EndPoint
                : board.MustCover(cell) ? MustCover : MayStayEmpty;
            int r = t / Width, c = t % Width;
            CanDown[t] = r + 1 < Height && board.AreLinked(cell, Original[t + Width]);
            CanRight[t] = c + 1 < Width && board.AreLinked(cell, Original[t + 1]);
        }
    }
}
