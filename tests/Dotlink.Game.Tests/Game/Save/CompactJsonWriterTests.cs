/*
 * Pins the exact text CompactJsonWriter produces for nested maps, lists, JSON nodes and strings,
 * since the comparison is character by character.
 */
using System.Text.Json.Nodes;
using Dotlink.Game.Game.Save;

namespace Dotlink.Game.Tests.Game.Save;

public sealed class CompactJsonWriterTests
{
    [Fact]
    public void Maps_keep_their_order_and_nothing_adds_white_space()
    {
        // The keys are deliberately out of alphabetical order, so a writer that sorted them would
        // fail; empty containers and both built and parsed nodes are covered as well.
        var value = new OrderedDictionary<string, object?>
        {
            ["z"] = 1,
            ["a"] = new List<object?> { "x", true, false, -12, new OrderedDictionary<string, object?>() },
            ["m"] = new List<object?>(),
            ["node"] = new JsonObject { ["k"] = new JsonArray(1, 2), ["s"] = "t" },
            ["parsed"] = JsonNode.Parse("""{"n": 3, "b": true, "s": "u"}"""),
        };
        Assert.Equal("""{"z":1,"a":["x",true,false,-12,{}],"m":[],"node":{"k":[1,2],"s":"t"},"parsed":{"n":3,"b":true,"s":"u"}}""",
            CompactJsonWriter.Write(value));
    }

    /// <summary>
    /// Only quotes, backslashes and control characters are escaped; accented letters and symbols
    /// stay readable.
    /// </summary>
    [Theory]
    [InlineData("p1_easy-5x5", "\"p1_easy-5x5\"")]
    [InlineData("Ünïcode ✓", "\"Ünïcode ✓\"")]
    [InlineData("say \"hi\"", "\"say \\\"hi\\\"\"")]
    [InlineData("C:\\levels", "\"C:\\\\levels\"")]
    [InlineData("two\nlines\t\u0001", "\"two\\nlines\\t\\u0001\"")]
    public void Strings_are_written_as_they_are_unless_they_would_break_the_file(string text, string expected)
    {
        string written = CompactJsonWriter.Write(text);
        Assert.Equal(expected, written);
        // Parsing the output again proves that the escaping loses nothing.
        Assert.Equal(text, JsonNode.Parse(written)!.GetValue<string>());
    }
}
