using Dotlink.Engine.Randomness;
using Dotlink.Engine.Resources;
using Dotlink.Game.Puzzle;

namespace Dotlink.Game.Tests.Puzzle;

/// <summary>The transformations themselves are tested in Dotlink.Puzzle.Tests; these check what the game adds.</summary>
public class LevelUtilsTests
{
    // A 3 x 3 level: codes 3 and 5 on the top row, a top wall (16) and a left+bottom wall (192) below.
    const string Square = "sq\n{\"rows\":3,\"cols\":3,\"cells\":[[3,5,0],[16,192,0],[0,1,2]],\"line_coords\":[[0,0,0,1,0,2],[1,0,2,0]],\"color_ids\":[4,4]}";

    [Fact]
    public void No_turn_returns_the_resource_text_unchanged_with_its_colour_ids()
    {
        var asset = new TextAsset("sq", Square);
        Assert.Same(Square, LevelUtils.RotateLevel(asset, new LevelData(Square, "p", 0), LevelRotation.Rot0));
        Assert.Same(Square, LevelUtils.RotateLevel(null, new LevelData(Square, "p", 0), LevelRotation.Rot0));
    }

    [Fact]
    public void The_mirror_and_the_walls_draw_from_the_engines_seeded_generator_as_often_as_they_need()
    {
        // Walls on one line: one draw for the mirror, one for the pass that picks the line.
        GameRandom.InitState(42);
        _ = GameRandom.Range(0, 2);
        _ = GameRandom.Range(0, 2);
        int next = GameRandom.Range(0, 1000);

        GameRandom.InitState(42);
        var mirrored = new LevelData(LevelUtils.FlipLevel(new LevelData(Square, "p", 0)), "p", 0);
        _ = LevelUtils.AddWalls(mirrored, 1, 0.5f);
        Assert.Equal(next, GameRandom.Range(0, 1000));
        Assert.Equal("sq", mirrored.Id);
        Assert.Empty(mirrored.ColorIds);
    }
}
