using Dotlink.Engine.Logging;
using Dotlink.Engine.Scene;

namespace Dotlink.Game.Framework;

/// <summary>
/// Base of every singleton scene object. <see cref="Instance"/> finds the object on first use; an instance left
/// over from an earlier world (a finished test, a reloaded scene) is forgotten and searched for again.
/// </summary>
public abstract class SingletonComponent<T> : Component where T : SingletonComponent<T>
{
    protected static T? instance;

    public static T? Instance
    {
        get
        {
            if (instance != null && (instance.IsDestroyed || instance.gameObject.World != World.Current)) instance = null;
            if (instance != null) return instance;
            instance = World.Current.FindObjectOfType<T>() ?? World.Current.FindObjectOfType<T>(includeInactive: true);
            if (instance == null) Log.Warning($"[SingletonComponent] Returning null instance for component of type {typeof(T).Name}.");
            return instance;
        }
    }

    /// <summary>True when an instance exists, without the warning a miss of <see cref="Instance"/> logs.</summary>
    public static bool Exists =>
        (instance != null && !instance.IsDestroyed && instance.gameObject.World == World.Current)
        || World.Current.FindObjectOfType<T>(includeInactive: true) != null;

    protected override void OnCreated() => ClaimInstance();

    /// <summary>Takes the instance slot unless another live object holds it.</summary>
    protected void ClaimInstance()
    {
        if (instance != null && instance != this && !instance.IsDestroyed && instance.gameObject.World == World.Current)
        {
            Log.Warning("[SingletonComponent] Instance already set for type " + typeof(T).Name);
            return;
        }
        instance = (T)this;
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }
}
