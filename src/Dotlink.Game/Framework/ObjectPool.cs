using Dotlink.Engine.Logging;
using Dotlink.Engine.Scene;
using Dotlink.Engine.UI;

namespace Dotlink.Game.Framework;

/// <summary>
/// Recycles objects made from a template: list cards, level tiles, board cells. Objects are made on demand, handed
/// out first-idle-first in the order they were made, and never destroyed by the pool, so the pool only grows.
/// </summary>
public sealed class ObjectPool
{
    public Template objectPrefab;
    /// <summary>Every object the pool ever made, in the order made.</summary>
    public readonly List<PoolObject> poolObjects = new();
    /// <summary>Where idle objects rest.</summary>
    public Transform parent;
    public PoolBehaviour poolBehaviour;

    /// <summary>A pool of the template's objects; nothing is made in advance, so <paramref name="initialSize"/> is not used.</summary>
    public ObjectPool(Template objectPrefab, int initialSize, Transform parent, PoolBehaviour poolBehaviour = PoolBehaviour.DeactivateObject)
    {
        this.objectPrefab = objectPrefab;
        this.parent = parent;
        this.poolBehaviour = poolBehaviour;
    }

    public SceneObject GetObject() => GetObject(out _);

    public SceneObject GetObject(out bool instantiated)
    {
        instantiated = false;
        var marker = FirstIdle();
        if (marker == null)
        {
            marker = CreateObject();
            instantiated = true;
        }
        if (poolBehaviour == PoolBehaviour.DeactivateObject) marker.gameObject.SetActive(true);
        else if (marker.canvasGroup is { } group) SetVisible(group, true);
        marker.isInPool = false;
        return marker.gameObject;
    }

    public SceneObject GetObject(Transform parent) => GetObject(parent, out _);

    public SceneObject GetObject(Transform parent, out bool instantiated)
    {
        var o = GetObject(out instantiated);
        o.SetParent(parent.Owner);
        return o;
    }

    /// <summary>Takes an object and returns its component of the given type (none if it has none).</summary>
    public T? GetObject<T>() where T : class => GetObject().GetComponent<T>();

    public T? GetObject<T>(out bool instantiated) where T : class => GetObject(out instantiated).GetComponent<T>();

    public T? GetObject<T>(Transform parent) where T : class => GetObject(parent).GetComponent<T>();

    public T? GetObject<T>(Transform parent, out bool instantiated) where T : class => GetObject(parent, out instantiated).GetComponent<T>();

    public void ReturnObjectToPool(PoolObject poolObject)
    {
        if (poolObject.IsDestroyed) return;
        poolObject.gameObject.SetParent(parent.Owner);
        if (poolBehaviour == PoolBehaviour.DeactivateObject) poolObject.gameObject.SetActive(false);
        else if (poolObject.canvasGroup is { } group) SetVisible(group, false);
        poolObject.isInPool = true;
    }

    /// <summary>Returns an object to the pool that made it; an object no pool made is logged and left alone.</summary>
    public static void ReturnObjectToPool(SceneObject obj)
    {
        var marker = obj.GetComponent<PoolObject>();
        if (marker?.pool == null)
        {
            Log.Warning("[ObjectPool] ReturnToPool: " + obj.Name + " does not belong to any pool.");
            return;
        }
        marker.pool.ReturnObjectToPool(marker);
    }

    /// <summary>Returns every object the pool made, idle ones included, in the order made.</summary>
    public void ReturnAllObjectsToPool()
    {
        foreach (var marker in poolObjects) ReturnObjectToPool(marker);
    }

    /// <summary>A new, deactivated empty object under <paramref name="containerParent"/> for a pool's idle objects.</summary>
    public static Transform CreatePoolContainer(Transform containerParent, string name)
    {
        var container = new SceneObject(name, containerParent.Owner);
        container.SetActive(false);
        return container.Transform;
    }

    // An object destroyed by someone else (its screen went away) is never handed out again.
    PoolObject? FirstIdle()
    {
        foreach (var marker in poolObjects)
            if (marker.isInPool && !marker.IsDestroyed) return marker;
        return null;
    }

    PoolObject CreateObject()
    {
        var o = objectPrefab.Instantiate(parent.Owner);
        var marker = o.AddComponent<PoolObject>();
        marker.pool = this;
        if (poolBehaviour == PoolBehaviour.HideWithAlpha)
            marker.canvasGroup = o.GetComponent<CanvasGroup>() ?? o.AddComponent<CanvasGroup>();
        poolObjects.Add(marker);
        ReturnObjectToPool(marker);
        return marker;
    }

    static void SetVisible(CanvasGroup group, bool visible)
    {
        group.alpha = visible ? 1f : 0f;
        group.interactable = visible;
        group.blocksRaycasts = visible;
    }
}
