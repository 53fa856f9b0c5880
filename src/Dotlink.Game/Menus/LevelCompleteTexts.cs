using Dotlink.Engine.Mathematics;
using Dotlink.Game.Util;

namespace Dotlink.Game.Menus;

/// <summary>The sentences of the level complete popup, from its input values.</summary>
public static class LevelCompleteTexts
{
    /// <summary>What the popup shows when it was opened without its values.</summary>
    public static readonly LevelCompleteData Empty = new(false, 0, [0, 0, 0], 0, 0, false, false, 0, 0, 0);

    /// <summary>
    /// The stars the bank gained on this completion. The bank pays a level's stars once, at its first completion
    /// with a star, so a level that already held a star gains nothing, however many this run earned.
    /// </summary>
    public static int StarsGained(LevelCompleteData input) => input.StarsBefore > 0 ? 0 : Math.Max(0, input.StarsEarned);

    /// <summary>"You completed the level in N moves!" ("1 move"), the number in <paramref name="numberColor"/>.</summary>
    public static string Moves(int moves, Color numberColor) =>
        string.Format("You completed the level in <color=#{0}>{1}</color> {2}!", Hex6(numberColor), moves, Counted.Noun(moves, "move"));

    /// <summary>
    /// The star line under the stars, or none when it is hidden. With three stars: what the bank gained (singular
    /// for one star), then, below three stars, how many moves the next star takes. With one star: the earned line
    /// on a first star, the limit for a star when none was earned, nothing when the level already had its star.
    /// </summary>
    public static string? StarInfo(LevelCompleteData input, bool multiStars, Color numberColor)
    {
        int earned = input.StarsEarned, already = input.StarsBefore;
        var limits = input.StarThresholds.Length == 3 ? input.StarThresholds : [0, 0, 0];
        string hex = Hex6(numberColor);
        if (!multiStars)
        {
            if (already <= 0 && earned > 0) return "You earned +1 star!";
            if (already <= 0) return MovesForAStar(hex, limits[0]);
            return null;
        }
        if (already >= 3) return null;
        string message = "";
        int gained = StarsGained(input);
        if (gained > 0) message = "You earned +" + gained + " star" + (gained > 1 ? "s" : "") + ". ";
        if (earned >= 0 && earned <= 2)
            message += MovesForAStar(hex, limits[earned]);
        return message;
    }

    static string MovesForAStar(string hex, int limit) =>
        string.Format("Complete the level in <color=#{0}>{1}</color> {2} to earn a star!", hex, limit, Counted.Noun(limit, "move"));

    /// <summary>Whether star k (1 to 3) is lit: held before or earned now.</summary>
    public static bool StarLit(int k, LevelCompleteData input) => input.StarsBefore >= k || input.StarsEarned >= k;

    /// <summary>The gift counter "g / N" and the bar's start and end, or none when there is no gift period.</summary>
    public static GiftProgress? Gift(LevelCompleteData input)
    {
        int n = input.LevelsPerGift;
        // No period (or gifts switched off, which sets it to the largest integer): nothing to count towards.
        if (n <= 0 || n == int.MaxValue) return null;
        int before = Mod(input.LevelsCompletedBefore, n);
        if (!input.NewlyCompleted) return new GiftProgress(before + " / " + n, (float)before / n, (float)before / n, false);
        int now = input.GiftGiven ? n : Mod(input.LevelNumber, n);
        return new GiftProgress(now + " / " + n, (float)before / n, (float)now / n, true);
    }

    /// <summary>"PLAY " and the next pack's description, with the next bundle's name in capitals when the pack is in another bundle.</summary>
    public static string NextPack(string packDescription, bool inSameBundle, string bundleName) =>
        "PLAY " + (inSameBundle ? "" : bundleName + " ").ToUpperInvariant() + packDescription;

    static int Mod(int value, int n) => ((value % n) + n) % n;

    static string Hex6(Color c) => c.ToHex()[1..7];
}

/// <summary>The gift counter and the bar's move: from <see cref="From"/> to <see cref="To"/>, animated when the level progressed.</summary>
public sealed record GiftProgress(string Text, float From, float To, bool Animate);
