/*
 * Checks the text that InputRecorder produces, down to single lines. One group of tests drives a
 * headless host with a recorder attached and parses the result with Recording; the other hands
 * single inputs straight to the recorder and looks for the exact line. In both, Finish must come
 * before the stream is read, since it writes the end line.
 */
using System.Numerics;
using Tapeline.Game.Hosting;

namespace Tapeline.Game.Tests.Hosting;

/// <summary>What the recorder writes: only inputs that change something, in lines a replay reads back, closed once.</summary>
public class RecorderLinesTests
{
    private static (Recording Read, string Text) RecordAndRead(Action<GameHost> play, long frames = 10)
    {
        var stream = new MemoryStream();
        using var host = GameHost.CreateHeadless(new HostOptions { Seed = 3, ScreenWidth = 540, ScreenHeight = 960 });
        var recorder = InputRecorder.Start(stream, host, 3, autoplay: false);
        // The recorder is set on the host before the scene loads and before play runs, so that it
        // sees the input from the start.
        host.Recorder = recorder;
        host.LoadScene(3);
        play(host);
        recorder.Finish(frames, "0123456789abcdef");
        // Input and a second Finish after the end are made on purpose. Callers check that frames
        // and digest are still those of the first Finish.
        recorder.Input(new RecordedInput(frames + 1, false, InputKind.Pause));
        recorder.Finish(frames + 5, "fedcba9876543210");
        // The bytes are taken before the recorder is disposed, so Finish itself must have brought
        // everything into the stream.
        byte[] bytes = stream.ToArray();
        recorder.Dispose();
        var read = Recording.TryParse(bytes, out string? problem);
        Assert.True(read is not null, problem);
        return (read!, System.Text.Encoding.UTF8.GetString(bytes));
    }

    [Fact]
    public void Only_changes_are_written_and_the_file_ends_once_with_unix_lines()
    {
        var (read, text) = RecordAndRead(host =>
        {
            host.SetScreenSize(540, 960);          // the size it started at: nothing
            host.SetScreenSize(540, 900);          // the height alone changes
            host.SetScreenSize(500, 900);          // the width alone changes
            host.SetPointerPosition(new Vector2(10f, 20f));
            host.SetPointerPosition(new Vector2(10f, 20f));   // the same: nothing
            host.SetPointerPosition(new Vector2(10f, 21f));   // y alone
            host.SetPointerPosition(new Vector2(11f, 21f));   // x alone
            host.RunFrames(1);
        });

        // Seven calls give five inputs: the repeated size and the repeated position leave no
        // trace, while a change in one coordinate is enough to be written.
        Assert.Equal(
            new[] { InputKind.Screen, InputKind.Screen, InputKind.PointerAt, InputKind.PointerAt, InputKind.PointerAt },
            read.Inputs.Select(i => i.Kind));
        Assert.Equal((540, 900), (read.Inputs[0].A, read.Inputs[0].B));
        Assert.Equal((500, 900), (read.Inputs[1].A, read.Inputs[1].B));
        // Coordinates travel as the bits of the float in an integer field, so a replay gets the
        // very same value with no rounding.
        Assert.Equal(BitConverter.SingleToInt32Bits(11f), read.Inputs[^1].A);
        // The first end line stands: input and a second end after it are not written.
        Assert.Equal(10, read.Frames);
        Assert.Equal("0123456789abcdef", read.Digest);
        Assert.DoesNotContain("\r", text);
        Assert.EndsWith("\n", text);
        Assert.Single(text.Split('\n'), l => l.StartsWith("end ", StringComparison.Ordinal));
    }

    [Fact]
    public void A_long_button_name_is_written_and_read_back_whole()
    {
        // No button of this name is made here, yet the press must be recorded, with all 700
        // characters.
        string name = new('B', 700);
        var (read, _) = RecordAndRead(host => host.TryPress(name));
        Assert.Equal(name, Assert.Single(read.Inputs).Name);
    }

    /// <summary>
    /// A line holds the frame number, "before" or "after" from the After flag, the kind and its
    /// values. Floats are written as eight hex digits of their bits, so -1.5 is bfc00000, and sizes
    /// as plain decimals. The frame 9876543210 does not fit in 32 bits, so the number must be kept
    /// as a long.
    /// </summary>
    public static TheoryData<RecordedInput, string> Lines() => new()
    {
        { new RecordedInput(12, false, InputKind.FrameTime, A: BitConverter.SingleToInt32Bits(1f / 60f)), "12 before dt 3c888889" },
        { new RecordedInput(3, true, InputKind.Screen, A: 540, B: 960), "3 after screen 540 960" },
        { new RecordedInput(7, false, InputKind.PointerAt, A: BitConverter.SingleToInt32Bits(-1.5f), B: 0), "7 before at bfc00000 00000000" },
        { new RecordedInput(1, false, InputKind.Down), "1 before down" },
        { new RecordedInput(1, true, InputKind.Up), "1 after up" },
        { new RecordedInput(2, false, InputKind.Keys, A: 1), "2 before keys 1" },
        { new RecordedInput(2, false, InputKind.Keys), "2 before keys 0" },
        { new RecordedInput(40, true, InputKind.Press, Name: "ShopItem3"), "40 after press ShopItem3" },
        { new RecordedInput(9876543210, false, InputKind.TogglePause), "9876543210 before toggle-pause" },
        { new RecordedInput(5, false, InputKind.Focus, Name: "PlayButton"), "5 before focus PlayButton" },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void Each_input_is_written_as_its_line(RecordedInput input, string line)
    {
        var stream = new MemoryStream();
        using var host = GameHost.CreateHeadless(new HostOptions { Seed = 3 });
        using var recorder = InputRecorder.Start(stream, host, 3, autoplay: false);
        recorder.Input(input);
        recorder.Finish(1, "0123456789abcdef");
        string text = System.Text.Encoding.UTF8.GetString(stream.ToArray());
        // The newlines on both sides demand a whole line; without them "2 before keys 1" would
        // also be found inside "12 before keys 1".
        Assert.Contains("\n" + line + "\n", text, StringComparison.Ordinal);
    }
}
