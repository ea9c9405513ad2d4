using System.Globalization;
using System.Text;
using Tapeline.Engine.Storage;

namespace Tapeline.Game.Hosting;

/// <summary>
/// A run written down so it can be played again: the format version, the seed, the starting
/// scene and options, the stored values the run started from, and every input the host was
/// given, each with its frame. Plain text, one item a line:
/// <code>
/// tapeline-recording 1
/// seed 7
/// start boot                       (or: start scene 4)
/// autoplay yes                     (the built-in player made the input below)
/// screen 540 960
/// value int 12 coin                (the store as the run found it; key last, it may hold spaces)
/// value float 3df5c28f BucketSize  (a float as its exact bits)
/// 1 before dt 3c888889             (frame 1 lasts this long, and so do later ones until the next dt)
/// 1 before screen 1280 720
/// 1 before at 43a00000 43700000    (pointer position, exact bits of x and y)
/// 1 before down                    (touch 0 down; "up" lets go)
/// 1 before keys 1                  (some other key held; "keys 0")
/// 3 after press TapToPlayButton    (a button press made after frame 3's game code ran)
/// 9 before pause                   (also: resume, toggle-pause, restart)
/// 12 before focus next             (the keyboard focus: up, down, left, right, next, previous, press, hide)
/// end 900 6f3a09b1c2d4e5f6 0123456789abcdef
/// </code>
/// The end line carries the frame count, the world digest after the last frame, and a
/// checksum of every byte before it; a file without it was cut short.
/// </summary>
public sealed class Recording
{
    public const int FormatVersion = 1;

    public const string Magic = "tapeline-recording";

    /// <summary>Ten minutes of autoplay record to about 40 KB; this is over a thousand hours of it.</summary>
    public const long MaxBytes = 256L * 1024 * 1024;

    public int Seed { get; init; }

    /// <summary>Build-list index the run started at; null booted scene 0.</summary>
    public int? StartScene { get; init; }

    public bool Autoplay { get; init; }

    public int ScreenWidth { get; init; } = 540;

    public int ScreenHeight { get; init; } = 960;

    public IReadOnlyList<StoredValue> StartValues { get; init; } = [];

    public IReadOnlyList<RecordedInput> Inputs { get; init; } = [];

    /// <summary>Frames the run lasted.</summary>
    public long Frames { get; init; }

    /// <summary>World digest after the last frame.</summary>
    public string Digest { get; init; } = "";

    /// <summary>The header lines, as the recorder writes them first.</summary>
    internal static IEnumerable<string> HeaderLines(int seed, int? startScene, bool autoplay, int width, int height, IEnumerable<StoredValue> values)
    {
        yield return $"{Magic} {FormatVersion}";
        yield return "seed " + seed.ToString(CultureInfo.InvariantCulture);
        yield return startScene is int s ? "start scene " + s.ToString(CultureInfo.InvariantCulture) : "start boot";
        yield return "autoplay " + (autoplay ? "yes" : "no");
        yield return string.Create(CultureInfo.InvariantCulture, $"screen {width} {height}");
        foreach (var v in values)
        {
            yield return v.IsFloat
                ? $"value float {Bits(v.FloatValue)} {v.Key}"
                : string.Create(CultureInfo.InvariantCulture, $"value int {v.IntValue} {v.Key}");
        }
    }

    internal static string Bits(float value) => BitConverter.SingleToUInt32Bits(value).ToString("x8", CultureInfo.InvariantCulture);

    /// <summary>FNV-1a over the bytes, as the end line carries it.</summary>
    internal static ulong Checksum(ReadOnlySpan<byte> bytes, ulong h = 14695981039346656037UL)
    {
        foreach (byte b in bytes)
        {
            h ^= b;
            h *= 1099511628211UL;
        }
        return h;
    }

