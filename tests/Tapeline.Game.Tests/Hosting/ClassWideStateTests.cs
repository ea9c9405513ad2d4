using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.Loader;
using Tapeline.Game.Hosting;

namespace Tapeline.Game.Tests.Hosting;

public class ClassWideStateTests
{
    private const BindingFlags Statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>
    /// Loads a fresh copy of the game assembly, so the values read first are the program-start
    /// values, untouched by the hosts of other tests. Every mutable class-wide field is then set
    /// to something else; the reset must bring each one back, so a new field without a reset fails.
    /// </summary>
    [Fact]
    public void ResetAll_puts_every_class_wide_field_back_to_its_program_start_value()
    {
        var context = new AssemblyLoadContext("fresh game", isCollectible: true);
        try
        {
            var game = context.LoadFromAssemblyPath(typeof(ClassWideState).Assembly.Location);
            var fields = MutableClassWideFields(game).ToList();
            Assert.Contains(fields, f => Name(f) == "Tapeline.Game.Core.GameManager.XSpeed");
            Assert.Contains(fields, f => Name(f) == "Tapeline.Game.Services.RunningWorld.<Current>k__BackingField");

            var start = new Dictionary<FieldInfo, object?>();
            foreach (var f in fields)
            {
                RuntimeHelpers.RunClassConstructor(f.DeclaringType!.TypeHandle);
                start[f] = f.GetValue(null);
            }
            var noSentinel = new List<string>();
            foreach (var f in fields)
            {
                if (Sentinel(f.FieldType, start[f]) is { } sentinel)
                {
                    f.SetValue(null, sentinel);
                }
                else
                {
                    noSentinel.Add($"{Name(f)} ({f.FieldType.Name})");
                }
            }
            Assert.True(noSentinel.Count == 0, "give the test a sentinel for: " + string.Join(", ", noSentinel));

            game.GetType(typeof(ClassWideState).FullName!)!.GetMethod(nameof(ClassWideState.ResetAll))!.Invoke(null, null);

            var notReset = fields
                .Where(f => !SameValue(f.FieldType, start[f], f.GetValue(null)))
                .Select(f => $"{Name(f)}: {f.GetValue(null) ?? "null"}, started as {start[f] ?? "null"}")
                .ToList();
            Assert.True(notReset.Count == 0, "not put back by ClassWideState.ResetAll: " + string.Join("; ", notReset));
        }
        finally
        {
            context.Unload();
        }
    }

    /// <summary>Static fields a program can change: not constants, not readonly, and not the compiler's own caches of lambdas.</summary>
    private static IEnumerable<FieldInfo> MutableClassWideFields(Assembly game) =>
        game.GetTypes()
            .Where(t => !t.IsDefined(typeof(CompilerGeneratedAttribute), inherit: false) && !t.ContainsGenericParameters)
            .SelectMany(t => t.GetFields(Statics))
            .Where(f => !f.IsLiteral && !f.IsInitOnly);

    private static string Name(FieldInfo f) => f.DeclaringType!.FullName + "." + f.Name;

    private static object? Sentinel(Type type, object? start)
    {
        if (type == typeof(bool))
        {
            return !(bool)start!;
        }
        if (type == typeof(int))
        {
            return unchecked((int)start! + 7919);
        }
        if (type == typeof(long))
        {
            return unchecked((long)start! + 7919);
        }
        if (type == typeof(float))
        {
            return (float)start! + 123.25f;
        }
        if (type == typeof(double))
        {
            return (double)start! + 123.25;
        }
        if (type == typeof(string))
        {
            return (string?)start + "sentinel";
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition().FullName == typeof(Engine.InstanceSlot<>).FullName)
        {
            // A slot holding a component that never ran a constructor: only its identity is compared.
            var slot = Activator.CreateInstance(type)!;
            type.GetProperty("Value")!.SetValue(slot, RuntimeHelpers.GetUninitializedObject(type.GetGenericArguments()[0]));
            return slot;
        }
        if (type.IsClass && !type.IsAbstract)
        {
            // Only its identity is compared, so an object that never ran a constructor will do.
            return RuntimeHelpers.GetUninitializedObject(type);
        }
        return null;
    }

    private static bool SameValue(Type type, object? start, object? now) =>
        type.IsValueType || type == typeof(string) ? Equals(start, now) : ReferenceEquals(start, now);
}
