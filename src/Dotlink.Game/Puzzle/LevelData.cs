using Dotlink.Engine.Logging;
using Dotlink.Engine.Mathematics;
using Dotlink.Engine.Resources;

namespace Dotlink.Game.Puzzle;

/// <summary>
/// One level of the catalogue: its text (an identifier line, then a JSON body), parsed lazily and once by
/// <see cref="ParsedLevel"/>. Damaged texts never throw: what can be read is kept, the rest reads as empty, and
/// <see cref="TryValidate"/> says what is wrong.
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
    /// <summary>Made by a mode from a catalogue level; its saved board then has a key of its own.</summary>
    public bool isGenerated;

    public List<List<CellPos>>? undoPlacedLineSegments;
    public int undoNumMoves;
    public int undoLastChangedLineIndex;

    ParsedLevel? _parsed;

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

    /// <summary>
    /// The key of the level's saved board: its identifier, or for a generated level its pack id, index and
    /// identifier, so it never shares a record with its source level or with another generated level.
    /// </summary>
    public string SaveDataKey => isGenerated ? $"{PackId}_{LevelIndex}_{Id}" : Id ?? "";

    public int GridRows { get { EnsureParsed(); return gridRows; } }
    public int GridCols { get { EnsureParsed(); return gridCols; } }
    public List<List<int>> GridCells { get { EnsureParsed(); return gridCells; } }
    public List<List<CellPos>> LinePositions { get { EnsureParsed(); return linePositions; } }
    public List<int> ColorIds { get { EnsureParsed(); return colorIds; } }

    /// <summary>The level as the board's rules read it, parsed once with the other body fields.</summary>
    public ParsedLevel Parsed
    {
        get { EnsureParsed(); return _parsed!; }
    }

    /// <summary>Whether the text is a sound level whose designed solution keeps the rules: see <see cref="LevelValidator.TryValidateSolution"/>.</summary>
    public bool TryValidate(out string reason) => LevelValidator.TryValidateSolution(Parsed, out reason);

    /// <summary>Whether the text is sound enough to set a board up from, whatever its designed solution: see <see cref="LevelValidator.TryValidate"/>.</summary>
    public bool TryValidateText(out string reason) => LevelValidator.TryValidate(Parsed, out reason);

    void CopyTextFromResource()
    {
        levelFileText = levelFile!.Text ?? "";
        levelFile = null;
    }

    void ParseId()
    {
        isIdParsed = true;
        id = ParsedLevel.ReadId(LevelFileText);
    }

    void EnsureParsed()
    {
        if (isFileParsed) return;
        isFileParsed = true;
        var parsed = ParsedLevel.Parse(LevelFileText);
        _parsed = parsed;
        gridRows = parsed.GridRows;
        gridCols = parsed.GridCols;
        gridCells = parsed.GridCells;
        linePositions = parsed.LinePositions;
        colorIds = parsed.ColorIds;
        // A text without a line feed is simply no level; anything else that is wrong is worth a line in the log.
        if (parsed.Problem != null && LevelFileText.Contains('\n'))
            Log.Warning($"[LevelData] Level '{Id}' of pack '{PackId}': {parsed.Problem}.");
        for (int i = 0; i < colorIds.Count; i++)
            Log.Info("colorIds.Count " + i + " " + colorIds[i]);
    }
}
