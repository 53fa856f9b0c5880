/*
 * Checks that JsonText.Parse returns null for malformed or too deeply nested input, and that the
 * typed readers give empty values where a key cannot be read.
 */
using System.Text;
using System.Text.Json.Nodes;
using Dotlink.Engine.Json;

namespace Dotlink.Engine.Tests.Json;

public sealed class JsonTextTests
{
    /// <summary>
    /// 0xE8 opens a three-byte UTF-8 sequence, but a quote follows it. The empty reason in the last
    /// case accepts any message, though not null.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { (byte)'{', (byte)'"', 0xE8, (byte)'"', (byte)':', (byte)'1', (byte)'}' }, "not valid UTF-8")]
    [InlineData(new byte[] { (byte)'{', (byte)'"', (byte)'a' }, "end of data")]
    [InlineData(new byte[] { 0 }, "")]
    public void Text_that_is_not_json_gives_no_document_and_a_reason(byte[] bytes, string reason)
    {
        Assert.Null(JsonText.Parse(bytes, out string? error, out _));
        Assert.Contains(reason, error);
    }

    [Fact]
    public void Nesting_deeper_than_the_limit_is_refused_and_the_limit_itself_is_read()
    {
        Assert.Null(JsonText.Parse(Nested(JsonText.MaxDepth + 1), out _, out _));
        Assert.NotNull(JsonText.Parse(Nested(JsonText.MaxDepth), out _, out _));
    }

    [Fact]
    public void A_byte_order_mark_is_skipped_and_a_key_given_twice_keeps_its_last_value()
    {
        byte[] bytes = [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes("""{"a":{"b":1,"b":[2]},"a":{"b":3,"c":4294967301,"d":1e400}}""")];
        var node = JsonText.Parse(bytes, out _, out var duplicates);
        // The inner repeat is listed before the outer one, in the order the parser meets them.
        Assert.Equal(["$.a.b", "$.a"], duplicates);
        Assert.Equal(3, node.Get("a").Int("b"));
        // 4294967301 is 2^32 + 5: it must read as 0, not as a wrapped 5.
        Assert.Equal(0, node.Get("a").Int("c"));
        Assert.False(JsonRead.TryInt(node.Get("a").Get("c"), out _));
        Assert.Equal(4294967301L, node.Get("a").Long("c"));
        // Too large for a double, yet the number's text is kept.
        Assert.Equal("1e400", node.Get("a").Get("d")!.ToJsonString());
    }

    [Fact]
    public void Reading_a_key_of_something_that_is_not_an_object_gives_the_empty_value()
    {
        JsonNode? array = JsonText.Parse("[5]"u8.ToArray(), out _, out _);
        Assert.Equal((0, "", false, 0), (array.Int("pack_id"), array.Str("pack_id"), array.Bool("x"), array.Array("y").Count));
    }

    /// <summary>
    /// Depth 2 gives [[]].
    /// </summary>
    static byte[] Nested(int depth) => Encoding.ASCII.GetBytes(new string('[', depth) + new string(']', depth));
}