    /// <summary>
    /// Why this recording cannot be played by this game (a start scene it does not have, a start
    /// value no game could have stored), or null. The checksum only says the file was not cut or
    /// changed by accident; the numbers in it are checked here before anything runs.
    /// </summary>
    public string? Unplayable(int sceneCount, Func<StoredValue, string?> valueCheck)
    {
        if (StartScene is int scene && (scene < 0 || scene >= sceneCount))
        {
            return $"it starts at scene {scene}, and this Tapeline has scenes 0 to {sceneCount - 1}";
        }
        foreach (var v in StartValues)
        {
            if (valueCheck(v) is { } why)
            {
                return $"its stored value '{v.Key}' cannot be ({why})";
            }
        }
        return null;
    }

    /// <summary>Reads a recording; on failure, <paramref name="problem"/> says why in words for one line.</summary>
    public static Recording? TryLoad(string path, out string? problem)
    {
        byte[] bytes;
        try
        {
            bytes = Engine.Files.RegularFile.ReadAllBytes(path, MaxBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            problem = $"it cannot be read ({e.Message.TrimEnd('.')})";
            return null;
        }
        return TryParse(bytes, out problem);
    }

    public static Recording? TryParse(byte[] bytes, out string? problem)
    {
        try
        {
            var recording = Parse(bytes);
            problem = null;
            return recording;
        }
        catch (FormatException e)
        {
            problem = e.Message;
            return null;
        }
    }

    private static Recording Parse(byte[] bytes)
    {
        string text;
        try
        {
            text = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes);
        }
        catch (DecoderFallbackException)
        {
            throw new FormatException("it is not a Tapeline recording");
        }
        var lines = text.Split('\n');
        string first = lines[0];
        string[] magic = first.Split(' ');
        if (magic.Length != 2 || magic[0] != Magic)
        {
            throw new FormatException("it is not a Tapeline recording");
        }
        if (!int.TryParse(magic[1], NumberStyles.None, CultureInfo.InvariantCulture, out int version))
        {
            throw new FormatException("it is damaged (line 1 has no format version)");
        }
        if (version != FormatVersion)
        {
            throw new FormatException($"it is a recording of format {version}, and this Tapeline plays format {FormatVersion}");
        }

        // The end line: everything before it must add up to its checksum.
        int endAt = text.LastIndexOf("\nend ", StringComparison.Ordinal);
        if (endAt < 0)
        {
            throw new FormatException("it was cut short (it has no end line)");
        }
        int endLineNumber = text.AsSpan(0, endAt + 1).Count('\n') + 1;
        string endLine = text[(endAt + 1)..].TrimEnd('\n');
        if (endLine.Contains('\n', StringComparison.Ordinal))
        {
            throw new FormatException($"it is damaged (something follows the end line {endLineNumber})");
        }
        string[] end = endLine.Split(' ');
        if (end.Length != 4 || !long.TryParse(end[1], NumberStyles.None, CultureInfo.InvariantCulture, out long frames) || frames < 0
            || !ulong.TryParse(end[3], NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out ulong sum) || end[3].Length != 16)
        {
            throw new FormatException($"it is damaged (line {endLineNumber} is not an end line)");
        }
        // The checksum covers everything up to it, the end line's frames and digest included.
        int headerBytes = Encoding.UTF8.GetByteCount(text.AsSpan(0, endAt + 1 + endLine.LastIndexOf(' ') + 1));
        if (Checksum(bytes.AsSpan(0, headerBytes)) != sum)
        {
            throw new FormatException("it is damaged (its checksum does not match)");
        }

        if (frames > RunLimits.MaxFrames)
        {
            throw new FormatException($"it is damaged (it runs {frames} frames, past the longest run of {RunLimits.MaxFrames})");
        }

        var values = new List<StoredValue>();
        var inputs = new List<RecordedInput>();
        int? seed = null;
        int? scene = null;
        bool start = false;
        bool autoplay = false;
        int width = 540;
        int height = 960;
        long lastFrame = 1;
        for (int i = 1; i < endLineNumber - 1; i++)
        {
            string line = lines[i];
            int n = i + 1;
            string[] f = line.Split(' ');
            switch (f[0])
            {
                case "seed" when f.Length == 2:
                    seed = Int(f[1], n);
                    break;
                case "start" when f.Length == 2 && f[1] == "boot":
                    start = true;
                    break;
                case "start" when f.Length == 3 && f[1] == "scene":
                    scene = Int(f[2], n);
                    start = true;
                    break;
                case "autoplay" when f.Length == 2 && f[1] is "yes" or "no":
                    autoplay = f[1] == "yes";
                    break;
                case "screen" when f.Length == 3:
                    width = Side(f[1], n);
                    height = Side(f[2], n);
                    break;
                case "value" when f.Length >= 4 && f[1] == "int":
                    values.Add(new StoredValue(Rest(line, 3), false, Int(f[2], n), 0f));
                    break;
                case "value" when f.Length >= 4 && f[1] == "float":
                    values.Add(new StoredValue(Rest(line, 3), true, 0, Float(f[2], n)));
                    break;
                default:
                    var input = Input(line, f, n);
                    if (input.Frame < lastFrame || input.Frame > frames + 1)
                    {
                        throw Damaged(n);
                    }
                    lastFrame = input.Frame;
                    inputs.Add(input);
                    break;
            }
        }
        if (seed is null || !start)
        {
            throw new FormatException("it is damaged (its header lacks the seed or the start)");
        }
        return new Recording
        {
            Seed = seed.Value,
            StartScene = scene,
            Autoplay = autoplay,
            ScreenWidth = width,
            ScreenHeight = height,
            StartValues = values,
            Inputs = inputs,
            Frames = frames,
            Digest = end[2],
        };
    }

