using System.Globalization;

namespace Dotlink.Game.Util;

/// <summary>A number with its noun in the right number, for the game's English texts: "1 puzzle", "0 puzzles".</summary>
public static class Counted
{
    /// <summary>The count and the noun, with an "s" for every count but 1.</summary>
    public static string Of(int count, string noun) => count.ToString(CultureInfo.InvariantCulture) + " " + Noun(count, noun);

    /// <summary>The noun alone in the number the count takes, for a text that sets the count apart (coloured).</summary>
    public static string Noun(int count, string noun) => count == 1 ? noun : noun + "s";
}
