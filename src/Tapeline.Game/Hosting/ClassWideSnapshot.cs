using System.Reflection;
using System.Runtime.CompilerServices;

namespace Tapeline.Game.Hosting;

/// <summary>
/// Every class-wide field of the game as it stands, to put back later: a second host (the
/// attract demo) resets them all when it starts and plays on them, and the first host must find
/// its own values again when the second is gone. The fields are the ones
/// <see cref="ClassWideState.ResetAll"/> covers: static, not constant, not readonly.
/// </summary>
public sealed class ClassWideSnapshot
{
    private const BindingFlags Statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly Lazy<FieldInfo[]> FieldsLazy = new(() => typeof(ClassWideSnapshot).Assembly.GetTypes()
        .Where(t => !t.IsDefined(typeof(CompilerGeneratedAttribute), inherit: false) && !t.ContainsGenericParameters)
        .SelectMany(t => t.GetFields(Statics))
        .Where(f => !f.IsLiteral && !f.IsInitOnly)
        .ToArray());

    private readonly (FieldInfo Field, object? Value)[] _values;

    private ClassWideSnapshot((FieldInfo, object?)[] values) => _values = values;

    /// <summary>The fields this takes, for tests.</summary>
    public static IReadOnlyList<FieldInfo> Fields => FieldsLazy.Value;

    public static ClassWideSnapshot Capture() => new(Fields.Select(f => (f, f.GetValue(null))).ToArray());

    public void Restore()
    {
        foreach (var (field, value) in _values)
        {
            field.SetValue(null, value);
        }
    }
}
