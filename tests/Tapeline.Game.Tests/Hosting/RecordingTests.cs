/*
 * Checks that a recorded run can be played again to exactly the same world. Record plays a
 * headless host with a bot or a script and returns the file with the world's digest; Load parses
 * the file; Replay builds a new host from the recording alone and steps it to the end. Equal
 * digests then mean that the recording held all that the run depended on. Further tests damage a
 * file and check the one reason given for refusing it.
 */
using System.Numerics;
using System.Text;
using Tapeline.Engine.Storage;
using Tapeline.Game.Autoplay;
using Tapeline.Game.Content.Ui;
using Tapeline.Game.Hosting;

namespace Tapeline.Game.Tests.Hosting;

/// <summary>
/// Test classes in the same xunit collection do not run at the same time as one another.
/// </summary>
[Collection(GameHostCollection.Name)]
public class RecordingTests
{
    /// <summary>Records a run of <paramref name="frames"/> frames; <paramref name="play"/> gives the input before each frame.</summary>
    private static (byte[] File, string Digest) Record(int seed, int frames, bool autoplay, Action<GameHost, long>? play = null,
        IReadOnlyList<StoredValue>? startValues = null, HumanModel? hands = null)
    {
        using var host = GameHost.CreateHeadless(new HostOptions { Seed = seed, StartValues = startValues });
        var file = new MemoryStream();
        // The null goes with Boot below: this run begins at the normal start, not in a numbered
        // scene. The recorder is set before Boot, so nothing the start does can escape it.
        using var recorder = InputRecorder.Start(file, host, null, autoplay);
        host.Recorder = recorder;
        host.Boot();
        using var bot = autoplay ? Autoplayer.Attach(host, new AutoplayOptions { Hands = hands }) : null;
        for (long f = 1; f <= frames; f++)
        {
            play?.Invoke(host, f);
            // Each seventh frame is half as long again, so the recording must carry frame times
            // too; a replay with even steps would drift away.
            host.Step(f % 7 == 0 ? GameHost.FrameSeconds * 1.5f : GameHost.FrameSeconds);
        }
        // The digest is taken after the last step and before Finish, which writes it into the file
        // along with the number of frames run.
        string digest = WorldDigest.Of(host.World);
        recorder.Finish(host.FramesRun, digest);
        return (file.ToArray(), digest);
    }

    private static string Replay(Recording recording)
    {
        using var host = GameHost.CreateHeadless(Replayer.StartOptions(recording));
        using var replayer = Replayer.Attach(host, recording);
        // The recording decides how many frames are run, so the replay stops where the recorded
        // digest was taken.
        while (!replayer.Finished)
        {
            replayer.Step();
        }
        return WorldDigest.Of(host.World);
    }

    private static Recording Load(byte[] bytes)
    {
        var recording = Recording.TryParse(bytes, out string? problem);
        Assert.True(recording is not null, problem);
        return recording!;
    }

    [Theory]
    [InlineData(null)]
    [InlineData("average")]
    [InlineData("beginner")]
    public void A_recorded_autoplay_run_replays_to_the_same_digest(string? hands)
    {
        var (file, digest) = Record(seed: 11, frames: 2400, autoplay: true, hands: hands is null ? null : HumanModel.Find(hands));
        var recording = Load(file);

        Assert.True(recording.Autoplay);
        Assert.Equal(11, recording.Seed);
        Assert.Equal(2400, recording.Frames);
        Assert.Equal(digest, recording.Digest);
        // A press marked After shows that the place within a frame counts as well as its number;
        // replaying it before the frame could change the result.
        Assert.Contains(recording.Inputs, i => i.Kind == InputKind.Press && i.After);
        Assert.Equal(digest, Replay(recording));
    }

