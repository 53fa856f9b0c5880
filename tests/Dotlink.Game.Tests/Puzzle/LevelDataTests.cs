/*
 * Checks how LevelData reads a level text, an identifier line followed by a JSON body, and how
 * LevelText.Write produces one. Each test builds its own LevelData from a literal text; reading a
 * property is what triggers parsing, and isIdParsed and isFileParsed show whether it has happened.
 * Two tests also listen to Log.LineWritten, and they unsubscribe in a finally block because the
 * event is static and would otherwise keep calling them after a failed assertion.
 */
using Dotlink.Engine.Logging;
using Dotlink.Engine.Resources;
using Dotlink.Game.Puzzle;

namespace Dotlink.Game.Tests.Puzzle;

public class LevelDataTests
{
    /// <summary>
    /// Each array in line_coords is a flat run of row, column pairs: [0,0,0,1,0,2] is the three
    /// cells (0,0), (0,1), (0,2), and [1,1,1,2] is two cells.
    /// </summary>
    const string Body = "{\"rows\":2,\"cols\":3,\"cells\":[[0,0,16],[1,0,0]],\"line_coords\":[[0,0,0,1,0,2],[1,1,1,2]]}";

    /// <summary>
    /// The second case shows that spaces, tabs and the carriage return around the identifier are
    /// dropped while the space inside "lvl 2" stays. An empty first line gives a null identifier
    /// but still a body; a text with no line feed gives neither.
    /// </summary>
    [Theory]
    [InlineData("lvl_1\n" + Body, "lvl_1", 2)]
    [InlineData("  lvl 2 \t\r\n  " + Body + "  \n", "lvl 2", 2)]
    [InlineData("\n" + Body, null, 2)]
    [InlineData("no body at all", null, 0)]
    [InlineData("", null, 0)]
    public void Identifier_and_body_are_split_at_the_first_line_feed(string text, string? expectedId, int expectedRows)
    {
        var level = new LevelData(text, "pack", 0);
        Assert.Equal(expectedId, level.Id);
        Assert.True(level.isIdParsed);
        Assert.Equal(expectedRows, level.GridRows);
        // Reading GridRows sets this flag even when there was no body to parse, so it means the
        // parse was attempted, not that it succeeded.
        Assert.True(level.isFileParsed);
    }

    [Fact]
    public void Body_is_parsed_once_whatever_is_read_first()
    {
        var level = new LevelData("a\n" + Body, "pack", 4);
        Assert.False(level.isFileParsed);
        var cells = level.GridCells;
        Assert.True(level.isFileParsed);
        Assert.Equal([[0, 0, 16], [1, 0, 0]], cells);

        // The new text says 9 x 9, yet the 2 x 3 board already parsed stays, down to the same
        // GridCells object. Only GetLevelFile follows the new text.
        level.LevelFileText = "b\n{\"rows\":9,\"cols\":9}";
        Assert.Equal(2, level.GridRows);
        Assert.Equal(3, level.GridCols);
        Assert.Same(cells, level.GridCells);
        Assert.Equal([new CellPos(0, 0), new CellPos(0, 1), new CellPos(0, 2)], level.LinePositions[0]);
        Assert.Equal(2, level.LinePositions[1].Count);
        Assert.Empty(level.ColorIds);
        Assert.Equal("b\n{\"rows\":9,\"cols\":9}", level.GetLevelFile());
    }

    [Fact]
    public void A_text_resource_is_copied_at_once_and_dropped()
    {
        var level = new LevelData(new TextAsset("lvl", "x\n" + Body), "p", 1);
        // No parsed property has been read yet, so the text was taken from the asset in the
        // constructor.
        Assert.Null(level.levelFile);
        Assert.Equal("x\n" + Body, level.levelFileText);
        Assert.Equal("x", level.Id);
        Assert.Equal("p", level.PackId);
        Assert.Equal(1, level.LevelIndex);
        Assert.Null(level.undoPlacedLineSegments);
    }

    [Fact]
    public void Colour_ids_are_read_and_logged_one_line_each()
    {
        var logged = new List<string>();
        void Listen(LogLevel _, string line) => logged.Add(line);
        Log.LineWritten += Listen;
        try
        {
            var level = new LevelData("c\n{\"rows\":1,\"cols\":2,\"cells\":[[0,0]],\"line_coords\":[[0,0,0,1]],\"color_ids\":[5,2]}", "p", 0);
            Assert.Equal([5, 2], level.ColorIds);
            // A second read after ColorIds must not log the ids again; if it did, the filtered
            // list below would hold four lines instead of two.
            _ = level.GridRows;
        }
        finally
        {
            Log.LineWritten -= Listen;
        }
        // Other tests log from their own threads while this one listens; only the colour lines are this level's.
        Assert.Equal(["colorIds.Count 0 5", "colorIds.Count 1 2"], logged.Where(l => l.StartsWith("colorIds", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The bodies are a truncated object, an object with text after it, valid JSON that is an
    /// array, and nothing at all.
    /// </summary>
    [Theory]
    [InlineData("{\"rows\":2,")]
    [InlineData("{\"rows\":2} trailing")]
    [InlineData("[1,2,3]")]
    [InlineData("")]
    public void A_body_that_is_not_a_json_object_gives_an_empty_board_logged_once(string body)
    {
        var logged = new List<string>();
        void Listen(LogLevel _, string line) => logged.Add(line);
        Log.LineWritten += Listen;
        LevelData level;
        try
        {
            level = new LevelData("broken_7\n" + body, "p", 0);
            Assert.Equal(0, level.GridRows);
            Assert.Equal(0, level.GridCols);
            Assert.Empty(level.GridCells);
            Assert.Empty(level.LinePositions);
        }
        finally
        {
            Log.LineWritten -= Listen;
        }
        // Four properties were read but one line was logged, so a failed parse is remembered and
        // not repeated on the next read.
        Assert.Single(logged);
        Assert.Contains("broken_7", logged[0]);
        Assert.False(level.TryValidate(out string reason));
        Assert.Contains("JSON", reason);
    }

    [Fact]
    public void Missing_keys_read_as_zero_and_empty()
    {
        var level = new LevelData("m\n{}", "p", 0);
        Assert.Equal(0, level.GridRows);
        Assert.Empty(level.GridCells);
        Assert.Empty(level.LinePositions);
        Assert.Empty(level.ColorIds);
    }

    [Fact]
    public void Written_form_is_exact_and_parses_back_unchanged()
    {
        List<List<int>> cells = [[0, 1, 2], [16, 240, 0]];
        List<List<CellPos>> lines = [[new(0, 0), new(1, 0)], [new(1, 2), new(0, 2), new(0, 1)]];
        string text = LevelText.Write("pack_3", 2, 3, cells, lines);
        // The exact text matters: no spaces, keys in this order, cells row by row, each line
        // flattened to row, column pairs, and no color_ids key.
        Assert.Equal("pack_3\n{\"rows\":2,\"cols\":3,\"cells\":[[0,1,2],[16,240,0]],\"line_coords\":[[0,0,1,0],[1,2,0,2,0,1]]}", text);

        var level = new LevelData(text, "p", 0);
        Assert.Equal("pack_3", level.Id);
        Assert.Equal(2, level.GridRows);
        Assert.Equal(3, level.GridCols);
        Assert.Equal(cells, level.GridCells);
        Assert.Equal(lines, level.LinePositions);
        Assert.Empty(level.ColorIds);
        Assert.Equal(text, LevelText.Write(level.Id!, level.GridRows, level.GridCols, level.GridCells, level.LinePositions));
    }
}
