/*
 * Plays a level file from first drag to solved state, and starts the game with level files it has
 * to refuse. The first test turns each solution path into screen points and drags along them
 * through the headless host, then reads the completions and counters. The second writes a damaged
 * text to its own folder, runs GameEntry.Start and reads the exit code and the captured error
 * output. It changes the data folder and Console.Error, which are shared by the whole process.
 */
using Dotlink.Engine.Hosting;
using Dotlink.Engine.Storage;
using Dotlink.Game.Scenes;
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
            // One uninterrupted drag per line, which is why the move count must equal the number
            // of lines.
            scene.Host.Drag(points, framesPerPoint: 2);
        }
        // The list must hold exactly one entry, the move count, so a level reported as solved
        // twice would fail here.
        Assert.Equal([solutions.Count], scene.Completions);
        Assert.All(scene.Board.placedLines, line => Assert.True(line.IsJoined));
        Assert.Equal("Moves: " + solutions.Count, scene.Handles.Counters.movesContainerText!.text);
        Assert.Equal($"Lines: {solutions.Count}/{solutions.Count}", scene.Handles.Counters.linesContainerText!.text);
        Assert.Equal("Fill: 100%", scene.Handles.Counters.fillContainerText!.text);
        // The counters are right at once, while the solved view is read only after a second of
        // running time.
        scene.Host.RunFor(1f);
        Assert.Equal(solutions.Count, scene.Handles.Solved.SolvedMoves);
    }

    /// <summary>
    /// Each text is a title line followed by JSON. In the first row the five numbers 0,0,0,1,1 form
    /// two row and column pairs with one left over; in the second, column 5 does not exist on a
    /// board two columns wide.
    /// </summary>
    [Theory]
    [InlineData("x\n{\"rows\":2,\"cols\":2,\"cells\":[[0,0],[0,0]],\"line_coords\":[[0,0,0,1,1]]}", "odd number of coordinates")]
    [InlineData("x\n{\"rows\":2,\"cols\":2,\"cells\":[[0,0],[0,0]],\"line_coords\":[[0,0,0,5]]}", "outside the 2 x 2 board")]
    [InlineData("x\n{\"rows\":2,\"cols\":2,\"cells\":[[0,0]],\"line_coords\":[[0,0,0,1]]}", "holds 1 rows, not 2")]
    [InlineData("x\n{\"rows\":2,", "not valid JSON")]
    [InlineData("x\n{\"rows\":1,\"cols\":3,\"cells\":[[0,0,0]],\"line_coords\":[[0,0,0,1],[0,1,0,2]]}", "share the end cell 0_1")]
    [InlineData("x\n{\"rows\":1,\"cols\":2,\"cols\":3,\"cells\":[[0,0]],\"line_coords\":[[0,0,0,1]]}", "the key \"cols\" appears more than once")]
    [InlineData("x\n{\"rows\":1,\"cols\":65,\"cells\":[[0]],\"line_coords\":[[0,0,0,1]]}", "at most 64 rows and 64 columns")]
    // Sound texts whose designed solution breaks the rules, so the level could not be solved.
    [InlineData("x\n{\"rows\":1,\"cols\":3,\"cells\":[[0,2,0]],\"line_coords\":[[0,0,0,1,0,2]]}", "line 0 enters the hole at 0_1")]
    [InlineData("x\n{\"rows\":1,\"cols\":3,\"cells\":[[0,1,0]],\"line_coords\":[[0,0,0,1,0,2]]}", "line 0 enters the block at 0_1")]
    [InlineData("x\n{\"rows\":1,\"cols\":2,\"cells\":[[32,0]],\"line_coords\":[[0,0,0,1]]}", "line 0 crosses a wall between 0_0 and 0_1")]
    [InlineData("x\n{\"rows\":1,\"cols\":3,\"cells\":[[0,0,0]],\"line_coords\":[[0,0,0,1]]}", "open cell 0_2 is not covered by the solution")]
    [InlineData("x\n{\"rows\":2,\"cols\":3,\"cells\":[[0,0,0],[0,0,0]],\"line_coords\":[[0,0,0,1,0,2],[1,0,1,1,0,1,0,2,1,2]]}", "cell 0_1 is used by lines 0 and 1")]
    public void A_damaged_level_file_is_refused_with_exit_code_2_and_its_reason(string text, string reason)
    {
        // The random part of the name gives each case a folder of its own, so deleting it cannot
        // disturb another.
        string folder = Path.Combine(Path.GetTempPath(), "dotlink-entry-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        DataFolder.Path = folder;
        string file = Path.Combine(folder, "level.txt");
        File.WriteAllText(file, text);
        _ = new HeadlessHost();
        var error = new StringWriter();
        var previous = Console.Error;
        // Redirected before the starts, so that the messages of both end up in the same writer.
        Console.SetError(error);
        try
        {
            Assert.Equal(2, GameEntry.Start(new GameStartOptions(LevelFile: file)));
            // A path with no file behind it must give the same exit code as an unreadable text.
            Assert.Equal(2, GameEntry.Start(new GameStartOptions(LevelFile: Path.Combine(folder, "missing.txt"))));
        }
        finally
        {
            // Runs even when an assertion fails. The console comes first, so it is restored even
            // if deleting the folder throws.
            Console.SetError(previous);
            Directory.Delete(folder, recursive: true);
        }
        Assert.Contains(reason, error.ToString());
        Assert.Contains("Cannot read the level file", error.ToString());
    }
}
