using Dotlink.Engine.Rendering;

namespace Dotlink.Game.Leaderboard;

/// <summary>A medal band: the medal picture of the ranks in its ranges.</summary>
public sealed class LeaderboardMedalData
{
    public List<RankRange> _ranges = new();
    public IShape? _medalSprite;

    public IShape? MedalSprite => _medalSprite;

    public bool IsInRange(int rank) => _ranges.Exists(r => r.Contains(rank));
}
