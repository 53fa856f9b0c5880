using Dotlink.Engine.Scene;
using Dotlink.Game.Leaderboard.Pools;

namespace Dotlink.Game.Leaderboard;

/// <summary>How the list is made: the entry template, how many entries, where the player's sits, the gap, the name and flag pools.</summary>
public sealed class LeaderboardData
{
    /// <summary>Builds one entry (its root carries a <see cref="LeaderboardPlayerSlot"/>).</summary>
    public Template? slotPrefab;
    public int slotCount = 7;
    public int playerSlotIndex = 3;
    public float margin = 14f;
    public PseudoPool pseudoPool = new();
    public FlagPool flagPool = new();
}
