using System.Globalization;

namespace Dotlink.Game.Modes;

/// <summary>
/// The dates the daily and weekly puzzles come from: today (the local date, or the one given at start-up), the
/// seed of a date, the Monday of its week and the texts the screens show.
/// </summary>
public static class PuzzleCalendar
{
    static readonly string[] MonthNames =
        ["January", "February", "March", "April", "May", "June", "July", "August", "September", "October", "November", "December"];

    /// <summary>A date to use instead of the local one (set from the command line); null uses the local date.</summary>
    public static DateOnly? DateOverride { get; set; }

    public static DateOnly Today => DateOverride ?? DateOnly.FromDateTime(DateTime.Now);

    /// <summary>year × 10000 + month × 100 + day: 15 March 2024 gives 20240315.</summary>
    public static int Seed(DateOnly date) => date.Year * 10000 + date.Month * 100 + date.Day;

    /// <summary>The latest Monday on or before the date; weeks run Monday to Sunday.</summary>
    public static DateOnly MondayOf(DateOnly date) => date.AddDays(-(((int)date.DayOfWeek + 6) % 7));

    /// <summary>The week's range in English, for example "Monday 26 February - Sunday 3 March".</summary>
    public static string WeekText(DateOnly monday)
    {
        var sunday = monday.AddDays(6);
        return $"{monday.DayOfWeek} {monday.Day} {MonthNames[monday.Month - 1]} - {sunday.DayOfWeek} {sunday.Day} {MonthNames[sunday.Month - 1]}";
    }

    /// <summary>The platform's long date format of the date, in the player's culture.</summary>
    public static string LongDate(DateOnly date) => date.ToDateTime(TimeOnly.MinValue).ToString("D", CultureInfo.CurrentCulture);

    /// <summary>Reads YYYY-MM-DD; anything else is no date.</summary>
    public static bool TryParse(string text, out DateOnly date) =>
        DateOnly.TryParseExact(text, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out date);
}
