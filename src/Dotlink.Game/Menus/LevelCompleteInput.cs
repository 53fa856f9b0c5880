using Dotlink.Engine.Logging;

namespace Dotlink.Game.Menus;

/// <summary>
/// The ten values the game manager opens the level complete popup with, read into names. A value of the wrong
/// type (or a short array) is logged and read as its neutral value, so a bad caller never breaks the popup.
/// </summary>
public sealed record LevelCompleteInput(
    bool IsLastLevelOfPack,
    int Moves,
    int[] MoveLimits,
    int EarnedStars,
    int AlreadyEarnedStars,
    bool Progressed,
    bool GiftAwarded,
    int CompletedBefore,
    int LevelNumber,
    int LevelsPerGift)
{
    public const int ValueCount = 10;

    /// <summary>
    /// The stars the bank gained on this completion. The bank pays a level's stars once, at its first completion
    /// with a star, so a level that already held a star gains nothing, however many this run earned.
    /// </summary>
    public int StarsGained => AlreadyEarnedStars > 0 ? 0 : Math.Max(0, EarnedStars);

    public static LevelCompleteInput Read(object?[]? inData)
    {
        var data = inData ?? [];
        if (data.Length < ValueCount)
            Log.Warning($"[LevelCompletePopup] Opened with {data.Length} values instead of {ValueCount}; the missing ones read as 0.");
        return new LevelCompleteInput(
            Value(data, 0, false),
            Value(data, 1, 0),
            Limits(data),
            Value(data, 3, 0),
            Value(data, 4, 0),
            Value(data, 5, false),
            Value(data, 6, false),
            Value(data, 7, 0),
            Value(data, 8, 0),
            Value(data, 9, 0));
    }

    static int[] Limits(object?[] data)
    {
        if (data.Length > 2 && data[2] is int[] { Length: 3 } limits) return limits;
        if (data.Length > 2) Log.Warning("[LevelCompletePopup] Value 2 is not three move limits; none are shown.");
        return [0, 0, 0];
    }

    static T Value<T>(object?[] data, int index, T fallback)
    {
        if (index >= data.Length) return fallback;
        if (data[index] is T value) return value;
        Log.Warning($"[LevelCompletePopup] Value {index} is not a {typeof(T).Name}; read as {fallback}.");
        return fallback;
    }
}
