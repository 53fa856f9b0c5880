/*
 * Drives the leaderboard screen in a LeaderboardScene, which sets up the host, the stored rank and
 * the screen. Show takes the previous and new score and a callback for the end. An unchanged score
 * simply places the list, while a higher one starts a climb that lifts the player's entry, scrolls
 * the list, updates the rank and settles. Tests advance frames or wait on a condition sampled as
 * time runs, then read the entries, the stored rank, the log or the analytics lines. Setup changes
 * go in through the constructor's callback, before the screen wakes.
 */
using System.Numerics;
using Dotlink.Engine.Input;
using Dotlink.Engine.Storage;
using Dotlink.Game.Leaderboard;
using Dotlink.Game.Scenes.Ui;
using Dotlink.Game.Services;
using Dotlink.Sdk;
using Dotlink.Game.Leaderboard.Pools;
using Dotlink.Sdk.Purchases;

namespace Dotlink.Game.Tests.Leaderboard;

public sealed class LeaderboardDisplayTests
{
    /// <summary>
    /// Three entries normally stand above the player. Rank 4 is the last that allows it, since 4 -
    /// 3 = 1, while rank 3 would need a rank 0, so the list starts with the player and is one entry
    /// shorter.
    /// </summary>
    [Theory]
    // Stored rank: the ranks shown top to bottom. At or above the player's slot the player's entry is the first.
    [InlineData(50, new[] { 47, 48, 49, 50, 51, 52 })]
    [InlineData(4, new[] { 1, 2, 3, 4, 5, 6 })]
    [InlineData(3, new[] { 3, 4, 5, 6, 7 })]
    [InlineData(1, new[] { 1, 2, 3, 4, 5 })]
    public void The_list_shows_consecutive_ranks_around_the_player_and_never_rank_zero(int rank, int[] shown)
    {
        using var scene = new LeaderboardScene(rank);
        scene.Screen.Show(10, 10, null);
        scene.Frames();

        Assert.Equal(shown, scene.VisibleRanks());
        // The player's card is drawn over the other entry that holds the same rank.
        var drawn = scene.Host.Visible.Select(v => v.Graphic).ToList();
        // Single also requires that exactly one list entry holds the player's rank.
        var hidden = scene.UI.Slots.Single(s => s.Rank == rank);
        Assert.True(drawn.IndexOf(scene.Player._background!) > drawn.IndexOf(hidden._background!));
        Assert.All(scene.UI.Slots, s => Assert.True(s.Rank >= 1));
        Assert.Equal("#" + rank, scene.Player._rankTxt!.text);
        Assert.Equal("10", scene.Player._score!.text);
        Assert.Equal(rank, LeaderboardScene.StoredRank());
    }

    [Fact]
    public void A_climb_keeps_the_new_total_scrolls_the_list_and_settles_on_the_new_rank()
    {
        // Built without a rank, so nothing is stored and the player starts at 1000.
        using var scene = new LeaderboardScene();
        int rankUpdates = 0;
        scene.Layout.RankUpdated += () => rankUpdates++;
        scene.Screen.Show(0, 100, null);
        // The score shows its new value at once while the rank is still the old one. Only the rank
        // counts during the climb.
        Assert.Equal(("#1000", "100"), (scene.Player._rankTxt!.text, scene.Player._score!.text));

        var scores = new HashSet<string>();
        var ranks = new List<int>();
        bool lifted = false;
        // The condition doubles as a sampler, collecting what is on screen each time it is checked
        // until the rank update arrives.
        scene.Until(() =>
        {
            scores.Add(scene.Player._score.text);
            ranks.Add(scene.Player.Rank);
            lifted |= scene.Player.transform.localScale.X > 1.05f;
            return rankUpdates > 0;
        });
        Assert.True(lifted);
        Assert.Equal(["100"], scores);
        // More than 20 different values rule out a jump from 1000 straight to 900. Equal
        // neighbours are allowed, because a rank may stay for several frames.
        Assert.True(ranks.Zip(ranks.Skip(1)).All(p => p.Second <= p.First) && ranks.Distinct().Count() > 20, "the rank counts down with the list");

        scene.Frames();
        Assert.Equal("#900", scene.Player._rankTxt.text);
        Assert.Equal([897, 898, 899, 900, 901, 902], scene.VisibleRanks());
        Assert.All(scene.Player._fxValidation, fx => Assert.True(fx.ActiveSelf));
        // The rank is not yet stored although the new one is already shown. That happens when the
        // climb ends, as checked below.
        Assert.Null(LeaderboardScene.StoredRank());

        Assert.True(scene.Until(() => !scene.Layout.IsClimbing));
        Assert.Equal(900, LeaderboardScene.StoredRank());
        Assert.Equal(1f, scene.Player.transform.localScale.X, 3);
    }

