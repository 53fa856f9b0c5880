using Dotlink.Engine.Input;
using Dotlink.Engine.Routines;
using Dotlink.Engine.Timing;
using Dotlink.Engine.Tweening;
using Dotlink.Engine.UI;

namespace Dotlink.Engine.Scene;

/// <summary>
/// The running engine: the scene tree, the component lifecycle, the clock, routines, tweens, input and scene loading.
/// One world runs at a time (<see cref="Current"/>); a host creates it and steps it once per frame.
/// </summary>
public sealed class World
{
    static World? _current;

    readonly List<SceneObject> _roots = new();
    readonly List<Component> _pendingCreate = new();
    readonly List<Component> _pendingStart = new();
    readonly List<Component?> _updates = new();
    readonly List<Component?> _afterUpdates = new();
    int _construction;
    bool _updatesHaveHoles;
    // Finding by type walks the whole scene. A type found nowhere stays so until a component of that type is added
    // (or, among active objects only, something is activated), so asking again for an absent type costs nothing,
    // however many other components come and go (a sound player per cell entered, say).
    readonly Dictionary<(Type type, bool includeInactive), long> _misses = new();
    long _activityVersion;

    public World()
    {
        Clock = new FrameClock();
        Routines = new RoutineRunner(Clock);
        Input = new InputRouter(this);
        Scenes = new SceneLoader(this);
        Tweens = new TweenManager();
        Tweening.Tweens.Manager = Tweens;
        _current = this;
        MainThread.Reset();
        Layout.Reset();
    }

    /// <summary>The world the game runs in; a new world replaces the old one.</summary>
    public static World Current => _current ??= new World();

    public FrameClock Clock { get; }
    public RoutineRunner Routines { get; }
    public InputRouter Input { get; }
    public SceneLoader Scenes { get; }
    public TweenManager Tweens { get; }
    public IReadOnlyList<SceneObject> Roots => _roots;

    /// <summary>Raised at the end of every step, after after-updates and layout; the tween engine and end-of-frame work hook here.</summary>
    public event Action? FrameEnded;

    internal void AddRoot(SceneObject o) => _roots.Add(o);
    internal void RemoveRoot(SceneObject o) => _roots.Remove(o);
    internal int RootIndex(SceneObject o) => _roots.IndexOf(o);

    // ---- construction: notifications wait until a whole template or scene is built ----

    public void BeginConstruction() => _construction++;

    public void EndConstruction()
    {
        if (--_construction == 0) FlushCreated();
    }

    /// <summary>Delivers created/enabled notifications held back while objects were being built.</summary>
    public void FlushCreated()
    {
        if (_construction > 0) return;
        for (int i = 0; i < _pendingCreate.Count; i++)
        {
            var c = _pendingCreate[i];
            if (!c.IsDestroyed && !c.created && c.gameObject.ActiveInHierarchy) Wake(c);
        }
        _pendingCreate.Clear();
    }

    internal void OnComponentAdded(Component c)
    {
        ForgetMissesFor(c);
        if (_construction > 0) _pendingCreate.Add(c);
        else if (c.gameObject.ActiveInHierarchy) Wake(c);
    }

    void Wake(Component c)
    {
        if (!c.created)
        {
            c.created = true;
            c.OnCreated();
        }
        if (c.enabled && !c.IsDestroyed && !c.enabledNotified && c.gameObject.ActiveInHierarchy) Enable(c);
    }

    void Enable(Component c)
    {
        c.enabledNotified = true;
        if (!c.startQueued)
        {
            c.startQueued = true;
            if (!c.started) _pendingStart.Add(c);
        }
        var hooks = LifecycleHooks.Of(c.GetType());
        if (hooks.HasUpdate) _updates.Add(c);
        if (hooks.HasAfterUpdate) _afterUpdates.Add(c);
        c.OnEnabled();
    }

    void Disable(Component c)
    {
        c.enabledNotified = false;
        RemoveFromUpdates(c);
        c.OnDisabled();
    }

    void RemoveFromUpdates(Component c)
    {
        int i = _updates.IndexOf(c);
        if (i >= 0) { _updates[i] = null; _updatesHaveHoles = true; }
        i = _afterUpdates.IndexOf(c);
        if (i >= 0) { _afterUpdates[i] = null; _updatesHaveHoles = true; }
    }

    internal void OnEnabledChanged(Component c)
    {
        if (!c.created)
        {
            if (_construction == 0 && c.enabled && c.gameObject.ActiveInHierarchy) Wake(c);
            return;
        }
        if (c.enabled && !c.enabledNotified && c.gameObject.ActiveInHierarchy) Enable(c);
        else if (!c.enabled && c.enabledNotified) Disable(c);
    }

    internal void OnActiveChanged(SceneObject root, bool nowActive)
    {
        _activityVersion++;
        PropagateActive(root, nowActive);
    }

