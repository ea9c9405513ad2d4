/*
 * Feeds whole command lines to TapelineCommandLine and checks the exit code, the printed text and
 * the request that comes out. Run.With splits the line and supplies two handlers that only record
 * what they receive, so neither the game nor the store tools start. A null Launched or Store
 * therefore means that the handler was not called. The last test goes through Program.Run instead,
 * with a real store in a temporary folder.
 */
using Tapeline.Desktop.CommandLine;

namespace Tapeline.Desktop.Tests;

public class CommandLineTests
{
    /// <summary>
    /// The valid scene indexes are 0 to 2. The range quoted in the expected --scene messages and
    /// the --scene 2 case depend on this number.
    /// </summary>
    private const int Scenes = 3;

    /// <summary>
    /// Holds the outcome of one parsed line: the exit code, both output streams and whatever the
    /// handlers were given.
    /// </summary>
    private sealed class Run
    {
        public LaunchOptions? Launched;
        public StoreRequest? Store;
        public readonly StringWriter Output = new();
        public readonly StringWriter Error = new();
        public int Code;

        public static Run With(string line)
        {
            var run = new Run();
            var cli = new TapelineCommandLine(
                Scenes,
                (o, _, _) => { run.Launched = o; return 0; },
                (r, _, _) => { run.Store = r; return 0; });
            // Splits on spaces without any quoting, so a test line cannot hold an argument with a
            // space in it. An empty line gives no arguments at all.
            var args = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            run.Code = cli.Run(args, run.Output, run.Error);
            return run;
        }

        /// <summary>
        /// Empty entries are dropped, so the line end after a message does not count as a second
        /// line.
        /// </summary>
        public string[] ErrorLines => Error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }

    [Fact]
    public void No_arguments_opens_the_game_with_defaults()
    {
        var run = Run.With("");
        Assert.Equal(0, run.Code);
        // The expected options are a new instance, so this passes only because LaunchOptions
        // compares by value.
        Assert.Equal(new LaunchOptions(), run.Launched);
    }

    [Fact]
    public void Every_option_reaches_the_launch()
    {
        // The values are chosen for their edges: -12 starts with a dash yet is read as the seed's
        // value, the .PNG ending is accepted in capitals and kept as typed, and level-complete
        // maps to LevelComplete. Verbose and quiet may be given together.
        var run = Run.With("--data-dir /tmp/x --seed -12 --scene 2 --screenshot out/a.PNG --frames 7 --show level-complete --verbose --quiet");
        Assert.Equal(0, run.Code);
        Assert.Equal(new LaunchOptions
        {
            DataDirectory = "/tmp/x",
            Seed = -12,
            Scene = 2,
            Screenshot = "out/a.PNG",
            Frames = 7,
            Show = Game.Autoplay.ShownScreen.LevelComplete,
            Verbose = true,
            Quiet = true,
        }, run.Launched);
    }

    /// <summary>
    /// The two options may come in either order, and the number may have a fraction or an exponent:
    /// 1e1 is 10.
    /// </summary>
    [Theory]
    [InlineData("--headless --seconds 5", 5.0)]
    [InlineData("--seconds 0.25 --headless", 0.25)]
    [InlineData("--headless --seconds 1e1", 10.0)]
    public void Headless_run_takes_its_seconds(string line, double seconds)
    {
        var run = Run.With(line);
        Assert.Equal(0, run.Code);
        Assert.True(run.Launched!.Headless);
        Assert.Equal(seconds, run.Launched.Seconds);
    }

