/*
 * Takes the highest line count among the level files in the content folder beside the test
 * binaries as the least size a palette may have, then checks each palette against it and for
 * repeated colours.
 */
using Dotlink.Game.Scenes;
using Dotlink.Puzzle;

namespace Dotlink.Game.Tests.Scenes;

/// <summary>Every look's palette gives each line of the largest shipped level a colour of its own.</summary>
public class LineColorListsTests
{
    [Fact]
    public void Every_palette_covers_the_most_lines_shipped_with_distinct_colours()
    {
        string levels = Path.Combine(AppContext.BaseDirectory, "content", "levels");
        // Max throws on an empty sequence, so this needs at least one level file in the folder.
        int most = Directory.GetFiles(levels, "*.txt", SearchOption.AllDirectories)
            .Max(f => ParsedLevel.Parse(File.ReadAllText(f)).LinePositions.Count);
        foreach (IReadOnlyList<Engine.Mathematics.Color> palette in new IReadOnlyList<Engine.Mathematics.Color>[] { LineColorLists.BoardColors(), LineColorLists.VesperColors(), LineColorLists.OriginalColors(),
                     LineColorLists.GridCell2D().colorList, LineColorLists.GridCell3D().colorList })
        {
            Assert.True(palette.Count >= most, $"a palette of {palette.Count} colours for levels of {most} lines");
            // Covers the whole palette, including colours beyond the largest line count.
            Assert.Equal(palette.Count, palette.Distinct().Count());
        }
    }
}
