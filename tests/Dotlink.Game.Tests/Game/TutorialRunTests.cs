/*
 * Plays the tutorial run through a real GameManager inside a GameWorld. A test writes level and
 * catalogue content, starts the game with chosen switches, advances frames until the run launches,
 * then solves levels and answers the recorded completion popup. The run position counts from zero
 * through the onboarding levels and on into the no-menu bundle, and it is stored, so Restart can
 * resume it. Content has to be written before Start, and the popup recorder has to be in place
 * before the level is solved.
 */
using Dotlink.Engine.Storage;
using Dotlink.Game.Game;
using Dotlink.Game.Menus;

namespace Dotlink.Game.Tests.Game;

/// <summary>The tutorial run: the onboarding pack, then a no-menu bundle, with the position kept in the preferences.</summary>
public sealed class TutorialRunTests : IDisposable
{
    readonly GameWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void With_every_run_switch_off_there_is_no_run()
    {
        _world.WriteStandardContent();
        var game = _world.Start(GameWorld.NoRun);
        _world.Host.Frames(3);
        // The bundle name is still filled in when no run is wanted, so showTutoLevels and not the
        // name tells whether there is one.
        Assert.Equal((false, "TUTO", null), (game.showTutoLevels, game.noMenuBundleName, game.ActiveLevelData));
        Assert.Equal(1f, game.canvasGroup!.alpha);
        // A start without a run must not write a position, or a later start would find one.
        Assert.False(StoredPreferences.HasKey(game.ppTUTOID));
    }

    [Fact]
    public void The_onboarding_run_starts_on_the_second_frame_behind_hidden_menus_and_plays_on_to_its_end()
    {
        _world.WriteStandardContent();
        // Holds back the first frame so that the frames below can be counted exactly: nothing is
        // active after one, and the level is there after two.
        var game = _world.Start(firstFrame: false);
        Assert.Equal((true, GameManager.OnBoardingBundleName, 3), (game.showTutoLevels, game.noMenuBundleName, game.noMenuLevelCount));
        Assert.Equal(0f, game.canvasGroup!.alpha);

        _world.Host.Frames();
        Assert.Null(game.ActiveLevelData);
        _world.Host.Frames();
        Assert.Equal(("tutoLevels_0", "tutoLevels", true), (game.ActiveLevelData!.Id, game.ActivePackInfo!.packId, game.isTutorialActive));
        // Long enough for the menus to finish fading in while the level is already running.
        _world.Host.RunFor(0.45f);
        Assert.Equal(1f, game.canvasGroup.alpha);

        // One recorder serves all three levels, answering the popup of whichever level was solved
        // last.
        var popup = _world.RecordPopup("level_complete");
        for (int position = 0; position < 3; position++)
        {
            Assert.Equal($"tutoLevels_{position}", game.ActiveLevelData!.Id);
            _world.Solve(4);
            // The position moves on as soon as the level is solved, before the popup is answered,
            // so quitting at the popup does not repeat the level.
            Assert.Equal(position + 1, game.GetTutoLevel());
            popup.Choose(LevelCompleteChoice.Replay); // the run overrides the choice
        }
        Assert.False(game.isTutorialActive);
        Assert.Equal("tutoLevels_2", game.ActiveLevelData!.Id); // the run ended with "back_to_level_list"
        // Completions made during the run are recorded in the onboarding pack like those of any
        // other level.
        Assert.Equal(3, game.GetNumCompletedLevels(game._tutoLevels!));
    }

    [Fact]
    public void After_the_run_the_first_regular_pack_follows_when_asked()
    {
        _world.WriteStandardContent();
        var game = _world.Start(firstFrame: false);
        // Set before any frame has run, so it is in place when the run launches and when it ends.
        game.showNextPackAfterOnBoarding = true;
        // Position 2 is the last of the three onboarding levels, so a single solve finishes the
        // run.
        game.SaveTutoLevel(2);
        _world.Host.Frames(2);
        var popup = _world.RecordPopup("level_complete");
        _world.Solve(4);
        // The player asks for the bundle list, but the end of the run leads to the first regular
        // pack instead.
        popup.Choose(LevelCompleteChoice.BundleList);
        Assert.Equal(("p1_0", false), (game.ActiveLevelData!.Id, game.isTutorialActive));
    }

