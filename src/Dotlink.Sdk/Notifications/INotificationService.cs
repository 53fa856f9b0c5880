namespace Dotlink.Sdk.Notifications;

/// <summary>The platform's local notifications: reminders shown at a later time, while the game is away.</summary>
public interface INotificationService
{
    /// <summary>The package's heart icon, for a notification's small icon.</summary>
    const string HeartIcon = "icon_heart";

    /// <summary>A fresh id for a notification.</summary>
    int NewId();

    void Schedule(LocalNotification notification);

    /// <summary>Cancels every notification still waiting for its time.</summary>
    void CancelAllScheduled();

    /// <summary>Takes away every notification already shown.</summary>
    void CancelAllDisplayed();

    /// <summary>The waiting notifications, in the order they were scheduled.</summary>
    IReadOnlyList<LocalNotification> Scheduled { get; }

    /// <summary>Shows the notifications whose time has come; the platform does this on its own, the stand-in once a frame.</summary>
    void DeliverDue();
}
