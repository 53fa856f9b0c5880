using System.Text.Json.Nodes;

namespace Dotlink.Engine.Json;

/// <summary>
/// Lenient reads over System.Text.Json nodes: a missing key (or a value of the wrong kind) reads as 0,
/// false, an empty string or an empty array, never as an exception.
/// </summary>
public static class JsonRead
{
    static readonly JsonArray Empty = new();

    public static int Int(this JsonNode? node, string key) => AsInt(node?[key]);

    public static long Long(this JsonNode? node, string key) =>
        node?[key] is JsonValue v && v.TryGetValue(out long l) ? l : AsInt(node?[key]);

    public static float Float(this JsonNode? node, string key) => AsFloat(node?[key]);

    public static bool Bool(this JsonNode? node, string key) =>
        node?[key] is JsonValue v && v.TryGetValue(out bool b) && b;

    public static string Str(this JsonNode? node, string key) =>
        node?[key] is JsonValue v && v.TryGetValue(out string? s) ? s : "";

    /// <summary>The array under the key, or a shared empty array that must not be modified.</summary>
    public static JsonArray Array(this JsonNode? node, string key) => node?[key] as JsonArray ?? Empty;

    public static JsonObject? Object(this JsonNode? node, string key) => node?[key] as JsonObject;

    public static int AsInt(JsonNode? node)
    {
        if (node is not JsonValue v) return 0;
        if (v.TryGetValue(out int i)) return i;
        if (v.TryGetValue(out long l)) return (int)l;
        if (v.TryGetValue(out double d)) return (int)d;
        return 0;
    }

    public static float AsFloat(JsonNode? node)
    {
        if (node is not JsonValue v) return 0;
        if (v.TryGetValue(out double d)) return (float)d;
        if (v.TryGetValue(out int i)) return i;
        return 0;
    }

    public static string AsString(JsonNode? node) => node is JsonValue v && v.TryGetValue(out string? s) ? s : "";
}
