namespace Tapeline.Engine;

/// <summary>Repeating and one-shot timers on scaled time. They end when their component is destroyed.</summary>
internal sealed class TimerScheduler
{
    // Guards against a zero or tiny rate starving the frame.
    private const int MaxCatchUpCalls = 16;
    private readonly GameWorld _world;
    private readonly List<ScheduledTimer> _timers = new();
    private bool _needsCompact;

    public TimerScheduler(GameWorld world) => _world = world;

    public int Count => _timers.Count;

    public void Add(Component owner, Action action, float delay, float rate)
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

    public void Cancel(Component owner, Action action)
    {
        foreach (var t in _timers)
        {
            if (t.Owner == owner && t.Action.Method == action.Method && ReferenceEquals(t.Action.Target, action.Target))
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
        double now = _world.Clock.TimeAsDouble;
        int n = _timers.Count;
        for (int i = 0; i < n; i++)
        {
            var t = _timers[i];
            int calls = 0;
            while (!t.Cancelled && t.Due <= now + 1e-9 && calls < MaxCatchUpCalls)
            {
                calls++;
                if (t.Rate < 0f)
                {
                    t.Cancelled = true;
                    _needsCompact = true;
                }
                else
                {
                    t.Due += Math.Max(t.Rate, 1e-4);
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
        if (_needsCompact)
        {
            _timers.RemoveAll(static t => t.Cancelled || t.Owner.IsDestroyed);
            _needsCompact = false;
        }
    }
}
