namespace Dotlink.Game.Game;

/// <summary>
/// Stars for a solved level from its move count. With N lines the thresholds are 2N, 1.5N and 1.25N (the last
/// two truncated, in single precision); at or under a threshold earns 1, 2 or 3 stars.
/// </summary>
public static class StarRule
{
    /// <summary>The move thresholds in the order one-star, two-star, three-star.</summary>
    public static int[] Thresholds(int lineCount) =>
        [2 * lineCount, (int)(1.5f * lineCount), (int)(1.25f * lineCount)];

    /// <summary>Stars earned with these moves; without multiple stars any star counts as one.</summary>
    public static int Stars(int moves, int[] thresholds, bool multiStars)
    {
        int stars = moves <= thresholds[2] ? 3 : moves <= thresholds[1] ? 2 : moves <= thresholds[0] ? 1 : 0;
        return !multiStars && stars > 0 ? 1 : stars;
    }
}
