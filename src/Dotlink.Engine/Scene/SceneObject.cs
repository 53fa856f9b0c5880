using Dotlink.Engine.UI;

namespace Dotlink.Engine.Scene;

/// <summary>
/// A node of the scene tree: a name, a transform (a <see cref="Rectangle"/> for UI objects), an active flag and
/// components. Children are drawn after (on top of) their parent, in order.
/// </summary>
public sealed class SceneObject
{
    readonly List<SceneObject> _children = new();
    internal readonly List<Component> components = new();
    bool _activeSelf = true;
    /// <summary>Components in this subtree the pointer may stop at; the router skips subtrees that have none.</summary>
    internal int pointerTargets;

    /// <summary>A new root object of the current world (or a child when a parent is given), with a rectangle unless asked otherwise.</summary>
    public SceneObject(string name, SceneObject? parent = null, bool withRectangle = true)
    {
        Name = name;
        Transform = withRectangle ? new Rectangle(this) : new Transform(this);
        World = parent?.World ?? World.Current;
        if (parent != null) SetParentInternal(parent);
        else World.AddRoot(this);
    }

    public string Name { get; set; }
    public Transform Transform { get; }
    /// <summary>The rectangle, or none for an object without one.</summary>
    public Rectangle? Rect => Transform as Rectangle;
    public World World { get; }
    public SceneObject? Parent { get; private set; }
    public IReadOnlyList<SceneObject> Children => _children;
    public bool IsDestroyed { get; private set; }
    /// <summary>Survives scene loads.</summary>
    public bool Persistent { get; private set; }

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            for (var o = this; o != null; o = o.Parent)
                if (!o._activeSelf) return false;
            return !IsDestroyed;
        }
    }

    public override string ToString() => Name;

    public void SetActive(bool active)
    {
        if (_activeSelf == active || IsDestroyed) return;
        bool wasActive = ActiveInHierarchy;
        _activeSelf = active;
        bool nowActive = ActiveInHierarchy;
        if (wasActive != nowActive) World.OnActiveChanged(this, nowActive);
    }

    /// <summary>Moves the object under another parent (none: to the root), keeping its local placement.</summary>
    public void SetParent(SceneObject? parent)
    {
        if (parent == Parent || IsDestroyed) return;
        for (var p = parent; p != null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"{Name} cannot become its own descendant");
        bool wasActive = ActiveInHierarchy;
        Parent?.AddPointerTargets(-pointerTargets);
        if (Parent != null) Parent._children.Remove(this);
        else World.RemoveRoot(this);
        if (parent != null) SetParentInternal(parent);
        else
        {
            Parent = null;
            World.AddRoot(this);
        }
        Transform.OnParentChanged();
        bool nowActive = ActiveInHierarchy;
        if (wasActive != nowActive) World.OnActiveChanged(this, nowActive);
    }

    void SetParentInternal(SceneObject parent)
    {
        Parent = parent;
        parent._children.Add(this);
        parent.AddPointerTargets(pointerTargets);
    }

    /// <summary>Adds to the pointer-target count of this object and every object above it.</summary>
    internal void AddPointerTargets(int delta)
    {
        if (delta == 0) return;
        for (var o = this; o != null; o = o.Parent) o.pointerTargets += delta;
    }

    public int GetSiblingIndex() => Parent?._children.IndexOf(this) ?? World.RootIndex(this);

    public void SetSiblingIndex(int index)
    {
        if (Parent == null) return;
        Parent._children.Remove(this);
        Parent._children.Insert(Math.Clamp(index, 0, Parent._children.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void MarkPersistent()
    {
        var root = this;
        while (root.Parent != null) root = root.Parent;
        root.Persistent = true;
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        Attach(component);
        return component;
    }

    public void Attach(Component component)
    {
        if (IsDestroyed) throw new InvalidOperationException($"{Name} is destroyed");
        component.gameObject = this;
        components.Add(component);
        if (component.CatchesPointer) AddPointerTargets(1);
        World.OnComponentAdded(component);
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public void GetComponents<T>(List<T> into) where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) into.Add(t);
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list;
    }

    /// <summary>This object's component or the first found below it, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in _children)
        {
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    void CollectInChildren<T>(List<T> into, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(into);
        foreach (var child in _children) child.CollectInChildren(into, includeInactive);
    }

    /// <summary>This object's component or the nearest one above it.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var o = this; o != null; o = o.Parent)
        {
            var c = o.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>The first descendant with this name (depth first), or none.</summary>
    public SceneObject? Find(string name)
    {
        foreach (var child in _children)
        {
            if (child.Name == name) return child;
            var found = child.Find(name);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>The canvas at the root of this object's tree, or none.</summary>
    public Canvas? RootCanvas()
    {
        var root = this;
        while (root.Parent != null) root = root.Parent;
        return root.GetComponent<Canvas>();
    }

    /// <summary>Destroys the object, its children and components: disabled and destroyed notifications run now.</summary>
    public void Destroy()
    {
        if (IsDestroyed) return;
        bool wasActive = ActiveInHierarchy;
        if (wasActive) World.OnActiveChanged(this, false);
        DestroyTree();
        Parent?.AddPointerTargets(-pointerTargets);
        if (Parent != null) Parent._children.Remove(this);
        else World.RemoveRoot(this);
        Parent = null;
    }

    void DestroyTree()
    {
        for (int i = _children.Count - 1; i >= 0; i--) _children[i].DestroyTree();
        for (int i = components.Count - 1; i >= 0; i--)
        {
            World.Tweens.Kill(components[i]);
            World.DestroyComponent(components[i], notifyDisable: false);
        }
        // Tweens of a destroyed object would keep writing into it.
        World.Tweens.Kill(Transform);
        IsDestroyed = true;
    }

    internal void RemoveComponent(Component component) => components.Remove(component);
}
