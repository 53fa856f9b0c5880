namespace Dotlink.Sdk.Initialization;

/// <summary>The SDK's notification that it finished initialising.</summary>
public interface IInitializationNotifier
{
    bool IsInitialized { get; }

    /// <summary>Adds a callback for the notification; one added after initialisation runs at once.</summary>
    void SubscribeOnInitFinished(Action<bool> callback);

    void UnsubscribeOnInitFinished(Action<bool> callback);
}
