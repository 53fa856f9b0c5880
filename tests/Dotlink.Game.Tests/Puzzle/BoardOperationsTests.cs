/*
 * Plays strokes, hints, undo and reset on small boards and checks what the board keeps: the cells
 * of each line, the move count, the saved hints and the reported completions. Each test builds its
 * own BoardScene from a level text and disposes it at the end. A stroke is a press, a drag through
 * cells and a release, and the move count is settled on the release. Cells are given as row and
 * column, and a line lists both its end cells even while it is unjoined.
 */
using Dotlink.Engine.Logging;
using Dotlink.Game.Game;
using Dotlink.Game.Puzzle;

namespace Dotlink.Game.Tests.Puzzle;

public class BoardOperationsTests
{
    static readonly string Cross = BoardScene.Text("cross", BoardScene.Open(5, 5),
        [0, 1, 1, 1, 2, 1, 3, 1, 4, 1], [2, 0, 2, 1, 2, 2, 2, 3, 2, 4], [0, 3, 0, 4], [4, 3, 4, 4]);

    /// <summary>
    /// Two parallel lines of seven cells, long enough to be drawn in part, extended and shortened
    /// without touching each other.
    /// </summary>
    static readonly string Rows = BoardScene.Text("rows", BoardScene.Open(2, 7),
        [0, 0, 0, 1, 0, 2, 0, 3, 0, 4, 0, 5, 0, 6], [1, 0, 1, 1, 1, 2, 1, 3, 1, 4, 1, 5, 1, 6]);

    [Fact]
    public void A_move_is_a_release_that_changed_a_line_and_edits_of_the_same_line_count_once()
    {
        using var s = new BoardScene(Rows);
        s.Stroke((0, 0), (0, 2));
        Assert.Equal(1, s.Moves);
        s.Stroke((0, 2), (0, 4));
        Assert.Equal(1, s.Moves);
        s.Stroke((1, 0), (1, 3));
        Assert.Equal(2, s.Moves);
        s.Stroke((0, 4), (0, 3));
        Assert.Equal(3, s.Moves);

        // Touching a drawn cell at the line's end, or a joined line where nothing is dropped, changes nothing.
        s.Stroke((0, 3));
        s.Stroke((0, 0), (0, 5));
        Assert.Equal(3, s.Moves);
        s.Stroke((0, 1));
        // The list now runs from (0,6) to (0,0). The order of a line's cells may turn round
        // without counting as a move, since no cell was gained or lost.
        Assert.Equal(["0_6", "0_5", "0_4", "0_3", "0_2", "0_1", "0_0"], s.Cells(0));
        Assert.Equal(3, s.Moves);
        Assert.Equal("Moves: 3", s.Handles.Counters.movesContainerText!.text);
    }

    [Fact]
    public void Undo_goes_back_one_step_only()
    {
        using var s = new BoardScene(Rows);
        Assert.False(s.Handles.Controls.undoButtonCG!.interactable);
        s.Stroke((0, 0), (0, 3));
        s.Stroke((1, 0), (1, 2));
        Assert.True(s.Handles.Controls.undoButtonCG!.interactable);

        s.Handles.UndoButton.Click();
        Assert.Equal(["1_0", "1_6"], s.Cells(1));
        Assert.Equal(["0_0", "0_1", "0_2", "0_3", "0_6"], s.Cells(0));
        Assert.Equal(1, s.Moves);
        Assert.False(s.Handles.Controls.undoButtonCG!.interactable);
        Assert.Equal(0.5f, s.Handles.Controls.undoButtonCG!.alpha);

        // The same line edited again right after the undo counts as a new move: the undo restored "no line changed".
        s.Stroke((1, 0), (1, 1));
        Assert.Equal(2, s.Moves);
    }

