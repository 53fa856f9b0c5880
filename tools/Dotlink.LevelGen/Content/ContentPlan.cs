using System.Text.Json;
using System.Text.Json.Serialization;
using Dotlink.Files;
using Dotlink.LevelGen.Commands;
using Dotlink.LevelGen.Generation;

namespace Dotlink.LevelGen.Content;

/// <summary>
/// The description of all shipped content (content-plan.json): how every pack is generated (or which levels are
/// authored by hand), the bundles, and which bundles each catalogue variant lists in which order.
/// </summary>
public sealed class ContentPlan
{
    public List<PackPlan> Packs { get; init; } = [];
    public List<BundlePlan> Bundles { get; init; } = [];
    public Dictionary<string, VariantPlan> Variants { get; init; } = [];

    static readonly JsonSerializerOptions Json = new()
    {
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        // A key given twice leaves it unclear which value was meant.
        AllowDuplicateProperties = false,
    };

    public static ContentPlan Load(string path)
    {
        if (!File.Exists(path)) throw new UsageException($"no content plan at {path}");
        try
        {
            return JsonSerializer.Deserialize<ContentPlan>(BoundedFile.ReadAllText(path, ReadLimits.ContentFile), Json)
                ?? throw new UsageException($"{path} is empty");
        }
        catch (JsonException e)
        {
            throw new UsageException($"{path} is not a valid content plan: {e.Message}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new UsageException($"the content plan {path} cannot be read: {e.Message}");
        }
    }

    public PackPlan Pack(string id) =>
        Packs.FirstOrDefault(p => p.Id == id) ?? throw new UsageException($"the plan has no pack '{id}'");

    public BundlePlan Bundle(string name) =>
        Bundles.FirstOrDefault(b => b.BundleName == name) ?? throw new UsageException($"the plan has no bundle '{name}'");
}

public sealed class PackPlan
{
    public string Id { get; init; } = "";
    public string Name { get; init; } = "";
    public string Description { get; init; } = "";
    public ulong Seed { get; init; }
    public string UnlockType { get; init; } = "None";
    public int UnlockStarsAmount { get; init; }

    /// <summary>Generated levels, in play order.</summary>
    public List<SegmentPlan> Segments { get; init; } = [];

    /// <summary>Hand-made levels (each a body of the level text, without identifier), used instead of segments.</summary>
    public List<JsonElement> Authored { get; init; } = [];

    public string Folder => $"levels/{Id}";

    public IReadOnlyList<PackSegment> ToSegments() => Segments.Select((s, i) => new PackSegment(new GeneratorOptions
    {
        Rows = s.Rows,
        Cols = s.Cols,
        MinLines = s.Lines.Count > 0 ? s.Lines[0] : 0,
        MaxLines = s.Lines.Count > 0 ? s.Lines[^1] : 0,
        Blocks = s.Blocks,
        Holes = s.Holes,
        Walls = s.Walls,
        Frame = s.Frame,
        MaxTrivialShare = s.MaxTrivial,
        LongLines = s.LongLines,
        Seed = Rng.Mix(Seed, (ulong)i),
    }, s.Count)).ToList();
}

public sealed class SegmentPlan
{
    public int Rows { get; init; }
    public int Cols { get; init; }
    public List<int> Lines { get; init; } = [];
    public int Count { get; init; }
    public int Blocks { get; init; }
    public int Holes { get; init; }
    public int Walls { get; init; }
    public int Frame { get; init; }
    public double MaxTrivial { get; init; } = 0.6;
    public bool LongLines { get; init; }
}

public sealed class BundlePlan
{
    public string BundleName { get; init; } = "";
    public string Category { get; init; } = "";
    public string Template { get; init; } = "PackListItem";
    public bool ShowInMenu { get; init; }
    public bool ShowNumber { get; init; } = true;
    public List<string> Packs { get; init; } = [];
}

public sealed class VariantPlan
{
    /// <summary>Bundle names in catalogue order.</summary>
    public List<string> Bundles { get; init; } = [];

    /// <summary>The authored bundle unlock records: bundle name and star price.</summary>
    public List<UnlockPlan> Unlocks { get; init; } = [];

    /// <summary>False turns the count numbers off in every bundle of the variant.</summary>
    public bool ShowNumbers { get; init; } = true;
}

public sealed class UnlockPlan
{
    public string BundleName { get; init; } = "";
    public int UnlockStarAmount { get; init; }
}
