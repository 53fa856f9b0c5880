using System.Globalization;
using Dotlink.Game.Modes;
using Dotlink.Game.Puzzle;

namespace Dotlink.Game.Menus;

/// <summary>The top bar's title of a level: its mode and its number in that mode ("LEVEL 3", "DAILY 2", "WEEKLY 14", "TIME TRIAL 5").</summary>
public static class LevelTitle
{
    public static string For(LevelData level, bool timed)
    {
        string mode = timed || level.PackId.EndsWith(GeneratedPacks.TimeTrialSuffix, StringComparison.Ordinal) ? "TIME TRIAL"
            : !level.isGenerated ? "LEVEL"
            : level.PackId.StartsWith(GeneratedPacks.WeeklyPackId, StringComparison.Ordinal) ? "WEEKLY"
            : "DAILY";
        return string.Format(CultureInfo.InvariantCulture, "{0} {1}", mode, level.LevelIndex + 1);
    }
}
