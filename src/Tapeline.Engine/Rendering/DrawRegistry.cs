using Tapeline.Engine.UI;

namespace Tapeline.Engine.Rendering;

/// <summary>
/// What a renderer draws from, kept up to date by the lifecycle: the live cameras, lights,
/// particle systems and 3D labels in lists, and the live mesh renderers told to one
/// <see cref="IDrawWatcher"/> as they come and go. A watcher may follow renderers it keeps as
/// they are (a box resting on the GPU) and hears when one of them changes; nothing else of
/// theirs is visited per frame. Lists only, never a hash of an object: the game's visual
/// effects are seeded from those.
/// </summary>
public sealed class DrawRegistry
{
    private readonly List<MeshRenderer> _meshes = new();
    private readonly List<Camera> _cameras = new();
    private readonly List<DirectionalLight> _lights = new();
    private readonly List<ParticleSystem> _particles = new();
    private readonly List<TextLabel3D> _labels = new();
    private IDrawWatcher? _watcher;

    /// <summary>Live mesh renderers, in no particular order.</summary>
    public IReadOnlyList<MeshRenderer> Meshes => _meshes;

    /// <summary>Live cameras, in the order they became live.</summary>
    public IReadOnlyList<Camera> Cameras => _cameras;

    public IReadOnlyList<DirectionalLight> Lights => _lights;

    public IReadOnlyList<ParticleSystem> ParticleSystems => _particles;

    public IReadOnlyList<TextLabel3D> Labels => _labels;

    /// <summary>
    /// Sets the one watcher (null: none), which is told at once of every renderer already live.
    /// Renderers the previous watcher followed are followed no more.
    /// </summary>
    public void Watch(IDrawWatcher? watcher)
    {
        foreach (var r in _meshes)
        {
            Unfollow(r);
        }
        _watcher = watcher;
        if (watcher is null)
        {
            return;
        }
        // By index: a watcher that adds components in Added (none should) would not break the walk.
        for (int i = 0; i < _meshes.Count; i++)
        {
            watcher.Added(_meshes[i]);
        }
    }

    /// <summary>From now on, any change to <paramref name="renderer"/> or where it is drawn is told to the watcher.</summary>
    public void Follow(MeshRenderer renderer)
    {
        if (renderer.Followed || renderer.DrawSlot < 0)
        {
            return;
        }
        renderer.Followed = true;
        renderer.Transform.DrawFollowers++;
    }

    public void Unfollow(MeshRenderer renderer)
    {
        if (!renderer.Followed)
        {
            return;
        }
        renderer.Followed = false;
        renderer.Transform.DrawFollowers--;
    }

    internal void Enter(Component c)
    {
        switch (c)
        {
            case MeshRenderer r when r.DrawSlot < 0:
                r.DrawSlot = _meshes.Count;
                _meshes.Add(r);
                _watcher?.Added(r);
                break;
            case Camera cam:
                _cameras.Add(cam);
                break;
            case DirectionalLight light:
                _lights.Add(light);
                break;
            case ParticleSystem p:
                _particles.Add(p);
                break;
            case TextLabel3D label:
                _labels.Add(label);
                break;
        }
    }

    internal void Leave(Component c)
    {
        switch (c)
        {
            case MeshRenderer r when r.DrawSlot >= 0:
                Unfollow(r);
                int slot = r.DrawSlot;
                var last = _meshes[^1];
                _meshes[slot] = last;
                last.DrawSlot = slot;
                _meshes.RemoveAt(_meshes.Count - 1);
                r.DrawSlot = -1;
                _watcher?.Removed(r);
                break;
            case Camera cam:
                _cameras.Remove(cam);
                break;
            case DirectionalLight light:
                _lights.Remove(light);
                break;
            case ParticleSystem p:
                _particles.Remove(p);
                break;
            case TextLabel3D label:
                _labels.Remove(label);
                break;
        }
    }

    /// <summary>A followed renderer's own drawn values were set.</summary>
    internal void OnChanged(MeshRenderer renderer) => _watcher?.Changed(renderer);

    /// <summary>A transform with followed renderers on its object moved (itself or an ancestor).</summary>
    internal void OnMoved(Transform t)
    {
        var components = t.GameObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is MeshRenderer { Followed: true } r)
            {
                _watcher?.Changed(r);
            }
        }
    }
}
