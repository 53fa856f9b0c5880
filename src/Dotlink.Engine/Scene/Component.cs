using System.Collections;
using System.Diagnostics.CodeAnalysis;
using Dotlink.Engine.Routines;

namespace Dotlink.Engine.Scene;

/// <summary>
/// Behaviour attached to a scene object. Lifecycle, in order: created (once, when the object is first active),
/// enabled, started (once, before the first frame update), frame update and after-update every frame while
/// enabled, disabled, destroyed (once). Pause/resume and quit reach every active, enabled component.
/// </summary>
// The frame loop asks each component type which notifications it overrides; a trimmed build keeps those methods for it.
[DynamicallyAccessedMembers(LifecycleHooks.Looked)]
public abstract class Component
{
    bool _enabled = true;
    internal bool created, started, enabledNotified, startQueued;

    public SceneObject gameObject { get; internal set; } = null!;
    public Transform transform => gameObject.Transform;
    /// <summary>The object's rectangle, or none.</summary>
    public Rectangle? rectTransform => gameObject.Rect;
    public string name => gameObject.Name;
    public bool IsDestroyed { get; internal set; }
    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && gameObject.ActiveInHierarchy;

    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value || IsDestroyed) return;
            bool caught = CatchesPointer;
            _enabled = value;
            if (caught != CatchesPointer) gameObject.AddPointerTargets(caught ? -1 : 1);
            gameObject.World.OnEnabledChanged(this);
        }
    }

    /// <summary>Whether the pointer router may stop at this component (an enabled graphic that is a raycast target).</summary>
    internal virtual bool CatchesPointer => false;

    protected internal virtual void OnCreated() { }
    protected internal virtual void OnEnabled() { }
    protected internal virtual void OnStarted() { }
    protected internal virtual void OnFrameUpdate() { }
    protected internal virtual void OnAfterUpdate() { }
    protected internal virtual void OnDisabled() { }
    protected internal virtual void OnDestroyed() { }
    protected internal virtual void OnApplicationPaused(bool paused) { }
    protected internal virtual void OnApplicationQuit() { }

    /// <summary>Starts a per-frame routine owned by this component; it runs to its first wait at once.</summary>
    public Routine StartRoutine(IEnumerator steps, string? name = null) => gameObject.World.Routines.Start(this, steps, name);

    public void StopRoutine(Routine? routine) => routine?.Stop();
    public void StopRoutine(string name) => gameObject.World.Routines.StopByName(this, name);
    public void StopAllRoutines() => gameObject.World.Routines.StopAll(this);

    /// <summary>Removes this component from its object: disabled and destroyed notifications run now.</summary>
    public void Destroy() => gameObject.World.DestroyComponent(this, notifyDisable: true);

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public T AddComponent<T>() where T : Component, new() => gameObject.AddComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();
}
