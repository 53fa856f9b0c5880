using System.Globalization;
using Dotlink.Engine.Logging;

namespace Dotlink.Sdk.Notifications;

/// <summary>
/// Local notifications on the desktop. Every scheduling, cancellation and delivery is recorded as a line of
/// "notifications.jsonl" in the data folder. A reminder whose time comes while the game still runs (minimised)
/// is shown through <see cref="DesktopNotifier"/> when the machine has "notify-send"; one due while the game is
/// closed has no one to show it, as on a device whose notification service was stopped.
/// </summary>
public sealed class LocalNotifications(DesktopNotifier? notifier = null) : INotificationService
{
    public const string FileName = "notifications.jsonl";

    readonly List<LocalNotification> _scheduled = new();
    readonly DesktopNotifier _notifier = notifier ?? new DesktopNotifier();
    int _displayed;
    int _lastId;

    /// <summary>The clock notifications are due by (UTC); tests turn it forward.</summary>
    public Func<DateTime> UtcNow { get; set; } = () => DateTime.UtcNow;

    public IReadOnlyList<LocalNotification> Scheduled => _scheduled;

    public int NewId() => ++_lastId;

    public void Schedule(LocalNotification notification)
    {
        _scheduled.Add(notification);
        JsonLinesFile.Append(FileName, "Notifications", "scheduled", w =>
        {
            w.WriteNumber("id", notification.Id);
            w.WriteString("fire_at", notification.FireAt.ToString("yyyy-MM-ddTHH:mm:ssZ", CultureInfo.InvariantCulture));
            w.WriteString("title", notification.Title);
            w.WriteString("message", notification.Message);
            w.WriteString("ticker", notification.Ticker);
        });
    }

    public void CancelAllScheduled()
    {
        int count = _scheduled.Count;
        _scheduled.Clear();
        JsonLinesFile.Append(FileName, "Notifications", "cancelled_scheduled", w => w.WriteNumber("count", count));
    }

    public void CancelAllDisplayed()
    {
        int count = _displayed;
        _displayed = 0;
        JsonLinesFile.Append(FileName, "Notifications", "cancelled_displayed", w => w.WriteNumber("count", count));
    }

    public void DeliverDue()
    {
        if (_scheduled.Count == 0) return;
        DateTime now = UtcNow();
        for (int i = 0; i < _scheduled.Count; i++)
        {
            var due = _scheduled[i];
            if (due.FireAt > now) continue;
            _scheduled.RemoveAt(i--);
            _displayed++;
            Log.Info($"[Notifications] Reminder shown: {due.Title}");
            JsonLinesFile.Append(FileName, "Notifications", "displayed", w =>
            {
                w.WriteNumber("id", due.Id);
                w.WriteString("title", due.Title);
                w.WriteBoolean("desktop", _notifier.IsAvailable);
            });
            _notifier.Show(due.Title, due.Message);
        }
    }
}
