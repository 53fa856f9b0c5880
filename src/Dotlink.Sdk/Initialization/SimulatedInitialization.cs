using Dotlink.Engine.Scene;
using Dotlink.Engine.Timing;

namespace Dotlink.Sdk.Initialization;

/// <summary>
/// Initialisation that only takes time: it reports success once the configured real seconds have passed since
/// the component was made, which is when the SDK starts, as a real SDK starts its work when the app launches.
/// </summary>
public sealed class SimulatedInitialization : Component, IInitializationNotifier
{
    readonly List<Action<bool>> _callbacks = new();
    float? _startedAt;

    public float delaySeconds = 0.1f;

    public bool IsInitialized { get; private set; }

    public void SubscribeOnInitFinished(Action<bool> callback)
    {
        if (IsInitialized) callback(true);
        else _callbacks.Add(callback);
    }

    public void UnsubscribeOnInitFinished(Action<bool> callback) => _callbacks.Remove(callback);

    protected override void OnCreated() => _startedAt = Time.realtimeSinceStartup;

    protected override void OnFrameUpdate()
    {
        if (IsInitialized) return;
        _startedAt ??= Time.realtimeSinceStartup;
        if (Time.realtimeSinceStartup - _startedAt.Value < delaySeconds) return;
        IsInitialized = true;
        // A callback may unsubscribe itself while being told.
        foreach (var callback in _callbacks.ToArray()) callback(true);
        _callbacks.Clear();
    }
}
