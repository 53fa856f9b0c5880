/*
 * Holds the level and catalogue files under the test's base directory against the generator's own
 * verifier, catalogue writer and symmetry key. The level tests start from LevelsFolder, which
 * other test classes also call, and gather every failure before asserting, so one message lists up
 * to 20 files. The catalogue test also needs the content plan, which FindUp looks for in the
 * folders above.
 */
using Dotlink.LevelGen.Content;
using Dotlink.LevelGen.Generation;
using Dotlink.LevelGen.Solving;

namespace Dotlink.LevelGen.Tests;

/// <summary>Every shipped level passes verify: sound, unique, identifiers unique across all content.</summary>
public class ShippedContentTests
{
    internal static string LevelsFolder()
    {
        string beside = Path.Combine(AppContext.BaseDirectory, "content", "levels");
        Assert.True(Directory.Exists(beside), $"no shipped levels at {beside}");
        return beside;
    }

    [Fact]
    public void Every_shipped_level_verifies()
    {
        var verdicts = ContentVerifier.Verify([LevelsFolder()]);
        // Without this floor an empty or half-filled folder would pass, as no verdicts also means
        // no bad ones.
        Assert.True(verdicts.Count >= 2000, $"only {verdicts.Count} levels shipped");
        var bad = verdicts.Where(v => !v.Verdict.IsGood).Select(v => $"{v.File}: {v.Verdict.Reason}").ToList();
        Assert.True(bad.Count == 0, string.Join("\n", bad.Take(20)));
    }

    [Fact]
    public void The_catalogue_files_are_what_the_plan_describes()
    {
        string root = Path.Combine(AppContext.BaseDirectory, "content", "catalogues");
        string plan = FindUp("tools/Dotlink.LevelGen/content-plan.json");
        ContentPlan content = ContentPlan.Load(plan);
        // The comparison is of exact text, so a change in spacing or line ends fails as well.
        foreach (string variant in content.Variants.Keys)
            Assert.Equal(CatalogueWriter.Write(content, variant), File.ReadAllText(Path.Combine(root, variant + ".json")));
    }

    [Fact]
    public void No_level_is_shipped_twice_even_turned_or_mirrored()
    {
        var firstFile = new Dictionary<string, string>(StringComparer.Ordinal);
        var twins = new List<string>();
        foreach (string file in ContentVerifier.LevelFiles([LevelsFolder()]))
        {
            // A level without a key stops the test, since skipping it could hide a twin.
            string key = LevelSymmetry.KeyOfText(File.ReadAllText(file)) ?? throw new InvalidDataException(file);
            if (firstFile.TryGetValue(key, out string? first)) twins.Add($"{file} repeats {first}");
            else firstFile[key] = file;
        }
        Assert.True(twins.Count == 0, string.Join("\n", twins.Take(20)));
    }

    internal static string FindUp(string relative)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, relative);
            if (File.Exists(candidate)) return candidate;
        }
        throw new FileNotFoundException(relative);
    }
}