    [Fact]
    public void A_no_menu_run_counts_its_bundle_after_the_onboarding_levels()
    {
        _world.WriteStandardContent();
        var game = _world.Start(s => GameWorld.Set(s.noMenu1, true));
        // With both switches on the onboarding bundle wins, and only its 3 levels are counted.
        Assert.Equal((GameManager.OnBoardingBundleName, 3), (game.noMenuBundleName, game.noMenuLevelCount));

        // Onboarding is on by default, so it must be turned off before the no-menu bundle is used.
        // The count is then 3 onboarding levels plus 10 of the bundle, giving 13.
        game = _world.Restart(s => { GameWorld.Set(s.noMenu1, true); GameWorld.Set(s.onBoardingLevels, false); });
        Assert.Equal(("NO_MENU_1", 13), (game.noMenuBundleName, game.noMenuLevelCount));
        // Position 5 lies past the 3 onboarding levels, so it becomes index 5 - 3 = 2 in the
        // bundle's pack.
        game.LaunchTutorial(5);
        Assert.Equal(("nm1_2", "nm1"), (game.ActiveLevelData!.Id, game.ActivePackInfo!.packId));
        // Position 1 plays an onboarding level, yet the active pack is still the run's own. Code
        // that needs the level's source must look at the level and not at the pack.
        game.LaunchTutorial(1);
        Assert.Equal(("tutoLevels_1", "nm1"), (game.ActiveLevelData!.Id, game.ActivePackInfo!.packId));
    }

    [Theory]
    [InlineData("NoMenu1", "NO_MENU_1", "nm1")]
    [InlineData("NoMenu2", "NO_MENU_2", "nm2")]
    [InlineData("NoMenu3_linear_progression", "NO_MENU_3_LINEAR_PROGRESSION", "nm3")]
    public void Each_no_menu_mode_plays_its_own_bundle_after_the_onboarding_levels(string switchName, string bundle, string pack)
    {
        // The levels get 2 lines each, the number later handed to Solve.
        _world.WriteLevels("tutoLevels", 3, lines: 2);
        _world.WriteLevels("p1", 2);
        // All three bundles have content, so picking the wrong one would show in the level and
        // pack ids and not as a missing level.
        foreach (var run in new[] { "nm1", "nm2", "nm3" }) _world.WriteLevels(run, 4);
        _world.WriteCatalogue(GameWorld.Catalogue("""{ "bundleName": "B1", "unlockStarAmount": 0 }""",
            GameWorld.Bundle(GameManager.OnBoardingBundleName, false, "tutoLevels"), GameWorld.Bundle("B1", true, "p1"),
            GameWorld.Bundle("NO_MENU_1", false, "nm1"), GameWorld.Bundle("NO_MENU_2", false, "nm2"),
            GameWorld.Bundle("NO_MENU_3_LINEAR_PROGRESSION", false, "nm3")));
        Action<Dotlink.Game.Game.Switches.ABTests> only = s =>
        {
            GameWorld.Set(s.onBoardingLevels, false);
            if (switchName == "NoMenu1") GameWorld.Set(s.noMenu1, true);
            if (switchName == "NoMenu2") GameWorld.Set(s.noMenu2, true);
            if (switchName == "NoMenu3_linear_progression") GameWorld.Set(s.noMenu3_linear_progression, true);
        };
        var game = _world.Start(only);
        _world.Host.Frames();
        // The count is 3 onboarding levels plus 4 in the bundle, which makes 7. Play starts with
        // the onboarding levels although the pack is already the bundle's.
        Assert.Equal((bundle, 7, "tutoLevels_0", pack), (game.noMenuBundleName, game.noMenuLevelCount, game.ActiveLevelData!.Id, game.ActivePackInfo!.packId));

        // Past the onboarding levels the run goes on with the bundle's own levels.
        var popup = _world.RecordPopup("level_complete");
        for (int position = 0; position < 3; position++)
        {
            _world.Solve(2);
            // The run ignores this choice and goes to its next position. After three rounds that
            // is position 3, index 0 of the bundle.
            popup.Choose(LevelCompleteChoice.BundleList);
        }
        Assert.Equal(($"{pack}_0", pack, true), (game.ActiveLevelData!.Id, game.ActivePackInfo!.packId, game.isTutorialActive));
    }

    [Fact]
    public void A_menu_level_picked_during_the_run_leads_on_in_its_own_pack_never_into_the_run()
    {
        _world.WriteStandardContent();
        var game = _world.Start();
        _world.Host.Frames(2);
        // Makes sure that the run is really active first, since without it the rest would prove
        // nothing.
        Assert.True(game.isTutorialActive);
        // Starting a level by hand takes the game out of the run, so the popup choice below is
        // followed as given.
        game.StartLevel(_world.Pack("p1"), _world.Level("p1", 0), -1);
        var popup = _world.RecordPopup("level_complete");
        _world.Solve(3);
        popup.Choose(LevelCompleteChoice.NextLevel);
        Assert.Equal(("p1_1", false), (game.ActiveLevelData!.Id, game.isTutorialActive));
    }

