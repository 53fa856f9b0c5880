using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Dotlink.Engine.Scene;

/// <summary>Which per-frame notifications a component type overrides, so the frame loop only calls those.</summary>
internal readonly record struct LifecycleHooks(bool HasUpdate, bool HasAfterUpdate)
{
    /// <summary>The members looked at: the notifications are protected internal, so both kinds.</summary>
    internal const DynamicallyAccessedMemberTypes Looked = DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods;

    static readonly ConcurrentDictionary<Type, LifecycleHooks> Cache = new();

    public static LifecycleHooks Of([DynamicallyAccessedMembers(Looked)] Type type)
    {
        if (Cache.TryGetValue(type, out var hooks)) return hooks;
        hooks = new LifecycleHooks(Overrides(type, nameof(Component.OnFrameUpdate)), Overrides(type, nameof(Component.OnAfterUpdate)));
        Cache[type] = hooks;
        return hooks;
    }

    static bool Overrides([DynamicallyAccessedMembers(Looked)] Type t, string method) =>
        t.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public)!.DeclaringType != typeof(Component);
}
