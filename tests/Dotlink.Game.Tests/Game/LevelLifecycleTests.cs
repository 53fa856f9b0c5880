/*
 * Runs GameManager in a scene built by GameWorld.Start and checks which level becomes active, what
 * is stored and what is reported. Levels are not played: Solve sends the completion event with a
 * chosen move count, which makes star results predictable. Tests that need the answer to the
 * completion popup replace it with a recorder, which must happen after Start, since the popup
 * manager belongs to the running scene, and before Solve. Start also creates new ad and analytics
 * recorders, so these are read through the world afterwards.
 */
using Dotlink.Engine.Scene;
using Dotlink.Engine.Storage;
using Dotlink.Engine.UI;
using Dotlink.Game.Game;
using Dotlink.Game.Game.Catalogue;
using Dotlink.Game.Game.Controls;
using Dotlink.Game.Game.Events;
using Dotlink.Game.Menus;
using Dotlink.Game.Puzzle;
using Dotlink.Sdk;
using Dotlink.Sdk.Connectivity;

namespace Dotlink.Game.Tests.Game;

/// <summary>Starting levels, their completion and the choice made afterwards, in a running game scene.</summary>
public sealed class LevelLifecycleTests : IDisposable
{
    readonly GameWorld _world = new();

    /// <summary>
    /// xUnit builds a new instance for each test case, so each one gets its own content and data
    /// folders.
    /// </summary>
    public LevelLifecycleTests() => _world.WriteStandardContent();

    /// <summary>
    /// Restores the process-wide content root and unloads preferences and save, which would
    /// otherwise leak into the next test.
    /// </summary>
    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The index is padded to at least four digits, so 7 becomes 0007 while 12345 keeps all five.
    /// The id, a3, is the first line of the level text.
    /// </summary>
    [Theory]
    [InlineData(7, "p1_0007_a3")]
    [InlineData(12345, "p1_12345_a3")]
    public void The_analytics_name_is_pack_index_and_id(int index, string expected)
    {
        var game = _world.Start(GameWorld.NoRun);
        game.ActiveLevelData = new LevelData("a3\n{}", "p1", index);
        Assert.Equal(expected, game.stringAnalytic);
    }

    [Fact]
    public void The_first_level_of_a_run_shows_no_interstitial_and_the_second_does()
    {
        var game = _world.Start(s => { GameWorld.NoRun(s); GameWorld.Set(s.showFsOnClickedButton, false); });
        game.StartLevel(_world.Pack("p1"), _world.Level("p1", 0), -1);
        Assert.Empty(_world.Ads.Requests);
        game.StartLevel(_world.Pack("p1"), _world.Level("p1", 1), -1);
        // The single null is one interstitial requested without a placement. The recorder
        // completes it at once, so the second level has already started here.
        Assert.Equal([null], _world.Ads.Requests);
        Assert.Equal(["started p1_0000_p1_0", "started p1_0001_p1_1"], _world.Analytics.Reports);
    }

    [Fact]
    public void With_interstitials_on_clicks_a_level_start_asks_for_none_and_a_button_does()
    {
        // The first frame is held back so that the button already exists, inactive, when that
        // frame runs.
        var game = _world.Start(GameWorld.NoRun, firstFrame: false);
        var canvas = new SceneObject("Menu");
        canvas.AddComponent<Canvas>();
        var hidden = new SceneObject("HiddenButton", canvas);
        var button = hidden.AddComponent<Button>();
        hidden.SetActive(false);
        _world.Host.Frames();

        game.StartLevel(_world.Pack("p1"), _world.Level("p1", 0), -1);
        game.StartLevel(_world.Pack("p1"), _world.Level("p1", 1), -1);
        Assert.Empty(_world.Ads.Requests);

        // An inactive button must be in the list too, or its later click would ask for no
        // advertisement.
        Assert.Contains(button, game.buttons);
        hidden.SetActive(true);
        button.Click();
        Assert.Equal([GameManager.ButtonInterstitialPlacement], _world.Ads.Requests);
    }

