using Tapeline.Engine;

namespace Tapeline.Game.Hosting;

/// <summary>
/// Plays the first moments of a throwaway copy of the game (the scene the real one shows, the
/// stored level's load, a tap that starts the run and a second of play) on a background thread
/// while the window keeps showing the loading scene. Everything the real first level load and first tap run for the
/// first time (type set-up, generic code, content tables) is then done, so those frames stay
/// short. The copy plays from an in-memory copy of the store, and the game's class-wide state is
/// put back as it was before the real host steps again, so the real run cannot tell it happened.
/// While it runs the real host must not be stepped: only drawn.
/// </summary>
public sealed class StartupRehearsal : IDisposable
{
    /// <summary>Frames the copy plays after its boot: the level load, then about a second of play.</summary>
    public const int Frames = 70;

    private readonly ClassWideSnapshot _saved;
    private readonly Task<GameHost> _play;
    private bool _finished;

    private StartupRehearsal(ClassWideSnapshot saved, Task<GameHost> play)
    {
        _saved = saved;
        _play = play;
    }

    /// <summary>Starts the rehearsal of <paramref name="real"/>'s start; returns at once.</summary>
    public static StartupRehearsal Start(GameHost real)
    {
        // Taken on the caller's thread, before the copy touches anything.
        var saved = ClassWideSnapshot.Capture();
        var options = real.CopyOptions(0x5EA5_0000);
        // The scene the real game shows now: the start-up scene, or the one --scene opened.
        int scene = real.ActiveSceneIndex;
        var play = Task.Run(() =>
        {
            var host = GameHost.CreateHeadless(options);
            try
            {
                host.LoadScene(scene);
                host.RunFrames(3);
                // A level's start menu starts the run; any other first scene just plays on.
                host.TryPress(Content.Ui.HudNames.TapToPlay);
                host.TouchDown();
                host.RunFrames(Frames - 6);
                host.TouchUp();
                host.RunFrames(3);
                return host;
            }
            catch
            {
                host.Dispose();
                throw;
            }
        });
        return new StartupRehearsal(saved, play);
    }

    /// <summary>Whether the copy has played its part (or failed).</summary>
    public bool Done => _play.IsCompleted;

    /// <summary>The copy's world once it is done, for a renderer to warm itself on; null before, when it failed, or once dropped.</summary>
    public GameWorld? World => _play.IsCompletedSuccessfully && !_finished ? _play.Result.World : null;

    /// <summary>
    /// Waits for the copy, drops it and puts the class-wide state back. Returns why it failed,
    /// or null; a failed rehearsal only means a slower first level load.
    /// </summary>
    public string? Finish()
    {
        if (_finished)
        {
            return null;
        }
        _finished = true;
        string? problem = null;
        try
        {
            _play.Wait();
            _play.Result.Dispose();
        }
        catch (AggregateException e)
        {
            problem = e.InnerException?.Message ?? e.Message;
        }
        _saved.Restore();
        return problem;
    }

    public void Dispose() => Finish();
}
