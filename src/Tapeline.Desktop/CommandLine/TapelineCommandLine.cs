/*
 * Declares the options and the store subcommands, checks how they combine, and hands a valid
 * request to one of two handlers given to the constructor. The constructor builds the command tree
 * once; Run then parses the arguments, turns the first problem into one line on the error writer,
 * and otherwise invokes the matched action. Combination and folder checks are attached as
 * validators, so their messages arrive as parse errors and are printed by the same path. ToOptions
 * relies on those checks having passed, because it maps names it does not recognise to null
 * without a word.
 */
using System.CommandLine;
using System.CommandLine.Invocation;
using System.CommandLine.Parsing;

namespace Tapeline.Desktop.CommandLine;

/// <summary>
/// The executable's options and subcommands. Parsing and checking live here; what a run does
/// is handed in, so tests can drive the whole command line without a window.
/// </summary>
public sealed class TapelineCommandLine
{
    /// <summary>
    /// The number a handler returns comes back through the parser's Invoke as the result of Run, so
    /// it serves as the exit code.
    /// </summary>
    public delegate int LaunchHandler(LaunchOptions options, TextWriter output, TextWriter error);

    public delegate int StoreHandler(StoreRequest request, TextWriter output, TextWriter error);

    /// <summary>
    /// Recursive makes the option valid after the subcommands too, as in "store list --data-dir
    /// DIR"; the other options belong to one command only.
    /// </summary>
    private readonly Option<string?> _dataDir = new("--data-dir")
    {
        Description = "Folder for progress, settings and logs (default: $XDG_DATA_HOME/tapeline)",
        HelpName = "DIR",
        Recursive = true,
    };

    private readonly Option<int?> _seed = NumberOption.WholeNumber(
        "--seed", "N", "Seed of the run's random source (default: a new one each run, written to the log)", int.MinValue, int.MaxValue, "a whole number");

    /// <summary>
    /// Set in the constructor, since its upper limit depends on the number of scenes.
    /// </summary>
    private readonly Option<int?> _scene;

    private readonly Option<bool> _headless = new("--headless")
    {
        Description = "Run the game without a window (needs --seconds)",
    };

    private readonly Option<double?> _seconds = NumberOption.Seconds("--seconds", "Seconds of game time a headless run lasts (60 frames a second)");

    private readonly Option<string?> _screenshot = new("--screenshot")
    {
        Description = "Draw --frames frames, save the last one as a PNG to FILE and exit",
        HelpName = "FILE",
    };

    private readonly Option<int?> _frames = NumberOption.WholeNumber(
        "--frames", "N", $"Frames a screenshot run draws (default: {LaunchOptions.DefaultScreenshotFrames})", 1, int.MaxValue, "a whole number above 0");

    private readonly Option<string?> _show = new("--show")
    {
        Description = "With --screenshot: bring up a screen first (" + string.Join(", ", Game.Autoplay.ScreenOpener.Names) + "); --frames then counts from when it is up",
        HelpName = "SCREEN",
    };

    private readonly Option<string?> _record = new("--record")
    {
        Description = "Write the run's seed, start and every input to FILE, so --replay can play it again",
        HelpName = "FILE",
    };

    private readonly Option<string?> _replay = new("--replay")
    {
        Description = "Play a --record file again, with no other input (headless with --headless, else in the window)",
        HelpName = "FILE",
    };

    /// <summary>
    /// The value is optional, so code that reads this option must look at the token count: none
    /// means the exact player, one names a preset.
    /// </summary>
    private readonly Option<string?> _autoplay = new("--autoplay")
    {
        Description = "Let the built-in player play on through the levels (in the window or with --headless): exactly, or with the hands of an "
            + string.Join(", ", Game.Autoplay.HumanModel.Presets.Select(p => p.Name)) + " player",
        HelpName = string.Join("|", Game.Autoplay.HumanModel.Presets.Select(p => p.Name)),
        Arity = ArgumentArity.ZeroOrOne,
    };

    private readonly Option<bool> _verbose = new("--verbose")
    {
        Description = "Write log lines to stderr too",
    };

    private readonly Option<bool> _quiet = new("--quiet")
    {
        Description = "Print nothing at the start (the version and where progress and the log are kept)",
    };

