using System.Reflection;
using System.Runtime.CompilerServices;

namespace Tapeline.Game.Hosting;

/// <summary>
/// Compiles the game's own code on background threads while the window opens and the first
/// frames show, so the first scene load, the first tap and the first level end do not stop the
/// frame loop to compile what they run for the first time. Only compiles: no game code runs,
/// no class is initialised, so nothing the game does or the order it does it in can change.
/// </summary>
public static class CodeWarmup
{
    /// <summary>Starts compiling every method with a body of the given assemblies' non-generic types; returns at once.</summary>
    public static Task Start(params Assembly[] assemblies)
    {
        if (!RuntimeFeature.IsDynamicCodeSupported)
        {
            // Compiled ahead of time, there is nothing left to compile.
            return Task.FromResult(0);
        }
        int threads = Math.Clamp(Environment.ProcessorCount / 2, 1, 4);
        return Task.Run(() =>
        {
            var methods = new List<RuntimeMethodHandle>();
            foreach (var assembly in assemblies)
            {
                Collect(assembly, methods);
            }
            Parallel.ForEach(
                System.Collections.Concurrent.Partitioner.Create(0, methods.Count, 64),
                new ParallelOptions { MaxDegreeOfParallelism = threads },
                range =>
                {
                    for (int i = range.Item1; i < range.Item2; i++)
                    {
                        try
                        {
                            RuntimeHelpers.PrepareMethod(methods[i]);
                        }
                        catch (Exception e) when (e is ArgumentException or NotSupportedException or InvalidOperationException or BadImageFormatException or TypeLoadException or MissingMethodException)
                        {
                            // Some methods cannot be compiled ahead of a call (stubs, odd signatures); they compile when first called, as ever.
                        }
                    }
                });
            return methods.Count;
        });
    }

    private static void Collect(Assembly assembly, List<RuntimeMethodHandle> into)
    {
        Type[] types;
        try
        {
            types = assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            types = e.Types.Where(t => t is not null).ToArray()!;
        }
        const BindingFlags all = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        foreach (var type in types)
        {
            if (type.ContainsGenericParameters || type.IsInterface)
            {
                continue;
            }
            foreach (var m in type.GetMethods(all))
            {
                if (!m.IsAbstract && !m.ContainsGenericParameters && m.GetMethodBody() is not null)
                {
                    into.Add(m.MethodHandle);
                }
            }
            foreach (var c in type.GetConstructors(all))
            {
                if (!c.IsStatic && c.GetMethodBody() is not null)
                {
                    into.Add(c.MethodHandle);
                }
            }
        }
    }
}
