using Dotlink.Engine.Logging;
using Dotlink.Engine.Mathematics;
using Dotlink.Engine.Scene;
using Dotlink.Sdk;
using Dotlink.Sdk.Notifications;

namespace Dotlink.Game.Services;

/// <summary>
/// The reminders of a game left in the background: one a day for fifteen days, scheduled when the game is
/// minimised, loses focus or is closed, and all taken back when the player returns (and at every launch), so none
/// ever shows while the game is in front. One per game, kept across scene loads.
/// </summary>
public sealed class NotificationHelper : Component
{
    public const int ReminderDays = 15;
    public const string LargeIcon = "app_icon";

    static NotificationHelper? _current;

    public List<string> notifs = ["Are you playing today?", "Hey mate! Come have some fun now!"];

    /// <summary>Running index into <see cref="notifs"/>, never reset while the game runs.</summary>
    public int countNotifList;

    // One set of reminders per stay in the background, however many of pause, focus loss and close announce it.
    bool _inBackground;

    static INotificationService Service => PublisherSdk.Notifications;

    protected override void OnCreated()
    {
        if (_current is { IsDestroyed: false } && _current != this && _current.gameObject.World == World.Current)
        {
            gameObject.Destroy();
            return;
        }
        _current = this;
        CancelAllNotification();
        gameObject.MarkPersistent();
    }

    protected override void OnDestroyed()
    {
        if (_current == this) _current = null;
    }

    protected override void OnFrameUpdate() => Service.DeliverDue();

    protected override void OnApplicationPaused(bool paused)
    {
        if (paused) GoToBackground("paused");
        else
        {
            Log.Debug("[NotificationHelper] Back in the foreground: reminders cancelled.");
            _inBackground = false;
            CancelAllNotification();
        }
    }

    protected override void OnApplicationQuit() => GoToBackground("closing");

    public void CancelAllNotification()
    {
        Service.CancelAllScheduled();
        Service.CancelAllDisplayed();
    }

    void GoToBackground(string why)
    {
        if (_inBackground) return;
        _inBackground = true;
        Log.Debug($"[NotificationHelper] Game {why}: scheduling {ReminderDays} reminders.");
        for (int day = 1; day <= ReminderDays; day++) SheduleNotificationDayNOTREWARDED(day);
    }

    /// <summary>One reminder <paramref name="day"/> days from now; title, message and ticker walk through the texts.</summary>
    public void SheduleNotificationDayNOTREWARDED(int day)
    {
        if (notifs.Count == 0)
        {
            Log.Warning("[NotificationHelper] There are no reminder texts; no reminder is scheduled.");
            return;
        }
        int c = countNotifList;
        Service.Schedule(new LocalNotification
        {
            Id = Service.NewId(),
            FireAt = DateTime.UtcNow.AddDays(day),
            Title = Text(c),
            Message = Text(c + 1),
            Ticker = Text(c + 2),
            Sound = true,
            Vibrate = true,
            VibratePattern = [500, 500, 500, 500, 500, 500],
            Light = true,
            LightOnMs = 1000,
            LightOffMs = 1000,
            SmallIcon = INotificationService.HeartIcon,
            SmallIconColor = new Color(0f, 0.6f, 1f, 1f),
            LargeIcon = LargeIcon,
            ExecuteMode = NotificationExecuteMode.Inexact,
        });
        countNotifList++;
    }

    string Text(int k) => notifs[k % notifs.Count];
}