    private readonly Option<bool> _yes = new("--yes")
    {
        Description = "Confirm that the stored progress is to be wiped",
    };

    /// <summary>
    /// Scene indexes start at 0, so a sceneCount of 3 accepts 0 to 2 and the error text quotes the
    /// same range.
    /// </summary>
    public TapelineCommandLine(int sceneCount, LaunchHandler launch, StoreHandler store)
    {
        _scene = NumberOption.WholeNumber(
            "--scene", "INDEX", "Start at this build-list index instead of booting scene 0", 0, sceneCount - 1, $"a scene index from 0 to {sceneCount - 1}");

        Root = new RootCommand("Tapeline: a roll of tape runs down a track; hold the mouse button, a finger or Space to lay tape on the boxes.");
        foreach (var option in new Option[] { _dataDir, _seed, _scene, _headless, _seconds, _screenshot, _frames, _show, _record, _replay, _autoplay, _verbose, _quiet })
        {
            Root.Options.Add(option);
        }
        // RootCommand brings its own version option; only its action is swapped here, so the
        // option keeps its name and its place in the help.
        foreach (var option in Root.Options)
        {
            if (option is VersionOption version)
            {
                version.Action = new VersionLineAction();
            }
        }
        Root.Validators.Add(CheckCombination);
        Root.SetAction(r => launch(ToOptions(r), r.InvocationConfiguration.Output, r.InvocationConfiguration.Error));

        var storeCommand = new Command("store", "Look at or wipe the stored progress");
        var list = new Command("list", "Print every stored key and value");
        // The result can be dropped here because nothing else is checked after the folder.
        list.Validators.Add(r => CheckStoreFolder(r));
        list.SetAction(r => store(new StoreRequest(StoreAction.List, r.GetValue(_dataDir)), r.InvocationConfiguration.Output, r.InvocationConfiguration.Error));
        var reset = new Command("reset", "Wipe the stored progress (needs --yes)");
        reset.Options.Add(_yes);
        reset.Validators.Add(r =>
        {
            // A bad folder ends the check, so the player is told about that before being asked to
            // confirm a wipe of it.
            if (CheckStoreFolder(r))
            {
                return;
            }
            if (!r.GetValue(_yes))
            {
                r.AddError("store reset wipes all progress; add --yes to confirm");
            }
        });
        reset.SetAction(r => store(new StoreRequest(StoreAction.Reset, r.GetValue(_dataDir)), r.InvocationConfiguration.Output, r.InvocationConfiguration.Error));
        storeCommand.Subcommands.Add(list);
        storeCommand.Subcommands.Add(reset);
        // Without an action of its own, a bare "store" would get the parser's general complaint
        // about a missing command. This one names the two choices and still exits with the usage
        // code.
        storeCommand.SetAction(r =>
        {
            r.InvocationConfiguration.Error.WriteLine("tapeline: store needs a subcommand: list or reset (see --help)");
            return ExitCodes.Usage;
        });
        Root.Subcommands.Add(storeCommand);
    }

    public RootCommand Root { get; }

