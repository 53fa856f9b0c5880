/*
 * Turns a catalogue's JSON text into the BundleInfos that BundleInfos.Load hands out. Read checks
 * the root, then works downwards: ReadBundle builds each bundle and calls ReadPack for its packs.
 * No state is kept between calls, and no level file is opened here, as a pack receives only its
 * folder path.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Dotlink.Engine.Json;
using Dotlink.Engine.Logging;

namespace Dotlink.Game.Game.Catalogue;

/// <summary>
/// The JSON form of a catalogue (described in content/catalogues/README.md). Reading is lenient: a missing key
/// reads as its default, a damaged file as an empty catalogue with a log line.
/// </summary>
internal static class CatalogueFile
{
    public static BundleInfos Read(string json, string variantName)
    {
        JsonNode? root;
        try
        {
            root = JsonNode.Parse(json, documentOptions: new JsonDocumentOptions { AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            Log.Error($"[BundleInfos] The catalogue '{variantName}' is not valid JSON ({e.Message}); it has no bundles.");
            return new BundleInfos();
        }
        // JSON that parses can still have the wrong shape: the text "null" gives a null node and
        // "[]" an array, neither of which throws above.
        if (root is not JsonObject)
        {
            Log.Error($"[BundleInfos] The catalogue '{variantName}' is not a JSON object; it has no bundles.");
            return new BundleInfos();
        }

        var catalogue = new BundleInfos();
        foreach (JsonNode? status in root.Array("bundleUnlockStatuses"))
            catalogue.bundleUnlockStatuses.Add(new BundleUnlockStatus(
                status.Str("bundleName"), status.Int("unlockStarAmount"), status.Bool("unlockedBundleStatus")));
        // File order is kept because it is the play order: GetNextPack steps through bundles and
        // packs by list position.
        foreach (JsonNode? bundle in root.Array("levelPacks"))
            catalogue.levelPacks.Add(new LevelBundle(ReadBundle(bundle.Object("bundleInfo"))));
        return catalogue;
    }

    static BundleInfo ReadBundle(JsonObject? node)
    {
        // An absent or null showNumber reads as true, matching the field's initial value in
        // BundleInfo, so only showNumber needs the extra null test.
        var bundle = new BundleInfo
        {
            bundleName = node.Str("bundleName"),
            category = node.Str("category"),
            packListItemPrefab = node.Str("packListItemPrefab"),
            showInMenu = node.Bool("showInMenu"),
            showNumber = node?["showNumber"] is null || node.Bool("showNumber"),
        };
        foreach (JsonNode? pack in node.Array("packInfos"))
            bundle.packInfos.Add(ReadPack(pack));
        return bundle;
    }

    static PackInfo ReadPack(JsonNode? node) => new()
    {
        packId = node.Str("packId"),
        packName = node.Str("packName"),
        packDescription = node.Str("packDescription"),
        unlockType = ReadUnlockType(node?["unlockType"]),
        unlockStarsAmount = node.Int("unlockStarsAmount"),
        levelFilesPATH = node.Str("levelFilesPATH"),
    };

    /// <summary>Either the member name ("Stars") or its number; anything else is an open pack.</summary>
    static PackUnlockType ReadUnlockType(JsonNode? node)
    {
        // Text is tried first: "stars" and "1" both give Stars, an unknown word None. The numeric
        // cast checks no range, so 5 stays 5, which counts as open.
        string name = JsonRead.AsString(node);
        if (name.Length > 0) return Enum.TryParse(name, ignoreCase: true, out PackUnlockType type) ? type : PackUnlockType.None;
        return (PackUnlockType)JsonRead.AsInt(node);
    }
}
