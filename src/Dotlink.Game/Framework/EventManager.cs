using Dotlink.Engine.Logging;

namespace Dotlink.Game.Framework;

/// <summary>A listener of a named event: the event id and its data.</summary>
public delegate void EventHandler(string eventId, object[] data);

/// <summary>
/// A named-event dispatcher. Each event id has a declared list of data types; an event that does not match them
/// is logged and dropped. Events sent before the manager's first frame update are queued and delivered then.
/// </summary>
public abstract class EventManager<T> : SingletonComponent<T> where T : EventManager<T>
{
    public readonly record struct EarlyEvent(string eventId, object[] data);

    protected Dictionary<string, List<Type>> eventDataTypes = new();
    protected Dictionary<string, List<EventHandler>> eventHandlers = new();
    protected List<EarlyEvent> earlyEvents = new();
    protected bool updateLoopStarted;

    /// <summary>The declared data types of every event, in order.</summary>
    protected abstract Dictionary<string, List<Type>> GetEventDataTypes();

    public virtual void Init()
    {
        eventHandlers = new Dictionary<string, List<EventHandler>>();
        earlyEvents = new List<EarlyEvent>();
        updateLoopStarted = false;
        eventDataTypes = GetEventDataTypes();
    }

    public void RegisterEventHandler(string eventId, EventHandler handler)
    {
        if (!eventHandlers.TryGetValue(eventId, out var list)) eventHandlers[eventId] = list = new List<EventHandler>();
        list.Add(handler);
    }

    public void UnRegisterEventHandler(string eventId, EventHandler handler)
    {
        if (eventHandlers.TryGetValue(eventId, out var list)) list.Remove(handler);
    }

    public void SendEvent(string eventId, params object[] data)
    {
        data ??= [];
        if (!eventHandlers.TryGetValue(eventId, out var list)) return;
        if (!Check(eventId, data)) return;
        if (!updateLoopStarted)
        {
            earlyEvents.Add(new EarlyEvent(eventId, data));
            return;
        }
        // Re-read the count each time: a listener may register another one for this same delivery.
        for (int i = 0; i < list.Count; i++) list[i](eventId, data);
    }

    public bool Check(string eventId, object[] data)
    {
        if (!eventDataTypes.TryGetValue(eventId, out var types))
        {
            Log.Error("[EventManager] Event Id does not exists in the data types dictionary, eventId: " + eventId);
            return false;
        }
        if (data.Length != types.Count)
        {
            Log.Error("[EventManager] Number of data items does not match number of types the event is expecting, eventId: " + eventId);
            return false;
        }
        for (int i = 0; i < types.Count; i++)
        {
            if (data[i]?.GetType() != types[i])
            {
                Log.Error("[EventManager] Mismatched data type for event, eventId: " + eventId);
                return false;
            }
        }
        return true;
    }

    protected override void OnFrameUpdate()
    {
        if (updateLoopStarted) return;
        updateLoopStarted = true;
        var queued = earlyEvents.ToArray();
        earlyEvents.Clear();
        foreach (var e in queued) SendEvent(e.eventId, e.data);
    }
}
