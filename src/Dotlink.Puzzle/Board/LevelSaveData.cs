using System.Text.Json.Nodes;

namespace Dotlink.Puzzle;

/// <summary>
/// The saved board of one level: every line's elements in list order (start end point, drawn cells, partner),
/// the lines laid by hints in the order given, and the move count. Filed by level identifier.
/// </summary>
public sealed class LevelSaveData
{
    public List<List<CellPos>>? placedLineSegments;
    public List<int> hintLineIndices = new();
    public int numMoves;

    /// <summary>The record as a map: "placed_line_segments", "num_moves", "hints", in that order.</summary>
    public JsonObject Save()
    {
        var lines = new JsonArray();
        if (placedLineSegments != null)
        {
            foreach (var line in placedLineSegments)
            {
                var coords = new JsonArray();
                foreach (var p in line)
                {
                    coords.Add((JsonNode)p.row);
                    coords.Add((JsonNode)p.col);
                }
                lines.Add((JsonNode)coords);
            }
        }
        var hints = new JsonArray();
        foreach (int i in hintLineIndices) hints.Add((JsonNode)i);
        return new JsonObject { ["placed_line_segments"] = lines, ["num_moves"] = numMoves, ["hints"] = hints };
    }

    /// <summary>Reads one saved-board object; missing keys read as empty lists and 0 moves.</summary>
    public static LevelSaveData Load(JsonNode? node)
    {
        var data = new LevelSaveData { placedLineSegments = new List<List<CellPos>>(), numMoves = AsInt((node as JsonObject)?["num_moves"]) };
        foreach (var line in ArrayAt(node, "placed_line_segments"))
        {
            var coords = line as JsonArray ?? new JsonArray();
            var positions = new List<CellPos>();
            for (int k = 0; 2 * k + 1 < coords.Count; k++)
                positions.Add(new CellPos(AsInt(coords[2 * k]), AsInt(coords[2 * k + 1])));
            data.placedLineSegments.Add(positions);
        }
        foreach (var hint in ArrayAt(node, "hints")) data.hintLineIndices.Add(AsInt(hint));
        return data;
    }

    static JsonArray ArrayAt(JsonNode? node, string key) => node is JsonObject o && o[key] is JsonArray a ? a : [];

    /// <summary>A number as an integer; anything else reads as 0.</summary>
    static int AsInt(JsonNode? node)
    {
        if (node is not JsonValue v) return 0;
        if (v.TryGetValue(out int i)) return i;
        if (v.TryGetValue(out long l)) return (int)l;
        if (v.TryGetValue(out double d)) return (int)d;
        return 0;
    }
}
