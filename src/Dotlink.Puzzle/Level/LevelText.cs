using System.Globalization;
using System.Text;

namespace Dotlink.Puzzle;

/// <summary>
/// Writes the compact form of a level text: the identifier, a line feed, then the JSON body without any white
/// space and without "color_ids" (line i takes palette colour i). Every level text the game or its tools produce
/// goes through here, so they are byte-identical for equal levels.
/// </summary>
public static class LevelText
{
    public static string Write(string id, int rows, int cols, IReadOnlyList<IReadOnlyList<int>> cells,
        IReadOnlyList<IReadOnlyList<CellPos>> lines)
    {
        var text = new StringBuilder(64 + rows * cols * 3 + lines.Count * 32);
        text.Append(id).Append("\n{\"rows\":").Append(Number(rows)).Append(",\"cols\":").Append(Number(cols)).Append(",\"cells\":[");
        for (int r = 0; r < rows; r++)
        {
            if (r > 0) text.Append(',');
            text.Append('[');
            for (int c = 0; c < cols; c++)
            {
                if (c > 0) text.Append(',');
                text.Append(Number(cells[r][c]));
            }
            text.Append(']');
        }
        text.Append("],\"line_coords\":[");
        for (int i = 0; i < lines.Count; i++)
        {
            if (i > 0) text.Append(',');
            text.Append('[');
            for (int k = 0; k < lines[i].Count; k++)
            {
                if (k > 0) text.Append(',');
                text.Append(Number(lines[i][k].row)).Append(',').Append(Number(lines[i][k].col));
            }
            text.Append(']');
        }
        return text.Append("]}").ToString();
    }

    static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