    [Fact]
    public void A_run_position_with_nothing_to_play_leaves_the_run_and_plays_on_as_a_normal_next_level()
    {
        // A run bundle of two packs counts both, but the run only plays its first one; listed in the menus, its second
        // pack is the normal next one.
        _world.WriteLevels("tutoLevels", 3, lines: 2);
        _world.WriteLevels("nm1", 2);
        // Counted in the total, 3 + 2 + 2 = 7, though the run never reaches this pack.
        _world.WriteLevels("nm1b", 2);
        _world.WriteCatalogue(GameWorld.Catalogue("""{ "bundleName": "NO_MENU_1", "unlockStarAmount": 0 }""",
            GameWorld.Bundle(GameManager.OnBoardingBundleName, false, "tutoLevels"), GameWorld.Bundle("NO_MENU_1", true, "nm1", "nm1b")));
        Action<Dotlink.Game.Game.Switches.ABTests> noMenu = s => { GameWorld.Set(s.noMenu1, true); GameWorld.Set(s.onBoardingLevels, false); };
        var game = _world.Start(noMenu);
        // Position 4 is index 4 - 3 = 1, the last level of the first pack. Solving it moves to
        // position 5, index 2, which that pack does not have.
        game.SaveTutoLevel(4);
        game = _world.Restart(noMenu);
        _world.Host.Frames();
        Assert.Equal(("nm1_1", 7), (game.ActiveLevelData!.Id, game.noMenuLevelCount));

        var popup = _world.RecordPopup("level_complete");
        _world.Solve(3);
        popup.Choose(LevelCompleteChoice.NextLevel);
        Assert.Equal(("nm1b_0", false), (game.ActiveLevelData!.Id, game.isTutorialActive));
        _world.Solve(3);
        popup.Choose(LevelCompleteChoice.Replay);
        Assert.Equal("nm1b_0", game.ActiveLevelData!.Id); // the player's own choice again
    }

    [Fact]
    public void The_run_bundle_is_found_ignoring_case_when_launching_but_counted_only_by_its_exact_name()
    {
        // The catalogue spells the name in lower case while the switch gives NO_MENU_1. The two
        // lookups treat this differently.
        _world.WriteStandardContent(noMenuBundleName: "no_menu_1");
        var game = _world.Start(s => { GameWorld.Set(s.noMenu1, true); GameWorld.Set(s.onBoardingLevels, false); });
        // The exact comparison finds no bundle, so only the 3 onboarding levels are counted.
        Assert.Equal(3, game.noMenuLevelCount);
        // The launch ignores case and finds the pack, so position 4 gives index 1 although it is
        // beyond the count.
        game.LaunchTutorial(4);
        Assert.Equal("nm1_1", game.ActiveLevelData!.Id);
    }

    [Fact]
    public void A_restart_in_the_middle_of_the_run_hides_the_menus_and_plays_the_same_position_again()
    {
        _world.WriteStandardContent();
        var noMenu = (Action<Dotlink.Game.Game.Switches.ABTests>)(s => { GameWorld.Set(s.noMenu1, true); GameWorld.Set(s.onBoardingLevels, false); });
        var game = _world.Start(noMenu);
        game.SaveTutoLevel(4);

        game = _world.Restart(noMenu);
        // Checked before a frame runs, so the menus must be hidden from the start and cannot flash
        // up before the level.
        Assert.Equal(0f, game.canvasGroup!.alpha);
        _world.Host.Frames();
        Assert.Equal(("nm1_1", true), (game.ActiveLevelData!.Id, game.isTutorialActive));
    }

    [Fact]
    public void A_missing_run_bundle_starts_nothing_clears_the_run_flag_and_the_menus_still_fade_in()
    {
        _world.WriteLevels("tutoLevels", 2);
        // The onboarding levels exist, but in a bundle named Other, so the lookup by bundle name
        // fails and not the loading of levels.
        _world.WriteCatalogue(GameWorld.Catalogue("""{ "bundleName": "B1", "unlockStarAmount": 0 }""", GameWorld.Bundle("Other", false, "tutoLevels")));
        var game = _world.Start();
        _world.Host.RunFor(0.5f);
        // With the flag left set every popup choice would become "next_level", which launches nothing again.
        Assert.Equal((null, false, 1f), (game.ActiveLevelData, game.isTutorialActive, game.canvasGroup!.alpha));
    }
}