    private static RecordedInput Input(string line, string[] f, int n)
    {
        if (f.Length < 3 || !long.TryParse(f[0], NumberStyles.None, CultureInfo.InvariantCulture, out long frame) || frame < 1
            || f[1] is not ("before" or "after"))
        {
            throw Damaged(n);
        }
        bool after = f[1] == "after";
        InputKind kind = (f[2], f.Length) switch
        {
            ("dt", 4) => InputKind.FrameTime,
            ("screen", 5) => InputKind.Screen,
            ("at", 5) => InputKind.PointerAt,
            ("down", 3) => InputKind.Down,
            ("up", 3) => InputKind.Up,
            ("keys", 4) when f[3] is "0" or "1" => InputKind.Keys,
            ("press", >= 4) => InputKind.Press,
            ("pause", 3) => InputKind.Pause,
            ("resume", 3) => InputKind.Resume,
            ("toggle-pause", 3) => InputKind.TogglePause,
            ("restart", 3) => InputKind.Restart,
            ("focus", 4) when FocusWords.Contains(f[3]) => InputKind.Focus,
            _ => throw Damaged(n),
        };
        return kind switch
        {
            InputKind.FrameTime => new RecordedInput(frame, after, kind, A: FrameSeconds(f[3], n)),
            InputKind.Screen => new RecordedInput(frame, after, kind, A: Side(f[3], n), B: Side(f[4], n)),
            InputKind.PointerAt => new RecordedInput(frame, after, kind, A: FiniteBits(f[3], n), B: FiniteBits(f[4], n)),
            InputKind.Keys => new RecordedInput(frame, after, kind, A: f[3] == "1" ? 1 : 0),
            InputKind.Press => new RecordedInput(frame, after, kind, Name: Rest(line, 3)),
            InputKind.Focus => new RecordedInput(frame, after, kind, Name: f[3]),
            _ => new RecordedInput(frame, after, kind),
        };
    }

    /// <summary>The words a focus line may carry: a move, a press that shows the focus, or hiding it.</summary>
    internal static readonly string[] FocusWords = ["up", "down", "left", "right", "next", "previous", "press", "hide"];

    private static string Rest(string line, int fields)
    {
        int at = 0;
        for (int i = 0; i < fields; i++)
        {
            at = line.IndexOf(' ', at) + 1;
        }
        return line[at..];
    }