    [Fact]
    public void A_hint_cuts_through_a_joined_line_and_undo_restores_it_but_keeps_the_hint_paid()
    {
        using var s = new BoardScene(Cross);
        s.Stroke((0, 1), (4, 1));
        s.Stroke((0, 3), (0, 4));
        s.Stroke((4, 3), (4, 4));
        Assert.Equal(1, s.Moves);

        // Line 1 is the only unjoined line, so the hint lays it; it runs through line 0's cell (2,1).
        GameManager.Instance!.ShowHint();
        Assert.Equal(["2_0", "2_1", "2_2", "2_3", "2_4"], s.Cells(1));
        Assert.True(s.Line(1).IsJoined);
        // The cut at (2,1) keeps the piece that starts at (0,1) and drops (3,1), which no longer
        // hangs on to it. The end cell (4,1) stays listed, as in any unjoined line.
        Assert.Equal(["0_1", "1_1", "4_1"], s.Cells(0));
        Assert.False(s.Line(0).EndCell2.isEndConnected);
        Assert.Equal(2, s.Moves);
        Assert.True(s.Board.GetGridCell(2, 0)!.hint!.shown);

        s.Handles.UndoButton.Click();
        Assert.Equal(["2_0", "2_4"], s.Cells(1));
        Assert.Equal(["0_1", "1_1", "2_1", "3_1", "4_1"], s.Cells(0));
        Assert.True(s.Line(0).IsJoined);
        Assert.Equal(1, s.Moves);
        Assert.Equal([1], s.Save.hintLineIndices);
    }

    [Fact]
    public void Reset_empties_the_board_but_hints_keep_their_move_and_marker()
    {
        using var s = new BoardScene(Rows);
        s.Stroke((0, 0), (0, 2));
        // The first hint joins one of the two lines, so the second one lays the other.
        s.Board.ShowHint();
        s.Board.ShowHint();
        Assert.Equal(3, s.Moves);
        // Sorted before comparing, because the test does not depend on which line the first hint
        // picks.
        Assert.Equal([0, 1], s.Save.hintLineIndices.Order());

        s.Handles.ResetButton.Click();
        // Three moves less the stroke's one: each of the two hints keeps its move although the
        // lines they laid are emptied too.
        Assert.Equal(2, s.Moves);
        Assert.All(s.Board.placedLines, line => Assert.Equal(2, line.lineSegments.Count));
        Assert.True(s.Board.GetGridCell(0, 0)!.hint!.shown);
        Assert.True(s.Board.GetGridCell(1, 6)!.hint!.shown);
        Assert.Equal("Fill: 0%", s.Handles.Counters.fillContainerText!.text);
        Assert.Equal("Lines: 0/2", s.Handles.Counters.linesContainerText!.text);
    }

    [Fact]
    public void A_hint_when_every_line_is_joined_still_lays_a_line_and_costs_a_move()
    {
        using var s = new BoardScene(Rows);
        s.Stroke((0, 0), (0, 6));
        s.Stroke((1, 0), (1, 6));
        // A completion is recorded with its move count, here one move for each line.
        Assert.Equal([2], s.Completions);
        s.Board.ShowHint();
        Assert.Equal(3, s.Moves);
        // The level was solved once already: it is not reported again.
        Assert.Equal([2], s.Completions);
    }

    [Fact]
    public void A_hint_that_completes_the_board_reports_completion_at_once()
    {
        using var s = new BoardScene(Rows);
        s.Stroke((0, 0), (0, 6));
        s.Board.ShowHint();
        // No host time passes between the hint and this check, so the report cannot wait for an
        // animation. The count is 2: one stroke and one hint.
        Assert.Equal([2], s.Completions);
    }

