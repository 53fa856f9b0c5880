using System.Globalization;

namespace Dotlink.Game.Util;

/// <summary>A count with its noun, singular for exactly one: "1 move", "0 moves", "12 puzzles".</summary>
public static class Plural
{
    public static string Of(int count, string noun) =>
        count.ToString(CultureInfo.InvariantCulture) + " " + (count == 1 ? noun : noun + "s");

    /// <summary>The noun alone, in the form the count takes.</summary>
    public static string Noun(int count, string noun) => count == 1 ? noun : noun + "s";
}
