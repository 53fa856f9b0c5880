/*
 * Builds the JSON text of one catalogue variant from the content plan. Write returns the text and
 * leaves storing it to the caller. It collects the unlock records first, then resolves each listed
 * bundle and its packs by name through the plan; an unknown variant, bundle or pack ends in a
 * UsageException, so no partial catalogue is returned.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Dotlink.LevelGen.Commands;

namespace Dotlink.LevelGen.Content;

/// <summary>Writes each catalogue variant of the plan as content/catalogues/&lt;variant&gt;.json.</summary>
public static class CatalogueWriter
{
    static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    public static string Write(ContentPlan plan, string variantName)
    {
        if (!plan.Variants.TryGetValue(variantName, out VariantPlan? variant))
            throw new UsageException($"the plan has no variant '{variantName}'");

        var unlocks = new JsonArray();
        foreach (UnlockPlan unlock in variant.Unlocks)
        {
            // An unlock record must refer to a bundle in the same variant, otherwise the catalogue
            // would price something it does not contain.
            if (!variant.Bundles.Contains(unlock.BundleName))
                throw new UsageException($"variant '{variantName}' prices bundle '{unlock.BundleName}', which it does not list");
            unlocks.Add(new JsonObject { ["bundleName"] = unlock.BundleName, ["unlockStarAmount"] = unlock.UnlockStarAmount });
        }

        var bundles = new JsonArray();
        // The plan's order is kept for bundles and for the packs inside them, so reordering the
        // lists reorders the catalogue.
        foreach (string name in variant.Bundles)
        {
            BundlePlan bundle = plan.Bundle(name);
            var packs = new JsonArray();
            foreach (string packId in bundle.Packs)
            {
                PackPlan pack = plan.Pack(packId);
                packs.Add(new JsonObject
                {
                    ["packId"] = pack.Id,
                    ["packName"] = pack.Name,
                    ["packDescription"] = pack.Description,
                    ["unlockType"] = pack.UnlockType,
                    ["unlockStarsAmount"] = pack.UnlockStarsAmount,
                    ["levelFilesPATH"] = pack.Folder,
                });
            }
            // The number shows only if bundle and variant both allow it: a variant with
            // ShowNumbers false overrides a bundle's true, but cannot turn on a bundle's false.
            bundles.Add(new JsonObject
            {
                ["bundleInfo"] = new JsonObject
                {
                    ["bundleName"] = bundle.BundleName,
                    ["category"] = bundle.Category,
                    ["packListItemPrefab"] = bundle.Template,
                    ["showInMenu"] = bundle.ShowInMenu,
                    ["showNumber"] = bundle.ShowNumber && variant.ShowNumbers,
                    ["packInfos"] = packs,
                },
            });
        }
        var root = new JsonObject { ["bundleUnlockStatuses"] = unlocks, ["levelPacks"] = bundles };
        // The serializer ends at the closing brace, so the final newline is added here.
        return root.ToJsonString(Indented) + "\n";
    }
}
