using Tapeline.Engine;
using Tapeline.Game.Hosting;

namespace Tapeline.Desktop.App;

/// <summary>
/// After the first frame, keeps the loading scene on screen (drawn, not stepped) while a
/// <see cref="StartupRehearsal"/> plays the game's start in the background; then draws the
/// copy's world under the next loading frames, a few milliseconds of it each frame, so the GL
/// driver builds its shaders, meshes and text for the first level before the real one shows.
/// Without this the frame that loads the first level took 70-100 ms; the player sees the loading
/// scene a tenth of a second longer instead.
/// </summary>
internal sealed class StartupHold : IDisposable
{
    private readonly StartupRehearsal _rehearsal;
    private readonly Action<string> _log;
    private readonly System.Diagnostics.Stopwatch _clock = System.Diagnostics.Stopwatch.StartNew();

    /// <summary>What a loading frame may spend on the copy's world; a first draw that starts inside it may run over.</summary>
    public const double WarmMillisecondsPerFrame = 6;

    /// <summary>Loading frames given to warming at most, should the copy's world never draw whole in one go.</summary>
    public const int MaxWarmFrames = 30;

    private int _frames;
    private int _warmFrames;
    private bool _warm;
    private bool _finished;

    private StartupHold(StartupRehearsal rehearsal, Action<string> log)
    {
        _rehearsal = rehearsal;
        _log = log;
    }

    public static StartupHold Begin(GameHost host, Action<string> log) => new(StartupRehearsal.Start(host), log);

    /// <summary>Whether this frame is still held: false once the rehearsal is over, and the real host steps from then on.</summary>
    public bool Holding
    {
        get
        {
            if (_finished)
            {
                return false;
            }
            if (_rehearsal.Done && (_warm || _rehearsal.World is null || _warmFrames >= MaxWarmFrames))
            {
                // Dropping the copy's world takes a frame of its own, not the real first level's.
                Finish();
            }
            _frames++;
            return true;
        }
    }

    /// <summary>
    /// Under a held frame's own picture (it clears this away): a slice of the copy's world, once
    /// the copy has played. <paramref name="drawToWarm"/> draws a world for at most the given
    /// milliseconds and says whether it got through all of it.
    /// </summary>
    public void DrawUnder(Func<GameWorld, double, bool> drawToWarm)
    {
        if (_rehearsal.World is { } world && !_warm)
        {
            _warmFrames++;
            _warm = drawToWarm(world, WarmMillisecondsPerFrame);
        }
    }

    private void Finish()
    {
        _finished = true;
        string? problem = _rehearsal.Finish();
        _log(problem is null
            ? $"Start-up rehearsal done in {_clock.Elapsed.TotalMilliseconds:F0} ms ({_frames} loading frames)"
            : $"Start-up rehearsal failed ({problem}); the first level loads cold");
    }

    public void Dispose()
    {
        if (!_finished)
        {
            Finish();
        }
    }
}
