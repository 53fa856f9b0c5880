using Dotlink.Engine.Logging;
using Dotlink.Engine.Storage;

namespace Dotlink.Game.Modes;

/// <summary>
/// The best count of each time-trial pack and allowance, one stored integer per pack position in the bundle and
/// allowance number (1 to 4): "TIME_TRIAL_SCORE_" + i + "_" + t. Absent reads as 0.
/// </summary>
public static class TimeTrialRecords
{
    public const string ppID = "TIME_TRIAL_SCORE_";

    public static string Key(int index, int timeNum) => ppID + index + "_" + timeNum;

    /// <summary>The stored record; a negative one (a damaged file) reads as 0 with a log line.</summary>
    public static int Get(int index, int timeNum)
    {
        int stored = StoredPreferences.GetInt(Key(index, timeNum));
        if (stored >= 0) return stored;
        Log.Warning($"[TimeTrialListItem] Record {Key(index, timeNum)} holds {stored}; read as 0.");
        return 0;
    }

    /// <summary>Stores the score when it beats the record strictly, and says whether it did.</summary>
    public static bool Save(int index, int timeNum, int score)
    {
        if (Get(index, timeNum) >= score) return false;
        StoredPreferences.SetInt(Key(index, timeNum), score);
        StoredPreferences.Save();
        return true;
    }
}