    private static int Int(string s, int line) =>
        int.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int v) ? v : throw Damaged(line);

    /// <summary>A screen side the layout can be made for.</summary>
    private static int Side(string s, int line) =>
        Int(s, line) is var v and >= 1 and <= RunLimits.MaxScreenSide ? v : throw Damaged(line);

    private static int FiniteBits(string s, int line) =>
        float.IsFinite(BitConverter.Int32BitsToSingle(BitsOf(s, line))) ? BitsOf(s, line) : throw Damaged(line);

    /// <summary>A frame's length as the window can have stepped it: finite, not below 0, not past the longest.</summary>
    private static int FrameSeconds(string s, int line) =>
        BitConverter.Int32BitsToSingle(BitsOf(s, line)) is var dt && dt >= 0 && dt <= RunLimits.MaxFrameSeconds ? BitsOf(s, line) : throw Damaged(line);

    private static int BitsOf(string s, int line) =>
        s.Length == 8 && uint.TryParse(s, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint v) ? unchecked((int)v) : throw Damaged(line);

    private static float Float(string s, int line) => BitConverter.Int32BitsToSingle(BitsOf(s, line));

    private static FormatException Damaged(int line) => new($"it is damaged (line {line} makes no sense)");
}

public enum InputKind
{
    FrameTime,
    Screen,
    PointerAt,
    Down,
    Up,
    Keys,
    Press,
    Pause,
    Resume,
    TogglePause,
    Restart,
    Focus,
}

/// <summary>
/// One input given to the host: before frame <paramref name="Frame"/> ran, or after its game code
/// (where the built-in player acts). <paramref name="A"/> and <paramref name="B"/> carry numbers
/// (float bits where a float is meant), <paramref name="Name"/> a button.
/// </summary>
public readonly record struct RecordedInput(long Frame, bool After, InputKind Kind, int A = 0, int B = 0, string? Name = null)
{
    internal string ToLine()
    {
        Span<char> buffer = stackalloc char[StackLine];
        if (TryFormat(buffer, out int written))
        {
            return new string(buffer[..written]);
        }
        var big = new char[StackLine + (Name?.Length ?? 0)];
        TryFormat(big, out written);
        return new string(big, 0, written);
    }

    /// <summary>Room on the stack that every line but one with a very long name fits in.</summary>
    internal const int StackLine = 128;

    /// <summary>Writes the line <see cref="ToLine"/> makes into <paramref name="into"/> without allocating; false when it does not fit.</summary>
    internal bool TryFormat(Span<char> into, out int written)
    {
        var c = CultureInfo.InvariantCulture;
        string side = After ? "after" : "before";
        uint a = unchecked((uint)A);
        uint b = unchecked((uint)B);
        return Kind switch
        {
            InputKind.FrameTime => into.TryWrite(c, $"{Frame} {side} dt {a:x8}", out written),
            InputKind.Screen => into.TryWrite(c, $"{Frame} {side} screen {A} {B}", out written),
            InputKind.PointerAt => into.TryWrite(c, $"{Frame} {side} at {a:x8} {b:x8}", out written),
            InputKind.Down => into.TryWrite(c, $"{Frame} {side} down", out written),
            InputKind.Up => into.TryWrite(c, $"{Frame} {side} up", out written),
            InputKind.Keys => into.TryWrite(c, $"{Frame} {side} keys {(A != 0 ? 1 : 0)}", out written),
            InputKind.Press => into.TryWrite(c, $"{Frame} {side} press {Name}", out written),
            InputKind.Pause => into.TryWrite(c, $"{Frame} {side} pause", out written),
            InputKind.Resume => into.TryWrite(c, $"{Frame} {side} resume", out written),
            InputKind.TogglePause => into.TryWrite(c, $"{Frame} {side} toggle-pause", out written),
            InputKind.Restart => into.TryWrite(c, $"{Frame} {side} restart", out written),
            InputKind.Focus => into.TryWrite(c, $"{Frame} {side} focus {Name}", out written),
            _ => throw new InvalidOperationException(Kind.ToString()),
        };
    }
}
