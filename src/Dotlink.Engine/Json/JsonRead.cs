using System.Text.Json;
using System.Text.Json.Nodes;

namespace Dotlink.Engine.Json;

/// <summary>
/// Lenient reads over System.Text.Json nodes: a missing key, a value of the wrong kind or a number that does not
/// fit reads as 0, false, an empty string or an empty array, never as an exception (also when the node itself
/// is not an object). The Try forms tell a bad value apart from a missing one.
/// </summary>
public static class JsonRead
{
    static readonly JsonArray Empty = new();

    /// <summary>The value under the key when the node is an object; null otherwise.</summary>
    public static JsonNode? Get(this JsonNode? node, string key) =>
        node is JsonObject obj && obj.TryGetPropertyValue(key, out JsonNode? value) ? value : null;

    public static int Int(this JsonNode? node, string key) => AsInt(node.Get(key));

    public static long Long(this JsonNode? node, string key) => TryLong(node.Get(key), out long l) ? l : 0;

    public static float Float(this JsonNode? node, string key) => AsFloat(node.Get(key));

    public static bool Bool(this JsonNode? node, string key) =>
        node.Get(key) is JsonValue v && v.TryGetValue(out bool b) && b;

    public static string Str(this JsonNode? node, string key) => AsString(node.Get(key));

    /// <summary>The array under the key, or a shared empty array that must not be modified.</summary>
    public static JsonArray Array(this JsonNode? node, string key) => node.Get(key) as JsonArray ?? Empty;

    public static JsonObject? Object(this JsonNode? node, string key) => node.Get(key) as JsonObject;

    /// <summary>An integer in 32-bit range; anything else (a fraction, a number that does not fit) reads as 0.</summary>
    public static int AsInt(JsonNode? node) => TryInt(node, out int i) ? i : 0;

    /// <summary>True for a whole number in 32-bit range; never wraps a larger one.</summary>
    public static bool TryInt(JsonNode? node, out int value)
    {
        value = 0;
        if (!TryLong(node, out long l) || l < int.MinValue || l > int.MaxValue) return false;
        value = (int)l;
        return true;
    }

    public static bool TryLong(JsonNode? node, out long value)
    {
        value = 0;
        if (node is not JsonValue v) return false;
        if (v.TryGetValue(out long l)) value = l;
        else if (v.TryGetValue(out int i)) value = i;
        else if (v.TryGetValue(out JsonElement e) && e.ValueKind == JsonValueKind.Number && e.TryGetInt64(out long el)) value = el;
        else return false;
        return true;
    }

    public static bool TryString(JsonNode? node, out string value)
    {
        value = "";
        if (node is not JsonValue v || !v.TryGetValue(out string? s)) return false;
        value = s;
        return true;
    }

    public static bool TryBool(JsonNode? node, out bool value)
    {
        value = false;
        return node is JsonValue v && v.TryGetValue(out value);
    }

    public static float AsFloat(JsonNode? node)
    {
        if (node is not JsonValue v) return 0;
        if (v.TryGetValue(out double d)) return (float)d;
        if (TryLong(node, out long l)) return l;
        if (v.TryGetValue(out JsonElement e) && e.ValueKind == JsonValueKind.Number && e.TryGetDouble(out double ed)) return (float)ed;
        return 0;
    }

    public static string AsString(JsonNode? node) => TryString(node, out string s) ? s : "";

    /// <summary>A short form of a value for a log line.</summary>
    public static string Describe(JsonNode? node, int maxLength = 60)
    {
        string text = node?.ToJsonString() ?? "null";
        return text.Length <= maxLength ? text : text[..maxLength] + "...";
    }
}
