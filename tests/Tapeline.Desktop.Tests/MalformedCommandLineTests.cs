/*
 * Feeds a table of wrong command lines to the program's entry method and checks the exit code and
 * both output streams. A few lines are then run again in a separate process, where an unhandled
 * exception would show as a stack trace and another exit code. The in-process theory covers many
 * cases quickly; the process test covers what only a real start can show.
 */
using System.Diagnostics;
using Tapeline.Desktop.CommandLine;

namespace Tapeline.Desktop.Tests;

/// <summary>
/// Wrong command lines through the real entry point (<see cref="Program"/>, with the real
/// launcher and store tools behind it): each costs exactly one line on stderr and exit code 2,
/// never an exception or a started game.
/// </summary>
[Collection("GameHost")]
public class MalformedCommandLineTests
{
    /// <summary>
    /// Each inner array is one full command line and reaches the theory as a single string[]
    /// argument. The rows cover options without a value, options given twice, values that don't
    /// parse or are out of range, options that exclude or need each other, unknown words, and
    /// folders that can't be used. Some numbers sit at the edge of parsing: 99999999999 is too big
    /// for a 32-bit integer, 1e400 is beyond what a double can hold, and 1e300 is a valid double
    /// but is still refused. Help and version don't excuse a mistake later on the line. Add a row
    /// here for each new option.
    /// </summary>
    public static TheoryData<string[]> Lines() => new(
        [
            ["--data-dir"],
            ["--data-dir", "D", "--screenshot"],
            ["--data-dir", "D", "--headless", "--seconds", "1", "--data-dir", "D"],
            ["--screenshot", "a.png", "--screenshot", "b.png"],
            ["--data-dir="],
            ["--data-dir", " "],
            ["--screenshot"],
            ["--screenshot="],
            ["--screenshot", "a.jpg"],
            ["--record"],
            ["--record", " "],
            ["--record", "a", "--record", "b"],
            ["--replay"],
            ["--replay", "a", "--replay", "b"],
            ["--replay", "r", "--seed", "1"],
            ["--replay", "r", "--scene", "0"],
            ["--replay", "r", "--autoplay"],
            ["--replay", "r", "--record", "s"],
            ["--headless", "--replay", "r", "--seconds", "2"],
            ["--replay", "r", "--screenshot", "a.png", "--frames", "3"],
            ["--seed"],
            ["--seed", "x"],
            ["--seed", "99999999999"],
            ["--seed", "1", "--seed", "2"],
            ["--scene"],
            ["--scene", "x"],
            ["--scene", "-1"],
            ["--scene", "100000"],
            ["--frames"],
            ["--screenshot", "a.png", "--frames", "-3"],
            ["--screenshot", "a.png", "--frames", "1.5"],
            ["--seconds"],
            ["--headless", "--seconds"],
            ["--headless", "--seconds", "-1"],
            ["--headless", "--seconds", "inf"],
            ["--headless", "--seconds", "1e400"],
            ["--headless"],
            ["--seconds", "3"],
            ["--frames", "3"],
            ["--headless", "--seconds", "1", "--screenshot", "a.png"],
            ["--headless", "--seconds", "1", "--frames", "2"],
            ["--foo"],
            ["-x"],
            ["extra"],
            [""],
            ["--verbose=maybe"],
            ["store"],
            ["store", "reset"],
            ["store", "wipe"],
            ["store", "list", "--data-dir"],
            ["store", "list", "--data-dir", "a", "--data-dir", "b"],
            ["store", "list", "extra"],
            ["store", "reset", "--yes", "--data-dir"],
            ["--headless", "--headless", "--seconds", "1"],
            ["--autoplay", "--autoplay"],
            ["--verbose", "--verbose"],
            ["--help", "--nosuch"],
            ["--help", "extra"],
            ["--version", "extra"],
            ["--version", "--nosuch"],
            ["-h", "store", "wipe"],
            ["store", "reset", "--yes", "--yes"],
            ["store", "list", "--help", "extra"],
            ["store", "list", "--data-dir", ""],
            ["store", "reset", "--yes", "--data-dir", ""],
            ["store", "list", "--data-dir", "/nonexistent/tapeline-data"],
            ["store", "reset", "--yes", "--data-dir", "/nonexistent/tapeline-data"],
            ["store", "list", "--data-dir", "/proc/version"],
            ["--data-dir", "/proc/version", "--headless", "--seconds", "1"],
            ["--data-dir", "/proc/version/sub", "--headless", "--seconds", "1"],
            ["--headless", "--seconds", "1e300"],
            ["--headless", "--seconds", "10000001"],
            ["--headless", "--seconds", "0x10"],
            ["--seed", "1e3"],
            ["--scene", "1", "--scene", "2"],
            ["--show", "pause"],
            ["--screenshot", "a.png", "--show", "nothing"],
            ["--screenshot", "a.png", "--show", "pause", "--autoplay"],
        ]);

