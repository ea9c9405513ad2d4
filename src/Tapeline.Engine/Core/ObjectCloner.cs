using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Tapeline.Engine;

/// <summary>
/// Deep-copies an object tree. Component fields that point at objects, transforms or
/// components inside the copied tree are remapped to their copies; everything else is
/// shared (templates, materials, sprites, lists of outside objects).
/// </summary>
internal static class ObjectCloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> RefFields = new();
    private static readonly MethodInfo CloneMethod =
        typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;

    public static GameObject Clone(GameObject original, Scene? scene)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component Source, Component Copy)>();
        var root = CopyTree(original, null, scene, map, pairs);
        foreach (var (_, copy) in pairs)
        {
            Remap(copy, map);
        }
        foreach (var (_, copy) in pairs)
        {
            copy.OnCloned();
        }
        return root;
    }

    private static GameObject CopyTree(GameObject src, GameObject? parent, Scene? scene,
        Dictionary<object, object> map, List<(Component, Component)> pairs)
    {
        var go = new GameObject(src.World, src.Name, scene)
        {
            Tag = src.Tag,
            Layer = src.Layer,
        };
        go.SetActiveSelfSilently(src.ActiveSelf);
        scene?.Objects.Add(go);
        map[src] = go;
        map[src.Transform] = go.Transform;
        var t = go.Transform;
        if (parent is not null)
        {
            t.SetParentForClone(parent.Transform);
        }
        t.LocalPosition = src.Transform.LocalPosition;
        t.LocalRotation = src.Transform.LocalRotation;
        t.LocalScale = src.Transform.LocalScale;
        foreach (var c in src.Components)
        {
            var copy = (Component)CloneMethod.Invoke(c, null)!;
            copy.ResetEngineState();
            copy.Attach(go);
            go.AddClonedComponent(copy);
            map[c] = copy;
            pairs.Add((c, copy));
        }
        for (int i = 0; i < src.Transform.ChildCount; i++)
        {
            CopyTree(src.Transform.GetChild(i).GameObject, go, scene, map, pairs);
        }
        return go;
    }

    private static void Remap(Component copy, Dictionary<object, object> map)
    {
        foreach (var f in FieldsOf(copy.GetType()))
        {
            var value = f.GetValue(copy);
            if (value is null)
            {
                continue;
            }
            if (map.TryGetValue(value, out var mapped))
            {
                f.SetValue(copy, mapped);
            }
            else if (value is IList list && value is not Array { Rank: > 1 } && NeedsRemap(list, map))
            {
                f.SetValue(copy, CopyList(list, map));
            }
        }
    }

    private static bool NeedsRemap(IList list, Dictionary<object, object> map)
    {
        foreach (var item in list)
        {
            if (item is not null && map.ContainsKey(item))
            {
                return true;
            }
        }
        return false;
    }

    private static object CopyList(IList list, Dictionary<object, object> map)
    {
        IList result = list is Array a
            ? Array.CreateInstance(a.GetType().GetElementType()!, a.Length)
            : (IList)Activator.CreateInstance(list.GetType())!;
        for (int i = 0; i < list.Count; i++)
        {
            var item = list[i];
            var mapped = item is not null && map.TryGetValue(item, out var m) ? m : item;
            if (result is Array)
            {
                result[i] = mapped;
            }
            else
            {
                result.Add(mapped);
            }
        }
        return result;
    }

    private static FieldInfo[] FieldsOf(Type type) => RefFields.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        for (var cur = t; cur is not null && cur != typeof(Component); cur = cur.BaseType)
        {
            foreach (var f in cur.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (IsReferenceToSceneGraph(f.FieldType))
                {
                    fields.Add(f);
                }
            }
        }
        return fields.ToArray();
    });

    private static bool IsReferenceToSceneGraph(Type t)
    {
        if (t == typeof(GameObject) || t == typeof(Transform) || typeof(Component).IsAssignableFrom(t) || t == typeof(object))
        {
            return true;
        }
        if (t.IsArray)
        {
            return IsReferenceToSceneGraph(t.GetElementType()!);
        }
        if (t.IsGenericType && typeof(IList).IsAssignableFrom(t))
        {
            return IsReferenceToSceneGraph(t.GetGenericArguments()[0]);
        }
        return false;
    }
}
