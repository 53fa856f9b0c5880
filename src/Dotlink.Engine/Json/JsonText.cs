using System.Text.Json;
using System.Text.Unicode;
using System.Text.Json.Nodes;

namespace Dotlink.Engine.Json;

/// <summary>
/// Parses the bytes of a data file into nodes without ever throwing: a UTF-8 byte order mark is skipped, a key
/// given twice in one object keeps its last value and is reported, and text that is not JSON (bad UTF-8, junk,
/// truncation, nesting deeper than <see cref="MaxDepth"/>) yields no document and the reason.
/// </summary>
public static class JsonText
{
    public const int MaxDepth = 64;

    /// <summary>The parsed document, or null with <paramref name="error"/> set. Duplicate keys are listed by path.</summary>
    public static JsonNode? Parse(ReadOnlyMemory<byte> utf8, out string? error, out List<string> duplicateKeys)
    {
        duplicateKeys = new List<string>();
        error = null;
        if (utf8.Span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) utf8 = utf8[3..];
        // The parser checks the structure, not the bytes inside strings; reading such a string would throw later.
        if (!Utf8.IsValid(utf8.Span))
        {
            error = "the text is not valid UTF-8";
            return null;
        }
        try
        {
            using var document = JsonDocument.Parse(utf8, new JsonDocumentOptions { MaxDepth = MaxDepth });
            return ToNode(document.RootElement, "$", duplicateKeys);
        }
        catch (JsonException e)
        {
            error = e.Message;
            return null;
        }
    }

    static JsonNode? ToNode(JsonElement element, string path, List<string> duplicateKeys)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.Object:
                var obj = new JsonObject();
                foreach (var property in element.EnumerateObject())
                {
                    string childPath = path + "." + property.Name;
                    if (obj.ContainsKey(property.Name))
                    {
                        duplicateKeys.Add(childPath);
                        obj.Remove(property.Name);
                    }
                    obj[property.Name] = ToNode(property.Value, childPath, duplicateKeys);
                }
                return obj;
            case JsonValueKind.Array:
                var array = new JsonArray();
                int i = 0;
                foreach (var item in element.EnumerateArray()) array.Add(ToNode(item, $"{path}[{i++}]", duplicateKeys));
                return array;
            case JsonValueKind.String:
                return JsonValue.Create(element.GetString()!);
            case JsonValueKind.Number:
                if (element.TryGetInt64(out long l)) return JsonValue.Create(l);
                // Fractions and numbers beyond 64 bits keep their text, so writing them back changes nothing.
                return JsonValue.Create(element.Clone());
            case JsonValueKind.True:
                return JsonValue.Create(true);
            case JsonValueKind.False:
                return JsonValue.Create(false);
            default:
                return null;
        }
    }
}
