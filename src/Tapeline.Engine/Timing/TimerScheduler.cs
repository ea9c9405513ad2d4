namespace Tapeline.Engine;

/// <summary>
/// Repeating and one-shot timers on scaled time (<see cref="Component.InvokeRepeating"/>,
/// <see cref="Component.Invoke"/>). Rules the game relies on:
/// <list type="bullet">
/// <item>A call falls due once game time has reached its time, within <see cref="GameClock.DueTolerance"/>;
/// timers run after every Update of the frame, so a timer started in Awake, Start or Update with
/// no delay fires in that same frame.</item>
/// <item>A repeating timer keeps its rhythm: the n-th call is due at start + first + n × rate,
/// however late the frames come. A frame that spans several due times makes all those calls, up
/// to <see cref="MaxCatchUpCalls"/> per frame; the rest follow in the next frames.</item>
/// <item>Timers added while timers run fire from the next frame on.</item>
/// <item>A time scale of 0 holds every timer, even one due at once.</item>
/// <item>Timers keep running while their component is disabled or its object inactive; they
/// end when the component is destroyed (with its object or its scene).</item>
/// </list>
/// </summary>
internal sealed class TimerScheduler
{
    /// <summary>Most calls one timer makes in one frame, so a stall cannot freeze the loop.</summary>
    public const int MaxCatchUpCalls = 16;

    private readonly GameWorld _world;
    private readonly List<ScheduledTimer> _timers = new();
    private bool _needsCompact;
    private bool _running;

    public TimerScheduler(GameWorld world) => _world = world;

    public int Count => _timers.Count;

    public void AddOnce(Component owner, Action action, float delay)
    {
        if (float.IsNaN(delay) || float.IsInfinity(delay))
        {
            _world.Log.Error($"Invoke on {owner.Name}: a delay of {delay} s is not a time; the call was not scheduled");
            return;
        }
        Add(owner, action, delay, 0f);
    }

    public void AddRepeating(Component owner, Action action, float first, float rate)
    {
        if (!(rate > 0f) || float.IsInfinity(rate) || float.IsNaN(first) || float.IsInfinity(first))
        {
            _world.Log.Error($"InvokeRepeating on {owner.Name}: first {first} s, rate {rate} s; the rate must be above 0 and both finite, so the call was not scheduled");
            return;
        }
        Add(owner, action, first, rate);
    }

    private void Add(Component owner, Action action, float delay, float rate)
    {
        if (owner.IsDestroyed)
        {
            return;
        }
        _timers.Add(new ScheduledTimer
        {
            Owner = owner,
            Action = action,
            Due = _world.Clock.TimeAsDouble + Math.Max(0f, delay),
            Rate = rate,
        });
    }

    public bool IsInvoking(Component owner, Action? action)
    {
        foreach (var t in _timers)
        {
            if (!t.Cancelled && t.Owner == owner && (action is null || t.Matches(action)))
            {
                return true;
            }
        }
        return false;
    }

    public void Cancel(Component owner, Action action)
    {
        foreach (var t in _timers)
        {
            if (t.Owner == owner && t.Matches(action))
            {
                t.Cancelled = true;
                _needsCompact = true;
            }
        }
    }

    public void CancelAll(Component owner)
    {
        foreach (var t in _timers)
        {
            if (t.Owner == owner)
            {
                t.Cancelled = true;
                _needsCompact = true;
            }
        }
    }

    public void Run()
    {
        var clock = _world.Clock;
        if (clock.IsPaused)
        {
            return;
        }
        int n = _timers.Count;
        _running = true;
        try
        {
            RunDue(clock, n);
        }
        finally
        {
            _running = false;
        }
    }

    private void RunDue(GameClock clock, int n)
    {
        for (int i = 0; i < n; i++)
        {
            var t = _timers[i];
            int calls = 0;
            while (!t.Cancelled && clock.HasReached(t.Due) && calls < MaxCatchUpCalls)
            {
                calls++;
                if (t.IsRepeating)
                {
                    t.Due += t.Rate;
                }
                else
                {
                    t.Cancelled = true;
                    _needsCompact = true;
                }
                try
                {
                    t.Action();
                }
                catch (Exception e)
                {
                    _world.Log.Error($"Timer on {t.Owner.GameObject.Name}: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
                }
                if (t.Owner.IsDestroyed)
                {
                    t.Cancelled = true;
                    _needsCompact = true;
                }
            }
        }
    }

    public void Compact()
    {
        // Not while timers run: a call that loads a scene at once must not shift the list under them.
        if (_needsCompact && !_running)
        {
            _timers.RemoveAll(static t => t.Cancelled || t.Owner.IsDestroyed);
            _needsCompact = false;
        }
    }
}