    /// <summary>
    /// Without a value AutoplayHands stays null, which means the exact player. A name is matched
    /// whatever its case, so AVERAGE gives the hands named average.
    /// </summary>
    [Theory]
    [InlineData("--autoplay", null)]
    [InlineData("--autoplay expert", "expert")]
    [InlineData("--autoplay AVERAGE --headless --seconds 3", "average")]
    [InlineData("--headless --autoplay beginner --seconds 3", "beginner")]
    public void Autoplay_plays_exactly_or_with_the_hands_named(string line, string? hands)
    {
        var run = Run.With(line);
        Assert.Equal(0, run.Code);
        Assert.True(run.Launched!.Autoplay);
        Assert.Equal(hands, run.Launched.AutoplayHands?.Name);
    }

    [Fact]
    public void Screenshot_without_frames_draws_the_default_count()
    {
        var run = Run.With("--screenshot a.png");
        Assert.Equal(LaunchOptions.DefaultScreenshotFrames, run.Launched!.Frames);
    }

    /// <summary>
    /// The messages are compared word for word, so rewording one means changing its case here.
    /// Option names are case-sensitive, which makes --Seed unknown. The value -1 is still read as a
    /// scene index and then refused by range. NaN and 1e300 are valid texts for a double, but are
    /// turned down with the same message as 0.
    /// </summary>
    [Theory]
    [InlineData("--foo", "tapeline: unknown option '--foo' (see --help)")]
    [InlineData("--Seed 3", "tapeline: unknown option '--Seed' (see --help)")]
    [InlineData("play", "tapeline: unexpected argument 'play' (see --help)")]
    [InlineData("--seed", "tapeline: --seed needs a value (see --help)")]
    [InlineData("--seed abc", "tapeline: --seed needs a whole number, not 'abc' (see --help)")]
    [InlineData("--seed 1.5", "tapeline: --seed needs a whole number, not '1.5' (see --help)")]
    [InlineData("--scene -1", "tapeline: --scene needs a scene index from 0 to 2, not '-1' (see --help)")]
    [InlineData("--scene 3", "tapeline: --scene needs a scene index from 0 to 2, not '3' (see --help)")]
    [InlineData("--headless", "tapeline: --headless needs --seconds S (see --help)")]
    [InlineData("--seconds 4", "tapeline: --seconds only goes with --headless (see --help)")]
    [InlineData("--headless --seconds 0", "tapeline: --seconds needs a number of seconds above 0, up to 10000000, not '0' (see --help)")]
    [InlineData("--headless --seconds NaN", "tapeline: --seconds needs a number of seconds above 0, up to 10000000, not 'NaN' (see --help)")]
    [InlineData("--headless --seconds 1e300", "tapeline: --seconds needs a number of seconds above 0, up to 10000000, not '1e300' (see --help)")]
    [InlineData("--headless --seconds 2 --screenshot a.png", "tapeline: --screenshot needs a window, so it cannot go with --headless (see --help)")]
    [InlineData("--frames 10", "tapeline: --frames only goes with --screenshot FILE (see --help)")]
    [InlineData("--screenshot a.png --frames 0", "tapeline: --frames needs a whole number above 0, not '0' (see --help)")]
    [InlineData("--screenshot shot.jpg", "tapeline: --screenshot needs a file name ending in .png (see --help)")]
    [InlineData("store", "tapeline: store needs a subcommand: list or reset (see --help)")]
    [InlineData("--show pause", "tapeline: --show only goes with --screenshot FILE (see --help)")]
    [InlineData("--screenshot a.png --show lobby", "tapeline: --show needs one of: pause, settings, missions, shop, luxury, versus, ranks, level-complete, game-over, race-end, options (see --help)")]
    [InlineData("--screenshot a.png --show shop --autoplay", "tapeline: --show brings the screen up by itself, so it cannot go with --autoplay (see --help)")]
    [InlineData("--screenshot a.png --show", "tapeline: --show needs a value (see --help)")]
    [InlineData("--autoplay wizard", "tapeline: --autoplay takes no value (the exact player) or one of: expert, average, beginner (see --help)")]
    [InlineData("--screenshot a.png --show shop --autoplay beginner", "tapeline: --show brings the screen up by itself, so it cannot go with --autoplay (see --help)")]
    [InlineData("store reset", "tapeline: store reset wipes all progress; add --yes to confirm (see --help)")]
    [InlineData("store wipe", "tapeline: unexpected argument 'wipe' (see --help)")]
    public void A_wrong_command_line_costs_one_line_and_exit_code_2(string line, string message)
    {
        var run = Run.With(line);
        Assert.Equal(ExitCodes.Usage, run.Code);
        // Comparing with a one-element array proves both the text and that nothing else went to
        // the error stream.
        Assert.Equal(new[] { message }, run.ErrorLines);
        Assert.Equal("", run.Output.ToString());
        // Neither handler may have run: a line with any mistake in it must not start the game or
        // touch the store.
        Assert.Null(run.Launched);
        Assert.Null(run.Store);
    }

