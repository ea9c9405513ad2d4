using System.Collections.Concurrent;
using System.Reflection;
using System.Reflection.Emit;
using System.Runtime.CompilerServices;

namespace Tapeline.Engine;

/// <summary>
/// Copies the fields a component type adds to <see cref="Component"/> from one instance to
/// another, as a copy made with <see cref="Component.CloneShallow"/> would hold them, without
/// boxing a value on the way: what lets a destroyed copy be brought back as a new one (see
/// <see cref="GameObject.RecycleCopies"/>). Types with a readonly field have no copier.
/// </summary>
internal static class FieldCopier
{
    private static readonly ConcurrentDictionary<Type, Action<Component, Component>?> Copiers = new();

    /// <summary>The copier of the component's type, or null when its fields cannot all be written.</summary>
    public static Action<Component, Component>? For(Type type) => Copiers.GetOrAdd(type, Build);

    private static Action<Component, Component>? Build(Type type)
    {
        if (!RuntimeFeature.IsDynamicCodeSupported)
        {
            // Compiled ahead of time there is no emitting code: such copies are made afresh.
            return null;
        }
        var fields = new List<FieldInfo>();
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsInitOnly)
                {
                    return null;
                }
                fields.Add(f);
            }
        }
        var method = new DynamicMethod($"Copy{type.Name}", null, new[] { typeof(Component), typeof(Component) }, typeof(FieldCopier).Module, skipVisibility: true);
        var il = method.GetILGenerator();
        foreach (var f in fields)
        {
            il.Emit(OpCodes.Ldarg_1);
            il.Emit(OpCodes.Castclass, f.DeclaringType!);
            il.Emit(OpCodes.Ldarg_0);
            il.Emit(OpCodes.Castclass, f.DeclaringType!);
            il.Emit(OpCodes.Ldfld, f);
            il.Emit(OpCodes.Stfld, f);
        }
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Action<Component, Component>>();
    }
}
