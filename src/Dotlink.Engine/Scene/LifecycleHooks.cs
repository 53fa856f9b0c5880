using System.Collections.Concurrent;
using System.Reflection;

namespace Dotlink.Engine.Scene;

/// <summary>Which per-frame notifications a component type overrides, so the frame loop only calls those.</summary>
internal readonly record struct LifecycleHooks(bool HasUpdate, bool HasAfterUpdate)
{
    static readonly ConcurrentDictionary<Type, LifecycleHooks> Cache = new();

    public static LifecycleHooks Of(Type type) => Cache.GetOrAdd(type, t => new LifecycleHooks(
        Overrides(t, nameof(Component.OnFrameUpdate)), Overrides(t, nameof(Component.OnAfterUpdate))));

    static bool Overrides(Type t, string method) =>
        t.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public)!.DeclaringType != typeof(Component);
}