    [Theory]
    // Stored rank, previous and new score: one step, two steps, the largest climb.
    [InlineData(13, 900, 901)]
    [InlineData(1000, 0, 1)]
    [InlineData(1000, 0, 100)]
    public void A_climb_of_any_length_keeps_to_its_time_budget(int rank, int previous, int next)
    {
        using var scene = new LeaderboardScene(rank);
        int shownAt = 0, frames = 0;
        scene.Layout.RankUpdated += () => shownAt = frames;
        scene.Screen.Show(previous, next, null);
        // The frame limit equals 20 s at 60 frames per second, so a climb that never ends fails
        // the checks below and does not hang.
        while (scene.Layout.IsClimbing && frames < 1200)
        {
            scene.Frames();
            frames++;
        }
        // Lift 0.2 s, the steps 4 s, 0.3 s, a frame, settle 0.4 s, 0.3 s; then the 2.5 s pause.
        Assert.InRange(shownAt / 60f, 5.2f - 0.05f, 5.2f + 0.07f);
        // The range allows three frames early and about four late, for phases that each end on a
        // whole frame.
        Assert.InRange(frames / 60f, 7.7f - 0.05f, 7.7f + 0.07f);
    }

    [Fact]
    public void Next_first_brings_the_button_then_ends_the_screen_cancels_the_climb_and_stores_the_rank()
    {
        using var scene = new LeaderboardScene(500);
        bool ended = false;
        scene.Screen.Show(0, 400, () => ended = true);
        scene.Frames(3);
        Assert.False(scene.Screen.IsButtonVisible);

        // While the button is hidden the first call only brings it up. The screen stays until the
        // second.
        scene.Screen.Next();
        scene.Frames();
        Assert.True(scene.Screen.IsButtonVisible);
        Assert.True(scene.Screen.IsVisible);

        // The player's entry is being lifted: cancelling now must not leave it enlarged for the next show.
        scene.Screen.Next();
        Assert.True(ended);
        Assert.False(scene.Screen.IsVisible);
        // Ending early stores the rank the climb was heading for, with no frame in between, so
        // skipping the animation costs the player nothing.
        Assert.Equal(413, LeaderboardScene.StoredRank());
        // Gives the cancelled climb time to stop before its state is read.
        scene.Frames(2);
        Assert.False(scene.Layout.IsClimbing);
        Assert.Equal(1f, scene.Player.transform.localScale.X);

        // Shows the same screen again, where a scale or list position left by the cancelled climb
        // would appear.
        scene.Screen.Show(400, 400, null);
        scene.Frames();
        Assert.Equal(1f, scene.Player.transform.localScale.X);
        Assert.Equal([410, 411, 412, 413, 414, 415], scene.VisibleRanks());
    }

