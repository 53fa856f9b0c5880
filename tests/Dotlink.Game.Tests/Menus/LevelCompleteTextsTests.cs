/*
 * Checks the sentences and numbers of the level-complete popup, which LevelCompleteTexts derives
 * purely from a LevelCompleteData value and a highlight colour. Input builds that value with fixed
 * moves and star limits, so each case names only what it varies. A null result means there is no
 * line to show, which differs from an empty text.
 */
using Dotlink.Engine.Mathematics;
using Dotlink.Game.Menus;

namespace Dotlink.Game.Tests.Menus;

public class LevelCompleteTextsTests
{
    /// <summary>
    /// The colour tags in the expected texts carry this same value, so the two must change
    /// together.
    /// </summary>
    static readonly Color Gold = Color.Hex("#FFC145");

    /// <summary>
    /// The limits 8, 6 and 5 are the moves allowed for one, two and three stars. The earned stars
    /// are passed in and not worked out from the 7 moves, so cases can combine them freely.
    /// </summary>
    static LevelCompleteData Input(int earned = 0, int already = 0, bool progressed = true, bool gift = false, int before = 0,
        int number = 1, int perGift = 25) =>
        new(false, 7, [8, 6, 5], earned, already, progressed, gift, before, number, perGift);

    /// <summary>
    /// Only 1 takes the singular; 0 is plural like 7.
    /// </summary>
    [Theory]
    [InlineData(7, "You completed the level in <color=#FFC145>7</color> moves!")]
    [InlineData(1, "You completed the level in <color=#FFC145>1</color> move!")]
    [InlineData(0, "You completed the level in <color=#FFC145>0</color> moves!")]
    public void The_moves_sentence_colours_the_number_and_counts_in_the_right_form(int moves, string expected) =>
        Assert.Equal(expected, LevelCompleteTexts.Moves(moves, Gold));

    /// <summary>
    /// The limit named is the one after the stars earned: none earned gives 8, one gives 6, two
    /// gives 5, and three leaves nothing to name. A level that already held three stars gives null,
    /// while earning the third on a replay gives an empty text.
    /// </summary>
    [Theory]
    [InlineData(3, 0, "You earned +3 stars. ")]
    [InlineData(1, 0, "You earned +1 star. Complete the level in <color=#FFC145>6</color> moves to earn a star!")]
    [InlineData(0, 0, "Complete the level in <color=#FFC145>8</color> moves to earn a star!")]
    [InlineData(2, 0, "You earned +2 stars. Complete the level in <color=#FFC145>5</color> moves to earn a star!")]
    // The level already held its star: the bank gained nothing on this replay, so nothing is claimed.
    [InlineData(3, 1, "")]
    [InlineData(2, 1, "Complete the level in <color=#FFC145>5</color> moves to earn a star!")]
    [InlineData(3, 3, null)]
    public void With_three_stars_the_line_counts_only_what_the_bank_gained(int earned, int already, string? expected) =>
        Assert.Equal(expected, LevelCompleteTexts.StarInfo(Input(earned, already), multiStars: true, Gold));

    /// <summary>
    /// Only the first limit, 8, matters here. Once the star is held there is nothing left to say,
    /// whether or not this replay earned it again.
    /// </summary>
    [Theory]
    [InlineData(1, 0, "You earned +1 star!")]
    [InlineData(0, 0, "Complete the level in <color=#FFC145>8</color> moves to earn a star!")]
    [InlineData(1, 1, null)]
    [InlineData(0, 1, null)]
    public void With_one_star_the_line_is_the_first_star_or_the_limit(int earned, int already, string? expected) =>
        Assert.Equal(expected, LevelCompleteTexts.StarInfo(Input(earned, already), multiStars: false, Gold));

    /// <summary>
    /// Star k is lit when k is at most the larger of earned and already held, so a poor replay does
    /// not darken a star.
    /// </summary>
    [Theory]
    [InlineData(1, 0, new[] { true, false, false })]
    [InlineData(0, 1, new[] { true, false, false })]
    [InlineData(3, 1, new[] { true, true, true })]
    [InlineData(0, 0, new[] { false, false, false })]
    public void A_star_is_lit_when_held_before_or_earned_now(int earned, int already, bool[] lit) =>
        Assert.Equal(lit, new[] { 1, 2, 3 }.Select(k => LevelCompleteTexts.StarLit(k, Input(earned, already))).ToArray());

    /// <summary>
    /// Progress is the count within the current group of five. Level 5 with its gift fills from 4/5
    /// to 1, where a plain remainder would fall back to 0. Level 6 starts a new group and moves
    /// from 0 to 1/5. The replay with 7 completed before stays at 2/5.
    /// </summary>
    [Fact]
    public void Gift_progress_counts_towards_the_next_gift_and_fills_to_the_end_on_the_gift()
    {
        Assert.Equal(new GiftProgress("5 / 5", 0.8f, 1f, true), LevelCompleteTexts.Gift(Input(gift: true, before: 4, number: 5, perGift: 5)));
        Assert.Equal(new GiftProgress("1 / 5", 0f, 0.2f, true), LevelCompleteTexts.Gift(Input(before: 5, number: 6, perGift: 5)));
        // A replay of an old level shows the levels completed before, without moving.
        Assert.Equal(new GiftProgress("2 / 5", 0.4f, 0.4f, false), LevelCompleteTexts.Gift(Input(progressed: false, before: 7, number: 3, perGift: 5)));
        // Neither value gives a usable group size, so there is no gift progress at all.
        Assert.Null(LevelCompleteTexts.Gift(Input(perGift: 0)));
        Assert.Null(LevelCompleteTexts.Gift(Input(perGift: int.MaxValue)));
    }

    /// <summary>
    /// The flag says whether the next pack is in the same bundle. When it is not, the bundle name
    /// is put in front in capitals.
    /// </summary>
    [Fact]
    public void The_next_pack_button_names_the_bundle_only_when_the_pack_is_in_another_one()
    {
        Assert.Equal("PLAY 150 levels", LevelCompleteTexts.NextPack("150 levels", true, "Regular"));
        Assert.Equal("PLAY REGULAR 150 levels", LevelCompleteTexts.NextPack("150 levels", false, "Regular"));
    }
}
