/*
 * Checks that a level's save record survives a trip through JSON text, and that JSON without
 * usable values loads as an empty record instead of throwing.
 */
using System.Text.Json.Nodes;

namespace Dotlink.Puzzle.Tests.Board;

public class LevelSaveDataTests
{
    [Fact]
    public void A_record_saves_its_lines_as_coordinate_pairs_and_reads_back()
    {
        var record = new LevelSaveData
        {
            placedLineSegments = [[new(0, 0), new(0, 1), new(1, 1)], [new(2, 2), new(2, 3)]],
            numMoves = 5,
            hintLineIndices = [1],
        };
        var json = record.Save();
        Assert.Equal("{\"placed_line_segments\":[[0,0,0,1,1,1],[2,2,2,3]],\"num_moves\":5,\"hints\":[1]}", json.ToJsonString());

        // Parsing the text again makes Load read nodes that come from JSON, not the ones Save
        // built in memory.
        var back = LevelSaveData.Load(JsonNode.Parse(json.ToJsonString()));
        Assert.Equal(record.placedLineSegments, back.placedLineSegments);
        Assert.Equal(5, back.numMoves);
        Assert.Equal([1], back.hintLineIndices);
    }

    /// <summary>
    /// In turn: no keys at all, a root that is an array, and each key with a value of the wrong
    /// type.
    /// </summary>
    [Theory]
    [InlineData("{}")]
    [InlineData("[1,2]")]
    [InlineData("{\"placed_line_segments\":5,\"num_moves\":\"x\",\"hints\":{}}")]
    public void Missing_or_wrong_keys_read_as_empty_lists_and_no_moves(string text)
    {
        var record = LevelSaveData.Load(JsonNode.Parse(text));
        Assert.Empty(record.placedLineSegments!);
        Assert.Empty(record.hintLineIndices);
        Assert.Equal(0, record.numMoves);
    }
}
