using Dotlink.Game.Leaderboard.Pools;

namespace Dotlink.Game.Leaderboard;

/// <summary>Who an entry belongs to: a name and a flag. The player's one record is shared, so a name edit shows everywhere.</summary>
public sealed class LeaderboardPlayerInfo(string playerName, FlagDesign? playerFlag, string? defaultName = null)
{
    public FlagDesign? playerFlag = playerFlag;
    public string playerName = playerName;
    /// <summary>The name shown while the player has typed none: the name field's placeholder.</summary>
    public readonly string defaultName = defaultName ?? playerName;

    /// <summary>The name the player typed, empty while the default one stands.</summary>
    public string TypedName => playerName == defaultName ? "" : playerName;
}