    [Fact]
    public void A_player_at_rank_one_is_not_animated_and_waits_before_the_screen_may_end_by_itself()
    {
        // Rank 1 cannot improve, so a higher score starts no climb.
        using var scene = new LeaderboardScene(1, lb => lb._skippable = false);
        bool ended = false;
        scene.Screen.Show(50, 60, () => ended = true);
        scene.Frames();
        Assert.Equal("60", scene.Player._score!.text);
        // The entry stays among the list's entries and is not taken out for lifting.
        Assert.Same(scene.Layout._slotParent!.Owner, scene.Player.gameObject.Parent);
        // The wait is bracketed: still open at about 1.4 s, closed by about 1.6 s.
        scene.Seconds(1.4f);
        Assert.False(ended);
        scene.Seconds(0.2f);
        Assert.True(ended);
        Assert.Equal(1, LeaderboardScene.StoredRank());
    }

    [Fact]
    public void A_list_without_an_entry_template_is_logged_and_a_show_ends_at_once()
    {
        // Removes the template before the layout wakes, so no entry can be built.
        using var scene = new LeaderboardScene(100, lb => lb._layout!._leaderboardData.slotPrefab = null);
        bool ended = false;
        scene.Screen.Show(0, 10, () => ended = true);
        scene.Frames();
        // The end callback must still run, or a caller waiting for the screen to close would be
        // stuck.
        Assert.True(ended);
        Assert.False(scene.Screen.IsVisible);
        Assert.Contains(scene.Lines, l => l.text.StartsWith("[Leaderboard] The leaderboard data has no entry template"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Flags_show_only_while_the_store_has_purchases_enabled(bool enabled)
    {
        using var scene = new LeaderboardScene(100);
        // A null list leaves purchases enabled, while an empty one turns them off.
        PublisherSdk.Purchases = new LocalStore(enabled ? null : []);
        scene.Screen.Show(1, 1, null);
        scene.Frames();
        Assert.All(scene.UI.Slots.Append(scene.Player), s => Assert.Equal(enabled, s._flagIcon!.gameObject.ActiveSelf));
        // The property is static, so it is cleared to keep this store from reaching other tests.
        PublisherSdk.Purchases = null!;
    }

    [Fact]
    public void Timings_of_zero_make_every_phase_at_once_without_dividing_by_them()
    {
        using var scene = new LeaderboardScene(1000, lb =>
        {
            // All four timings are zero together, so a division by any of them would give NaN or
            // infinity in a scale or position.
            var timing = lb._layout!._leaderboardAnimationData;
            (timing.duration, timing.playerUpScaleDuration, timing.playerDownScaleDuration, timing.waitingTime) = (0f, 0f, 0f, 0f);
        });
        scene.Screen.Show(0, 100, null);
        Assert.True(scene.Until(() => !scene.Layout.IsClimbing, seconds: 2f));
        Assert.Equal("#900", scene.Player._rankTxt!.text);
        Assert.Equal(1f, scene.Player.transform.localScale.X);
        Assert.All(scene.UI.Slots, s => Assert.True(float.IsFinite(s.AnchoredPosition.Y)));
        Assert.Equal([897, 898, 899, 900, 901, 902], scene.VisibleRanks());
    }

    [Fact]
    public void The_recycled_top_entry_never_gets_a_rank_below_one()
    {
        using var scene = new LeaderboardScene(4);
        scene.Screen.Show(990, 1000, null);
        int lowest = int.MaxValue;
        scene.Until(() =>
        {
            // Takes the lowest rank over all entries at each check, hidden ones included, since a
            // recycled entry could hold a bad rank only briefly.
            lowest = Math.Min(lowest, scene.UI.Slots.Min(s => s.Rank));
            return !scene.Layout.IsClimbing;
        });
        Assert.Equal(1, lowest);
        Assert.Equal("#1", scene.Player._rankTxt!.text);
        // The player stays on its row; nothing is left above rank 1.
        Assert.Equal([1, 2, 3], scene.VisibleRanks());
        Assert.True(scene.Player._medal!.gameObject.ActiveSelf);
    }

    [Fact]
    public void Showing_and_hiding_write_two_analytics_lines_with_the_ranks_of_the_show()
    {
        using var scene = new LeaderboardScene(1000);
        scene.Screen.Show(0, 100, null);
        scene.Frames();
        // With the button already visible, the single call to Next ends the screen.
        scene.Screen.SetNextButtonActive(true);
        scene.Screen.Next();

        var lines = scene.AnalyticsLines();
        Assert.Equal(["show_leaderboard", "hide_leaderboard"], lines.Select(l => (string)l["name"]!));
        Assert.All(lines, l =>
        {
            Assert.Equal("custom", (string)l["type"]!);
            var p = l["properties"]!.AsObject();
            // Both lines carry the target rank 900, although the climb was cut short after one
            // frame.
            Assert.Equal((1000, 900), ((int)p["previous_rank"]!, (int)p["new_rank"]!));
            Assert.Equal("0", (string)p["game_count"]!);
            Assert.NotNull(p["level_number"]);
        });
    }

    [Fact]
    public void A_name_typed_in_the_player_entry_is_shared_stored_and_read_back_at_the_next_launch()
    {
        using var scene = new LeaderboardScene();
        scene.Screen.Show(5, 5, null);
        scene.Frames();
        // Until a name is typed the field is empty, the default name its placeholder, and typing starts afresh.
        var field = scene.Player._playerNameInputField!;
        Assert.Equal(("", "Tester"), (field.text, field.placeholder!.text));
        Assert.True(field.placeholder.enabled);
        scene.Host.TapObject(field.gameObject);
        // Queued characters are only read when a frame runs, so the frame must come before Enter
        // confirms the name.
        foreach (char c in "Nova") scene.Host.World.Input.QueueChar(c);
        scene.Frames();
        scene.Host.Key(Key.Enter);
        Assert.Equal("Nova", scene.Layout.PlayerInfo.playerName);
        Assert.Equal("Nova", field.text);

        // The next launch: the preferences come from the file, and the game manager passes its default name again.
        StoredPreferences.Save();
        // Drops the values held in memory, so the next read has to come from the saved file.
        StoredPreferences.Unload();
        var next = LeaderboardBuilder.Build(UiTheme.Flat);
        // The default name is passed before activation and must not replace the name that was
        // stored.
        next.SetPlayerInfo("Tester", null);
        next.gameObject.SetActive(true);
        next.Show(5, 5, null);
        scene.Frames();
        Assert.Equal("Nova", next._layout!.LayoutUI.PlayerSlot._playerNameInputField!.text);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_climb_and_rank_sounds_follow_the_sound_effects_setting(bool effectsOn)
    {
        using var scene = new LeaderboardScene(300);
        var sound = new Engine.Scene.SceneObject("SoundManager", withRectangle: false).AddComponent<SoundManager>();
        // Only sound effects are registered, so no other kind of sound can turn up in the list.
        sound.soundInfos.AddRange(SoundSynth.SoundInfos().Where(i => i.type == SoundType.SoundEffect));
        sound.SetSoundTypeOnOff(SoundType.SoundEffect, effectsOn);
        var played = new List<string>();
        scene.Screen.Show(100, 150, null);
        scene.Until(() =>
        {
            played.AddRange(sound.playingAudioSources.Select(p => p.soundInfo.id));
            return !scene.Layout.IsClimbing;
        });
        string[] expected = effectsOn ? ["leaderboard-climb", "leaderboard-rank"] : [];
        // Distinct keeps the order of first appearance, so this also checks that the climb sound
        // comes before the rank sound.
        Assert.Equal(expected, played.Distinct());
        sound.gameObject.Destroy();
    }

    [Fact]
    public void Out_of_range_list_settings_are_logged_and_kept_within_the_list()
    {
        using var scene = new LeaderboardScene(100, lb =>
        {
            // The layout's data is read when its component wakes, which is after this.
            lb._layout!._leaderboardData.playerSlotIndex = 9;
        });
        scene.Screen.Show(1, 1, null);
        scene.Frames();
        // The index counts from zero, so 9 is brought down to 7, the last of the 8 entries.
        Assert.Equal(7, scene.UI.PlayerSlotIndex);
        Assert.Contains(scene.Lines, l => l.text.StartsWith("[Leaderboard] 8 entries with the player's at 9"));
    }
}
