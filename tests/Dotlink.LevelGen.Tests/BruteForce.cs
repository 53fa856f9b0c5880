/*
 * Counts solutions by plain depth-first search. Count marks every cell's state in an owner table,
 * then Walk extends one line cell by cell from its end A and starts the next line once end B is
 * met. All branches share the table, so each mark is undone on the way back.
 */
using Dotlink.LevelGen.Solving;

namespace Dotlink.LevelGen.Tests;

/// <summary>A slow, obviously correct solution counter for tiny boards: every way to walk every line, no pruning.</summary>
internal static class BruteForce
{
    public static int Count(Board board, int limit = 1000)
    {
        var owner = new int[board.CellCount];
        // 0 is a free cell, -1 one that no line may enter, and k + 1 a cell of line k.
        for (int c = 0; c < owner.Length; c++) owner[c] = board.IsEnterable(c) ? 0 : -1;
        for (int k = 0; k < board.LineCount; k++)
        {
            owner[board.EndA[k]] = k + 1;
            owner[board.EndB[k]] = k + 1;
        }
        int count = 0;
        Walk(board, owner, 0, board.LineCount > 0 ? board.EndA[0] : -1, ref count, limit);
        return count;
    }

    static void Walk(Board board, int[] owner, int line, int at, ref int count, int limit)
    {
        if (count >= limit) return;
        if (line == board.LineCount)
        {
            // With all lines joined, a free cell that must be covered rules this way out.
            for (int c = 0; c < owner.Length; c++)
                if (board.MustCover(c) && owner[c] == 0) return;
            count++;
            return;
        }
        for (int d = 0; d < 4; d++)
        {
            int n = board.Neighbours[at * 4 + d];
            if (n < 0) continue;
            if (n == board.EndB[line])
            {
                int next = line + 1;
                Walk(board, owner, next, next < board.LineCount ? board.EndA[next] : -1, ref count, limit);
            }
            else if (owner[n] == 0)
            {
                owner[n] = line + 1;
                Walk(board, owner, line, n, ref count, limit);
                owner[n] = 0;
            }
        }
    }
}
