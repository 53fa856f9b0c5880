using System.Text.Json;
using Dotlink.Engine.Logging;
using Dotlink.Engine.Mathematics;
using Dotlink.Engine.Resources;

namespace Dotlink.Game.Puzzle;

/// <summary>
/// One level: its text (an identifier line, then a JSON body), parsed lazily and once. Damaged texts never throw:
/// what can be read is kept, the rest reads as empty, and <see cref="TryValidate"/> says what is wrong.
/// Also holds the board's one-step undo snapshot, so the snapshot belongs to the level being played.
/// </summary>
public sealed class LevelData
{
    public TextAsset? levelFile;
    public string levelFileText = "";
    public bool isIdParsed;
    public bool isFileParsed;
    public string? id;
    public int gridRows;
    public int gridCols;
    public List<List<int>> gridCells = [];
    public List<List<CellPos>> linePositions = [];
    public List<int> colorIds = [];
    public string PackId;
    public int LevelIndex;
    public Color color;
    public bool changeColor;

    public List<List<CellPos>>? undoPlacedLineSegments;
    public int undoNumMoves;
    public int undoLastChangedLineIndex;

    /// <summary>The first thing found wrong while parsing the body (not JSON, a value of the wrong kind, ...), else null.</summary>
    internal string? parseProblem;

    public LevelData(TextAsset? levelFile, string packId, int levelIndex)
    {
        this.levelFile = levelFile;
        PackId = packId;
        LevelIndex = levelIndex;
        if (levelFile != null) CopyTextFromResource();
    }

    public LevelData(string levelFileText, string packId, int levelIndex)
    {
        this.levelFileText = levelFileText ?? "";
        PackId = packId;
        LevelIndex = levelIndex;
    }

    public string LevelFileText
    {
        get
        {
            if (levelFileText.Length == 0 && levelFile != null) CopyTextFromResource();
            return levelFileText;
        }
        set => levelFileText = value ?? "";
    }

    public string GetLevelFile() => LevelFileText;

    public string? Id
    {
        get
        {
            if (!isIdParsed) ParseId();
            return id;
        }
    }

    public int GridRows { get { EnsureParsed(); return gridRows; } }
    public int GridCols { get { EnsureParsed(); return gridCols; } }
    public List<List<int>> GridCells { get { EnsureParsed(); return gridCells; } }
    public List<List<CellPos>> LinePositions { get { EnsureParsed(); return linePositions; } }
    public List<int> ColorIds { get { EnsureParsed(); return colorIds; } }

    /// <summary>Whether the text is a sound level: see <see cref="LevelValidator.TryValidate"/>.</summary>
    public bool TryValidate(out string reason) => LevelValidator.TryValidate(this, out reason);

    void CopyTextFromResource()
    {
        levelFileText = levelFile!.Text ?? "";
        levelFile = null;
    }

    void ParseId()
    {
        isIdParsed = true;
        string text = LevelFileText;
        int lineFeed = text.IndexOf('\n');
        if (lineFeed > 0) id = text[..lineFeed].Trim();
    }

    void EnsureParsed()
    {
        if (isFileParsed) return;
        isFileParsed = true;
        string text = LevelFileText;
        int lineFeed = text.IndexOf('\n');
        if (lineFeed < 0)
        {
            parseProblem = "the text has no line feed, so no body";
            return;
        }
        ParseBody(text[(lineFeed + 1)..].Trim());
    }

    void ParseBody(string body)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(body);
        }
        catch (JsonException e)
        {
            parseProblem = $"the body is not valid JSON ({e.Message})";
            Log.Warning($"[LevelData] Level '{Id}' of pack '{PackId}': {parseProblem}; it has an empty board.");
            return;
        }

        using (document)
        {
            JsonElement root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                parseProblem = $"the body is a JSON {root.ValueKind}, not an object";
                Log.Warning($"[LevelData] Level '{Id}' of pack '{PackId}': {parseProblem}; it has an empty board.");
                return;
            }

            gridRows = ReadInt(Property(root, "rows"), "\"rows\"");
            gridCols = ReadInt(Property(root, "cols"), "\"cols\"");

            int r = 0;
            foreach (JsonElement rowElement in Elements(root, "cells"))
            {
                var row = new List<int>();
                if (rowElement.ValueKind == JsonValueKind.Array)
                    foreach (JsonElement value in rowElement.EnumerateArray())
                        row.Add(ReadInt(value, $"a value in row {r} of \"cells\""));
                else
                    NoteProblem($"row {r} of \"cells\" is not an array");
                gridCells.Add(row);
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
                linePositions.Add(line);
                lineIndex++;
            }

            foreach (JsonElement value in Elements(root, "color_ids"))
                colorIds.Add(ReadInt(value, "a value of \"color_ids\""));
        }

        for (int i = 0; i < colorIds.Count; i++)
            Log.Info("colorIds.Count " + i + " " + colorIds[i]);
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

    void NoteProblem(string problem) => parseProblem ??= problem;
}
