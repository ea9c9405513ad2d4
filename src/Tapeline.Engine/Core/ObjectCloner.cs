using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Tapeline.Engine;

/// <summary>
/// Deep-copies an object tree for <see cref="GameWorld.Instantiate(GameObject, System.Numerics.Vector3, System.Numerics.Quaternion, Transform?)"/>.
/// For every component field:
/// <list type="bullet">
/// <item>an object, transform or component inside the copied tree is replaced by its copy;</item>
/// <item>a delegate bound to a component inside the tree is rebound to the copy's component;</item>
/// <item>lists (<see cref="List{T}"/>) and one-dimensional arrays are copied, item by item under
/// the two rules above, so a copy never shares a collection with its template;</item>
/// <item>anything else is shared: references outside the tree, materials, sprites, clips and
/// other assets, so a change made to a template shows in every copy made afterwards.</item>
/// </list>
/// Other collections (dictionaries, sets) are shared unless the component copies them in
/// <see cref="Component.OnCloned"/>, which runs on each copy after the fields are settled.
/// </summary>
internal static class ObjectCloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> CopiedFields = new();

    // The map and the list of copies are kept and reused, so a copy allocates only the new
    // objects themselves; a copy made from inside OnCloned takes another pair from the stack.
    [ThreadStatic]
    private static Stack<(Dictionary<object, object> Map, List<Component> Copies)>? _scratch;

    /// <summary>A new copy; with <paramref name="recycled"/> it goes back to the template's dead copies when destroyed.</summary>
    public static GameObject Clone(GameObject original, Scene? scene, bool recycled = false)
    {
        var (map, copies) = TakeScratch();
        try
        {
            var root = CopyTree(original, null, scene, map, copies);
            if (recycled)
            {
                root.Source = original;
            }
            Settle(map, copies);
            return root;
        }
        finally
        {
            GiveBack(map, copies);
        }
    }

    /// <summary>
    /// Makes a destroyed copy of <paramref name="template"/> (see <see cref="CanRecycle"/>) a new
    /// copy of it in <paramref name="scene"/>: every field as <see cref="Clone"/> would leave it.
    /// </summary>
    public static GameObject Recycle(GameObject template, GameObject dead, Scene? scene)
    {
        var (map, copies) = TakeScratch();
        try
        {
            dead.BeginNewLife(template.Name, template.Tag, template.ActiveSelf, scene);
            dead.Layer = template.Layer;
            template.World.Revive(dead, scene);
            map[template] = dead;
            map[template.Transform] = dead.Transform;
            dead.Transform.Detach();
            Place(dead.Transform, template.Transform);
            var from = template.Components;
            var to = dead.Components;
            for (int i = 0; i < from.Count; i++)
            {
                var c = from[i];
                var copy = to[i];
                FieldCopier.For(c.GetType())!(c, copy);
                copy.ResetEngineState();
                copy.SetEnabledSilently(c.Enabled);
                map[c] = copy;
                copies.Add(copy);
            }
            Settle(map, copies);
            return dead;
        }
        finally
        {
            GiveBack(map, copies);
        }
    }

    private static (Dictionary<object, object> Map, List<Component> Copies) TakeScratch()
    {
        // Stryker disable once Assignment : a new stack each time only gives up the reuse
        var pool = _scratch ??= new Stack<(Dictionary<object, object>, List<Component>)>();
        // Stryker disable once Conditional : a fresh pair each time only gives up the reuse
        return pool.Count > 0 ? pool.Pop() : (new Dictionary<object, object>(ReferenceEqualityComparer.Instance), new List<Component>());
    }

    private static void GiveBack(Dictionary<object, object> map, List<Component> copies)
    {
        map.Clear();
        copies.Clear();
        // Stryker disable once Statement : not handing the pair back only gives up the reuse
        _scratch!.Push((map, copies));
    }

    /// <summary>Whether a destroyed copy still has its template's shape (no children, the same components) and every part can be copied into.</summary>
    public static bool CanRecycle(GameObject copy, GameObject template)
    {
        if (copy.Transform.ChildCount != 0 || template.Transform.ChildCount != 0 || copy.Components.Count != template.Components.Count)
        {
            return false;
        }
        for (int i = 0; i < copy.Components.Count; i++)
        {
            var type = template.Components[i].GetType();
            if (copy.Components[i].GetType() != type || FieldCopier.For(type) is null)
            {
                return false;
            }
        }
        return true;
    }

    private static void Settle(Dictionary<object, object> map, List<Component> copies)
    {
        foreach (var copy in copies)
        {
            Remap(copy, map);
        }
        foreach (var copy in copies)
        {
            copy.OnCloned();
        }
    }

    private static void Place(Transform t, Transform src)
    {
        t.LocalPosition = src.LocalPosition;
        t.LocalRotation = src.LocalRotation;
        t.LocalScale = src.LocalScale;
    }

    private static GameObject CopyTree(GameObject src, GameObject? parent, Scene? scene,
        Dictionary<object, object> map, List<Component> copies)
    {
        var go = src.World.NewObject(src.Name, scene);
        go.Tag = src.Tag;
        go.Layer = src.Layer;
        go.SetActiveSelfSilently(src.ActiveSelf);
        map[src] = go;
        map[src.Transform] = go.Transform;
        // Stryker disable once Statement : room made ahead spares growing the list, nothing else
        go.ReserveComponents(src.Components.Count);
        var t = go.Transform;
        if (parent is not null)
        {
            t.AttachSilently(parent.Transform);
        }
        Place(t, src.Transform);
        // By index: a foreach over the read-only view would box its enumerator on every copy.
        var components = src.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            var copy = c.CloneShallow();
            copy.ResetEngineState();
            copy.Attach(go);
            go.AddClonedComponent(copy);
            map[c] = copy;
            copies.Add(copy);
        }
        // Stryker disable once Statement : room made ahead spares growing the list, nothing else
        t.ReserveChildren(src.Transform.ChildCount);
        for (int i = 0; i < src.Transform.ChildCount; i++)
        {
            CopyTree(src.Transform.GetChild(i).GameObject, go, scene, map, copies);
        }
        return go;
    }

    private static void Remap(Component copy, Dictionary<object, object> map)
    {
        foreach (var f in FieldsOf(copy.GetType()))
        {
            var value = f.GetValue(copy);
            // Stryker disable once Block,Statement : a null maps to itself and is left as it is anyway
            if (value is null)
            {
                continue;
            }
            var mapped = value is IList list && IsCopiedCollection(value.GetType()) ? CopyList(list, map) : MapItem(value, map);
            if (!ReferenceEquals(mapped, value))
            {
                f.SetValue(copy, mapped);
            }
        }
    }

    private static object? MapItem(object? item, Dictionary<object, object> map)
    {
        if (item is null)
        {
            return null;
        }
        if (map.TryGetValue(item, out var mapped))
        {
            return mapped;
        }
        return item is Delegate d ? MapDelegate(d, map) : item;
    }

    private static Delegate MapDelegate(Delegate d, Dictionary<object, object> map)
    {
        var parts = d.GetInvocationList();
        // Stryker disable once Boolean : an unchanged delegate combined again calls the same methods
        bool changed = false;
        for (int i = 0; i < parts.Length; i++)
        {
            var part = parts[i];
            if (part.Target is { } target && map.TryGetValue(target, out var newTarget))
            {
                parts[i] = Delegate.CreateDelegate(part.GetType(), newTarget, part.Method);
                changed = true;
            }
        }
        // Stryker disable once Conditional : an unchanged delegate combined again calls the same methods
        return changed ? Delegate.Combine(parts)! : d;
    }

    private static object CopyList(IList list, Dictionary<object, object> map)
    {
        if (list is Array a)
        {
            var array = Array.CreateInstanceFromArrayType(a.GetType(), a.Length);
            for (int i = 0; i < a.Length; i++)
            {
                array.SetValue(MapItem(a.GetValue(i), map), i);
            }
            return array;
        }
        // The parameterless constructor: it is sure to exist compiled ahead of time, and called
        // through reflection it allocates only the list (one with an argument allocates the
        // argument array, its box and more, some 500 bytes a copy).
        var result = (IList)Activator.CreateInstance(list.GetType())!;
        for (int i = 0; i < list.Count; i++)
        {
            result.Add(MapItem(list[i], map));
        }
        return result;
    }

    private static bool IsCopiedCollection(Type t) =>
        t.IsSZArray
        || (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>));

    private static FieldInfo[] FieldsOf(Type type) => CopiedFields.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        for (var cur = t; cur is not null && cur != typeof(Component); cur = cur.BaseType)
        {
            foreach (var f in cur.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (!f.FieldType.IsValueType)
                {
                    fields.Add(f);
                }
            }
        }
        return fields.ToArray();
    });
}
