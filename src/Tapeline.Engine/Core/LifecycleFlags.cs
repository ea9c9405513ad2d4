using System.Collections.Concurrent;
using System.Reflection;

namespace Tapeline.Engine;

/// <summary>Which lifecycle hooks a component type overrides, so the loop skips the rest.</summary>
internal readonly record struct LifecycleFlags(bool Update, bool FixedUpdate, bool Start)
{
    private static readonly ConcurrentDictionary<Type, LifecycleFlags> Cache = new();

    public static LifecycleFlags For(Type type) => Cache.GetOrAdd(type, static t => new LifecycleFlags(
        Overrides(t, nameof(Component.Update)),
        Overrides(t, nameof(Component.FixedUpdate)),
        Overrides(t, nameof(Component.Start))));

    private static bool Overrides(Type t, string method)
    {
        var m = t.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
        return m is not null && m.DeclaringType != typeof(Component);
    }
}
