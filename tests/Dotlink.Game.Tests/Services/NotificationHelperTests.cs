/*
 * Checks that leaving the game, by pause or by quitting, schedules fifteen daily reminders, and
 * that coming back or launching again cancels them. The constructor points the data folder at a
 * fresh directory, starts the SDK and swaps in a notification service with no desktop command.
 * Helper then creates the component and runs a frame so that it starts. Tests drive it through the
 * engine's pause and quit, and read the service's schedule, its event file and the captured log
 * lines.
 */
using Dotlink.Engine.Hosting;
using Dotlink.Engine.Logging;
using Dotlink.Engine.Scene;
using Dotlink.Engine.Storage;
using Dotlink.Game.Services;
using Dotlink.Sdk;
using Dotlink.Sdk.Notifications;

namespace Dotlink.Game.Tests.Services;

public sealed class NotificationHelperTests : IDisposable
{
    /// <summary>
    /// The two reminder texts; they swap the roles of title and message from one day to the next.
    /// </summary>
    const string Playing = "Are you playing today?", Mate = "Hey mate! Come have some fun now!";

    readonly string _dataDir = Path.Combine(Path.GetTempPath(), "dotlink-notify-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Not readonly, because one test replaces it with a second host to stand for the next launch,
    /// while _service lives on with its schedule.
    /// </summary>
    HeadlessHost _host;
    readonly LocalNotifications _service;
    readonly List<(LogLevel level, string text)> _lines = new();

    public NotificationHelperTests()
    {
        Directory.CreateDirectory(_dataDir);
        DataFolder.Path = _dataDir;
        _host = new HeadlessHost();
        // Comes before the next assignment, so that the replacement service is the one left in
        // force.
        PublisherSdk.Start(new SdkSettings());
        // No desktop notifier: the test machine's notify-send is never run.
        PublisherSdk.Notifications = _service = new LocalNotifications(new DesktopNotifier(command: null));
        Log.LineWritten += OnLine;
    }

    public void Dispose()
    {
        // The event is static: without this, later tests would keep writing into this instance's
        // list.
        Log.LineWritten -= OnLine;
        try { Directory.Delete(_dataDir, recursive: true); } catch (IOException) { }
    }

    void OnLine(LogLevel level, string text) => _lines.Add((level, text));

    /// <summary>
    /// The frame lets the new component start, and starting already cancels whatever the service
    /// still holds.
    /// </summary>
    NotificationHelper Helper()
    {
        var helper = new SceneObject("NotificationHelper", withRectangle: false).AddComponent<NotificationHelper>();
        _host.Frames();
        return helper;
    }

    [Fact]
    public void GoingToTheBackground_SchedulesADailyReminderForFifteenDays_WithTheTextsInTurn()
    {
        Helper();
        DateTime before = DateTime.UtcNow;

        _host.Engine.SetPaused(true);

        var scheduled = _service.Scheduled;
        Assert.Equal(NotificationHelper.ReminderDays, scheduled.Count);
        // Day 1 has Playing as title and Mate as message, day 2 the reverse, and so on to day 15,
        // which is odd and has Playing again.
        for (int d = 1; d <= 15; d++)
        {
            var n = scheduled[d - 1];
            string title = d % 2 == 1 ? Playing : Mate, other = d % 2 == 1 ? Mate : Playing;
            Assert.Equal((title, other, title), (n.Title, n.Message, n.Ticker));
            // The moment of scheduling lies between the two clock readings, so the due time is
            // checked as a range, not as an exact value.
            Assert.InRange(n.FireAt, before.AddDays(d), DateTime.UtcNow.AddDays(d));
        }
        Assert.Equal(15, scheduled.Select(n => n.Id).Distinct().Count());
        var first = scheduled[0];
        Assert.Equal([500, 500, 500, 500, 500, 500], first.VibratePattern);
        Assert.Equal((true, true, true, 1000, 1000), (first.Sound, first.Vibrate, first.Light, first.LightOnMs, first.LightOffMs));
        Assert.Equal((INotificationService.HeartIcon, "app_icon", NotificationExecuteMode.Inexact), (first.SmallIcon, first.LargeIcon, first.ExecuteMode));
        Assert.Contains(_lines, l => l.level == LogLevel.Debug && l.text.StartsWith("[NotificationHelper]"));
    }

    [Fact]
    public void ReturningToTheGame_CancelsEverything_AndTheNextPeriodStartsWithTheOtherText()
    {
        Helper();
        _host.Engine.SetPaused(true);
        _host.Engine.SetPaused(false);
        Assert.Empty(_service.Scheduled);

        _host.Engine.SetPaused(true);
        // Fifteen is odd, so the first set ended on Playing; opening the second with Mate keeps
        // the texts alternating across periods.
        Assert.Equal(Mate, _service.Scheduled[0].Title);
        Assert.Equal(15, _service.Scheduled.Count);
    }

    [Fact]
    public void ClosingAfterFocusWasLost_SchedulesOneSetOnly()
    {
        Helper();
        _host.Engine.SetPaused(true);
        // Quitting while already paused must not add a second set: 15 reminders, not 30.
        _host.Engine.Quit();

        Assert.Equal(15, _service.Scheduled.Count);
    }

    [Fact]
    public void Closing_SchedulesTheReminders_AndTheNextLaunchCancelsThem_AllRecordedInTheDataFolder()
    {
        Helper();
        _host.Engine.Quit();
        Assert.Equal(15, _service.Scheduled.Count);

        _host = new HeadlessHost();
        Helper();
        Assert.Empty(_service.Scheduled);
        string[] events = File.ReadAllLines(Path.Combine(_dataDir, LocalNotifications.FileName))
            .Select(l => System.Text.Json.JsonDocument.Parse(l).RootElement.GetProperty("event").GetString()!).ToArray();
        // The first launch writes two cancellations, the quit fifteen schedulings and the second
        // launch two more cancellations: 19 lines in this order.
        Assert.Equal(
            ["cancelled_scheduled", "cancelled_displayed", .. Enumerable.Repeat("scheduled", 15), "cancelled_scheduled", "cancelled_displayed"],
            events);
    }

    [Fact]
    public void AReminderDueWhileTheGameIsStillAway_IsShown_AndTakenBackOnReturn()
    {
        Helper();
        _host.Engine.SetPaused(true);
        // Two and a half days on, the reminders of days 1 and 2 are due: 13 of 15 stay scheduled,
        // and the return takes back 2 displayed ones.
        _service.UtcNow = () => DateTime.UtcNow.AddDays(2.5);

        _host.Frames();

        Assert.Equal(13, _service.Scheduled.Count);
        Assert.Contains(_lines, l => l.text == "[Notifications] Reminder shown: " + Playing);
        _host.Engine.SetPaused(false);
        Assert.Contains("\"event\":\"cancelled_displayed\",\"count\":2", File.ReadAllText(Path.Combine(_dataDir, LocalNotifications.FileName)));
    }

    [Fact]
    public void WithoutTexts_NoReminderIsScheduled_AndTheGameSaysWhy()
    {
        var helper = Helper();
        // Cleared after the helper has started, so the list is empty at the moment the pause asks
        // for texts.
        helper.notifs.Clear();

        _host.Engine.SetPaused(true);

        Assert.Empty(_service.Scheduled);
        Assert.Contains(_lines, l => l.level == LogLevel.Warning && l.text.Contains("no reminder texts"));
    }
}
