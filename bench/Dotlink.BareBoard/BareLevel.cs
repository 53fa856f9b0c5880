namespace Dotlink.BareBoard;

/// <summary>
/// A level text read the short way: its identifier line, the size and each line's cells (row, column). The numbers are
/// picked out of the text by hand, as a small program would, so its start pays for no JSON reader.
/// </summary>
internal sealed record BareLevel(string Id, int Rows, int Cols, List<(int row, int col)[]> Lines)
{
    public static BareLevel Read(string file)
    {
        string[] parts = File.ReadAllText(file).Split('\n', 2);
        string json = parts[1];
        var lines = new List<(int, int)[]>();
        // "line_coords": [[r, c, r, c, ...], ...], one inner list a line.
        int from = json.IndexOf("[[", json.IndexOf("\"line_coords\"", StringComparison.Ordinal), StringComparison.Ordinal) + 2;
        foreach (string line in json[from..json.IndexOf("]]", from, StringComparison.Ordinal)].Split("],["))
        {
            int[] v = line.Split(',').Select(int.Parse).ToArray();
            var cells = new (int, int)[v.Length / 2];
            for (int i = 0; i < cells.Length; i++) cells[i] = (v[2 * i], v[2 * i + 1]);
            lines.Add(cells);
        }
        return new BareLevel(parts[0].Trim(), Number(json, "rows"), Number(json, "cols"), lines);
    }

    static int Number(string json, string key)
    {
        int start = json.IndexOf($"\"{key}\":", StringComparison.Ordinal) + key.Length + 3;
        int end = start;
        while (char.IsAsciiDigit(json[end])) end++;
        return int.Parse(json.AsSpan(start, end - start));
    }
}
