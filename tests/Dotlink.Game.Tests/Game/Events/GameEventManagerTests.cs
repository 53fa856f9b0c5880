/*
 * Exercises GameEventManager alone in a headless host, without the game scene. The constructor
 * attaches a log listener, adds the manager to a scene object and calls Init. Events sent before
 * the manager's first update are held back, so tests of direct delivery run a frame first, and the
 * test of early events leaves that out on purpose. Log output gathers in _lines, which the tests
 * compare with the expected messages.
 */
using Dotlink.Engine.Hosting;
using Dotlink.Engine.Logging;
using Dotlink.Engine.Scene;
using Dotlink.Game.Game.Catalogue;
using Dotlink.Game.Game.Events;

namespace Dotlink.Game.Tests.Game.Events;

public sealed class GameEventManagerTests : IDisposable
{
    /// <summary>
    /// Built by a field initialiser, so the host exists before the constructor creates a scene
    /// object.
    /// </summary>
    readonly HeadlessHost _host = new();
    readonly List<(LogLevel level, string text)> _lines = new();
    readonly GameEventManager _events;

    public GameEventManagerTests()
    {
        // Attached before the manager is created, so lines from its creation and Init are caught
        // too. One test compares the whole list, which therefore requires a quiet start.
        Log.LineWritten += OnLine;
        _events = new SceneObject("GameEventManager", withRectangle: false).AddComponent<GameEventManager>();
        _events.Init();
    }

    /// <summary>
    /// The log event is static and would otherwise keep this instance alive and go on filling its
    /// list.
    /// </summary>
    public void Dispose() => Log.LineWritten -= OnLine;

    void OnLine(LogLevel level, string text) => _lines.Add((level, text));

    /// <summary>
    /// The cases are an undeclared id, one item where LevelStarted expects none, a long where an
    /// int is declared, and a string. The long 5L is refused although its value would fit, so
    /// numbers are not converted.
    /// </summary>
    [Theory]
    [InlineData("Unknown", new object[0], "[EventManager] Event Id does not exists in the data types dictionary, eventId: Unknown")]
    [InlineData(GameEventManager.EventId_LevelStarted, new object[] { 1 }, "[EventManager] Number of data items does not match number of types the event is expecting, eventId: LevelStarted")]
    [InlineData(GameEventManager.EventId_ActiveLevelCompleted, new object[] { 5L }, "[EventManager] Mismatched data type for event, eventId: ActiveLevelCompleted")]
    [InlineData(GameEventManager.EventId_ActiveLevelCompleted, new object[] { "5" }, "[EventManager] Mismatched data type for event, eventId: ActiveLevelCompleted")]
    public void An_event_that_does_not_match_its_declaration_is_logged_and_dropped(string eventId, object[] data, string error)
    {
        _host.Frames();
        int calls = 0;
        // A handler is registered even for the undeclared id, so zero calls shows that the event
        // was dropped and not merely unheard.
        _events.RegisterEventHandler(eventId, (_, _) => calls++);
        _events.SendEvent(eventId, data);
        Assert.Equal(0, calls);
        Assert.Equal([(LogLevel.Error, error)], _lines);
    }

    [Fact]
    public void Declared_data_passes_and_a_subtype_does_not()
    {
        _host.Frames();
        var received = new List<object[]>();
        _events.RegisterEventHandler(GameEventManager.EventId_ActiveLevelCompleted, (_, d) => received.Add(d));
        _events.RegisterEventHandler(GameEventManager.EventId_LevelStarted, (_, d) => received.Add(d));
        _events.SendEvent(GameEventManager.EventId_ActiveLevelCompleted, 7);
        _events.SendEvent(GameEventManager.EventId_LevelStarted);
        // Both handlers add to the same list in the order of sending; an event sent without data
        // arrives as an empty array, not as null.
        Assert.Equal([[7], []], received);
        Assert.True(_events.Check(GameEventManager.EventId_BundleSelected, [new BundleInfo()]));
        // A null item has no run-time type to compare, so it is refused even though the declared
        // type is a class.
        Assert.False(_events.Check(GameEventManager.EventId_BundleSelected, [null!]));
    }

