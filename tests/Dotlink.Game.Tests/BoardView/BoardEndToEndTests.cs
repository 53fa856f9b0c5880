using Dotlink.Engine.Hosting;
using Dotlink.Game.Puzzle;
using Dotlink.Game.Tests.Puzzle;

namespace Dotlink.Game.Tests.BoardView;

public class BoardEndToEndTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Dragging_along_every_solution_solves_the_level_in_one_move_per_line(bool numbers)
    {
        using var scene = new BoardScene(BoardScene.LevelFile("walls_block_hole_9x9.txt"), numbers: numbers);
        var solutions = scene.Level.LinePositions;
        foreach (var path in solutions)
        {
            // Real screen points: the centres of the cell views as the host reports them.
            var points = path.Select(p => HeadlessHost.CenterOf(scene.Board.GetGridCell(p)!.gameObject)).ToList();
            scene.Host.Drag(points, framesPerPoint: 2);
        }
        Assert.Equal([solutions.Count], scene.Completions);
        Assert.All(scene.Board.placedLines, line => Assert.True(line.IsJoined));
        Assert.Equal("Moves:" + solutions.Count, scene.Handles.Counters.movesContainerText!.text);
        Assert.Equal($"Lines: {solutions.Count}/{solutions.Count}", scene.Handles.Counters.linesContainerText!.text);
        Assert.Equal("Fill: 100%", scene.Handles.Counters.fillContainerText!.text);
        scene.Host.RunFor(1f);
        Assert.Equal(solutions.Count, scene.Handles.Solved.SolvedMoves);
    }
}
