/*
 * Runs the launcher and its helpers against broken surroundings and checks the exit code, the
 * lines on stderr and what is left on disk. Most tests build the fault in a temporary folder, call
 * Launcher.Run with a StringWriter as stderr, and read the log file afterwards. The launcher runs
 * inside the test process, so static game state and environment variables are shared between runs;
 * the collection keeps these tests from overlapping. Faults that need help from the system are
 * skipped, with the reason, when they cannot be set up.
 */
using Tapeline.Desktop.App;
using Tapeline.Desktop.CommandLine;
using Tapeline.Desktop.Data;
using Tapeline.Desktop.Window;
using Tapeline.Game.Hosting;
using Tapeline.Testing;

namespace Tapeline.Desktop.Tests;

/// <summary>What the player meets when the machine goes wrong: one line, the right exit code, nothing lost.</summary>
[Collection("GameHost")]
public class LauncherFaultTests
{
    /// <summary>
    /// Empty lines are dropped, so counts are of real messages. On Windows a carriage return stays
    /// at the end of each line, which matters to checks on line ends.
    /// </summary>
    private static string[] Lines(StringWriter w) => w.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);

    private static string Log(TempFolder folder) => File.ReadAllText(folder.File(DesktopLogFile.FileName));

    [SkippableFact]
    public void A_read_only_data_folder_still_starts_and_says_where_the_log_went()
    {
        using var folder = new TempFolder();
        // The first run fills the folder while it can still be written, so the second meets an
        // existing game that it may read but not change.
        Assert.Equal(0, Launcher.Run(new LaunchOptions { DataDirectory = folder.Path, Headless = true, Seconds = 1, Seed = 2 }, TextWriter.Null));
        using var state = new TempFolder();
        string? before = Environment.GetEnvironmentVariable("XDG_STATE_HOME");
        // This changes the whole process, so the finally block must put the old value back or
        // later tests would log into a deleted folder. It also keeps the fallback log out of the
        // real user's home.
        Environment.SetEnvironmentVariable("XDG_STATE_HOME", state.Path);
        try
        {
            // Disposed at the end of the try block, before the folder itself is cleaned up. A null
            // means the protection could not be applied here, and the test is skipped with the
            // reason.
            using var protection = WriteProtection.TryApply(folder.Path, out string why);
            Skip.If(protection is null, why);
            var error = new StringWriter();
            int code = Launcher.Run(new LaunchOptions { DataDirectory = folder.Path, Headless = true, Seconds = 1, Seed = 2 }, error);

            Assert.Equal(ExitCodes.Ok, code);
            var lines = Lines(error);
            Assert.Single(lines, l => l.Contains("the log goes to", StringComparison.Ordinal));
            Assert.Contains(lines, l => l.Contains("nothing from this session will be kept", StringComparison.Ordinal));
            string fallback = File.ReadAllText(Path.Combine(state.Path, "tapeline", DesktopLogFile.FileName));
            Assert.Contains("starting headless", fallback);
            Assert.Contains("Exit code 0", fallback);
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_STATE_HOME", before);
        }
    }

    [SkippableFact]
    public void A_full_disk_headless_is_told_on_stderr_and_leaves_no_temporary_files()
    {
        using var disk = SmallDisk.TryMount(600, out string why);
        Skip.If(disk is null, why);
        string data = Path.Combine(disk!.Path, "d");
        // A run with room to spare comes first, so that the data folder exists before the disk is
        // filled.
        Assert.Equal(0, Launcher.Run(new LaunchOptions { DataDirectory = data, Headless = true, Seconds = 5, Seed = 3, Autoplay = true }, TextWriter.Null));
        disk.Fill();
        var error = new StringWriter();

        int code = Launcher.Run(new LaunchOptions { DataDirectory = data, Headless = true, Seconds = 30, Seed = 4, Autoplay = true }, error);

        Assert.Equal(ExitCodes.Ok, code);
        var lines = Lines(error);
        Assert.Contains("saved as soon as the disk takes it again", lines[0]);
        Assert.All(lines, l => Assert.StartsWith("tapeline: ", l));
        // A failed save must clean up after itself: on a full disk, leftover temporary files and
        // write tests would take the space the next attempt needs.
        Assert.Empty(Directory.GetFiles(data, "*.tmp"));
        Assert.Empty(Directory.GetFiles(data, ".write-test-*"));
    }

    [Fact]
    public void A_log_that_can_be_written_nowhere_goes_to_stderr()
    {
        using var folder = new TempFolder();
        // A path below a plain file cannot be created, even by a user whom permission bits do not
        // stop. All three variables that could offer another place point there too, which leaves
        // stderr as the last resort.
        File.WriteAllText(folder.File("blocker"), "");
        string nowhere = Path.Combine(folder.File("blocker"), "x");
        var error = new StringWriter();
        using (var log = DesktopLogFile.Open(nowhere, error, verbose: false, k => k is "XDG_STATE_HOME" or "XDG_CACHE_HOME" or "HOME" ? nowhere : null))
        {
            log.Info("a notice");
            log.Write(Engine.LogLevel.Debug, "Awesome");
            Assert.Equal("stderr", log.FilePath);
        }
        var lines = Lines(error);
        // Two lines are the move to stderr and the notice. The debug line is missing because
        // verbose is off.
        Assert.Equal(2, lines.Length);
        Assert.Contains("the log goes to stderr", lines[0]);
        Assert.EndsWith("a notice", lines[1].TrimEnd('\r'));
    }

    [Fact]
    public void A_lock_file_that_is_a_folder_refuses_the_start_with_one_line()
    {
        using var folder = new TempFolder();
        // A folder stands where the lock file belongs, so the lock cannot be opened. The refusal
        // must come before the saved game is touched, hence the check on progress.db.
        Directory.CreateDirectory(folder.File(InstanceLock.FileName));
        var error = new StringWriter();
        int code = Launcher.Run(new LaunchOptions { DataDirectory = folder.Path, Headless = true, Seconds = 1 }, error);
        Assert.Equal(ExitCodes.Failure, code);
        Assert.Contains("is a folder", Assert.Single(Lines(error)));
        Assert.False(File.Exists(folder.File("progress.db")));
    }

    [Fact]
    public void A_screenshot_into_a_missing_folder_is_refused_and_nothing_is_made()
    {
        using var folder = new TempFolder();
        string shot = Path.Combine(folder.Path, "no", "such", "folder", "a.png");
        var error = new StringWriter();
        // The options ask for a window, yet the one line expected is about the missing folder: the
        // path is checked up front, and the folder is not created for the player.
        int code = Launcher.Run(new LaunchOptions { DataDirectory = folder.File("data"), Screenshot = shot }, error);
        Assert.Equal(ExitCodes.Failure, code);
        Assert.Contains("does not exist", Assert.Single(Lines(error)));
        Assert.False(Directory.Exists(folder.File("no")));
    }

    [Fact]
    public void Seconds_are_counted_as_whole_frames()
    {
        // Sixty frames make a second: 360000 s x 60 = 21,600,000. A part of a frame counts as a
        // whole one, so 0.001 s, or 0.06 frames, still runs 1.
        Assert.Equal(21_600_000L, HeadlessRun.FramesIn(360000));
        Assert.Equal(60L, HeadlessRun.FramesIn(1));
        Assert.Equal(1L, HeadlessRun.FramesIn(0.001));
        Assert.Equal(216_000_000L, HeadlessRun.FramesIn(3_600_000));
    }

    [Fact]
    public void A_recorded_headless_run_replays_to_the_same_digest_through_the_launcher()
    {
        using var folder = new TempFolder();
        string recording = folder.File("run.rec");
        Assert.Equal(0, Launcher.Run(new LaunchOptions { DataDirectory = folder.File("a"), Headless = true, Seconds = 20, Seed = 8, Autoplay = true, Record = recording }, TextWriter.Null));
        var error = new StringWriter();
        // No length or seed is given: both come from the recording. A separate data folder keeps
        // the first run's save from helping the second.
        Assert.Equal(0, Launcher.Run(new LaunchOptions { DataDirectory = folder.File("b"), Headless = true, Replay = recording }, error));
        Assert.Equal("", error.ToString());

        // The digest is the last 40 characters of the log line. Last picks the newest such line
        // and throws if there is none, which also fails the test.
        string Digest(string dir) => File.ReadAllLines(Path.Combine(dir, DesktopLogFile.FileName)).Last(l => l.Contains("World digest after", StringComparison.Ordinal))[^40..];
        Assert.Equal(Digest(folder.File("a")), Digest(folder.File("b")));
        // 20 seconds at 60 frames a second are the 1200 frames.
        Assert.Contains("Replay matches the recording after 1200 frames", File.ReadAllText(folder.File("b/" + DesktopLogFile.FileName)));
        // The replay ran from the recording's values in memory: it saved nothing.
        Assert.False(File.Exists(folder.File("b/progress.db")));
    }

    [Theory]
    [InlineData("cut short")]
    [InlineData("other version")]
    [InlineData("not a recording")]
    [InlineData("damaged")]
    [InlineData("missing")]
    public void A_bad_recording_is_one_line_and_exit_1(string kind)
    {
        using var folder = new TempFolder();
        string good = folder.File("good.rec");
        Assert.Equal(0, Launcher.Run(new LaunchOptions { DataDirectory = folder.File("a"), Headless = true, Seconds = 2, Seed = 8, Record = good }, TextWriter.Null));
        string text = File.ReadAllText(good);
        string bad = folder.File("bad.rec");
        // "missing" has no case on purpose of the test: bad.rec is then never written. "damaged"
        // still reads as a well-formed recording, so only a check of its content against itself
        // can refuse it.
        switch (kind)
        {
            case "cut short":
                File.WriteAllText(bad, text[..text.LastIndexOf("end ", StringComparison.Ordinal)]);
                break;
            case "other version":
                File.WriteAllText(bad, text.Replace("tapeline-recording 1", "tapeline-recording 9", StringComparison.Ordinal));
                break;
            case "not a recording":
                File.WriteAllText(bad, "hello\n");
                break;
            case "damaged":
                File.WriteAllText(bad, text.Replace("seed 8", "seed 9", StringComparison.Ordinal));
                break;
        }
        var error = new StringWriter();
        int code = Launcher.Run(new LaunchOptions { DataDirectory = folder.File("b"), Headless = true, Replay = bad }, error);
        Assert.Equal(ExitCodes.Failure, code);
        Assert.StartsWith("tapeline: cannot replay", Assert.Single(Lines(error)));
        // The recording is read before the data folder is made, so a refused replay leaves nothing
        // behind.
        Assert.False(Directory.Exists(folder.File("b")));
    }

    [Theory]
    [InlineData(0, "ok llvmpipe, 4.5", "", null)]
    [InlineData(3, "no the X server has no GLX extension, so OpenGL cannot draw on it", "", "the X server has no GLX extension, so OpenGL cannot draw on it")]
    [InlineData(139, "", "libGL error: failed to load driver: swrast\n", "OpenGL crashed while being tried (signal 11: libGL error: failed to load driver: swrast); is Mesa installed (apt-get install libgl1 libglx-mesa0 libgl1-mesa-dri)?")]
    public void The_gl_probe_answer_becomes_one_line(int exit, string answer, string driver, string? expected)
    {
        // Exit 0 gives null, meaning no problem, and a "no " answer is passed on without that
        // prefix. Codes above 128 mean death by a signal, so 139 is 139 - 128 = signal 11, and the
        // driver's own last words are put into the message.
        Assert.Equal(expected, GlProbe.Interpret(exit, answer, driver));
    }

    [Fact]
    public void The_banner_wraps_a_long_path_to_the_window()
    {
        string notice = "Your saved progress could not be read, so the game started fresh; the old file is kept as /home/player/.local/share/tapeline/progress.db.damaged-20261222-230501.";
        // The measure makes each character 10 wide, so 30 fit on a line. The path is longer than
        // that and has no spaces, so it must be broken inside; its file name alone, 36 characters
        // with the full stop, has no slash to break at.
        var lines = NoticeBanner.Wrap(notice, 300, t => t.Length * 10);
        Assert.All(lines, l => Assert.True(l.Length * 10 <= 300, l));
        // Nothing is lost, and the path breaks after its slashes where it can.
        Assert.Equal(notice.Replace(" ", "", StringComparison.Ordinal), string.Concat(lines).Replace(" ", "", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.EndsWith("tapeline/", StringComparison.Ordinal));
    }
}