    void PropagateActive(SceneObject o, bool nowActive)
    {
        if (!o.ActiveSelf && nowActive) return;
        var list = o.components;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.IsDestroyed) continue;
            if (nowActive)
            {
                if (!c.created) { if (_construction == 0) Wake(c); }
                else if (c.enabled && !c.enabledNotified) Enable(c);
            }
            else
            {
                if (c.enabledNotified) Disable(c);
                Routines.StopAll(c);
            }
        }
        var children = o.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i].ActiveSelf) PropagateActive(children[i], nowActive);
    }

    internal void DestroyComponent(Component c, bool notifyDisable)
    {
        if (c.IsDestroyed) return;
        if (c.enabledNotified) Disable(c);
        Routines.StopAll(c);
        bool caught = c.CatchesPointer;
        c.IsDestroyed = true;
        if (caught) c.gameObject.AddPointerTargets(-1);
        if (c.created) c.OnDestroyed();
        if (notifyDisable) c.gameObject.RemoveComponent(c);
    }

    // ---- finding ----

    /// <summary>Every component of the type in the scene, in tree order; inactive objects only when asked.</summary>
    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var root in _roots) list.AddRange(root.GetComponentsInChildren<T>(includeInactive));
        return list;
    }

    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        var key = (typeof(T), includeInactive);
        if (_misses.TryGetValue(key, out long activity) && (includeInactive || activity == _activityVersion)) return null;
        foreach (var root in _roots)
        {
            var found = root.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        _misses[key] = _activityVersion;
        return null;
    }

    void ForgetMissesFor(Component c)
    {
        if (_misses.Count == 0) return;
        foreach (var key in _misses.Keys)
            if (key.type.IsInstanceOfType(c)) _misses.Remove(key);
    }

    public SceneObject? FindRoot(string name) => _roots.Find(r => r.Name == name);

    // ---- the frame ----

    /// <summary>One frame: starts, input, frame updates, routines, after-updates, layout, end of frame, scene loads.</summary>
    public void Step(float deltaSeconds)
    {
        Clock.Advance(deltaSeconds);
        FlushCreated();
        RunStarts();
        Input.ProcessQueued();
        RunStarts();

        for (int i = 0; i < _updates.Count; i++)
        {
            var c = _updates[i];
            if (c != null && c.started && c.enabledNotified) c.OnFrameUpdate();
        }
        Routines.Advance();
        MainThread.Drain(Clock.realtimeSinceStartup);
        Tweens.Update(Clock.deltaTime, Clock.unscaledDeltaTime);

        for (int i = 0; i < _afterUpdates.Count; i++)
        {
            var c = _afterUpdates[i];
            if (c != null && c.started && c.enabledNotified) c.OnAfterUpdate();
        }
        Layout.Apply(this);
        FrameEnded?.Invoke();
        Routines.AdvanceEndOfFrame();
        CompactUpdates();
        Scenes.LoadPending();
    }

    void RunStarts()
    {
        if (_pendingStart.Count == 0) return;
        for (int i = 0; i < _pendingStart.Count; i++)
        {
            var c = _pendingStart[i];
            if (c.IsDestroyed || c.started) continue;
            if (!c.enabledNotified) continue;
            c.started = true;
            c.OnStarted();
        }
        // A component disabled before its start leaves the queue and joins it again when it is next enabled, so
        // pooled objects that are hidden at once cost nothing in later frames.
        _pendingStart.RemoveAll(static c =>
        {
            if (c.started || c.IsDestroyed) return true;
            if (c.enabledNotified) return false;
            c.startQueued = false;
            return true;
        });
    }

    void CompactUpdates()
    {
        if (!_updatesHaveHoles) return;
        _updates.RemoveAll(c => c == null);
        _afterUpdates.RemoveAll(c => c == null);
        _updatesHaveHoles = false;
    }

    public void SetPaused(bool paused)
    {
        foreach (var c in ActiveComponents()) c.OnApplicationPaused(paused);
    }

    public void Quit()
    {
        foreach (var c in ActiveComponents()) c.OnApplicationQuit();
    }

    List<Component> ActiveComponents()
    {
        var list = new List<Component>();
        foreach (var root in _roots.ToArray()) Collect(root, list);
        return list;

        static void Collect(SceneObject o, List<Component> into)
        {
            if (!o.ActiveInHierarchy) return;
            foreach (var c in o.components)
                if (c.enabledNotified) into.Add(c);
            foreach (var child in o.Children) Collect(child, into);
        }
    }

    /// <summary>Destroys every object that does not survive scene loads.</summary>
    internal void ClearScene()
    {
        foreach (var root in _roots.ToArray())
            if (!root.Persistent) root.Destroy();
    }
}
