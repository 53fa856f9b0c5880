/*
 * Drives the running game through GameWorld and checks when the leaderboard screen steps in
 * between the level-complete popup and the choice made there. The usual path is to start the game
 * with chosen switches, solve a level, choose in the popup, and compare ActiveLevelData before and
 * after the screen ends. The constructor writes the level content first, because the game reads it
 * when a test calls Start. Screen, ScreenManager.Instance and TopBar.Instance only mean something
 * after that call. The player's rank travels through StoredPreferences, so several tests look at
 * the stored key to see whether a show was saved.
 */
using Dotlink.Engine.Input;
using Dotlink.Engine.Storage;
using Dotlink.Engine.UI;
using Dotlink.Game.Framework;
using Dotlink.Game.Game;
using Dotlink.Game.Game.Switches;
using Dotlink.Game.Leaderboard;
using Dotlink.Game.Menus;
using Dotlink.Game.Tests.Game;
using Dotlink.Game.Tests.Menus;

namespace Dotlink.Game.Tests.Leaderboard;

/// <summary>The leaderboard in the running game: after a solved level, and from the top bar.</summary>
public sealed class LeaderboardGameTests : IDisposable
{
    readonly GameWorld _world = new();

    public LeaderboardGameTests() => _world.WriteStandardContent();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// NoRun is applied first and the leaderboard switch is laid over it, so the game starts
    /// without the onboarding levels and the tests choose their own level.
    /// </summary>
    static void WithLeaderboard(ABTests switches)
    {
        GameWorld.NoRun(switches);
        GameWorld.Set(switches.useLeaderboard, true);
    }

    Dotlink.Game.Leaderboard.Leaderboard Screen => _world.Game.leaderboard!;

    /// <summary>Plays the first level of p1 with the given moves and chooses the next level in the popup.</summary>
    GameManager SolveFirstLevelAndChooseNext(Action<ABTests> switches, int moves)
    {
        var game = _world.Start(switches);
        // The recorder has to be in place before Solve, since finishing the level opens the popup
        // whose choice is made below.
        var popup = _world.RecordPopup("level_complete");
        game.StartLevel(_world.Pack("p1"), _world.Level("p1", 0), -1);
        _world.Solve(moves);
        popup.Choose(LevelCompleteChoice.NextLevel);
        return game;
    }

    /// <summary>
    /// Calls Next twice with frames between. Callers check that the screen has gone only after both
    /// calls, even where the climb had already finished.
    /// </summary>
    void EndScreen()
    {
        Screen.Next();
        _world.Host.Frames();
        Screen.Next();
    }

    /// <summary>
    /// Three moves earn a star, so the popup's choice is held back: the level index stays 0 while
    /// the leaderboard is visible and becomes 1 only after EndScreen.
    /// </summary>
    [Fact]
    public void A_level_that_earns_a_star_shows_the_climb_and_the_choice_waits_for_the_screen_to_end()
    {
        var game = SolveFirstLevelAndChooseNext(WithLeaderboard, moves: 3);

        Assert.True(Screen.IsVisible);
        Assert.Equal(0, game.ActiveLevelData!.LevelIndex);
        // The 900 frames are a limit and not a fixed wait, about 15 seconds at 60 frames a second.
        // The rank text is read after the climb because it would still be changing before that.
        Assert.True(_world.Host.RunUntil(() => !Screen._layout!.IsClimbing, 900));
        Assert.Equal("#998", Screen._layout!.LayoutUI.PlayerSlot._rankTxt!.text);

        EndScreen();
        Assert.False(Screen.IsVisible);
        Assert.Equal(1, game.ActiveLevelData!.LevelIndex);
        Assert.Equal(998, StoredPreferences.GetInt(LeaderboardConst.playerRankLeaderboardKey));
        // Comparing the whole filtered list also fails on a repeated or swapped event.
        Assert.Equal(["custom show_leaderboard", "custom hide_leaderboard"], _world.Analytics.Reports.Where(r => r.StartsWith("custom")));
    }

    /// <summary>
    /// The key is pressed without waiting for the climb. One press must close the screen, carry out
    /// the waiting choice and store the rank, while the game screen stays current because the key
    /// is not handed on to it.
    /// </summary>
    [Fact]
    public void The_back_key_ends_the_screen_and_goes_no_further()
    {
        var game = SolveFirstLevelAndChooseNext(WithLeaderboard, moves: 3);
        Assert.True(Screen.IsVisible);
        _world.Host.Key(Key.Back);

        Assert.False(Screen.IsVisible);
        Assert.Equal(1, game.ActiveLevelData!.LevelIndex);
        Assert.Equal("game", ScreenManager.Instance!.CurrentScreenId);
        Assert.True(StoredPreferences.HasKey(LeaderboardConst.playerRankLeaderboardKey));
    }

