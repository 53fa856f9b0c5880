/*
 * Builds a pack from a fixed seed, mends each level that has two or more short lines, and checks
 * the new lines by short-line count, covered cells and a level check of the rewritten text.
 */
using Dotlink.LevelGen.Generation;
using Dotlink.LevelGen.Solving;
using Dotlink.Puzzle;

namespace Dotlink.LevelGen.Tests;

public class ShortLineMenderTests
{
    [Fact]
    public void Mended_levels_keep_one_short_line_at_most_cover_the_same_cells_and_stay_unique()
    {
        var options = new GeneratorOptions { Rows = 7, Cols = 7, MinLines = 9, MaxLines = 10, Seed = 11, StyleFilters = false };
        int mended = 0;
        foreach (string text in PackBuilder.Build("short", [new PackSegment(options, 12)]))
        {
            var level = ParsedLevel.Parse(text);
            // Row-major index over 7 columns: row 2, column 3 becomes 17.
            var lines = level.LinePositions.Select(l => l.Select(p => p.row * 7 + p.col).ToArray()).ToList();
            if (lines.Count(ShortLineMender.IsShort) <= 1) continue;
            int[] values = [.. level.GridCells.SelectMany(r => r)];
            var better = ShortLineMender.Mend(7, 7, values, lines, maxShort: 1, Generator.ProofMemory);
            Assert.NotNull(better);
            Assert.True(better.Count(ShortLineMender.IsShort) <= 1);
            // Sorting keeps repeats, so lines may run differently but a cell dropped or covered
            // twice fails.
            Assert.Equal(lines.SelectMany(l => l).Order(), better.SelectMany(l => l).Order());
            Assert.True(LevelCheck.Check(PackBuilder.Write("short_001", new GeneratedLevel(7, 7, values, [.. better], 0))).IsGood);
            mended++;
        }
        // Skipped levels assert nothing, so without this the test could pass with nothing mended.
        Assert.True(mended > 0, "no level of the fixture had two short lines");
    }
}
