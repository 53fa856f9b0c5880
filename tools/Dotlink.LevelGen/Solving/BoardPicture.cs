/*
 * Marks cells in layers, first values, then paths, then line ends, each overwriting the one
 * before, and returns the rows as text.
 */
using System.Text;

namespace Dotlink.LevelGen.Solving;

/// <summary>A plain-text picture of a board and its paths: end points in capitals, path cells in lower case.</summary>
public static class BoardPicture
{
    public static string Draw(Board board, IReadOnlyList<int[]>? paths)
    {
        var mark = new char[board.CellCount];
        for (int c = 0; c < mark.Length; c++)
            mark[c] = board.Values[c] switch { 1 => '#', 2 => ' ', 0 => '.', _ => '+' };
        if (paths != null)
            for (int k = 0; k < paths.Count; k++)
            {
                // Letters wrap after 26 lines: path 26 is 'a' again, like path 0.
                char letter = (char)('a' + k % 26);
                foreach (int c in paths[k]) mark[c] = letter;
            }
        // Ends come after the paths, which run through these cells and would otherwise leave them
        // lower case.
        for (int k = 0; k < board.LineCount; k++)
        {
            char letter = (char)('A' + k % 26);
            mark[board.EndA[k]] = letter;
            mark[board.EndB[k]] = letter;
        }
        var text = new StringBuilder();
        for (int r = 0; r < board.Rows; r++)
        {
            // Each cell takes two characters, so a 9-column row is 18 plus the newline.
            for (int c = 0; c < board.Cols; c++) text.Append(mark[r * board.Cols + c]).Append(' ');
            text.Append('\n');
        }
        return text.ToString();
    }
}
