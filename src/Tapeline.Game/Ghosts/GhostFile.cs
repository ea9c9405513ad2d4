using System.Globalization;
using System.Text;
using Tapeline.Engine;
using Tapeline.Game.Hosting;

namespace Tapeline.Game.Ghosts;

/// <summary>
/// A player's best run of one level, kept to race against: a few lines of its own, then the
/// run's <see cref="Recording"/> as the recorder wrote it.
/// <code>
/// tapeline-ghost 1
/// level 3
/// best 4136cccd                    (seconds from the tap to the finish, float bits)
/// resume 1a2b... (16 words)        (the world's clock and generators as the level loaded)
/// check 0123456789abcdef           (checksum of the lines above)
/// tapeline-recording 1 ...         (the run, with its own end line and checksum)
/// </code>
/// </summary>
public sealed class GhostFile
{
    public const string Magic = "tapeline-ghost";

    public const int FormatVersion = 1;

    /// <summary>Largest ghost kept: a best run is a few kilobytes, so this leaves room for long, busy ones and no more.</summary>
    public const int MaxBytes = 64 * 1024;

    public required int Level { get; init; }

    /// <summary>Game seconds from the tap that started the run to the finish.</summary>
    public required float BestSeconds { get; init; }

    public required WorldResumePoint Resume { get; init; }

    public required byte[] RecordingBytes { get; init; }

    public byte[] ToBytes() => [.. HeadBytes(), .. RecordingBytes];

    /// <summary>The file's lines before the recording; the file is these, then <see cref="RecordingBytes"/>.</summary>
    public byte[] HeadBytes()
    {
        string header = Header();
        return Encoding.UTF8.GetBytes(header + "check " + Recording.Checksum(Encoding.UTF8.GetBytes(header)).ToString("x16", CultureInfo.InvariantCulture) + "\n");
    }

    private string Header()
    {
        var r = Resume;
        var words = new ulong[]
        {
            r.Random.Item1, r.Random.Item2, r.Random.Item3, r.Random.Item4,
            r.EffectsRandom.Item1, r.EffectsRandom.Item2, r.EffectsRandom.Item3, r.EffectsRandom.Item4,
            (ulong)BitConverter.DoubleToInt64Bits(r.Time), (ulong)BitConverter.DoubleToInt64Bits(r.UnscaledTime),
            (ulong)r.FrameCount, BitConverter.SingleToUInt32Bits(r.TimeScale), (ulong)BitConverter.DoubleToInt64Bits(r.FixedBacklog),
        };
        return $"{Magic} {FormatVersion}\n"
            + string.Create(CultureInfo.InvariantCulture, $"level {Level}\n")
            + $"best {Recording.Bits(BestSeconds)}\n"
            + "resume " + string.Join(' ', words.Select(w => w.ToString("x", CultureInfo.InvariantCulture))) + "\n";
    }

    /// <summary>Reads a ghost; on failure, <paramref name="problem"/> says why in words for one line.</summary>
    public static GhostFile? TryParse(byte[] bytes, out string? problem, out Recording? recording)
    {
        recording = null;
        if (bytes.Length > MaxBytes)
        {
            problem = $"it is {bytes.Length / 1024} KB, more than a ghost may be";
            return null;
        }
        try
        {
            var ghost = Parse(bytes, out recording);
            problem = null;
            return ghost;
        }
        catch (FormatException e)
        {
            problem = e.Message;
            return null;
        }
    }

    private static GhostFile Parse(byte[] bytes, out Recording recording)
    {
        // The five header lines are short; the recording starts after the fifth newline.
        int at = 0;
        var lines = new string[5];
        for (int i = 0; i < 5; i++)
        {
            int end = Array.IndexOf(bytes, (byte)'\n', at);
            if (end < 0 || end - at > 400)
            {
                throw new FormatException("it is not a Tapeline ghost");
            }
            lines[i] = Encoding.UTF8.GetString(bytes, at, end - at);
            at = end + 1;
        }
        if (lines[0] != $"{Magic} {FormatVersion}")
        {
            throw new FormatException(lines[0].StartsWith(Magic + " ", StringComparison.Ordinal)
                ? $"it is a ghost of another format ({lines[0][(Magic.Length + 1)..]})"
                : "it is not a Tapeline ghost");
        }
        string header = string.Join("", lines.Take(4).Select(l => l + "\n"));
        string sum = Recording.Checksum(Encoding.UTF8.GetBytes(header)).ToString("x16", CultureInfo.InvariantCulture);
        if (lines[4] != "check " + sum)
        {
            throw new FormatException("it is damaged (its checksum does not match)");
        }
        int level = Field(lines[1], "level") is { } l && int.TryParse(l, NumberStyles.None, CultureInfo.InvariantCulture, out int lv) ? lv : throw Damaged();
        float best = Field(lines[2], "best") is { } b && uint.TryParse(b, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint bb)
            ? BitConverter.UInt32BitsToSingle(bb) : throw Damaged();
        var w = (Field(lines[3], "resume") ?? throw Damaged()).Split(' ')
            .Select(s => ulong.TryParse(s, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out ulong v) ? v : throw Damaged()).ToArray();
        if (w.Length != 13 || !(best > 0f) || float.IsInfinity(best))
        {
            throw Damaged();
        }
        var resume = new WorldResumePoint(
            ((uint)w[0], (uint)w[1], (uint)w[2], (uint)w[3]),
            ((uint)w[4], (uint)w[5], (uint)w[6], (uint)w[7]),
            BitConverter.Int64BitsToDouble((long)w[8]), BitConverter.Int64BitsToDouble((long)w[9]),
            (long)w[10], BitConverter.UInt32BitsToSingle((uint)w[11]), BitConverter.Int64BitsToDouble((long)w[12]));
        var rest = bytes[at..];
        recording = Recording.TryParse(rest, out string? problem) ?? throw new FormatException("its run " + problem);
        if (recording.StartScene != level)
        {
            throw new FormatException("it is damaged (its run starts on another level)");
        }
        return new GhostFile { Level = level, BestSeconds = best, Resume = resume, RecordingBytes = rest };
    }

    private static string? Field(string line, string name) =>
        line.StartsWith(name + " ", StringComparison.Ordinal) ? line[(name.Length + 1)..] : null;

    private static FormatException Damaged() => new("it is damaged (its header makes no sense)");
}