    [Fact]
    public void Cells_with_walls_need_not_be_covered_and_a_time_trial_starts_its_next_puzzle_instead()
    {
        // The line covers the first row only. The cells of the second row lie on no line, yet the
        // board must count as complete without them.
        int[][] cells = [[0, 0, 0], [16, 128, 16]];
        using (var s = new BoardScene(BoardScene.Text("walled", cells, [0, 0, 0, 1, 0, 2])))
        {
            s.Stroke((0, 0), (0, 2));
            Assert.Equal([1], s.Completions);
        }
        using (var s = new BoardScene(BoardScene.Text("timed", cells, [0, 0, 0, 1, 0, 2])))
        {
            // A time allowance turns the game into a time trial. It is set before the stroke
            // because completion is decided on the release.
            GameManager.Instance!.TimeAllowance = 30;
            s.Stroke((0, 0), (0, 2));
            Assert.Empty(s.Completions);
            s.Board.OnTimerTrialGameComplete();
            Assert.Equal([1], s.Completions);
        }
    }

    [Fact]
    public void A_damaged_level_is_logged_with_its_reason_and_not_set_up()
    {
        using var s = new BoardScene(Rows);
        // The only line steps from (0,0) to (1,1), changing row and column at once, which the
        // level check refuses.
        var damaged = new LevelData("broken\n{\"rows\":2,\"cols\":2,\"cells\":[[0,0],[0,0]],\"line_coords\":[[0,0,1,1]]}", "tests", 3);
        // Drops what the scene's own setup logged, so the single error below can only come from
        // the damaged level.
        s.Lines.Clear();
        Assert.False(s.Board.SetupLevel(damaged, new LevelSaveData()));
        var error = Assert.Single(s.Lines, l => l.level == LogLevel.Error);
        Assert.Contains("'broken'", error.text);
        Assert.Contains("not orthogonal neighbours", error.text);
        Assert.Empty(s.Board.placedLines);
        Assert.Null(s.Board.currentLevelData);
        // The board ignores the pointer until a good level is set up.
        s.Stroke((0, 0), (0, 1));
        Assert.True(s.Board.SetupLevel(s.Level, new LevelSaveData()));
        s.Stroke((0, 0), (0, 1));
        // One and not two: the stroke made while no level was set up left no trace.
        Assert.Equal(1, s.Moves);
    }

    [Fact]
    public void A_hint_the_board_cannot_lay_is_not_taken_from_the_stock()
    {
        using var s = new BoardScene(Rows);
        var game = GameManager.Instance!;
        game.Progress.HintAmount = 2;

        // While a line is being drawn the board lays no hint.
        s.Press(0, 0);
        game.ShowHint();
        s.Release();
        Assert.Equal(2, game.Progress.HintAmount);
        // Neither side of the hint may happen alone: the stock stays at 2 and no line is recorded
        // as hinted.
        Assert.Empty(s.Save.hintLineIndices);

        // Nor on a damaged level, which is refused and leaves the board empty.
        var damaged = new LevelData("broken\n{\"rows\":2,\"cols\":2,\"cells\":[[0,0],[0,0]],\"line_coords\":[[0,0,1,1]]}", "tests", 3);
        Assert.False(s.Board.SetupLevel(damaged, new LevelSaveData()));
        game.ShowHint();
        Assert.Equal(2, game.Progress.HintAmount);

        Assert.True(s.Board.SetupLevel(s.Level, new LevelSaveData()));
        game.ShowHint();
        Assert.Equal(1, game.Progress.HintAmount);
        Assert.Equal(1, s.Moves);
    }

    [Fact]
    public void A_released_joined_line_asks_for_one_interstitial_in_the_harder_bundles_and_its_ripple_asks_for_none()
    {
        var switches = new Dictionary<string, bool> { ["HarderBundlesInControl"] = true, ["ShowFSDuringGameplay"] = true };
        using var s = new BoardScene(Rows, switches);
        var ads = new Dotlink.Game.Tests.Game.GameWorld.RecordingAds();
        // The recorder has to be in place before the first release, since requests are counted
        // from its list.
        Dotlink.Sdk.PublisherSdk.Ads = ads;
        s.Stroke((0, 0), (0, 3));
        Assert.Empty(ads.Requests);
        s.Stroke((0, 3), (0, 6));
        Assert.Single(ads.Requests);
        // The ripple plays out over the line's seven cells without asking again.
        s.Host.RunFor(1f);
        Assert.Single(ads.Requests);
    }
}