    [Fact]
    public void A_solved_level_is_recorded_reported_saved_and_shown_in_the_popup()
    {
        var game = _world.Start(GameWorld.NoRun);
        var popup = _world.RecordPopup("level_complete");
        var connectivity = (LocalConnectivity)PublisherSdk.Connectivity;
        game.StartLevel(_world.Pack("p1"), _world.Level("p1", 0), -1);
        Assert.True(connectivity.IsRegistered);
        // The entry for a level in progress is keyed by level id and must be gone once the level
        // is solved.
        Assert.True(game.Progress.LevelSaveDatas.ContainsKey("p1_0"));

        _world.Solve(5);

        Assert.False(connectivity.IsRegistered);
        var data = Assert.IsType<LevelCompleteData>(Assert.Single(popup.Opened));
        Assert.Equal((false, 5), (data.IsLastLevelOfPack, data.Moves));
        // Thresholds for a level of three lines. Five moves are within 6 but above 4, which gives
        // the one star expected below.
        Assert.Equal(new[] { 6, 4, 3 }, data.StarThresholds);
        Assert.Equal((1, 0, true, false, 0, 1, 25), (data.StarsEarned, data.StarsBefore, data.NewlyCompleted, data.GiftGiven,
            data.LevelsCompletedBefore, data.LevelNumber, data.LevelsPerGift));
        Assert.False(game.Progress.LevelSaveDatas.ContainsKey("p1_0"));
        Assert.Equal(["started p1_0000_p1_0", "finished True 0 p1_0000_p1_0"], _world.Analytics.Reports);
        // Compares raw text, so key order and the absence of spaces count as part of the save
        // format.
        Assert.Contains("\"last_completed\":[{\"pack_id\":\"p1\",\"last_completed_level\":0}]", _world.SaveText());
        // The resume position has moved on to index 1 although the popup has not been answered
        // yet.
        Assert.Equal((1, "p1"), (StoredPreferences.GetInt(GameManager.LastLevelOpenedPrefId), StoredPreferences.GetString(GameManager.LastPackOpenedPrefId)));
    }

    [Fact]
    public void Next_level_crosses_into_the_next_visible_bundle_and_announces_it_first()
    {
        var game = _world.Start(GameWorld.NoRun);
        var popup = _world.RecordPopup("level_complete");
        var order = new List<string>();
        GameEventManager.Instance!.RegisterEventHandler(GameEventManager.EventId_BundleSelected, (_, d) => order.Add("bundle " + ((BundleInfo)d[0]).bundleName));
        // Reads the active level inside the handler, so the event must come after the new level is
        // set.
        GameEventManager.Instance.RegisterEventHandler(GameEventManager.EventId_LevelStarted, (_, _) => order.Add("started " + game.ActiveLevelData!.Id));
        // B2 is priced at 10 stars and would be passed over while locked.
        game.Progress.BundleUnlockStatuses.Find(s => s.bundleName == "B2")!.UnlockBundle();

        // Index 1 is the last of p2's two levels, and p2 is the last pack of B1. The hidden bundle
        // between B1 and B2 must be skipped.
        game.StartLevel(_world.Pack("p2"), _world.Level("p2", 1), -1);
        _world.Solve(8);
        Assert.True(((LevelCompleteData)popup.Opened[^1]!).IsLastLevelOfPack);
        popup.Choose(LevelCompleteChoice.NextLevel);

        Assert.Equal(["started p2_1", "bundle B2", "started q1_0"], order);
        Assert.Equal("q1", game.ActivePackInfo!.packId);
    }

    [Fact]
    public void Next_level_inside_a_pack_replay_and_previous_level()
    {
        var game = _world.Start(GameWorld.NoRun);
        var popup = _world.RecordPopup("level_complete");
        game.StartLevel(_world.Pack("p1"), _world.Level("p1", 0), -1);
        _world.Solve(5);
        popup.Choose(LevelCompleteChoice.NextLevel);
        Assert.Equal("p1_1", game.ActiveLevelData!.Id);

        _world.Solve(5);
        popup.Choose(LevelCompleteChoice.Replay);
        Assert.Equal("p1_1", game.ActiveLevelData!.Id);

        game.LastLevel();
        Assert.Equal("p1_0", game.ActiveLevelData!.Id);
        // Going back from index 0 stays there instead of crossing into another pack.
        game.LastLevel();
        Assert.Equal("p1_0", game.ActiveLevelData!.Id);
    }