    [Fact]
    public void A_recorded_scripted_run_from_saved_progress_replays_to_the_same_digest()
    {
        var start = new List<StoredValue> { new("coin", false, 480, 0f), new("BucketSize", true, 0, 0.14f) };
        var (file, digest) = Record(seed: 4, frames: 900, autoplay: false, startValues: start, play: (host, f) =>
        {
            // The size is set on each frame but changes only at frame 300, and the pointer's x
            // runs from 360 to 409 and starts again.
            host.SetScreenSize(720, f < 300 ? 1280 : 1000);
            host.SetPointerPosition(new Vector2(360 + (f % 50), 640.25f));
            if (f == 20)
            {
                host.TryPress(HudNames.TapToPlay);
            }
            // The touch goes down at frames 10, 50, 90 and so on and is let go 20 frames later.
            // The game is paused from frame 500 to 530 while this input goes on.
            if (f % 40 == 10)
            {
                host.TouchDown();
            }
            if (f % 40 == 30)
            {
                host.TouchUp();
            }
            host.SetKeyHeld(f % 100 < 3);
            if (f == 500)
            {
                host.Pause();
            }
            if (f == 530)
            {
                host.TogglePause();
            }
        });
        var recording = Load(file);

        // Start values are stored in ordinal order of their keys, where capitals come first:
        // "BucketSize" stands before "coin", the reverse of the list above.
        Assert.Equal(start.OrderBy(v => v.Key, StringComparer.Ordinal), recording.StartValues);
        Assert.Contains(recording.Inputs, i => i.Kind == InputKind.FrameTime);
        Assert.Contains(recording.Inputs, i => i.Kind == InputKind.Screen);
        Assert.Equal(digest, Replay(recording));
    }

    [Fact]
    public void The_replay_depends_on_the_input()
    {
        var (file, digest) = Record(seed: 4, frames: 600, autoplay: true);
        var other = Record(seed: 4, frames: 600, autoplay: false);
        var human = Record(seed: 4, frames: 600, autoplay: true, hands: HumanModel.Beginner);
        // Without these two checks, a digest that ignored the input would pass all the replay
        // tests.
        Assert.NotEqual(digest, other.Digest);
        Assert.NotEqual(digest, human.Digest);
        Assert.Equal(human.Digest, Replay(Load(human.File)));
        Assert.Equal(other.Digest, Replay(Load(other.File)));
        Assert.Equal(digest, Replay(Load(file)));
    }

    public static TheoryData<string, string> Damage() => new()
    {
        { "cut short", "it was cut short (it has no end line)" },
        { "one byte changed", "it is damaged (its checksum does not match)" },
        { "other version", "it is a recording of format 2, and this Tapeline plays format 1" },
        { "not a recording", "it is not a Tapeline recording" },
        { "empty", "it is not a Tapeline recording" },
        { "binary", "it is not a Tapeline recording" },
        { "end line twice", "it is damaged (its checksum does not match)" },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_recording_is_refused_with_one_reason(string kind, string reason)
    {
        var (file, _) = Record(seed: 2, frames: 120, autoplay: true);
        string text = Encoding.UTF8.GetString(file);
        // The version change spoils the checksum too, yet the format is the reason expected, so
        // the version must be judged before the checksum. The cut at two thirds loses the end
        // line. The doubled end line is the real one put after only six lines, so its checksum no
        // longer fits the text.
        byte[] bad = kind switch
        {
            "cut short" => file[..(file.Length * 2 / 3)],
            "one byte changed" => Encoding.UTF8.GetBytes(text.Replace("seed 2", "seed 3", StringComparison.Ordinal)),
            "other version" => Encoding.UTF8.GetBytes(text.Replace("tapeline-recording 1", "tapeline-recording 2", StringComparison.Ordinal)),
            "not a recording" => "seed 2\nstart boot\n"u8.ToArray(),
            "empty" => [],
            "binary" => [0xff, 0xfe, 0x00, 0x41],
            "end line twice" => Encoding.UTF8.GetBytes(string.Join('\n', text.Split('\n').Take(6)) + "\n" + text.Split('\n').First(l => l.StartsWith("end ", StringComparison.Ordinal)) + "\n" + text.Split('\n').First(l => l.StartsWith("end ", StringComparison.Ordinal)) + "\n"),
            _ => throw new ArgumentException(kind),
        };
        // Even bytes that are not valid UTF-8 must come back as null with a reason, not as an
        // exception.
        Assert.Null(Recording.TryParse(bad, out string? problem));
        Assert.Equal(reason, problem);
    }

    [Fact]
    public void A_replay_never_writes_to_a_data_folder()
    {
        var (file, _) = Record(seed: 2, frames: 60, autoplay: true);
        var options = Replayer.StartOptions(Load(file));
        // With no data directory in its options, the replay's host has no folder of the player's
        // to write to.
        Assert.Null(options.DataDirectory);
    }
}
