using System.Text.Json;

namespace Dotlink.Puzzle;

/// <summary>
/// A level text read once: the identifier (first line, trimmed), then the JSON body's size, cell values, every
/// line's solution path and colour ids. A damaged text never throws: what can be read is kept, the rest reads as
/// empty (a missing key as 0 or an empty array), and <see cref="Problem"/> names the first fault found.
/// </summary>
public sealed class ParsedLevel
{
    public string? Id { get; private init; }
    public int GridRows { get; private set; }
    public int GridCols { get; private set; }
    public List<List<int>> GridCells { get; } = [];
    public List<List<CellPos>> LinePositions { get; } = [];
    public List<int> ColorIds { get; } = [];

    /// <summary>The first thing found wrong while reading the body (no body, not JSON, a repeated key, a value of the wrong kind), else null.</summary>
    public string? Problem { get; private set; }

    ParsedLevel() { }

    public static ParsedLevel Parse(string text)
    {
        text ??= "";
        var level = new ParsedLevel { Id = ReadId(text) };
        int lineFeed = text.IndexOf('\n');
        if (lineFeed < 0) level.Problem = "the text has no line feed, so no body";
        else level.ReadBody(text[(lineFeed + 1)..].Trim());
        return level;
    }

    /// <summary>The characters before the first line feed, trimmed; none when the text has no line feed or starts with one.</summary>
    public static string? ReadId(string text)
    {
        int lineFeed = text.IndexOf('\n');
        return lineFeed > 0 ? text[..lineFeed].Trim() : null;
    }

    void ReadBody(string body)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(body);
        }
        catch (JsonException e)
        {
            Problem = $"the body is not valid JSON ({e.Message})";
            return;
        }

        using (document)
        {
            JsonElement root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                Problem = $"the body is a JSON {root.ValueKind}, not an object";
                return;
            }
            // A key given twice leaves it unclear which value the author meant: the level is damaged.
            var seen = new HashSet<string>();
            foreach (JsonProperty property in root.EnumerateObject())
                if (!seen.Add(property.Name))
                {
                    Problem = $"the key \"{property.Name}\" appears more than once";
                    return;
                }

            GridRows = ReadInt(Property(root, "rows"), "\"rows\"");
            GridCols = ReadInt(Property(root, "cols"), "\"cols\"");

            int r = 0;
            foreach (JsonElement rowElement in Elements(root, "cells"))
            {
                var row = new List<int>();
                if (rowElement.ValueKind == JsonValueKind.Array)
                    foreach (JsonElement value in rowElement.EnumerateArray())
                        row.Add(ReadInt(value, $"a value in row {r} of \"cells\""));
                else
                    NoteProblem($"row {r} of \"cells\" is not an array");
                GridCells.Add(row);
                r++;
            }

            int lineIndex = 0;
            foreach (JsonElement lineElement in Elements(root, "line_coords"))
            {
                var line = new List<CellPos>();
                if (lineElement.ValueKind == JsonValueKind.Array)
                {
                    int length = lineElement.GetArrayLength();
                    if (length % 2 != 0) NoteProblem($"line {lineIndex} has an odd number of coordinates ({length})");
                    for (int k = 0; k + 1 < length; k += 2)
                    {
                        string what = $"a coordinate of line {lineIndex}";
                        line.Add(new CellPos(ReadInt(lineElement[k], what), ReadInt(lineElement[k + 1], what)));
                    }
                }
                else
                {
                    NoteProblem($"line {lineIndex} of \"line_coords\" is not an array");
                }
                LinePositions.Add(line);
                lineIndex++;
            }

            foreach (JsonElement value in Elements(root, "color_ids"))
                ColorIds.Add(ReadInt(value, "a value of \"color_ids\""));
        }
    }

    static JsonElement? Property(JsonElement obj, string key) =>
        obj.TryGetProperty(key, out JsonElement value) ? value : null;

    /// <summary>The elements of an array property; a missing key reads as an empty array.</summary>
    IEnumerable<JsonElement> Elements(JsonElement obj, string key)
    {
        if (!obj.TryGetProperty(key, out JsonElement value)) return [];
        if (value.ValueKind == JsonValueKind.Array) return value.EnumerateArray();
        NoteProblem($"\"{key}\" is not an array");
        return [];
    }

    /// <summary>An integer; a missing value reads as 0, anything else that is not an integer as 0 (or truncated) and is noted.</summary>
    int ReadInt(JsonElement? element, string what)
    {
        if (element is not { } value) return 0;
        if (value.ValueKind == JsonValueKind.Number)
        {
            if (value.TryGetInt32(out int i)) return i;
            NoteProblem($"{what} is not a 32-bit integer ({value.GetRawText()})");
            return value.TryGetDouble(out double d) && Math.Abs(d) < int.MaxValue ? (int)d : 0;
        }
        NoteProblem($"{what} is not a number ({value.ValueKind})");
        return 0;
    }

    void NoteProblem(string problem) => Problem ??= problem;
}
