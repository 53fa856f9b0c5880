/*
 * Checks the date arithmetic behind the daily and weekly puzzles: the Monday that starts a week,
 * the number used as seed, the week's caption and the reading of a typed date. The methods under
 * test are static and take the date as an argument, so no game world is needed.
 */
using Dotlink.Game.Modes;

namespace Dotlink.Game.Tests.Modes;

public class PuzzleCalendarTests
{
    [Theory]
    [InlineData("2024-03-01", "2024-02-26", 20240226, "Monday 26 February - Sunday 3 March")]
    [InlineData("2025-01-01", "2024-12-30", 20241230, "Monday 30 December - Sunday 5 January")]
    [InlineData("2024-12-30", "2024-12-30", 20241230, "Monday 30 December - Sunday 5 January")]
    [InlineData("2025-01-05", "2024-12-30", 20241230, "Monday 30 December - Sunday 5 January")]
    [InlineData("2024-03-04", "2024-03-04", 20240304, "Monday 4 March - Sunday 10 March")]
    [InlineData("2024-02-29", "2024-02-26", 20240226, "Monday 26 February - Sunday 3 March")]
    [InlineData("2026-11-01", "2026-10-26", 20261026, "Monday 26 October - Sunday 1 November")]
    public void The_week_runs_from_the_latest_Monday_across_month_and_year_ends(string day, string monday, int seed, string text)
    {
        var date = DateOnly.Parse(day);
        var expected = DateOnly.Parse(monday);
        Assert.Equal(expected, PuzzleCalendar.MondayOf(date));
        // Seeding from the Monday gives the whole week one number: Sunday 5 January 2025 still
        // yields 20241230.
        Assert.Equal(seed, PuzzleCalendar.Seed(PuzzleCalendar.MondayOf(date)));
        Assert.Equal(text, PuzzleCalendar.WeekText(expected));
    }

    [Fact]
    public void The_seed_runs_year_month_and_day_together()
    {
        // Month and day take two digits each: 2024 * 10000 + 3 * 100 + 15 = 20240315.
        Assert.Equal(20240315, PuzzleCalendar.Seed(new DateOnly(2024, 3, 15)));
        Assert.Equal(20251231, PuzzleCalendar.Seed(new DateOnly(2025, 12, 31)));
    }

    /// <summary>
    /// 29 February reads only in a leap year, and single-digit months or days are refused.
    /// </summary>
    [Theory]
    [InlineData("2025-01-01", true)]
    [InlineData("2024-02-29", true)]
    [InlineData("2025-02-29", false)]
    [InlineData("2025-1-1", false)]
    [InlineData("tomorrow", false)]
    public void Only_a_calendar_date_in_the_iso_form_reads(string text, bool reads) =>
        Assert.Equal(reads, PuzzleCalendar.TryParse(text, out _));
}
