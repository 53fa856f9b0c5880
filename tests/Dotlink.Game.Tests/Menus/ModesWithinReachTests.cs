/*
 * Plays a whole first start on the shipped configuration: the privacy screen, the tutorial run
 * level by level, then the home page with its modes and leaderboard button. The steps build on one
 * another, since the tutorial flag drives the loop and the home page is checked once the run is
 * over. The test is skipped when the configuration file is absent.
 */
using Dotlink.Engine.Input;
using Dotlink.Engine.Resources;
using Dotlink.Game.Framework;
using Dotlink.Game.Game;
using Dotlink.Game.Menus;
using Dotlink.Game.Scenes;
using Dotlink.Game.Tests.Game;

namespace Dotlink.Game.Tests.Menus;

/// <summary>From a fresh data folder, with no switch given, the shipped configuration puts every mode within reach.</summary>
public sealed class ModesWithinReachTests
{
    [SkippableFact]
    public void A_first_start_leads_through_the_tutorial_to_a_home_page_with_every_mode_and_the_leaderboard()
    {
        Skip.IfNot(File.Exists(ContentResources.PathOf("remote-config.json")), "the shipped configuration is not in content/");
        using var world = new GameWorld(shippedContent: true);
        world.StartThroughEntry(new GameStartOptions(NoAds: true));
        world.AllowAllOnThePrivacyScreen();
        var host = world.Host;
        // The limit turns a start that never reaches a level into a failure instead of an endless
        // wait.
        Assert.True(host.RunUntil(() => GameManager.Instance?.ActiveLevelData != null, 120));
        var game = GameManager.Instance!;
        Assert.True(game.isTutorialActive);

        // The whole run, played by drags, ends on the page the run was started over: the home page.
        while (game.isTutorialActive)
        {
            host.RunFor(0.6f);
            host.Solve();
            host.RunFor(1f);
            // The label is chosen after the solve, because solving can end the tutorial. Next is
            // pressed while the run goes on below noMenuLevelCount, Levels otherwise.
            Assert.True(host.Click(game.isTutorialActive && game.GetTutoLevel() < game.noMenuLevelCount ? "Next" : "Levels"));
        }
        host.RunFor(1f);
        var screens = ScreenManager.Instance!;
        if (screens.CurrentScreenId != screens.HomeScreenId) host.Key(Key.Back);
        host.RunFor(1f);
        Assert.Equal("main", screens.CurrentScreenId);

        var texts = host.State()["texts"]!.AsArray().Select(t => (string)t!).ToList();
        Assert.Contains("Daily puzzle", texts);
        Assert.Contains("Weekly puzzles", texts);
        Assert.Contains("Time trial", texts);
        var leaderboard = TopBar.Instance!.leaderboardButton!;
        Assert.True(leaderboard.gameObject.ActiveSelf && leaderboard.interactable);
        Assert.Equal(1f, leaderboard.alpha, 2);
    }
}
