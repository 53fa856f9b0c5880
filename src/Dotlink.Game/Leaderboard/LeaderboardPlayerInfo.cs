using Dotlink.Sdk.Leaderboard;

namespace Dotlink.Game.Leaderboard;

/// <summary>Who an entry belongs to: a name and a flag. The player's one record is shared, so a name edit shows everywhere.</summary>
public sealed class LeaderboardPlayerInfo(string playerName, FlagDesign? playerFlag)
{
    public FlagDesign? playerFlag = playerFlag;
    public string playerName = playerName;
}
