using Dotlink.Engine.Mathematics;

namespace Dotlink.Game.Leaderboard;

/// <summary>The two colours of one entry: its card and the badge behind its rank.</summary>
public readonly record struct LeaderboardBackgroundColors(Color backgroundColor, Color rankBackgroundColor);
