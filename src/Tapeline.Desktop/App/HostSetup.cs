using Tapeline.Desktop.CommandLine;
using Tapeline.Engine.Audio;
using Tapeline.Game.Autoplay;
using Tapeline.Game.Ghosts;
using Tapeline.Game.Hosting;

namespace Tapeline.Desktop.App;

/// <summary>
/// Starts the game host for a window or a headless run, the same way for both: from the data
/// folder (and --record, --autoplay), or from a recording being replayed.
/// </summary>
public sealed class HostSetup : IDisposable
{
    private HostSetup(GameHost host, Replayer? replayer, InputRecorder? recorder, Autoplayer? bot, GhostKeeper? ghosts = null)
    {
        Host = host;
        Ghosts = ghosts;
        Replayer = replayer;
        Recorder = recorder;
        Bot = bot;
    }

    public GameHost Host { get; }

    /// <summary>The best runs raced as ghosts; none for a replay, which shows the run as it was.</summary>
    public GhostKeeper? Ghosts { get; }

    /// <summary>The ghosts' folder, beside the store.</summary>
    public static string GhostFolder(string dataDirectory) => Path.Combine(dataDirectory, "ghosts");

    /// <summary>Set for --replay: it gives all the input and the frame lengths.</summary>
    public Replayer? Replayer { get; }

    /// <summary>Set for --record.</summary>
    public InputRecorder? Recorder { get; }

    /// <summary>Set for --autoplay.</summary>
    public Autoplayer? Bot { get; }

    public static HostSetup Start(DesktopSession session, LaunchOptions options, IAudioOutput audio)
    {
        var replay = session.Replay;
        var host = replay is null
            ? GameHost.CreateHeadless(new HostOptions { DataDirectory = session.DataDirectory, Seed = session.Seed })
            : GameHost.CreateHeadless(Replayer.StartOptions(replay));
        host.World.Audio = audio;
        host.Log.Written += session.Log.Write;
        if (host.StoreNotice is { } notice)
        {
            // The host logged it before anyone listened.
            session.Log.Error(notice);
        }
        InputRecorder? recorder = null;
        Replayer? replayer = null;
        GhostKeeper? ghosts = null;
        try
        {
            if (replay is not null)
            {
                session.Log.Info($"Replaying {Path.GetFullPath(options.Replay!)}: {replay.Frames} frames from seed {replay.Seed}" +
                    (replay.Autoplay ? ", input of the built-in player" : "") + "; the stored progress is not touched");
                replayer = Replayer.Attach(host, replay);
                return new HostSetup(host, replayer, null, null);
            }
            if (options.Record is { } recordPath)
            {
                recorder = InputRecorder.Start(new FileStream(recordPath, FileMode.Create, FileAccess.Write, FileShare.Read), host, options.Scene, options.Autoplay);
                host.Recorder = recorder;
                session.Log.Info($"Recording the input to {Path.GetFullPath(recordPath)}");
            }
            ghosts = GhostKeeper.Attach(host, GhostFolder(session.DataDirectory));
            if (options.Scene is int index)
            {
                host.LoadScene(index);
            }
            else
            {
                host.Boot();
            }
            var bot = options.Autoplay ? Autoplayer.Attach(host, new AutoplayOptions { Hands = options.AutoplayHands }) : null;
            if (bot is not null && options.AutoplayHands is { } hands)
            {
                session.Log.Info(FormattableString.Invariant(
                    $"The built-in player plays with {hands.Name} hands: it sees {hands.ReactionFrames} frames late, presses and releases {hands.SpreadMs} ms off, holds {hands.HeldTooLongShare:P0} of its boxes too long"));
            }
            return new HostSetup(host, null, recorder, bot, ghosts);
        }
        catch
        {
            // Close the store cleanly even when the first scene cannot be built.
            recorder?.Dispose();
            replayer?.Dispose();
            ghosts?.Dispose();
            host.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Ends the run: logs the world digest, writes the recording's end line, and checks a replay
    /// came out as recorded. Returns the exit code (1 when a replay went another way).
    /// </summary>
    public int Finish(DesktopSession session, TextWriter error)
    {
        long frames = Host.FramesRun;
        string digest = WorldDigest.Of(Host.World);
        session.Log.Info($"World digest after {frames} frames: {digest}");
        if (Bot is not null)
        {
            session.Log.Info($"Autoplay: {Bot.Stats}");
        }
        if (Recorder is not null)
        {
            Recorder.Finish(frames, digest);
            if (Recorder.Problem is { } problem)
            {
                // The run itself was saved as always; only the file asked for is missing its end.
                string line = $"the recording {Recorder.FilePath} could not be written ({problem}); the run went on and its progress is saved";
                session.Log.Error(line);
                error.WriteLine($"tapeline: {line}");
                return ExitCodes.Failure;
            }
            session.Log.Info($"Recorded {frames} frames");
        }
        if (Replayer is { } replayer)
        {
            if (frames < replayer.Frames)
            {
                session.Log.Info($"Replay stopped after {frames} of {replayer.Frames} frames");
            }
            else if (digest != replayer.Recording.Digest)
            {
                string line = $"the replay went another way: world digest {digest} after {frames} frames, the recording says {replayer.Recording.Digest}";
                session.Log.Error(line);
                error.WriteLine($"tapeline: {line}");
                return ExitCodes.Failure;
            }
            else
            {
                session.Log.Info($"Replay matches the recording after {frames} frames");
            }
        }
        return ExitCodes.Ok;
    }

    public void Dispose()
    {
        // The player lets go before the store closes; the recording is complete by now.
        Bot?.Dispose();
        Ghosts?.Dispose();
        Replayer?.Dispose();
        Recorder?.Dispose();
        Host.Dispose();
    }
}
