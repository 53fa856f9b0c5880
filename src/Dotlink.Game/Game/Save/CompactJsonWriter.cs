/*
 * Turns a tree of values into one JSON string by recursive descent. Write creates a single
 * StringBuilder, which the helpers append to in document order. WriteValue picks the form from the
 * runtime type and calls itself, directly or through WriteMap, for nested content. Plain
 * collections and JsonNode trees may be mixed, as happens when SaveManager puts sections read from
 * the file beside freshly built ones. No state outlives a call.
 */
using System.Collections;
using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Dotlink.Game.Game.Save;

/// <summary>
/// Writes the save file's JSON with no white space: maps in insertion order, lists, strings, booleans and
/// integers. String content is escaped, so an identifier holding a quote or a backslash cannot break the file;
/// identifiers without such characters come out byte for byte as they are.
/// </summary>
public static class CompactJsonWriter
{
    public static string Write(object? value)
    {
        var text = new StringBuilder(4096);
        WriteValue(text, value);
        return text.ToString();
    }

    static void WriteValue(StringBuilder text, object? value)
    {
        // Case order matters: a string is also an IEnumerable of characters, so it must be caught
        // before the list case.
        switch (value)
        {
            case null:
                text.Append("null");
                break;
            case string s:
                WriteString(text, s);
                break;
            case bool b:
                text.Append(b ? "true" : "false");
                break;
            case JsonValue node when node.TryGetValue(out JsonElement element):
                // Raw text avoids a numeric conversion, so 1.50 stays 1.50.
                if (element.ValueKind == JsonValueKind.Number) text.Append(element.GetRawText());
                else WriteValue(text, ElementValue(element));
                break;
            case JsonValue node:
                WriteValue(text, node.GetValue<object>());
                break;
            // KeyValuePair is a struct, so a JsonObject's pairs of JsonNode do not match the
            // object-valued map case below; without this case it would be written as a list.
            case JsonObject obj:
                WriteMap(text, obj);
                break;
            case IEnumerable<KeyValuePair<string, object?>> map:
                WriteMap(text, map);
                break;
            case IEnumerable list:
                text.Append('[');
                bool first = true;
                foreach (object? item in list)
                {
                    if (!first) text.Append(',');
                    first = false;
                    WriteValue(text, item);
                }
                text.Append(']');
                break;
            default:
                // The invariant culture keeps the sign of a number independent of the player's
                // locale.
                text.Append(Convert.ToString(value, CultureInfo.InvariantCulture));
                break;
        }
    }

    /// <summary>
    /// Generic so that one body serves both JsonNode and object values.
    /// </summary>
    static void WriteMap<TValue>(StringBuilder text, IEnumerable<KeyValuePair<string, TValue>> map)
    {
        text.Append('{');
        bool first = true;
        foreach (var (key, item) in map)
        {
            if (!first) text.Append(',');
            first = false;
            WriteString(text, key);
            text.Append(':');
            WriteValue(text, item);
        }
        text.Append('}');
    }

    /// <summary>A node parsed from text holds a JSON element; written back, it keeps its kind (a number its very text).</summary>
    static object? ElementValue(JsonElement element) => element.ValueKind switch
    {
        JsonValueKind.String => element.GetString(),
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => null,
    };

    static void WriteString(StringBuilder text, string s)
    {
        text.Append('"');
        // Start of the pending run of characters that need no escape. For a"b the quote at index 1
        // flushes "a", moves this to 2 and appends the escape; the final append adds "b".
        int plainFrom = 0;
        for (int i = 0; i < s.Length; i++)
        {
            char c = s[i];
            if (c != '"' && c != '\\' && c >= ' ') continue;
            text.Append(s, plainFrom, i - plainFrom);
            plainFrom = i + 1;
            switch (c)
            {
                case '"': text.Append("\\\""); break;
                case '\\': text.Append("\\\\"); break;
                case '\n': text.Append("\\n"); break;
                case '\r': text.Append("\\r"); break;
                case '\t': text.Append("\\t"); break;
                default: text.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture)); break;
            }
        }
        text.Append(s, plainFrom, s.Length - plainFrom);
        text.Append('"');
    }
}