    [Theory]
    [MemberData(nameof(Lines))]
    public void Every_wrong_line_is_one_line_and_exit_2(string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        int code = Program.Run(args, output, error);

        // Empty entries are dropped, so the newline that ends the message doesn't count as a
        // second line. On Windows a carriage return stays at the end, which is why it is trimmed
        // before the EndsWith check.
        var lines = error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Checked with a message of its own, because a bare comparison of codes would not say
        // which arguments failed or what was printed. It comes before the check for a single line,
        // so a wrong code is reported first.
        Assert.True(code == ExitCodes.Usage, $"exit {code} for [{string.Join(' ', args)}]: {error}");
        string line = Assert.Single(lines);
        Assert.StartsWith("tapeline: ", line);
        Assert.EndsWith("(see --help)", line.TrimEnd('\r'));
        Assert.DoesNotContain("Exception", line);
        // Stack trace lines contain this word between spaces, so a message must avoid it too.
        Assert.DoesNotContain(" at ", line);
        Assert.Equal("", output.ToString());
    }

    [Fact]
    public void The_table_is_long_enough()
    {
        // Guards against a table emptied or cut short by accident, which would leave the theory
        // passing with little tested.
        Assert.True(Lines().Count >= 40);
    }

    /// <summary>The lines of the issue, through the built executable: no stack trace, no exit 134.</summary>
    [Theory]
    [InlineData("--data-dir")]
    [InlineData("--data-dir D --screenshot")]
    [InlineData("--data-dir D --data-dir D")]
    [InlineData("--screenshot a.png --screenshot b.png")]
    public void The_executable_says_one_line_and_exits_2(string line)
    {
        // No shell is used, which redirecting the streams requires, and it keeps the arguments
        // from being interpreted on the way.
        var psi = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // The host program takes the assembly as its first argument and passes the rest on. The
        // assembly is expected beside the tests, in their own output folder.
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "tapeline.dll"));
        // A plain split on spaces, so a row here can't hold an empty argument or one with a space
        // in it; such cases belong in the table above.
        foreach (string a in line.Split(' '))
        {
            psi.ArgumentList.Add(a);
        }
        using var process = Process.Start(psi)!;
        string stdout = process.StandardOutput.ReadToEnd();
        string stderr = process.StandardError.ReadToEnd();
        // The exit code can be read only after the process has ended. The wait returns false after
        // 60 seconds, which fails the test here.
        Assert.True(process.WaitForExit(60_000));
        Assert.Equal(ExitCodes.Usage, process.ExitCode);
        Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.DoesNotContain("Exception", stderr);
        Assert.Equal("", stdout);
    }

    /// <summary>
    /// The SDK sets this variable to the path of the running dotnet. If it is missing, empty or
    /// names no existing file, the plain name is used and found through the PATH.
    /// </summary>
    private static string DotnetHost() =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host) ? host : "dotnet";
}
