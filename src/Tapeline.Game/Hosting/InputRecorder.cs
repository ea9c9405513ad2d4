using System.Numerics;
using System.Text;
using Tapeline.Engine.Storage;

namespace Tapeline.Game.Hosting;

/// <summary>
/// Writes a <see cref="Recording"/> as the run goes: the header when attached, then every input
/// the host is given that changes something, then the end line from <see cref="Finish"/>. A run
/// that is killed leaves a file without its end line, which a replay refuses as cut short.
/// </summary>
public sealed class InputRecorder : IDisposable
{
    private readonly Stream _stream;
    private readonly StreamWriter _writer;
    private ulong _checksum = 14695981039346656037UL;
    private int _dtBits = BitConverter.SingleToInt32Bits(GameHost.FrameSeconds);
    private int _width;
    private int _height;
    private int _xBits;
    private int _yBits;
    private bool _down;
    private bool _keys;
    private bool _finished;
    private long _frameOffset;

    /// <summary>Why the recording could not be written (a full disk), or null; after a failure nothing more is written and the run goes on.</summary>
    public string? Problem { get; private set; }

    /// <summary>The file written to, when the stream is a file.</summary>
    public string? FilePath => (_stream as FileStream)?.Name;

    private InputRecorder(Stream stream, int width, int height)
    {
        _stream = stream;
        _writer = new StreamWriter(stream, new UTF8Encoding(false)) { NewLine = "\n" };
        _width = width;
        _height = height;
    }

    /// <summary>Starts a recording of the host as it is now, before its first scene loads.</summary>
    public static InputRecorder Start(Stream stream, GameHost host, int? startScene, bool autoplay)
    {
        var recorder = new InputRecorder(stream, host.World.Screen.Width, host.World.Screen.Height);
        foreach (string line in Recording.HeaderLines(host.Options.Seed, startScene, autoplay, host.World.Screen.Width, host.World.Screen.Height, host.Store.Entries()))
        {
            recorder.Line(line);
        }
        return recorder;
    }

    /// <summary>
    /// Starts a recording of one level's run, as a copy of the game started at that scene would
    /// see it: the store as it is now, the screen and pointer as they are, and frames counted
    /// from the frame that loads the scene (the host's next).
    /// </summary>
    internal static InputRecorder StartRun(Stream stream, GameHost host, int scene)
    {
        var world = host.World;
        var recorder = new InputRecorder(stream, world.Screen.Width, world.Screen.Height) { _frameOffset = host.FramesRun };
        foreach (string line in Recording.HeaderLines(host.Options.Seed, scene, false, world.Screen.Width, world.Screen.Height, host.Store.Entries()))
        {
            recorder.Line(line);
        }
        long first = host.FramesRun + 1;
        recorder.PointerAt(first, false, world.Input.PointerPosition);
        recorder.Pointer(first, false, world.Input.PointerDown);
        return recorder;
    }

    /// <summary>The host's frames run before this recording's frame 1.</summary>
    internal long FrameOffset => _frameOffset;

    internal void FrameTime(long frame, float seconds)
    {
        int bits = BitConverter.SingleToInt32Bits(seconds);
        if (bits != _dtBits)
        {
            _dtBits = bits;
            Input(new RecordedInput(frame, false, InputKind.FrameTime, A: bits));
        }
    }

    internal void Screen(long frame, bool after, int width, int height)
    {
        if (width != _width || height != _height)
        {
            _width = width;
            _height = height;
            Input(new RecordedInput(frame, after, InputKind.Screen, A: width, B: height));
        }
    }

    internal void PointerAt(long frame, bool after, Vector2 at)
    {
        int x = BitConverter.SingleToInt32Bits(at.X);
        int y = BitConverter.SingleToInt32Bits(at.Y);
        if (x != _xBits || y != _yBits)
        {
            _xBits = x;
            _yBits = y;
            Input(new RecordedInput(frame, after, InputKind.PointerAt, A: x, B: y));
        }
    }

    internal void Pointer(long frame, bool after, bool down)
    {
        if (down != _down)
        {
            _down = down;
            Input(new RecordedInput(frame, after, down ? InputKind.Down : InputKind.Up));
        }
    }

    internal void Keys(long frame, bool after, bool held)
    {
        if (held != _keys)
        {
            _keys = held;
            Input(new RecordedInput(frame, after, InputKind.Keys, A: held ? 1 : 0));
        }
    }

    internal void Input(RecordedInput input)
    {
        if (!_finished && Problem is null)
        {
            // Formatted on the stack: a line is written nearly every frame of a window run.
            var shifted = input with { Frame = input.Frame - _frameOffset };
            Span<char> buffer = stackalloc char[RecordedInput.StackLine];
            if (shifted.TryFormat(buffer, out int written))
            {
                Line(buffer[..written]);
            }
            else
            {
                Line(shifted.ToLine());
            }
        }
    }

    /// <summary>Writes the end line (frames run, digest) and closes the file; later input is not written.</summary>
    public void Finish(long frames, string digest)
    {
        if (_finished || Problem is not null)
        {
            return;
        }
        string end = FormattableString.Invariant($"end {frames} {digest} ");
        _checksum = Recording.Checksum(Encoding.UTF8.GetBytes(end), _checksum);
        Guarded(() =>
        {
            _writer.Write(end + _checksum.ToString("x16", System.Globalization.CultureInfo.InvariantCulture) + "\n");
            _writer.Flush();
        });
        _finished = true;
    }

    private void Line(ReadOnlySpan<char> line)
    {
        if (Problem is null)
        {
            try
            {
                _writer.Write(line);
                _writer.Write('\n');
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Problem = e.Message.TrimEnd('.');
            }
        }
        int count = Encoding.UTF8.GetByteCount(line);
        Span<byte> bytes = count <= 512 ? stackalloc byte[count + 1] : new byte[count + 1];
        Encoding.UTF8.GetBytes(line, bytes);
        bytes[count] = (byte)'\n';
        _checksum = Recording.Checksum(bytes, _checksum);
    }

    /// <summary>A write that fails (a full disk) ends the recording, not the run: the player's progress matters more than the file.</summary>
    private void Guarded(Action write)
    {
        if (Problem is not null)
        {
            return;
        }
        try
        {
            write();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Problem = e.Message.TrimEnd('.');
        }
    }

    public void Dispose()
    {
        try
        {
            _writer.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Problem ??= e.Message.TrimEnd('.');
        }
        try
        {
            _stream.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Problem ??= e.Message.TrimEnd('.');
        }
    }
}