    /// <summary>Parses and runs. A wrong command line costs exactly one line on <paramref name="error"/> and exit code 2.</summary>
    public int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        ParseResult result;
        // Only parsing sits inside the try. An InvalidOperationException thrown by a running
        // handler must not be reported as a wrong command line, so Invoke stays outside.
        try
        {
            result = Root.Parse(args);
        }
        catch (InvalidOperationException e)
        {
            // Last line of defence: the parser or a check tripped over a value it could not read.
            error.WriteLine($"tapeline: {ParseErrorLine.Plain(e.Message)} (see --help)");
            return ExitCodes.Usage;
        }
        // --help and --version win over the parser's errors; a word or option they would leave
        // unread is still a wrong command line.
        if (result.Action is ParseErrorAction || result.Errors.Count > 0 || result.UnmatchedTokens.Count > 0)
        {
            error.WriteLine(ParseErrorLine.Format(result));
            return ExitCodes.Usage;
        }
        // Reached only when the parser found nothing wrong, so this catches repeats it accepts.
        // Groups keep the order of first appearance: "--quiet --headless --headless --quiet" names
        // --quiet.
        if (RepeatedOption(result) is { } repeated)
        {
            error.WriteLine($"tapeline: {repeated} is given more than once (see --help)");
            return ExitCodes.Usage;
        }
        // The writers passed in here are the ones the actions read back from
        // InvocationConfiguration, which is how a test can capture all that a handler is given to
        // write to.
        return result.Invoke(new InvocationConfiguration
        {
            Output = output,
            Error = error,
            // A crash is reported by the launcher with a pointer to the log, not as a stack dump here.
            EnableDefaultExceptionHandler = false,
        });
    }

    /// <summary>A switch given twice ("--headless --headless", "--yes --yes") is a slip worth saying, as for an option with a value.</summary>
    private static string? RepeatedOption(ParseResult result) =>
        result.Tokens.Where(t => t.Type == TokenType.Option).GroupBy(t => t.Value, StringComparer.Ordinal).FirstOrDefault(g => g.Count() > 1)?.Key;

    // Every value is read through Text() or GetResult() here: the parser reports an option that
    // lacks its value or has two, and asking such an option for its value would throw.
    private void CheckCombination(CommandResult r)
    {
        // Must come first: Text() returns null both for a missing value and for a repeated one, so
        // the checks below could not tell these apart and would give a misleading message.
        if (TextOptionProblem(r))
        {
            return;
        }
        // A switch can carry an explicit value, so "--headless false" is present yet counts as
        // off. The four tests below ask only whether the option was given.
        bool headless = r.GetResult(_headless) is not null && Flag(r, _headless);
        bool hasSeconds = r.GetResult(_seconds) is not null;
        bool hasScreenshot = r.GetResult(_screenshot) is not null;
        bool hasReplay = r.GetResult(_replay) is not null;
        bool hasShow = r.GetResult(_show) is not null;
        // The branches form one chain, so at most one error is added and their order decides
        // which. The replay clash leads because "--replay run.rec --seconds 5" would otherwise be
        // told that --seconds needs --headless, and adding that would not help. --screenshot is
        // not in the list, so a replay in the window may still be captured.
        if (hasReplay && Text(r, _replay) is { } _ && FirstSetBeside(r, _seed, _scene, _seconds, _frames, _autoplay, _record, _show) is { } clash)
        {
            r.AddError($"{clash} cannot go with --replay: the recording holds the seed, the start, the input and the length of the run");
        }
        else if (headless && !hasSeconds && !hasReplay)
        {
            // A replay is exempt because the recording already sets the length of the run.
            r.AddError("--headless needs --seconds S");
        }
        else if (hasSeconds && !headless)
        {
            r.AddError("--seconds only goes with --headless");
        }
        else if (headless && hasScreenshot)
        {
            r.AddError("--screenshot needs a window, so it cannot go with --headless");
        }
        else if (r.GetResult(_frames) is not null && !hasScreenshot)
        {
            r.AddError("--frames only goes with --screenshot FILE");
        }
        else if (hasShow && !hasScreenshot)
        {
            r.AddError("--show only goes with --screenshot FILE");
        }
        else if (hasShow && !Game.Autoplay.ScreenOpener.TryParse(Text(r, _show) ?? "", out _))
        {
            // An unknown name has to be stopped here, since ToOptions would turn it into null,
            // which means no screen was asked for.
            r.AddError($"--show needs one of: {string.Join(", ", Game.Autoplay.ScreenOpener.Names)}");
        }
        else if (r.GetResult(_autoplay) is { Tokens.Count: 1 } hands && Game.Autoplay.HumanModel.Find(hands.Tokens[0].Value) is null)
        {
            // A bare --autoplay has no token and skips this test. An unknown preset must fail
            // here, or ToOptions would pass null hands and the exact player would play instead.
            r.AddError($"--autoplay takes no value (the exact player) or one of: {string.Join(", ", Game.Autoplay.HumanModel.Presets.Select(p => p.Name))}");
        }
        else if (hasShow && r.GetResult(_autoplay) is not null)
        {
            r.AddError("--show brings the screen up by itself, so it cannot go with --autoplay");
        }
        else if (r.GetResult(_dataDir) is not null && DataDirCheck.Problem(Text(r, _dataDir), mustExist: false) is { } folderProblem)
        {
            // The folder need not exist yet for a game run, unlike for the store tools; it must
            // only be a place where one could be made.
            r.AddError(folderProblem);
        }
        else if (hasScreenshot && !(Text(r, _screenshot) ?? "").EndsWith(".png", StringComparison.OrdinalIgnoreCase))
        {
            // The ending is compared without regard to case, so "shot.PNG" passes.
            r.AddError("--screenshot needs a file name ending in .png");
        }
        else if (r.GetResult(_record) is not null && string.IsNullOrWhiteSpace(Text(r, _record)))
        {
            // An empty or blank argument still counts as one token, so it gets past
            // TextOptionProblem and has to be refused here.
            r.AddError("--record needs a file name");
        }
        else if (hasReplay && string.IsNullOrWhiteSpace(Text(r, _replay)))
        {
            r.AddError("--replay needs a file name");
        }
    }

    /// <summary>The store tools' folder, given or the default: said here, so a wrong one is a wrong command line. True when it was wrong.</summary>
    private bool CheckStoreFolder(CommandResult r)
    {
        // Without --data-dir there is nothing to check: the handler receives a null folder, and
        // the default one is not examined here.
        if (r.GetResult(_dataDir) is not { } given)
        {
            return false;
        }
        // With no value or several, the parser reports the mistake itself, so no second error is
        // added and the method returns false.
        string? problem = given.Tokens.Count == 1 ? DataDirCheck.Problem(given.Tokens[0].Value, mustExist: true) : null;
        if (problem is not null)
        {
            r.AddError(problem);
        }
        return problem is not null;
    }

    /// <summary>The one value a text option was given on this command line, or null.</summary>
    private static string? Text(CommandResult r, Option<string?> option) =>
        r.GetResult(option) is { Tokens.Count: 1 } o ? o.Tokens[0].Value : null;

    private static bool Flag(CommandResult r, Option<bool> option)
    {
        var o = r.GetResult(option);
        if (o is null)
        {
            return false;
        }
        // No token means the bare switch, which is on. Otherwise the value must parse as true;
        // "false" and unreadable text both count as off.
        return o.Tokens.Count == 0 || bool.TryParse(o.Tokens[0].Value, out bool v) && v;
    }

    /// <summary>A text option without its value, or given twice: said here, before anything asks for its value.</summary>
    private bool TextOptionProblem(CommandResult r)
    {
        // --autoplay is left out because it may stand without a value. The loop stops at the first
        // faulty option, in this order and not the order typed.
        foreach (var option in new[] { _dataDir, _screenshot, _show, _record, _replay })
        {
            if (r.GetResult(option) is { } o && o.Tokens.Count != 1)
            {
                r.AddError(o.Tokens.Count == 0 ? $"{option.Name} needs a value" : $"{option.Name} is given more than once");
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// The name returned follows the order of the arguments in the call: with both --record and
    /// --seed beside --replay, --seed is named.
    /// </summary>
    private static string? FirstSetBeside(CommandResult r, params Option[] options) =>
        options.FirstOrDefault(o => r.GetResult(o) is not null)?.Name;

    /// <summary>
    /// Runs as part of the root action, after Run has ruled out parse errors, so reading values
    /// here does not meet a malformed option. Seconds falls back to 0 when not given, which the
    /// checks allow only for a windowed run or a replay. Autoplay records that the option is
    /// present, while AutoplayHands is set only when a preset was named: "--autoplay" alone gives
    /// true and null.
    /// </summary>
    private LaunchOptions ToOptions(ParseResult r) => new()
    {
        DataDirectory = r.GetValue(_dataDir),
        Seed = r.GetValue(_seed),
        Scene = r.GetValue(_scene),
        Headless = r.GetValue(_headless),
        Seconds = r.GetValue(_seconds) ?? 0,
        Screenshot = r.GetValue(_screenshot),
        Frames = r.GetValue(_frames) ?? LaunchOptions.DefaultScreenshotFrames,
        Show = r.GetValue(_show) is { } show && Game.Autoplay.ScreenOpener.TryParse(show, out var screen) ? screen : null,
        Verbose = r.GetValue(_verbose),
        Quiet = r.GetValue(_quiet),
        Record = r.GetValue(_record),
        Replay = r.GetValue(_replay),
        Autoplay = r.GetResult(_autoplay) is not null,
        AutoplayHands = r.GetResult(_autoplay) is { Tokens.Count: 1 } hands ? Game.Autoplay.HumanModel.Find(hands.Tokens[0].Value) : null,
    };
}
