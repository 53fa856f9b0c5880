/*
 * Fixes rank 1 as the climb's end and names the storage keys.
 */
namespace Dotlink.Game.Leaderboard;

public static class LeaderboardConst
{
    public const int firstRank = 1;
    public const string playerRankLeaderboardKey = "LeaderboardPlayerRank";
    public const string playerNameLeaderboardKey = "LeaderboardPlayerName";
}