    [Fact]
    public void Early_events_wait_for_the_first_update_and_reach_listeners_added_meanwhile()
    {
        var calls = new List<string>();
        _events.SendEvent(GameEventManager.EventId_StarsIncreased); // nobody listens yet: lost
        _events.RegisterEventHandler(GameEventManager.EventId_StarsIncreased, (id, _) => calls.Add("first " + id));
        _events.SendEvent(GameEventManager.EventId_StarsIncreased);
        // Registered after the send but before the first update. It still gets the event because
        // handlers are looked up at delivery, not when the event is sent.
        _events.RegisterEventHandler(GameEventManager.EventId_StarsIncreased, (id, _) => calls.Add("second " + id));
        Assert.Empty(calls);

        _host.Frames();
        Assert.Equal(["first StarsIncreased", "second StarsIncreased"], calls);
        // A second frame must not deliver the held event again.
        _host.Frames();
        Assert.Equal(2, calls.Count);
    }

    [Fact]
    public void Listeners_may_add_listeners_and_send_events_while_being_called()
    {
        _host.Frames();
        var calls = new List<string>();
        // This handler changes the handler list of the very event being delivered, which would
        // make a plain foreach over a List throw.
        _events.RegisterEventHandler(GameEventManager.EventId_LevelStarted, (_, _) =>
        {
            calls.Add("a");
            _events.RegisterEventHandler(GameEventManager.EventId_LevelStarted, (_, _) => calls.Add("added"));
            _events.SendEvent(GameEventManager.EventId_ActiveLevelCompleted, 3);
        });
        _events.RegisterEventHandler(GameEventManager.EventId_ActiveLevelCompleted, (_, d) => calls.Add("moves " + d[0]));
        _events.RegisterEventHandler(GameEventManager.EventId_LevelStarted, (_, _) => calls.Add("b"));

        _events.SendEvent(GameEventManager.EventId_LevelStarted);
        // The nested event is delivered at once, so "moves 3" comes before "b". The handler added
        // during the call stands at the end of the list and is still reached by the same send,
        // hence "added" last.
        Assert.Equal(["a", "moves 3", "b", "added"], calls);
    }

    [Fact]
    public void Unregistering_stops_delivery_and_is_harmless_for_an_unknown_event()
    {
        _host.Frames();
        int calls = 0;
        // Kept in a variable so that registering and unregistering pass the same delegate; a
        // second lambda with the same body would not be equal to it. The full name avoids a clash
        // with System.EventHandler.
        Dotlink.Game.Framework.EventHandler handler = (_, _) => calls++;
        _events.RegisterEventHandler(GameEventManager.EventId_LevelStarted, handler);
        _events.UnRegisterEventHandler(GameEventManager.EventId_LevelStarted, handler);
        _events.UnRegisterEventHandler("Unknown", handler);
        _events.SendEvent(GameEventManager.EventId_LevelStarted);
        Assert.Equal(0, calls);
    }

    [Fact]
    public void The_singleton_logs_a_second_instance_and_a_missing_one()
    {
        // The second component only causes a warning; the first one stays the instance.
        new SceneObject("Another", withRectangle: false).AddComponent<GameEventManager>();
        Assert.Contains((LogLevel.Warning, "[SingletonComponent] Instance already set for type GameEventManager"), _lines);
        Assert.Same(_events, GameEventManager.Instance);

        // A new host starts without a manager, so Instance gives null and logs a warning instead
        // of returning the one from the earlier host.
        _ = new HeadlessHost();
        Assert.Null(GameEventManager.Instance);
        Assert.Contains((LogLevel.Warning, "[SingletonComponent] Returning null instance for component of type GameEventManager."), _lines);
    }
}
