using System.Globalization;

namespace Dotlink.Game.Util;

/// <summary>A number with its noun in the right number, for the game's English texts: "1 puzzle", "0 puzzles".</summary>
public static class Counted
{
    /// <summary>The count and the noun, with an "s" for every count but 1.</summary>
    public static string Of(int count, string noun) =>
        count.ToString(CultureInfo.InvariantCulture) + " " + (count == 1 ? noun : noun + "s");
}
