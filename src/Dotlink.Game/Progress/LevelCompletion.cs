namespace Dotlink.Game.Progress;

/// <summary>What a completion earned: the stars of this solve and those the level held, whether it was new to its pack, a gift.</summary>
public readonly record struct LevelCompletion(int StarsEarned, int StarsBefore, bool NewlyCompleted, bool GiftGiven, int CompletedBefore);
