namespace Dotlink.Game.Menus;

/// <summary>What the level complete popup shows: the level's place in its pack, the moves, the stars and the gift progress.</summary>
public sealed record LevelCompleteData(
    bool IsLastLevelOfPack,
    int Moves,
    int[] StarThresholds,
    int StarsEarned,
    int StarsBefore,
    bool NewlyCompleted,
    bool GiftGiven,
    int LevelsCompletedBefore,
    int LevelNumber,
    int LevelsPerGift);
