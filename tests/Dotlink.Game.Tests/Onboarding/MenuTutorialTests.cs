/*
 * Drives the way from the onboarding run into the menus through a whole game on a headless host,
 * using simulated drags, taps and keys. Each test starts the game through the shared scene, brings
 * up a screen, lets host time pass until the hand is due, then compares the fingertip with the
 * target and the stored stage with the constants of OnBoardingTutorial. Time moves only when the
 * host runs, so the waits decide whether a missing hand means "not yet" or "not at all". The stage
 * is read from disk, which shows that it was really saved.
 */
using Dotlink.Engine.Hosting;
using Dotlink.Engine.Input;
using Dotlink.Engine.Storage;
using Dotlink.Game.Game;
using Dotlink.Game.Menus;
using Dotlink.Game.Onboarding;
using Dotlink.Game.Puzzle;
using Dotlink.Game.Scenes;
using Dotlink.Game.Tests.Game;
using Dotlink.Game.Tests.Menus;

namespace Dotlink.Game.Tests.Onboarding;

/// <summary>The run's hand-over to the menus: the tap on the first bundle, then on the highlighted level, and the stored stages.</summary>
public sealed class MenuTutorialTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test and each theory row, so stages and
    /// progress stored by one case do not reach the next.
    /// </summary>
    readonly TutorialScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void The_run_played_by_drags_leads_into_the_menus_where_the_hand_taps_the_first_bundle_then_the_level_to_play()
    {
        var game = _scene.Start();
        var player = new MenuDriver(_scene.World);
        // Each run level is two straight lines on a 2 x 4 board, so two drags solve it. The count
        // goes up with the solve itself, before the popup is answered: after tutoLevels_0 it reads
        // 1, after tutoLevels_2 it reads 3.
        for (int position = 0; position < 3; position++)
        {
            Assert.Equal(($"tutoLevels_{position}", true), (game.ActiveLevelData!.Id, game.isTutorialActive));
            _scene.Drag(TutorialScene.TopRow);
            _scene.Drag(TutorialScene.BottomRow);
            Assert.Equal(position + 1, game.GetTutoLevel());
            _scene.Host.RunFor(0.6f);
            player.Click("Replay"); // the run plays on whatever the choice
        }
        // The last run level's popup leads back to the bundle list, and the run is over.
        Assert.Equal((_scene.Screens.BundlesScreenId, false), (_scene.Screens.CurrentScreenId, game.isTutorialActive));
        // StatusOnDisk drains the write queue before it reads the file and gives -1 when no stage
        // is stored, so a stage held only in memory would fail here.
        Assert.Equal(OnBoardingTutorial.LevelTutoDone, _scene.StatusOnDisk());

        // The click waited half a second: the tap is due a second after the list showed.
        var card = _scene.BundleList._bundleItems[0];
        Assert.Null(_scene.Fingertip());
        _scene.Host.RunFor(0.6f);
        TutorialScene.AssertNear(HeadlessHost.CenterOf(card.gameObject), _scene.Fingertip());

        // The tap goes to the hand's position, not to the card object, so it also proves that the
        // hand lets the tap through to what lies beneath it.
        _scene.Host.Tap(_scene.Fingertip()!.Value);
        _scene.Host.RunFor(0.2f);
        Assert.Equal((_scene.Screens.PackLevelsId, OnBoardingTutorial.BundleSelectionTutoDone), (_scene.Screens.CurrentScreenId, _scene.StatusOnDisk()));
        Assert.Null(_scene.Fingertip());

        _scene.Host.RunFor(OnBoardingTutorial.LevelSelectionTapDelay + 0.4f);
        var list = _scene.LevelList;
        // The expected level comes from the screen's own choosing rule instead of fixed indices.
        // It is worked out before the tap and used again afterwards, so the hand's target and the
        // level played are checked against the same choice.
        var (column, level) = BundleLevelListScreen.ChooseColumnAndLevel(list.currentBundleInfo!, game);
        TutorialScene.AssertNear(HeadlessHost.CenterOf(list.levelListHandlers[column].GetItem(level)!.Owner), _scene.Fingertip());

        _scene.Host.Tap(_scene.Fingertip()!.Value);
        _scene.Host.RunFor(0.5f);
        var played = game.ActiveLevelData!;
        Assert.Equal(("game", list.currentBundleInfo!.packInfos[column].packId, level), (_scene.Screens.CurrentScreenId, played.PackId, played.LevelIndex));
        Assert.Equal((OnBoardingTutorial.LevelSelectionTutoDone, false, null), (_scene.StatusOnDisk(), game.isTutorialActive, _scene.Fingertip()));

        // Normal play from here, kept across a restart: no run, no hand.
        game = _scene.Restart();
        _scene.Host.RunFor(1.5f);
        Assert.Equal((3, null, OnBoardingTutorial.LevelSelectionTutoDone), (game.GetTutoLevel(), game.ActiveLevelData, _scene.Tutorial.TutorialStatus()));
        _scene.Screens.Show(_scene.Screens.BundlesScreenId);
        // The list's tap is due after a second, so after 1.5 seconds an absent hand means that
        // none was scheduled.
        _scene.Host.RunFor(1.5f);
        Assert.Null(_scene.Fingertip());
    }

    [Fact]
    public void A_level_picked_before_its_tap_is_due_gets_no_hand_and_the_board_takes_every_move()
    {
        // No run and nothing done yet: the bundle list shows no hand; choosing a bundle makes the level tap due.
        var game = _scene.Start(GameWorld.NoRun);
        _scene.Screens.Show(_scene.Screens.BundlesScreenId);
        _scene.Host.RunFor(OnBoardingTutorial.MenuTapDelay + 0.5f);
        Assert.Null(_scene.Fingertip());

        _scene.Host.TapObject(_scene.BundleList._bundleItems[0].gameObject);
        // Kept short so that the level is picked while its tap is still pending.
        _scene.Host.RunFor(0.1f);
        Assert.Equal(OnBoardingTutorial.BundleSelectionTutoDone, _scene.StatusOnDisk());
        var list = _scene.LevelList;
        var first = list.levelListHandlers[0].GetItem(0)!;
        _scene.Host.TapObject(first.Owner);
        _scene.Host.RunFor(1f);
        Assert.Equal(("game", 0), (_scene.Screens.CurrentScreenId, game.ActiveLevelData!.LevelIndex));
        // The pending tap has to be dropped when the level opens. Otherwise the hand would appear
        // over the board, or the tutorial would still count as active there.
        Assert.Equal((false, false, null), (_scene.Tutorial._menuTutoIsPlaying, _scene.Tutorial.IsActive(), _scene.Fingertip()));

        // The usual strip level: line 0 joins cells (0,0) and (0,1), and it stays.
        _scene.Drag(new CellPos(0, 0), new CellPos(0, 1));
        Assert.True(_scene.Board.placedLines[0].IsJoined);
    }

    [Theory]
    [InlineData(MenuEndToEndTests.Look.Flat)]
    [InlineData(MenuEndToEndTests.Look.Original)]
    [InlineData(MenuEndToEndTests.Look.Vesper)]
    public void Skipping_leads_to_the_menus_where_tapping_where_the_hand_taps_reaches_a_level(MenuEndToEndTests.Look look)
    {
        var game = _scene.Start(s => GameWorld.UseLook(s, look));
        _scene.Host.RunFor(0.5f);
        new MenuDriver(_scene.World).Click("Skip");
        // Skipping leaves the same state as playing the run through: the count at 3 and the level
        // stage stored, which is what makes the bundle tap due next.
        Assert.Equal((3, OnBoardingTutorial.LevelTutoDone, false), (game.GetTutoLevel(), _scene.StatusOnDisk(), game.isTutorialActive));
        Assert.Equal(_scene.Screens.BundlesScreenId, _scene.Screens.CurrentScreenId);

        // The bundle list's tap: on the first bundle, or in the look that lists one bundle's packs, its first pack.
        _scene.Host.RunFor(OnBoardingTutorial.MenuTapDelay);
        // Following the fingertip keeps one test valid for all three looks, whose first target
        // differs. If no hand is shown, reading the value throws and the test fails here.
        _scene.Host.Tap(_scene.Fingertip()!.Value);
        _scene.Host.RunFor(0.1f);
        Assert.Equal((_scene.Screens.PackLevelsId, OnBoardingTutorial.BundleSelectionTutoDone, null),
            (_scene.Screens.CurrentScreenId, _scene.StatusOnDisk(), _scene.Fingertip()));

        _scene.Host.RunFor(OnBoardingTutorial.LevelSelectionTapDelay + 0.4f);
        _scene.Host.Tap(_scene.Fingertip()!.Value);
        _scene.Host.RunFor(0.5f);
        Assert.Equal(("game", "p1_0", OnBoardingTutorial.LevelSelectionTutoDone, null),
            (_scene.Screens.CurrentScreenId, game.ActiveLevelData!.Id, _scene.StatusOnDisk(), _scene.Fingertip()));
    }

    [Fact]
    public void A_bundle_chosen_after_the_whole_tutorial_leaves_its_stage_where_it_was_and_brings_no_hand()
    {
        _scene.Start(GameWorld.NoRun);
        // Writes the final stage directly instead of playing up to it. The save is needed because
        // the check at the end reads the file.
        StoredPreferences.SetInt(OnBoardingTutorial.TutorialPlayerPrefId, OnBoardingTutorial.LevelSelectionTutoDone);
        StoredPreferences.Save();
        _scene.Screens.Show(_scene.Screens.BundlesScreenId);
        _scene.Host.RunFor(0.5f);
        // Calls the selection handler itself, the step that stores BundleSelectionTutoDone when
        // that stage is still open. Here it must not put the finished tutorial back to that
        // earlier stage.
        _scene.BundleList.OnBundleItemSelected(0, _scene.BundleList._bundleItems[0].Data);
        _scene.Host.RunFor(OnBoardingTutorial.MenuTapDelay + 0.1f);
        Assert.Equal((OnBoardingTutorial.LevelSelectionTutoDone, null), (_scene.StatusOnDisk(), _scene.Fingertip()));
    }

    [Fact]
    public void The_tapping_hand_leaves_with_its_screen_and_comes_back_with_it_while_its_stage_is_due()
    {
        _scene.Start(GameWorld.NoRun);
        StoredPreferences.SetInt(OnBoardingTutorial.TutorialPlayerPrefId, OnBoardingTutorial.LevelTutoDone);
        // Home is shown first so that the Back key has a screen to return to from the bundle list.
        _scene.Screens.Show(_scene.Screens.HomeScreenId);
        _scene.Screens.Show(_scene.Screens.BundlesScreenId);
        _scene.Host.RunFor(OnBoardingTutorial.MenuTapDelay + 0.1f);
        Assert.NotNull(_scene.Fingertip());

        _scene.Host.Key(Key.Back);
        // Two frames are far less than the tap delay, so the hand has to leave together with its
        // screen and not at some later timeout.
        _scene.Host.Frames(2);
        Assert.Equal((_scene.Screens.HomeScreenId, null), (_scene.Screens.CurrentScreenId, _scene.Fingertip()));

        _scene.Screens.Show(_scene.Screens.BundlesScreenId);
        // The delay starts over with the new showing. No bundle was chosen, so the stage is still
        // LevelTutoDone and the tap is due again.
        _scene.Host.RunFor(OnBoardingTutorial.MenuTapDelay + 0.1f);
        TutorialScene.AssertNear(HeadlessHost.CenterOf(_scene.BundleList._bundleItems[0].gameObject), _scene.Fingertip());
    }

    [Fact]
    public void Leaving_the_board_takes_the_hand_away_and_a_level_picked_in_the_menus_is_played_as_the_player_chooses()
    {
        var game = _scene.Start();
        _scene.Host.RunFor(1f);
        Assert.NotNull(_scene.Fingertip());
        _scene.Host.Key(Key.Back);                        // asks first
        _scene.Host.RunFor(0.5f);
        Assert.True(_scene.Host.Click("Leave"));
        _scene.Host.RunFor(1.5f);
        Assert.Equal(_scene.Screens.BundlesScreenId, _scene.Screens.CurrentScreenId);
        Assert.False(game.isTutorialActive);

        var pack = _scene.World.Pack("p1");
        game.StartLevel(pack, pack.LevelDatas[0], -1);
        Assert.False(game.isTutorialActive);
        var popup = _scene.World.RecordPopup("level_complete");
        _scene.World.Solve(3);
        // During the run this choice would lead on to the next run level. Here it has to bring
        // back the same level, p1_0.
        popup.Choose(LevelCompleteChoice.Replay);
        Assert.Equal(("p1_0", 3), (game.ActiveLevelData!.Id, game.GetTutoLevel()));   // the run stays over
    }
}
