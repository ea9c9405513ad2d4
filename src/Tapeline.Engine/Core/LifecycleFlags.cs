using System.Collections.Concurrent;
using System.Reflection;

namespace Tapeline.Engine;

/// <summary>Which lifecycle hooks a component type overrides, so the loop skips the rest.</summary>
/// <remarks>One byte, so with the component's own flags it fills a word: every component is 8 bytes smaller.</remarks>
internal readonly record struct LifecycleFlags
{
    private const byte UpdateBit = 1, FixedUpdateBit = 2, StartBit = 4;

    private readonly byte _bits;

    public LifecycleFlags(bool update, bool fixedUpdate, bool start) =>
        _bits = (byte)((update ? UpdateBit : 0) | (fixedUpdate ? FixedUpdateBit : 0) | (start ? StartBit : 0));

    public bool Update => (_bits & UpdateBit) != 0;

    public bool FixedUpdate => (_bits & FixedUpdateBit) != 0;

    public bool Start => (_bits & StartBit) != 0;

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
