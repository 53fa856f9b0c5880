namespace Dotlink.Game.Leaderboard;

/// <summary>A band of ranks (x, y]: the lower bound is excluded, the upper one included, so (10, 20) holds 11 to 20.</summary>
public readonly record struct RankRange(int x, int y)
{
    public bool Contains(int rank) => x < rank && rank <= y;
}
