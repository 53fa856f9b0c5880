using System.Text.Json;
using System.Text.Json.Nodes;

namespace Dotlink.Desktop.Window;

/// <summary>
/// Reads a small JSON text of every kind of value once, on a worker: the first read in a process pays for loading
/// and setting up the reader, and the game's first reads (the catalogue, the stored preferences, the save file, each
/// level) come all at once while the game scene is built.
/// </summary>
internal static class JsonWarmer
{
    const string Sample = """{"text":"a","number":1.5,"whole":2,"yes":true,"none":null,"list":[[0,1],{"key":"value"}]}""";

    public static void Warm()
    {
        var root = JsonNode.Parse(Sample, documentOptions: new JsonDocumentOptions { AllowTrailingCommas = true })!.AsObject();
        foreach (var (_, value) in root)
        {
            if (value is JsonValue leaf && leaf.GetValueKind() == JsonValueKind.Number) _ = leaf.GetValue<double>();
        }
        _ = root.ToJsonString();
    }
}