    [Fact]
    public void At_the_end_of_the_catalogue_next_does_nothing_and_continue_stays_on_the_last_level()
    {
        var game = _world.Start(GameWorld.NoRun);
        var popup = _world.RecordPopup("level_complete");
        // With every bundle unlocked, a lock cannot be the reason that nothing follows s1, whose
        // bundle is the last one shown in the menu.
        foreach (var status in game.Progress.BundleUnlockStatuses) status.UnlockBundle();
        game.StartLevel(_world.Pack("s1"), _world.Level("s1", 0), -1);
        _world.Solve(5);
        popup.Choose(LevelCompleteChoice.NextLevel);

        Assert.Equal("s1_0", game.ActiveLevelData!.Id);
        // Inside a pack the stored index advances after a solve. Here it stays at 0, as there is
        // no level to advance to.
        Assert.Equal((0, "s1"), (StoredPreferences.GetInt(GameManager.LastLevelOpenedPrefId), StoredPreferences.GetString(GameManager.LastPackOpenedPrefId)));
    }

    [Fact]
    public void An_answer_that_is_not_a_choice_does_nothing()
    {
        var game = _world.Start(GameWorld.NoRun);
        game.StartLevel(_world.Pack("p1"), _world.Level("p1", 0), -1);
        // Calls the handler directly with an int and an unknown string. The single report is the
        // original start, so neither answer restarted the level.
        game.OnLevelCompletePopupClosed(false, 42);
        game.OnLevelCompletePopupClosed(false, "no_such_action");
        Assert.Equal("p1_0", game.ActiveLevelData!.Id);
        Assert.Single(_world.Analytics.Reports);
    }

    /// <summary>
    /// A negative index or an unknown pack yields neither pack nor level, while an index past the
    /// end still yields the pack. An onboarding position falls back to the first menu level, p1_0.
    /// </summary>
    [Theory]
    [InlineData(-1, "p1", null, null)]
    [InlineData(3, "gone", null, null)]
    [InlineData(3, "p2", "p2", null)]        // beyond the pack's levels: nothing to resume
    [InlineData(1, "p2", "p2", "p2_1")]
    [InlineData(2, "tutoLevels", "p1", "p1_0")]
    public void Continue_opens_the_stored_level_but_never_the_onboarding_pack_outside_the_run(int index, string packId, string? expectedPack, string? expectedLevel)
    {
        var game = _world.Start(GameWorld.NoRun);
        // Written after Start, because Start unloads the stored preferences.
        StoredPreferences.SetInt(GameManager.LastLevelOpenedPrefId, index);
        StoredPreferences.SetString(GameManager.LastPackOpenedPrefId, packId);
        var level = game.LoadLastLevelOpened(out var pack);
        Assert.Equal((expectedPack, expectedLevel), (pack?.packId, level?.Id));
    }

    [Fact]
    public void The_previous_and_next_buttons_follow_the_position_and_the_locks()
    {
        var game = _world.Start(GameWorld.NoRun);
        var controls = ButtonBottomInGame.Instance!;
        controls.lastLevelButton = new SceneObject("Previous").AddComponent<Button>();
        controls.nextLevelButton = new SceneObject("Next").AddComponent<Button>();

        game.StartLevel(_world.Pack("p1"), _world.Level("p1", 0), -1);
        // Index 0 has no previous level, and next stays off until the current level is completed.
        Assert.Equal((false, false), (game.lastLevelButton!.interactable, game.nextLevelButton!.interactable));
        game.Complete(_world.Level("p1", 0), 1);
        // Complete only writes progress, so the buttons have to be refreshed by hand.
        game.UpdateLevelButtons();
        Assert.True(game.nextLevelButton.interactable);

        game.StartLevel(_world.Pack("p2"), _world.Level("p2", 1), -1);
        // Index 1 of p2 has a level before it, but it is uncompleted and the last of its pack, so
        // next is off.
        Assert.Equal((true, false), (game.lastLevelButton.interactable, game.nextLevelButton.interactable));
    }
}
