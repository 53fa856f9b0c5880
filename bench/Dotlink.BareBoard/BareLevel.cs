using System.Text.Json;

namespace Dotlink.BareBoard;

/// <summary>A level text read the short way: its identifier line, the size and each line's cells (row, column).</summary>
internal sealed record BareLevel(string Id, int Rows, int Cols, List<(int row, int col)[]> Lines)
{
    public static BareLevel Read(string file)
    {
        string[] parts = File.ReadAllText(file).Split('\n', 2);
        using var json = JsonDocument.Parse(parts[1]);
        var root = json.RootElement;
        var lines = new List<(int, int)[]>();
        foreach (var line in root.GetProperty("line_coords").EnumerateArray())
        {
            int[] v = line.EnumerateArray().Select(e => e.GetInt32()).ToArray();
            lines.Add(Enumerable.Range(0, v.Length / 2).Select(i => (v[2 * i], v[2 * i + 1])).ToArray());
        }
        return new BareLevel(parts[0].Trim(), root.GetProperty("rows").GetInt32(), root.GetProperty("cols").GetInt32(), lines);
    }
}