    /// <summary>
    /// Forty moves are too many for a star, so there is no climb to show and the next level starts
    /// without EndScreen.
    /// </summary>
    [Fact]
    public void A_level_that_earns_no_star_carries_out_the_choice_at_once()
    {
        var game = SolveFirstLevelAndChooseNext(WithLeaderboard, moves: 40);

        Assert.False(Screen.IsVisible);
        Assert.Equal(1, game.ActiveLevelData!.LevelIndex);
    }

    /// <summary>
    /// With no star earned the list opens at the start rank, 1000, and merely looking at it must
    /// not store a rank.
    /// </summary>
    [Fact]
    public void The_top_bar_button_shows_the_list_without_a_climb_when_nothing_was_earned()
    {
        _world.Start(WithLeaderboard);
        var bar = TopBar.Instance!;
        Assert.True(bar.leaderboardButton!.gameObject.ActiveSelf);
        bar.leaderboardButton.GetComponent<Button>()!.Click();
        _world.Host.Frames();

        Assert.True(Screen.IsVisible);
        Assert.False(Screen._layout!.IsClimbing);
        Assert.Equal("#1000", Screen._layout.LayoutUI.PlayerSlot._rankTxt!.text);
        Assert.False(StoredPreferences.HasKey(LeaderboardConst.playerRankLeaderboardKey));
    }

    /// <summary>The top bar's leaderboard button, where a player could press it now.</summary>
    static bool LeaderboardButtonPressable()
    {
        var button = TopBar.Instance!.leaderboardButton!;
        // Cascade gives the values in effect for the button, so a button that is active but still
        // fading or blocked counts as not pressable. The 0.99 limit leaves room for a fade that
        // ends just short of 1.
        var (alpha, interactable, blocks) = CanvasGroup.Cascade(button.gameObject);
        return button.gameObject.ActiveInHierarchy && alpha > 0.99f && interactable && blocks;
    }

    [Fact]
    public void The_top_bar_button_is_back_on_home_and_the_lists_after_the_climb_that_ended_the_tutorial_run()
    {
        // NoRun is left out here, so the game opens on the onboarding levels.
        var game = _world.Start(s => GameWorld.Set(s.useLeaderboard, true));
        var player = new MenuDriver(_world);
        var screens = ScreenManager.Instance!;
        _world.Host.RunFor(0.5f);
        // Every onboarding level earns its star; the last one's choice leads to the bundle list, after the climb.
        for (int i = 0; i < 3; i++)
        {
            // The index check on the second and third pass also shows that the first two choices
            // went through without a leaderboard to end first.
            Assert.Equal(("game", i), (screens.CurrentScreenId, game.ActiveLevelData!.LevelIndex));
            _world.Solve(2);
            _world.Host.RunFor(1f);
            player.Click(i < 2 ? "Next" : "Bundles");
        }
        EndTheClimbAndGoHome("after the tutorial run", "bundles");
        player.Click(MainScreen.Alone.Text);

        // A level played from a list and left again: the button comes back with the list.
        game.StartLevel(_world.Pack("p1"), _world.Level("p1", 0), -1);
        _world.Host.RunFor(1f);
        // Seeing the button gone on the board gives the later checks their meaning: it must come
        // back and not just have stayed.
        Assert.False(LeaderboardButtonPressable());
        _world.Solve(3);
        _world.Host.RunFor(1f);
        player.Click("Levels");
        EndTheClimbAndGoHome("after a level", "pack_levels");

        // The climb ends on the list the button chose; the button is there, and on home after the back key.
        void EndTheClimbAndGoHome(string when, string list)
        {
            Assert.True(Screen.IsVisible);
            EndScreen();
            _world.Host.RunFor(1f);
            Assert.Equal(list, screens.CurrentScreenId);
            Assert.True(LeaderboardButtonPressable(), list + " " + when);
            // Lists lie at different depths below home, so Back is repeated until "main" is
            // reached. The limit of three turns a stuck screen into a failed check instead of an
            // endless loop.
            for (int i = 0; i < 3 && screens.CurrentScreenId != "main"; i++)
            {
                _world.Host.Key(Key.Back);
                _world.Host.RunFor(1f);
            }
            Assert.Equal("main", screens.CurrentScreenId);
            Assert.True(LeaderboardButtonPressable(), "home " + when);
        }
    }

    /// <summary>
    /// A star is earned here too, but with the switch off the screen object exists inactive and the
    /// choice is carried out at once.
    /// </summary>
    [Fact]
    public void With_the_switch_off_there_is_no_leaderboard_to_show()
    {
        var game = SolveFirstLevelAndChooseNext(GameWorld.NoRun, moves: 3);
        Assert.False(Screen.gameObject.ActiveSelf);
        Assert.False(TopBar.Instance!.leaderboardButton!.gameObject.ActiveSelf);
        Assert.False(Screen.IsVisible);
        Assert.Equal(1, game.ActiveLevelData!.LevelIndex);
    }
}
