using System.Collections;

namespace Tapeline.Engine;

/// <summary>
/// Timed sequences: run to the first yield at once, then resume on the main loop after a
/// <see cref="WaitForSeconds"/> of scaled time, or next frame for any other yield.
/// </summary>
internal sealed class CoroutineScheduler
{
    private readonly GameWorld _world;
    private readonly List<Coroutine> _running = new();

    public CoroutineScheduler(GameWorld world) => _world = world;

    public int Count => _running.Count;

    public Coroutine Start(Component owner, IEnumerator routine)
    {
        var co = new Coroutine(owner, routine);
        if (owner.IsDestroyed)
        {
            co.IsDone = true;
            return co;
        }
        Step(co);
        if (!co.IsDone)
        {
            _running.Add(co);
        }
        return co;
    }

    public void StopAll(Component owner)
    {
        foreach (var co in _running)
        {
            if (co.Owner == owner)
            {
                co.IsDone = true;
            }
        }
    }

    public void Run()
    {
        if (_running.Count == 0)
        {
            return;
        }
        double now = _world.Clock.TimeAsDouble;
        long frame = _world.Clock.FrameCount;
        int n = _running.Count;
        for (int i = 0; i < n; i++)
        {
            var co = _running[i];
            if (co.IsDone || co.Owner.IsDestroyed)
            {
                co.IsDone = true;
                continue;
            }
            if (frame >= co.ResumeFrame && now + 1e-9 >= co.ResumeAt)
            {
                Step(co);
            }
        }
        _running.RemoveAll(static c => c.IsDone);
    }

    private void Step(Coroutine co)
    {
        bool more;
        try
        {
            more = co.Routine.MoveNext();
        }
        catch (Exception e)
        {
            _world.Log.Error($"Sequence on {co.Owner.GameObject.Name}: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
            more = false;
        }
        if (!more)
        {
            co.IsDone = true;
            return;
        }
        co.ResumeFrame = _world.Clock.FrameCount + 1;
        co.ResumeAt = co.Routine.Current is WaitForSeconds w ? _world.Clock.TimeAsDouble + w.Seconds : 0;
    }
}
