/*
 * Carries the popup's values as a typed record and converts them to and from an untyped array by
 * position. ToArray and FromArray must keep the same order: two swapped integers would still match
 * and be read under the wrong names.
 */
using Dotlink.Game.Framework;

namespace Dotlink.Game.Menus;

/// <summary>The ten input values of the level complete popup, in the order the popup contract gives them.</summary>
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
    int LevelsPerGift) : IPopupInput<LevelCompleteData>
{
    public object[] ToArray() =>
    [
        IsLastLevelOfPack, Moves, StarThresholds, StarsEarned, StarsBefore,
        NewlyCompleted, GiftGiven, LevelsCompletedBefore, LevelNumber, LevelsPerGift,
    ];

    public static LevelCompleteData? FromArray(object[]? data)
    {
        // Matches only exactly ten elements of these types; null, another length or one wrong type
        // gives null, which the popup replaces with LevelCompleteTexts.Empty.
        if (data is not
            [
                bool last, int moves, int[] thresholds, int earned, int before,
                bool progressed, bool gift, int completedBefore, int number, int perGift,
            ])
            return null;
        return new LevelCompleteData(last, moves, thresholds, earned, before, progressed, gift, completedBefore, number, perGift);
    }
}
