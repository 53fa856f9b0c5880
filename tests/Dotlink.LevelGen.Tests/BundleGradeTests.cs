/*
 * Grades each level file of the packs shown in the menu and compares the packs by their median
 * difficulty. The first pass fills a table keyed by pack id, and the second reads it in plan
 * order, so it needs the first to be complete.
 */
using Dotlink.LevelGen.Content;
using Dotlink.LevelGen.Solving;

namespace Dotlink.LevelGen.Tests;

public class BundleGradeTests
{
    /// <summary>Within every bundle of the plan, each pack is at least as hard as the one before (median figure).</summary>
    [Fact]
    public void Every_bundle_grows_harder_pack_by_pack()
    {
        ContentPlan plan = ContentPlan.Load(ShippedContentTests.FindUp("tools/Dotlink.LevelGen/content-plan.json"));
        var medians = new Dictionary<string, double>();
        foreach (BundlePlan bundle in plan.Bundles.Where(b => b.ShowInMenu))
            foreach (string packId in bundle.Packs)
            {
                string folder = Path.Combine(ShippedContentTests.LevelsFolder(), packId);
                var grades = Directory.GetFiles(folder, "*.txt").AsParallel()
                    .Select(f => Grader.Grade(BoardFile.Read(f)!).Difficulty).Order().ToList();
                // The grades are sorted, so the middle one is the median; of four it is the third.
                // A folder without levels throws here.
                medians[packId] = grades[grades.Count / 2];
            }
        foreach (BundlePlan bundle in plan.Bundles.Where(b => b.ShowInMenu))
            for (int i = 1; i < bundle.Packs.Count; i++)
                Assert.True(medians[bundle.Packs[i]] >= medians[bundle.Packs[i - 1]],
                    $"{bundle.BundleName}: {bundle.Packs[i]} ({medians[bundle.Packs[i]]:F0}) is easier than {bundle.Packs[i - 1]} ({medians[bundle.Packs[i - 1]]:F0})");
    }
}
