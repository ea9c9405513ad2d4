/*
 * Counts a level down once a second and ends the solo run when time is up. Start schedules
 * Timer_Start, which lowers CountDown or, at zero, cancels its own repeat, starts the run-lost
 * sequence and sets the GameManager flags. Either way it then redraws the clock.
 */
using Tapeline.Engine;
using Tapeline.Game.Screens;

namespace Tapeline.Game.Core;

/// <summary>The countdown of timed levels: ticks once a second and fails the run at zero.</summary>
public sealed class Timer : Component
{
    private static InstanceSlot<Timer> _slot;

    /// <summary>The live one; none once its object is destroyed.</summary>
    public static Timer? Instance { get => _slot.Value; set => _slot.Value = value; }

    public int CountDown = 60;

    public static void ResetClassWide() => Instance = null;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy() => _slot.Release(this);

    protected override void Start() => Time_Count();

    public void Time_Count() => InvokeRepeating(Timer_Start, 1f, 1f);

    public void Timer_Start()
    {
        // Starting from 60, the 60th tick shows 0:00 and the 61st ends the run.
        if (CountDown >= 1)
        {
            CountDown -= 1;
        }
        else
        {
            Stop_Timer();
            Log.Debug(new string('V', 42));
            UIManager.Instance?.Gameover(FailureCause.TimeUp);
            GameManager.isGameover = true;
            GameManager.isLevelStart = false;
            AudioManager.Instance?.RollSound?.Stop();
        }
        // 75 splits into 1 minute and 15 seconds, shown as 1:15; 65 shows as 1:05.
        int minutes = (int)MathF.Floor(CountDown / 60f);
        int seconds = CountDown - 60 * minutes;
        if (UIManager.Instance?.Timer_text_obj is { } text)
        {
            text.Text = string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0:0}:{1:00}", minutes, seconds);
        }
    }

    public void Stop_Timer() => CancelInvoke(Timer_Start);
}
