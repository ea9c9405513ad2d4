namespace Tapeline.Game.Hosting;

/// <summary>
/// Plays a <see cref="Recording"/> back into a host started from it (<see cref="StartHost"/>):
/// before each frame the inputs recorded before it, after its game code the inputs recorded
/// there (where the built-in player acted), each frame as long as it was recorded. Nothing else
/// may give the host input meanwhile.
/// </summary>
public sealed class Replayer : IDisposable
{
    private readonly GameHost _host;
    private readonly Recording _recording;
    private int _next;
    private float _frameSeconds = GameHost.FrameSeconds;
    private int _width;
    private int _height;

    private Replayer(GameHost host, Recording recording)
    {
        _host = host;
        _recording = recording;
        _width = recording.ScreenWidth;
        _height = recording.ScreenHeight;
        host.FrameCompleted += AfterFrame;
    }

    public Recording Recording => _recording;

    /// <summary>Frames the recording lasts.</summary>
    public long Frames => _recording.Frames;

    public bool Finished => _host.FramesRun >= _recording.Frames;

    /// <summary>Host options that start the recorded run again: its seed and stored values, in memory (a replay never writes the player's progress).</summary>
    public static HostOptions StartOptions(Recording recording) => new()
    {
        DataDirectory = null,
        Seed = recording.Seed,
        StartValues = recording.StartValues,
        ScreenWidth = recording.ScreenWidth,
        ScreenHeight = recording.ScreenHeight,
    };

    /// <summary>Plays <paramref name="recording"/> into <paramref name="host"/>, which must have been made from <see cref="StartOptions"/> and not yet loaded a scene.</summary>
    public static Replayer Attach(GameHost host, Recording recording)
    {
        var replayer = new Replayer(host, recording);
        if (recording.StartScene is int scene)
        {
            host.LoadScene(scene);
        }
        else
        {
            host.Boot();
        }
        return replayer;
    }

    /// <summary>Gives the host the inputs recorded before the next frame; returns how long that frame lasts.</summary>
    public float BeforeFrame()
    {
        long frame = _host.FramesRun + 1;
        while (_next < _recording.Inputs.Count && _recording.Inputs[_next] is { After: false } input && input.Frame <= frame)
        {
            Apply(input);
            _next++;
        }
        // A window that draws the replay sets the screen to its own size after each frame; the game
        // must see the recorded size.
        _host.World.Screen.Width = _width;
        _host.World.Screen.Height = _height;
        return _frameSeconds;
    }

    /// <summary>Runs the next frame as recorded.</summary>
    public void Step() => _host.Step(BeforeFrame());

    private void AfterFrame()
    {
        long frame = _host.FramesRun + 1;
        while (_next < _recording.Inputs.Count && _recording.Inputs[_next] is { After: true } input && input.Frame <= frame)
        {
            Apply(input);
            _next++;
        }
    }

    private void Apply(RecordedInput input)
    {
        switch (input.Kind)
        {
            case InputKind.FrameTime:
                _frameSeconds = BitConverter.Int32BitsToSingle(input.A);
                break;
            case InputKind.Screen:
                _width = input.A;
                _height = input.B;
                _host.Apply(input);
                break;
            default:
                _host.Apply(input);
                break;
        }
    }

    public void Dispose() => _host.FrameCompleted -= AfterFrame;
}
