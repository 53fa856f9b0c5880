using Dotlink.Engine.Hosting;
using Dotlink.Engine.Scene;
using Dotlink.Game.Game.Controls;
using Dotlink.Game.Onboarding;
using Dotlink.Game.Puzzle;

namespace Dotlink.Game.Tests.Onboarding;

/// <summary>The level tutorial on the first run levels: the hand shows a line, the board takes only that line, a wrong release is taken back.</summary>
public sealed class LevelTutorialTests : IDisposable
{
    readonly TutorialScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void The_hand_shows_each_line_in_turn_and_the_board_takes_only_the_line_it_shows()
    {
        var game = _scene.Start();
        var tutorial = _scene.Tutorial;
        Assert.Equal(("tutoLevels_0", true), (game.ActiveLevelData!.Id, tutorial.IsLevelTutorialActive()));
        var controls = ButtonBottomInGame.Instance!;
        Assert.False(controls.undoButton!.interactable || controls.resetButton!.interactable || controls.hintButtons[0].interactable
            || controls.rvHintButton!.interactable);

        string untouched = _scene.Placed();

        // After half a second the finger comes down on the first cell of line 0.
        _scene.Host.RunFor(0.5f + OnBoardingTutorial.HandPressSeconds + 0.05f);
        TutorialScene.AssertNear(_scene.CellCentre(TutorialScene.TopRow[0]), _scene.Fingertip());

        // Off the current line's path nothing happens at all: line 1 cannot be started.
        _scene.Drag(TutorialScene.BottomRow);
        Assert.Equal(untouched, _scene.Placed());
        Assert.Equal(0, game.gameGrid!.currentLevelSaveData!.numMoves);

        // Left unfinished, the line is taken back at once and the hand keeps showing it.
        _scene.Drag(TutorialScene.TopRow[0], TutorialScene.TopRow[1]);
        Assert.Equal(untouched, _scene.Placed());
        Assert.Equal(0, tutorial._currentLineIndex);

        // Drawn the other way round it counts: the hand moves on to line 1 at once.
        _scene.Drag(TutorialScene.TopRow.Reverse().ToArray());
        Assert.Equal(1, tutorial._currentLineIndex);
        Assert.True(_scene.Board.placedLines[0].IsJoined);
        _scene.Host.RunFor(OnBoardingTutorial.HandPressSeconds + 0.05f);
        TutorialScene.AssertNear(_scene.CellCentre(TutorialScene.BottomRow[0]), _scene.Fingertip());

        // The last line solves the level and the hand leaves, the index staying on the last line.
        _scene.Drag(TutorialScene.BottomRow);
        Assert.Equal(1, game.GetTutoLevel());
        Assert.Equal((false, 1, null), (tutorial._levelTutoIsPlaying, tutorial._currentLineIndex, _scene.Fingertip()));
    }

    [Fact]
    public void A_reset_takes_the_hand_back_to_the_first_line()
    {
        _scene.Start();
        var tutorial = _scene.Tutorial;
        _scene.Drag(TutorialScene.TopRow);
        Assert.Equal(1, tutorial._currentLineIndex);

        _scene.Board.ResetBoard();
        _scene.Board.ValidateBoard();
        Assert.Equal(0, tutorial._currentLineIndex);
        _scene.Host.RunFor(OnBoardingTutorial.HandPressSeconds + 0.05f);
        TutorialScene.AssertNear(_scene.CellCentre(TutorialScene.TopRow[0]), _scene.Fingertip());
    }

    [Fact]
    public void The_hand_shows_on_the_first_two_run_levels_only_and_the_third_solved_level_moves_on_to_the_menus()
    {
        var game = _scene.Start();
        var popup = _scene.World.RecordPopup("level_complete");
        for (int level = 0; level < 2; level++)
        {
            Assert.True(_scene.Tutorial._levelTutoIsPlaying);
            _scene.Drag(TutorialScene.TopRow);
            _scene.Drag(TutorialScene.BottomRow);
            popup.Choose("replay");
        }
        Assert.Equal(("tutoLevels_2", false, false), (game.ActiveLevelData!.Id, _scene.Tutorial._levelTutoIsPlaying, _scene.Tutorial.IsLevelTutorialActive()));
        Assert.Equal(-1, _scene.Tutorial.TutorialStatus());

        // Any move goes now: line 1 first.
        _scene.Drag(TutorialScene.BottomRow);
        Assert.True(_scene.Board.placedLines[1].IsJoined);
        _scene.Drag(TutorialScene.TopRow);
        Assert.Equal(3, game.GetTutoLevel());
        Assert.Equal(OnBoardingTutorial.LevelTutoDone, _scene.StatusOnDisk());
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    [InlineData(1440, 1920)]
    public void The_hand_slides_a_line_at_its_speed_in_cells_whatever_the_window_size(int width, int height)
    {
        _scene.Start(width: width, height: height);
        var tutorial = _scene.Tutorial;
        // Half a second's pause, the press, the pause before the slide: the slide is under way.
        _scene.Host.RunFor(0.5f + OnBoardingTutorial.HandPressSeconds + 0.25f + 0.1f);
        int steps = TutorialScene.TopRow.Length - 1;
        Assert.Equal(steps / tutorial.handSpeed, tutorial._handMoveTween!.Duration, 0.01f);

        var end = _scene.CellCentre(TutorialScene.TopRow[^1]);
        Assert.True(System.Numerics.Vector2.Distance(end, _scene.Fingertip()!.Value) > 10f, "the hand is already at the end");
        _scene.Host.RunFor(steps / tutorial.handSpeed);
        TutorialScene.AssertNear(end, _scene.Fingertip());
    }

    [Theory]
    [InlineData(0, 0, 0, true, 0)] // cells in the opposite order are right
    [InlineData(1, 1, 1, true, 1)] // both lines right
    [InlineData(1, 2, 1, false, 0)] // line 0 left short: back to it
    [InlineData(1, 0, 3, false, 1)] // line 1 through a cell off its path
    [InlineData(0, 0, 2, true, 0)] // lines past the current one are not looked at
    public void The_line_check_counts_the_cells_of_each_line_up_to_the_current_one(int current, int line0, int line1, bool valid, int newCurrent)
    {
        _ = new HeadlessHost(); // a world for the component
        var tutorial = new SceneObject("Tutorial").AddComponent<OnBoardingTutorial>();
        tutorial._levelLinePositions = [[new(0, 0), new(0, 1), new(0, 2)], [new(1, 0), new(1, 1), new(1, 2)]];
        tutorial._currentLineIndex = current;
        List<CellPos>[] drawings0 = [[new(0, 2), new(0, 1), new(0, 0)], [new(0, 0), new(0, 1), new(0, 2)], [new(0, 0), new(0, 1)]];
        List<CellPos>[] drawings1 = [[], [new(1, 0), new(1, 1), new(1, 2)], [], [new(1, 0), new(1, 1), new(0, 1)]];

        Assert.Equal(valid, tutorial.CheckLevelLinesValidity([drawings0[line0], drawings1[line1]]));
        Assert.Equal(newCurrent, tutorial._currentLineIndex);
    }
}
