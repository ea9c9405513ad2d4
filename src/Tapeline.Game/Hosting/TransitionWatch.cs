using System.Globalization;
using Tapeline.Engine;

namespace Tapeline.Game.Hosting;

/// <summary>
/// Tells the frames where the screen changes (a scene loads, a panel of a canvas opens) from
/// the rest, and keeps for each kind of change its worst frame: the game's work, the bytes it
/// allocated and the collections that ran. A change is charged to its own frame and the next
/// <see cref="AfterFrames"/> (the first draw of what opened pays for its texts and pictures).
/// Also counts the collections of each generation over the whole run. It looks at the active
/// scene and at two levels of each canvas, so a frame costs a few dozen reads and no allocation.
/// </summary>
public sealed class TransitionWatch
{
    /// <summary>Frames after a change that still count as its transition.</summary>
    public const int AfterFrames = 2;

    private const int Depth = 2;

    /// <summary>How many frames with a collection beyond generation 0 the summary names.</summary>
    public const int OlderKept = 12;

    private readonly Dictionary<string, Worst> _worst = new(StringComparer.Ordinal);
    private readonly List<GameObject> _shown = new();
    private readonly List<GameObject> _now = new();
    private readonly List<(long Frame, int Generation)> _older = new(OlderKept);
    private readonly int[] _collectionsAtStart = new int[3];
    private readonly int[] _collections = new int[3];
    private Scene? _scene;
    private string? _kind;
    private int _left;
    private long _frame;

    public TransitionWatch()
    {
        for (int g = 0; g < 3; g++)
        {
            _collectionsAtStart[g] = GC.CollectionCount(g);
            _collections[g] = _collectionsAtStart[g];
        }
    }

    /// <summary>Collections of generation 0, 1 and 2 since the watch was made (generation 2 counts in 1 and 0 too, as the runtime counts).</summary>
    public int Collections(int generation) => GC.CollectionCount(generation) - _collectionsAtStart[generation];

    /// <summary>Kinds of change seen, each with its worst frame.</summary>
    public IReadOnlyDictionary<string, Worst> WorstByKind => _worst;

    /// <summary>
    /// After each frame's game step and drawing, with that frame's <paramref name="workSeconds"/>
    /// and <paramref name="allocatedBytes"/>; the collections are those since the last call.
    /// </summary>
    public void AfterFrame(GameWorld world, double workSeconds, long allocatedBytes)
    {
        _frame++;
        int collections = 0;
        int oldest = -1;
        for (int g = 0; g < 3; g++)
        {
            int count = GC.CollectionCount(g);
            if (count != _collections[g])
            {
                oldest = g;
                collections = Math.Max(collections, count - _collections[g]);
            }
            _collections[g] = count;
        }
        if (oldest > 0 && _older.Count < OlderKept)
        {
            _older.Add((_frame, oldest));
        }
        string? change = Change(world);
        if (change is not null)
        {
            _kind = change;
            _left = AfterFrames + 1;
        }
        if (_left == 0 || _kind is null)
        {
            return;
        }
        _left--;
        _worst.TryGetValue(_kind, out var was);
        _worst[_kind] = new Worst(
            Math.Max(was.WorkSeconds, workSeconds),
            workSeconds > was.WorkSeconds ? _frame : was.Frame,
            Math.Max(was.AllocatedBytes, allocatedBytes),
            Math.Max(was.Collections, collections),
            Math.Max(was.OldestGeneration, oldest),
            was.Times + (change is not null ? 1 : 0));
    }

    /// <summary>The run's collections and each kind's worst transition frame, for the log.</summary>
    public string Summary()
    {
        var line = string.Format(CultureInfo.InvariantCulture,
            "Collections: generation 0 {0}, generation 1 {1}, generation 2 {2}", Collections(0), Collections(1), Collections(2));
        if (_older.Count > 0)
        {
            line += " (beyond generation 0 after frames " + string.Join(", ", _older.Select(static o => string.Format(CultureInfo.InvariantCulture, "#{0} gen {1}", o.Frame, o.Generation)))
                + (_older.Count == OlderKept ? ", ..." : "") + ")";
        }
        if (_worst.Count == 0)
        {
            return line + "; no transitions";
        }
        var kinds = _worst.OrderByDescending(static k => k.Value.WorkSeconds).Select(static k => string.Format(CultureInfo.InvariantCulture,
            "{0} x{1}: {2:F2} ms (frame {3}), {4:F1} KB, {5} collections{6}",
            k.Key, k.Value.Times, k.Value.WorkSeconds * 1000, k.Value.Frame, k.Value.AllocatedBytes / 1024.0, k.Value.Collections,
            k.Value.Collections > 0 ? $" (up to generation {k.Value.OldestGeneration})" : ""));
        return line + "; worst transition frame per kind: " + string.Join("; ", kinds);
    }

    /// <summary>What changed on screen this frame ("scene NAME" or the name of a panel that opened), or null.</summary>
    private string? Change(GameWorld world)
    {
        var scene = world.ActiveScene;
        _now.Clear();
        var canvases = world.Ui.Canvases;
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (c.Enabled && c.GameObject.ActiveInHierarchy)
            {
                Collect(c.Transform, Depth);
            }
        }
        string? change = null;
        if (!ReferenceEquals(scene, _scene))
        {
            change = _scene is null ? null : "scene " + scene.Name;
            _scene = scene;
        }
        else
        {
            foreach (var go in _now)
            {
                if (!_shown.Contains(go))
                {
                    change = go.Name;
                    break;
                }
            }
        }
        _shown.Clear();
        _shown.AddRange(_now);
        return change;
    }

    private void Collect(Transform t, int depth)
    {
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            if (!child.GameObject.ActiveSelf)
            {
                continue;
            }
            _now.Add(child.GameObject);
            if (depth > 1)
            {
                Collect(child, depth - 1);
            }
        }
    }

    /// <summary>
    /// The worst of one kind of transition: the longest work (and its frame), the most bytes and
    /// collections in one frame, the oldest generation collected, and how often it happened.
    /// </summary>
    public readonly record struct Worst(double WorkSeconds, long Frame, long AllocatedBytes, int Collections, int OldestGeneration, int Times);
}
