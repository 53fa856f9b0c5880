using Dotlink.Engine.Mathematics;
using Dotlink.Game.Scenes;
using Dotlink.Puzzle;
using static Dotlink.Game.Tests.Scenes.ColourVision;

namespace Dotlink.Game.Tests.Scenes;

/// <summary>Every look's palette keeps the lines of the largest shipped level apart for every eye.</summary>
public class LineColorListsTests
{
    public static TheoryData<string> Palettes => ["flat", "vesper", "original", "plain cells"];

    // Each list with the cell floors it is drawn on: the plain cell template's list goes with every look.
    static (IReadOnlyList<Color> colours, BoardPalette[] floors) Palette(string name) => name switch
    {
        "flat" => (LineColorLists.BoardColors(), [BoardPalette.Flat]),
        "vesper" => (LineColorLists.VesperColors(), [BoardPalette.Vesper]),
        "original" => (LineColorLists.OriginalColors(), [BoardPalette.Original]),
        _ => (LineColorLists.GridCell2D().colorList, [BoardPalette.Flat, BoardPalette.Vesper, BoardPalette.Original]),
    };

    static double Closest(IReadOnlyList<Color> colours, int count, Eye eye) =>
        Enumerable.Range(0, count).SelectMany(i => Enumerable.Range(0, i).Select(j => Difference(colours[i], colours[j], eye))).Min();

    [Theory]
    [MemberData(nameof(Palettes))]
    public void Colours_stay_apart_with_normal_vision_and_red_green_colour_blindness(string name)
    {
        var (colours, floors) = Palette(name);
        string levels = Path.Combine(AppContext.BaseDirectory, "content", "levels");
        int most = Directory.GetFiles(levels, "*.txt", SearchOption.AllDirectories)
            .Max(f => ParsedLevel.Parse(File.ReadAllText(f)).LinePositions.Count);
        // Beyond the palette the marks show on their own, so every colour of it must be told apart.
        Assert.True(colours.Count >= most, $"{colours.Count} colours for levels of {most} lines");

        Assert.InRange(Closest(colours, colours.Count, Eye.Normal), 10, double.MaxValue);
        double floorGap = floors.SelectMany(f => colours.Select(c => Difference(c, f.CellFloor, Eye.Normal))).Min();
        Assert.InRange(floorGap, 30, double.MaxValue);
        foreach (var eye in new[] { Eye.Deuteranopia, Eye.Protanopia })
        {
            Assert.True(Closest(colours, 9, eye) >= 8, $"{eye}: first nine {Closest(colours, 9, eye):F1} apart");
            Assert.True(Closest(colours, colours.Count, eye) >= 4, $"{eye}: all {Closest(colours, colours.Count, eye):F1} apart");
        }
    }

    // Pairs from Sharma, Wu and Dalal's CIEDE2000 test data, hue wrap-around included.
    [Theory]
    [InlineData(50, 2.6772, -79.7751, 50, 0, -82.7485, 2.0425)]
    [InlineData(50, 0, 0, 50, -1, 2, 2.3669)]
    [InlineData(50, 2.49, -0.001, 50, -2.49, 0.0011, 7.2195)]
    [InlineData(50, 2.5, 0, 73, 25, -18, 27.1492)]
    public void The_colour_difference_gives_the_published_figures(double l1, double a1, double b1, double l2, double a2, double b2, double expected) =>
        Assert.Equal(expected, Ciede2000((l1, a1, b1), (l2, a2, b2)), 4);

    [Fact]
    public void The_simulation_finds_the_pairs_the_old_flat_palette_lost()
    {
        Assert.Equal(1.9, Difference(Color.Hex("#3B82F6"), Color.Hex("#8B5CF6"), Eye.Deuteranopia), 1);
        Assert.Equal(1.4, Difference(Color.Hex("#D946EF"), Color.Hex("#8B5CF6"), Eye.Protanopia), 1);
        Assert.True(Difference(Color.Hex("#3B82F6"), Color.Hex("#8B5CF6"), Eye.Normal) > 15);
    }
}
