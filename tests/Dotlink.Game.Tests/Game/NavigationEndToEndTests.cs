/*
 * Drives the whole game through its host: a test starts the world, presses buttons by label or
 * sends the back key, and then reads the outcome from the screen manager, the popup manager and
 * the host's state. Visible advances the clock before it reads, so it is also the pause between
 * one action and the next. ScreenManager.Instance and PopupManager.Instance are shared statics
 * that are read only after _world.Start. xUnit builds a new instance for each test, so the content
 * is written and the world disposed each time.
 */
using Dotlink.Engine.Input;
using Dotlink.Game.Framework;
using Dotlink.Game.Game.Switches;
using Dotlink.Game.Scenes;

namespace Dotlink.Game.Tests.Game;

/// <summary>The game played through the headless host as a script would: clicks by label, the back key, solves by drags.</summary>
public sealed class NavigationEndToEndTests : IDisposable
{
    readonly GameWorld _world = new();

    public NavigationEndToEndTests() => _world.WriteStandardContent();

    public void Dispose() => _world.Dispose();

    /// <summary>The one screen the player sees and can touch, after the transition has played.</summary>
    string Visible()
    {
        // Half a second of game time lets the change of screen finish. Read sooner, the old and
        // the new screen could both count, and Assert.Single fails on two as it does on none.
        _world.Host.RunFor(0.5f);
        var shown = ScreenManager.Instance!.screens.Where(s => !s.IsDestroyed && s.IsVisibleAndInteractable).Select(s => s.Id).ToList();
        return Assert.Single(shown);
    }

    void Click(string label) => Assert.True(_world.Host.Click(label), $"no button reads {label}");

    [Fact]
    public void Home_to_the_bundles_to_a_level_and_back_with_the_back_key_and_the_settings_open_and_closed()
    {
        _world.Start(GameWorld.NoRun);
        Assert.Equal("bundles", Visible());
        _world.Host.Key(Key.Back);
        Assert.Equal("main", Visible());

        Click("play!");
        Assert.Equal("bundles", Visible());
        Click("B1");
        Assert.Equal("pack_levels", Visible());
        Click("1");
        Assert.Equal("game", Visible());
        Assert.Equal(("game", "p1", 0), ((string)_world.Host.State()["screen"]!, (string)_world.Host.State()["pack"]!, (int)_world.Host.State()["level_index"]!));
        // The index in the state counts from zero and the text on screen from one, so level_index
        // 0 reads LEVEL 1.
        Assert.Contains("LEVEL 1", _world.Host.State()["texts"]!.AsArray().Select(t => (string)t!));

        _world.Host.Key(Key.Back);
        Assert.Equal("pack_levels", Visible());
        _world.Host.Key(Key.Back);
        Assert.Equal("bundles", Visible());
        _world.Host.Key(Key.Back);
        Assert.Equal("main", Visible());

        Click("Settings");
        Assert.Equal(["settings"], PopupManager.Instance!.ActivePopupIds());
        Assert.False(_world.Host.Click("Play!"));         // under the popup
        _world.Host.Key(Key.Back);
        Assert.Empty(PopupManager.Instance.ActivePopupIds());
        Assert.Equal("main", Visible());
        // Back was pressed on the main screen with a popup open: it has to close the popup alone
        // and not reach the screen below as a request to quit.
        Assert.False(Dotlink.Engine.Hosting.Application.QuitRequested);
    }

    [Fact]
    public void The_back_key_on_the_level_complete_panel_leads_where_levels_would_and_bundles_to_the_bundle_list()
    {
        _world.Start(GameWorld.NoRun);
        Click("B1");
        Click("1");
        Assert.Equal("game", Visible());
        _world.Host.Solve();
        _world.Host.RunFor(0.5f);
        Assert.Equal(["level_complete"], PopupManager.Instance!.ActivePopupIds());

        _world.Host.Key(Key.Back);
        Assert.Empty(PopupManager.Instance.ActivePopupIds());
        Assert.Equal("pack_levels", Visible());
        // The stack runs from the oldest screen to the newest and leaves out the one being shown,
        // so pack_levels itself is not in it.
        Assert.Equal(["main", "bundles"], ScreenManager.Instance!.backStack);

        // A level reached without the lists (continue, Next across packs) still returns through them.
        Click("1");
        ScreenManager.Instance.backStack.Clear();
        _world.Host.Solve();
        _world.Host.RunFor(0.5f);
        Click("Levels");
        Assert.Equal(("pack_levels", "p1"), (Visible(), (string)_world.Host.State()["pack"]!));
        // The stack was emptied above, so these two entries can only have been put back on the way
        // out of the level.
        Assert.Equal(["main", "bundles"], ScreenManager.Instance.backStack);
        _world.Host.Key(Key.Back);
        Assert.Equal("bundles", Visible());
    }

    [Fact]
    public void After_the_onboarding_run_play_opens_the_first_menu_level_in_the_same_run()
    {
        // NoRun is not applied here, so the three levels of tutoLevels are played first, at
        // indexes 0 to 2.
        var game = _world.Start(s => GameWorld.Set(s.showFsOnClickedButton, false));
        _world.Host.Frames(2);
        for (int level = 0; level < 3; level++)
        {
            Assert.Equal(("tutoLevels", level), (game.ActiveLevelData!.PackId, game.ActiveLevelData.LevelIndex));
            _world.Host.Solve();
            Assert.True((bool)_world.Host.State()["solved"]!);
            _world.Host.RunFor(0.5f);
            Click(level < 2 ? "Next" : "Bundles");      // the pack's last level offers no next one
            _world.Host.RunFor(0.6f);                      // the board turns over to the next level
        }
        Assert.False(game.isTutorialActive);
        Assert.Equal("bundles", Visible());
        Assert.Equal("p1_0", game.LoadLastLevelOpened(out _)!.Id);       // where continue leads now
        Click("B1");
        Click("1");
        Assert.Equal(("game", "p1_0"), (Visible(), game.ActiveLevelData!.Id));
    }

    [Fact]
    public void A_level_left_unsolved_at_quit_is_the_one_continue_opens_at_the_next_launch()
    {
        var game = _world.Start(GameWorld.NoRun);
        game.StartLevel(_world.Pack("p1"), _world.Level("p1", 2), -1);
        // The hint counts as a move without solving the level, so the 1 read after the restart
        // shows that the unfinished board was saved and loaded again.
        game.ShowHint();
        game = _world.Restart(GameWorld.NoRun);

        var level = game.LoadLastLevelOpened(out var pack);
        Assert.Equal("p1_2", level!.Id);
        game.StartLevel(pack!, level, -1);
        Assert.Equal(1, game.gameGrid!.currentLevelSaveData!.numMoves);
    }
}
