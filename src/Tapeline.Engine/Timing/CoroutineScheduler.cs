using System.Collections;

namespace Tapeline.Engine;

/// <summary>
/// Timed sequences. Rules the game relies on:
/// <list type="bullet">
/// <item>Starting one runs it to its first yield at once.</item>
/// <item><c>yield return null</c> (or any value that is not a wait) resumes in the next frame;
/// started between frames (during boot's scene creation) that is the first frame to come.</item>
/// <item><see cref="WaitForSeconds"/> started at game time T resumes in the first frame whose
/// game time is at least T + seconds (within <see cref="GameClock.DueTolerance"/>), and never in
/// the frame it started in.</item>
/// <item>Yielding a <see cref="Coroutine"/> resumes when that sequence ends: at once if it ends
/// on its own, at the waiter's next turn if it was stopped.</item>
/// <item>Sequences resume after the timers of the frame, in the order they were started.</item>
/// <item>A time scale of 0 holds every sequence, one-frame waits included.</item>
/// <item>Deactivating the owner's object, destroying the owner or unloading its scene ends the
/// owner's sequences; merely disabling the component does not. A sequence cannot start on an
/// inactive object.</item>
/// </list>
/// </summary>
internal sealed class CoroutineScheduler
{
    private readonly GameWorld _world;
    private readonly List<Coroutine> _running = new();

    // Ended records of sequences started without a handle, ready for the next such start.
    private readonly Stack<Coroutine> _spare = new();

    public CoroutineScheduler(GameWorld world) => _world = world;

    public int Count => _running.Count;

    /// <summary>Sequences ever started, those refused included.</summary>
    public long Started { get; private set; }

    public Coroutine Start(Component owner, IEnumerator routine) => Begin(new Coroutine(owner, routine));

    /// <summary>
    /// Starts a sequence as <see cref="Start"/> does but hands out no handle, so nothing can wait
    /// for it or stop it but its owner's end; its record is used again once it has ended.
    /// </summary>
    public void StartUnheld(Component owner, IEnumerator routine)
    {
        Coroutine co;
        if (_spare.TryPop(out var spare))
        {
            spare.Reuse(owner, routine);
            co = spare;
        }
        else
        {
            co = new Coroutine(owner, routine, unheld: true);
        }
        Begin(co);
        if (co.IsDone)
        {
            Release(co);
        }
    }

    private Coroutine Begin(Coroutine co)
    {
        var owner = co.Owner;
        Started++;
        if (owner.IsDestroyed)
        {
            co.IsDone = true;
            return co;
        }
        if (!owner.GameObject.ActiveInHierarchy)
        {
            _world.Log.Error($"Sequence on {owner.GameObject.Name} ({owner.GetType().Name}) not started: the object is inactive");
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

    public void Stop(Coroutine co) => co.IsDone = true;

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
        var clock = _world.Clock;
        if (_running.Count == 0 || clock.IsPaused)
        {
            return;
        }
        long frame = clock.FrameCount;
        int n = _running.Count;
        for (int i = 0; i < n; i++)
        {
            var co = _running[i];
            if (co.IsDone || co.Owner.IsDestroyed)
            {
                co.IsDone = true;
                continue;
            }
            if (co.WaitingOn is { } inner)
            {
                if (!inner.IsDone)
                {
                    continue;
                }
                co.WaitingOn = null;
                Step(co);
            }
            else if (frame >= co.ResumeFrame && clock.HasReached(co.ResumeAt))
            {
                Step(co);
            }
        }
        // Kept in order, as RemoveAll would; ended unheld records go back for reuse.
        int kept = 0;
        for (int i = 0; i < _running.Count; i++)
        {
            var co = _running[i];
            if (co.IsDone)
            {
                Release(co);
            }
            else
            {
                _running[kept++] = co;
            }
        }
        _running.RemoveRange(kept, _running.Count - kept);
    }

    private void Release(Coroutine co)
    {
        if (co.Unheld)
        {
            co.Forget();
            _spare.Push(co);
        }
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
        if (co.IsDone)
        {
            // Stopped from inside its own step.
            return;
        }
        if (!more)
        {
            co.IsDone = true;
            ResumeWaiter(co);
            return;
        }
        var clock = _world.Clock;
        co.ResumeFrame = clock.NextFrame;
        co.ResumeAt = 0;
        switch (co.Routine.Current)
        {
            case WaitForSeconds w:
                co.ResumeAt = clock.TimeAsDouble + w.Seconds;
                break;
            case Coroutine { IsDone: false } inner when inner != co:
                co.WaitingOn = inner;
                inner.Waiter = co;
                break;
        }
    }

    private void ResumeWaiter(Coroutine finished)
    {
        var waiter = finished.Waiter;
        finished.Waiter = null;
        if (waiter is { IsDone: false } && waiter.WaitingOn == finished && !waiter.Owner.IsDestroyed)
        {
            waiter.WaitingOn = null;
            Step(waiter);
        }
    }
}
