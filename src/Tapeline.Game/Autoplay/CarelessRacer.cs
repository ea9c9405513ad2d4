/*
 * Plays a race with fixed input instead of steering, driven by the host's FrameCompleted event.
 * Tick retries the tap to play after each frame until it is accepted; later ticks press the touch
 * once if the racer holds, or do nothing.
 */
using Tapeline.Game.Content.Ui;
using Tapeline.Game.Hosting;
using Tapeline.Game.Versus;

namespace Tapeline.Game.Autoplay;

/// <summary>A player who taps to play once the rival is presented and then either never touches the screen or never lets go.</summary>
internal sealed class CarelessRacer : IDisposable
{
    private readonly GameHost _host;
    private readonly bool _holds;
    private bool _tapped;
    private bool _held;

    private CarelessRacer(GameHost host, bool holds)
    {
        _host = host;
        _holds = holds;
    }

    /// <summary>
    /// NaN until the tap to play has been accepted.
    /// </summary>
    public double RunStartedAt { get; private set; } = double.NaN;

    public static CarelessRacer Attach(GameHost host, bool holds)
    {
        var racer = new CarelessRacer(host, holds);
        host.FrameCompleted += racer.Tick;
        return racer;
    }

    private void Tick()
    {
        if (_tapped)
        {
            // Reached from the tick after the tap, so the press that starts the race and the held
            // touch fall in different frames.
            if (_holds && !_held)
            {
                _held = true;
                _host.TouchDown();
            }
            return;
        }
        if (UIManagerIO.Instance is { } ui && !ui.MatchingPlayer.ActiveInHierarchy && !ui.MatchingBossPlayer.ActiveInHierarchy
            && _host.TryPress(RaceNames.TapToPlay))
        {
            _tapped = true;
            RunStartedAt = _host.World.Clock.Time;
        }
    }

    public void Dispose()
    {
        // Unhooks first, then lifts the touch only if this racer put it down.
        _host.FrameCompleted -= Tick;
        if (_held)
        {
            _host.TouchUp();
        }
    }
}
