/*
 * Runs the launcher in-process with headless options, each time on a fresh temporary data folder,
 * and checks the exit code, the text written and the files left behind. Headless runs last a given
 * number of game seconds, so they end by themselves. The tests on the instance lock take it
 * directly from the test, to act as another copy or to see that a finished run has let it go.
 */
using Tapeline.Desktop.App;
using Tapeline.Desktop.CommandLine;
using Tapeline.Desktop.Data;
using Tapeline.Game.Hosting;

namespace Tapeline.Desktop.Tests;

// The game host resets class-wide game state, so these runs must not overlap.
[Collection("GameHost")]
public class LauncherTests
{
    [Fact]
    public void Headless_run_exits_0_and_logs_to_the_data_folder()
    {
        using var folder = new TempFolder();
        var error = new StringWriter();
        // Two seconds at 60 frames each give the 120 frames looked for in the log. The seed is set
        // so that the log line can be checked.
        int code = Launcher.Run(new LaunchOptions { DataDirectory = folder.Path, Headless = true, Seconds = 2, Seed = 5 }, error);
        Assert.Equal(ExitCodes.Ok, code);
        Assert.Equal("", error.ToString());
        string log = File.ReadAllText(folder.File(DesktopLogFile.FileName));
        Assert.Contains("seed 5", log);
        Assert.Contains("Headless run: 120 frames", log);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_start_prints_one_line_with_the_version_and_the_files_unless_quiet(bool quiet)
    {
        using var folder = new TempFolder();
        var output = new StringWriter();
        // This overload takes standard output and error separately; the others here pass only the
        // error writer.
        int code = Launcher.Run(new LaunchOptions { DataDirectory = folder.Path, Headless = true, Seconds = 0.1, Quiet = quiet }, output, TextWriter.Null);
        Assert.Equal(ExitCodes.Ok, code);
        string expected = quiet ? ""
            : $"Tapeline {VersionLineAction.Version}: progress in {folder.File("progress.db")}, log in {folder.File(DesktopLogFile.FileName)}\n";
        // Line endings are made equal first, so the test also holds where a new line is written as
        // two characters.
        Assert.Equal(expected, output.ToString().ReplaceLineEndings("\n"));
    }

    [Fact]
    public void Verbose_headless_run_echoes_the_log_to_stderr()
    {
        using var folder = new TempFolder();
        var error = new StringWriter();
        Launcher.Run(new LaunchOptions { DataDirectory = folder.Path, Headless = true, Seconds = 0.5, Verbose = true }, error);
        Assert.Contains("Headless run: 30 frames", error.ToString());
    }

    [Fact]
    public void Second_copy_on_the_same_data_folder_is_refused_with_one_line()
    {
        using var folder = new TempFolder();
        Assert.True(InstanceLock.TryAcquire(folder.Path, out var running, out _));
        // Holds the lock until the test ends. Locals are disposed in reverse order, so it is
        // released before the temporary folder goes.
        using var held = running;
        var error = new StringWriter();
        int code = Launcher.Run(new LaunchOptions { DataDirectory = folder.Path, Headless = true, Seconds = 1 }, error);
        Assert.Equal(ExitCodes.Failure, code);
        var line = Assert.Single(error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("tapeline: another copy of Tapeline is already running", line);
        Assert.Contains(folder.Path, line);
        // Nothing of the refused run lands in the folder.
        Assert.False(File.Exists(folder.File(DesktopLogFile.FileName)));
    }

    [Fact]
    public void A_data_folder_that_cannot_be_made_is_one_line_and_exit_1()
    {
        using var folder = new TempFolder();
        // A plain file stands where the parent folder should be, so the data folder below it can't
        // be created, whatever rights the user has.
        string blocker = folder.File("a-file");
        File.WriteAllText(blocker, "");
        var error = new StringWriter();
        int code = Launcher.Run(new LaunchOptions { DataDirectory = Path.Combine(blocker, "data"), Headless = true, Seconds = 1 }, error);
        Assert.Equal(ExitCodes.Failure, code);
        Assert.StartsWith("tapeline: cannot use the data folder", error.ToString());
    }

    [Fact]
    public void The_folder_is_free_again_after_a_run()
    {
        using var folder = new TempFolder();
        Launcher.Run(new LaunchOptions { DataDirectory = folder.Path, Headless = true, Seconds = 0.1 }, TextWriter.Null);
        // Taking the lock succeeds only if the run released it. It is disposed at once, before the
        // folder is removed.
        Assert.True(InstanceLock.TryAcquire(folder.Path, out var next, out _));
        next!.Dispose();
    }
}