    /// <summary>
    /// The data folder may be given before or after the subcommand, and is null when left out. Even
    /// / gets through, because the handler only records the request and opens nothing.
    /// </summary>
    [Theory]
    [InlineData("store list", StoreAction.List, null)]
    [InlineData("store list --data-dir /", StoreAction.List, "/")]
    [InlineData("--data-dir /tmp store reset --yes", StoreAction.Reset, "/tmp")]
    public void Store_subcommands_reach_the_store_tools(string line, StoreAction action, string? dataDir)
    {
        var run = Run.With(line);
        Assert.Equal(0, run.Code);
        Assert.Equal(new StoreRequest(action, dataDir), run.Store);
        Assert.Null(run.Launched);
    }

    [Fact]
    public void Version_is_one_plain_line()
    {
        var run = Run.With("--version");
        Assert.Equal(0, run.Code);
        // The line end is normalised first, so the check holds on each platform. The pattern below
        // allows three numbers joined by dots and no suffix.
        Assert.Equal($"tapeline {VersionLineAction.Version}\n", run.Output.ToString().ReplaceLineEndings("\n"));
        Assert.Matches(@"^\d+\.\d+\.\d+$", VersionLineAction.Version);
        Assert.Null(run.Launched);
    }

    /// <summary>
    /// Help wins over other options on the line: with --seed 5 --help the seed is valid, yet the
    /// launch handler is not called.
    /// </summary>
    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    [InlineData("--seed 5 --help")]
    public void Help_lists_the_options_and_does_not_start_the_game(string line)
    {
        var run = Run.With(line);
        Assert.Equal(0, run.Code);
        Assert.Null(run.Launched);
        string help = run.Output.ToString();
        foreach (var option in new[] { "--data-dir", "--seed", "--scene", "--headless", "--seconds", "--screenshot", "--frames", "--verbose", "--version", "store" })
        {
            // A plain search for the name, so the layout and wording of the help can change
            // freely.
            Assert.Contains(option, help);
        }
    }

    [Fact]
    public void Store_list_prints_the_stored_keys_of_the_data_folder()
    {
        using var folder = new TempFolder();
        var opened = Tapeline.Engine.Storage.SqliteSettingsStore.OpenOrRecover(folder.Path);
        opened.Store.SetInt("coin", 12);
        opened.Store.SetFloat("BucketSize", 0.12f);
        // The values are committed and the store disposed before Program.Run opens the same
        // folder, so the listing has to come from what was saved there.
        opened.Store.Commit();
        ((IDisposable)opened.Store).Dispose();
        var output = new StringWriter();
        int code = Program.Run(new[] { "store", "list", "--data-dir", folder.Path }, output);
        Assert.Equal(ExitCodes.Ok, code);
        // Each line is key, type and value, parted by tabs. BucketSize comes first although coin
        // was written first, so the listing does not follow the order of writing. Carriage returns
        // are removed to make the check the same on each platform.
        Assert.Equal("BucketSize\tfloat\t0.12\ncoin\tint\t12\n", output.ToString().Replace("\r", "", StringComparison.Ordinal));
    }
}
