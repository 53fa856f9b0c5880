using Dotlink.Engine.Mathematics;

namespace Dotlink.Sdk.Notifications;

/// <summary>How exactly the platform keeps a notification's time.</summary>
public enum NotificationExecuteMode { Inexact, Exact, ExactAllowWhileIdle }

/// <summary>One local notification as it is handed to the platform.</summary>
public sealed record LocalNotification
{
    public int Id { get; init; }

    /// <summary>When it is due, in UTC.</summary>
    public DateTime FireAt { get; init; }

    public string Title { get; init; } = "";
    public string Message { get; init; } = "";
    public string Ticker { get; init; } = "";
    public bool Sound { get; init; }
    public bool Vibrate { get; init; }

    /// <summary>Vibration pattern in milliseconds, off and on in turn.</summary>
    public IReadOnlyList<int> VibratePattern { get; init; } = [];

    public bool Light { get; init; }
    public int LightOnMs { get; init; }
    public int LightOffMs { get; init; }
    public string SmallIcon { get; init; } = "";
    public Color SmallIconColor { get; init; } = Color.White;
    public string LargeIcon { get; init; } = "";
    public NotificationExecuteMode ExecuteMode { get; init; }
}
