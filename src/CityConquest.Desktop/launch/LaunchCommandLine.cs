/*
 * Defines the game's flags, checks them and turns the arguments into LaunchOptions. Handle is the
 * way through: it parses, reports one error if there are any, runs an action such as --help, and
 * otherwise calls Read and checks the seed of a headless request. Custom parsers judge a single
 * value while parsing; the validators added in the constructor judge combinations of flags. Both
 * only record errors on the result, so Read must be called after the errors have been checked, as
 * Handle does. The option fields serve as keys: the same instance is registered on Root and later
 * used to look up its value.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using CityConquest.Simulation;

namespace CityConquest.Desktop.Launch;

/// <summary>
/// The command line: its options, their checks and the reading of a parse into launch options.
/// A new flag is one more option here and one more property on <see cref="LaunchOptions"/>.
/// </summary>
public sealed partial class LaunchCommandLine
{
    /// <summary>
    /// Exit code for arguments that cannot be used. HeadlessBattles returns it through Refuse, and
    /// ReplayCommand uses it for a replay that cannot be read or re-run, so it must stay different
    /// from ReplayCommand.Diverged, which is 1.
    /// </summary>
    public const int BadArgumentExitCode = 2;

    private readonly Option<string?> dataDir = new("--data-dir")
    {
        Description = "Folder for saves, settings and the log (default: the user's local application data folder, CityConquest).",
        HelpName = "DIR",
        CustomParser = ArgumentParsers.Folder("--data-dir"),
    };

    /// <summary>
    /// Has no default on purpose: Given can then tell a missing seed from --seed 0, and each user
    /// picks its own fallback. The windowed session takes the clock's tick count, headless runs
    /// take SimulationRequest.DefaultSeed.
    /// </summary>
    private readonly Option<int> seed = new("--seed")
    {
        Description = "Seed for the random generator, to repeat a run exactly.",
        HelpName = "N",
        CustomParser = ArgumentParsers.WholeNumber("--seed", int.MinValue, int.MaxValue, "a whole number"),
    };

    /// <summary>
    /// The default means a size is present in every error-free parse, so Read looks at Implicit to
    /// fill WindowGiven. Typing the default size still counts as given.
    /// </summary>
    private readonly Option<WindowSize> window = new("--window")
    {
        Description = "Window size in pixels.",
        HelpName = "WxH",
        DefaultValueFactory = _ => WindowSize.Default,
        CustomParser = ParseWindowSize,
    };

    private readonly Option<string?> screenshot = new("--screenshot")
    {
        Description = "PNG file for a picture of the window: taken after the last of --frames, or whenever F9 is pressed.",
        HelpName = "FILE",
        CustomParser = ArgumentParsers.File("--screenshot", ".png"),
    };

    /// <summary>
    /// Without a default, so that absence reads as null, which means running until the window
    /// closes.
    /// </summary>
    private readonly Option<int> frames = new("--frames")
    {
        Description = "Run this many frames, save the --screenshot picture if one is asked for, and exit.",
        HelpName = "N",
        CustomParser = ArgumentParsers.WholeNumber("--frames", 1, int.MaxValue, "at least 1"),
    };

    private readonly Option<bool> checkData = new("--check-data")
    {
        Description = "Check the design tables, print every problem with its table, row and field, and exit (1 when there is one).",
    };

    private readonly Option<string?> trace = new("--trace")
    {
        Description = "Text file that gets a line per battle start and end, panel opening and save write, as they happen.",
        HelpName = "FILE",
        CustomParser = ArgumentParsers.File("--trace"),
    };

    private readonly Option<bool> dev = new("--dev")
    {
        Description = "Developer mode: a small panel with the developer operations (full knowledge, all classes, empty saves).",
    };

    private readonly Option<string?> frameLog = new("--frame-log")
    {
        Description = "Text file for the time to the first frame, every frame's time in milliseconds and the peak memory, written at exit.",
        HelpName = "FILE",
        CustomParser = ArgumentParsers.File("--frame-log"),
    };

    private readonly Option<string?> drawLog = new("--draw-log")
    {
        Description = "Measuring: binary file of every draw of every frame, which the bare raylib program in bench/ draws again.",
        HelpName = "FILE",
        CustomParser = ArgumentParsers.File("--draw-log"),
    };

    private readonly Option<bool> heavyBattle = new("--heavy-battle")
    {
        Description = "Measuring: play the largest level with every city sending every ready general, instead of the menus.",
    };

    /// <summary>
    /// Hidden keeps the flag out of the --help text; it still parses like the others.
    /// </summary>
    private readonly Option<int> benchBattles = new("--bench-battles")
    {
        Description = "Measuring: play level 1 this many times in a row in the window, printing the memory in use every 10 battles, then close.",
        HelpName = "N",
        Hidden = true,
        CustomParser = ArgumentParsers.WholeNumber("--bench-battles", 1, int.MaxValue, "at least 1"),
    };

    private readonly Option<bool> benchPanels = new("--bench-panels")
    {
        Description = "Measuring: open every menu panel once, each marked in the --frame-log, then close.",
        Hidden = true,
    };

    private readonly Option<LevelSelection?> simulate = new("--simulate")
    {
        Description = "Play these levels headless, the player's camp by the autoplayer, and print one JSON line per battle (for example 1, 1-40, 10001, 1-3,10001).",
        HelpName = "LEVELS",
        CustomParser = ParseLevels,
    };

    /// <summary>
    /// Shared by --simulate and --simulate-campaign, and the seeds count up from --seed: with
    /// --seed 10 and --games 3 the seeds are 10, 11 and 12. The default of 1 makes an implicit
    /// result, which the validator has to tell from a typed one.
    /// </summary>
    private readonly Option<int> games = new("--games")
    {
        Description = "With --simulate: battles per level, game g (from 0) with seed --seed + g; with --simulate-campaign: campaigns, campaign c (from 0) with seed --seed + c.",
        HelpName = "N",
        DefaultValueFactory = _ => 1,
        CustomParser = ArgumentParsers.WholeNumber("--games", 1, int.MaxValue, "at least 1"),
    };

    private readonly Option<int> difficulty = new("--difficulty")
    {
        Description = "With --simulate or --simulate-campaign: the computer's pace, 1 to 3 as in the settings.",
        HelpName = "D",
        DefaultValueFactory = _ => 1,
        CustomParser = ArgumentParsers.WholeNumber("--difficulty", 1, 3, "1, 2 or 3"),
    };

    private readonly Option<int> maxSeconds = new("--max-seconds")
    {
        Description = $"With --simulate or --simulate-campaign: battle seconds after which a battle ends as a timeout, at most {SimulationRequest.LongestMaxSeconds}.",
        HelpName = "T",
        DefaultValueFactory = _ => SimulationRequest.DefaultMaxSeconds,
        CustomParser = ArgumentParsers.WholeNumber(
            "--max-seconds", 1, SimulationRequest.LongestMaxSeconds, $"at least 1 and at most {SimulationRequest.LongestMaxSeconds}"),
    };

    /// <summary>
    /// Goes with --simulate alone: ReadCampaign does not read it, and the validator refuses it
    /// beside --simulate-campaign.
    /// </summary>
    private readonly Option<string?> replays = new("--replays")
    {
        Description = "With --simulate: folder that gets every battle's replay, to watch or verify afterwards.",
        HelpName = "DIR",
        CustomParser = ArgumentParsers.Folder("--replays"),
    };

    private readonly Option<string?> replay = new("--replay")
    {
        Description = "Replay file to watch in the window, which closes at its end; with --verify re-run headless, printing whether every state hash matches.",
        HelpName = "FILE",
        CustomParser = ArgumentParsers.File("--replay"),
    };

    private readonly Option<bool> verify = new("--verify")
    {
        Description = "With --replay: re-run the replay headless and print one line, match or the first differing tick; exit 0 on a match, 1 on a divergence, 2 on a file that cannot be read.",
    };

    /// <summary>
    /// Like --replays, this is refused with a campaign.
    /// </summary>
    private readonly Option<int> jobs = new("--jobs")
    {
        Description = "With --simulate: battles played at once, each in a world of its own (default: one per core); the lines come out in the same order.",
        HelpName = "N",
        DefaultValueFactory = _ => SimulationRequest.DefaultJobs,
        CustomParser = ArgumentParsers.WholeNumber("--jobs", 1, SimulationRequest.MostJobs, $"at least 1 and at most {SimulationRequest.MostJobs}"),
    };

    /// <summary>
    /// Registers the options and the rules between them. A new option must be added to Root here or
    /// in AddCampaignOptions, or the parser will not recognise its flag.
    /// </summary>
    public LaunchCommandLine()
    {
        Root = new RootCommand("CityConquest: a real-time strategy game of cities, classes and knowledge.")
        {
            dataDir, seed, window, screenshot, frames, checkData, trace, dev, frameLog, drawLog, heavyBattle, benchBattles, benchPanels, simulate, games, difficulty, maxSeconds, jobs, replays,
            replay, verify,
        };
        VersionAction.AttachTo(Root);
        // Field initializers run before the constructor body, so the campaign options already
        // exist here.
        AddCampaignOptions();
        Root.Validators.Add(result =>
        {
            // These mean nothing without a headless run. The order matters when several are
            // misused, since only the first in this array is named: --jobs 2 --games 3 alone
            // complains about --games.
            Option[] needSimulate = [games, difficulty, maxSeconds, jobs, replays];
            bool campaign = result.GetResult(simulateCampaign) is not null;
            // Finds the first typed option that has no run to apply to. A campaign excuses all of
            // them but jobs and replays: --simulate-campaign 1-5 --games 3 passes, while
            // --simulate-campaign 1-5 --jobs 4 is refused. Defaults are skipped through Implicit,
            // or every plain start of the game would fail here.
            if (result.GetResult(simulate) is null
                && needSimulate.FirstOrDefault(o => result.GetResult(o) is { Implicit: false } && !(campaign && o != jobs && o != replays)) is { } alone)
            {
                // The message has to match the exception above: jobs and replays must not suggest
                // that a campaign would accept them.
                result.AddError(alone == jobs || alone == replays
                    ? $"{alone.Name} applies only with --simulate."
                    : $"{alone.Name} applies only with --simulate or --simulate-campaign.");
            }
            else if (result.GetResult(verify) is not null && result.GetResult(replay) is null)
            {
                // --verify only changes how a replay is run, so it needs the file from --replay.
                // As an else branch, this is checked only when the rule above found nothing.
                result.AddError("--verify applies only with --replay FILE.");
            }
            else if (result.GetResult(replay) is not null && result.GetResult(simulate) is not null)
            {
                result.AddError("--replay and --simulate cannot be combined: one re-runs a recorded battle, the other plays new ones.");
            }
        });
    }

    public RootCommand Root { get; }

    /// <summary>
    /// Bad arguments do not throw here; they are collected in the result's Errors, which the caller
    /// has to look at before reading values.
    /// </summary>
    public ParseResult Parse(IReadOnlyList<string> args) => Root.Parse(args);

    /// <summary>
    /// Copies an error-free parse into options. Numbers without a default go through Given, because
    /// GetValue alone would turn a missing one into 0. Simulation and Campaign stay null unless
    /// their flag was given, and the validators see to it that at most one is set.
    /// </summary>
    public LaunchOptions Read(ParseResult parsed) => new()
    {
        DataDir = parsed.GetValue(dataDir),
        Seed = Given(parsed, seed),
        Window = parsed.GetValue(window),
        WindowGiven = parsed.GetResult(window) is { Implicit: false },
        ScreenshotFile = parsed.GetValue(screenshot),
        Frames = Given(parsed, frames),
        CheckData = parsed.GetValue(checkData),
        TraceFile = parsed.GetValue(trace),
        Developer = parsed.GetValue(dev),
        FrameLogFile = parsed.GetValue(frameLog),
        DrawLogFile = parsed.GetValue(drawLog),
        HeavyBattle = parsed.GetValue(heavyBattle),
        BenchBattles = Given(parsed, benchBattles),
        BenchPanels = parsed.GetValue(benchPanels),
        Simulation = parsed.GetValue(simulate) is { } levels
            ? new SimulationRequest
            {
                Levels = levels,
                Games = parsed.GetValue(games),
                Seed = Given(parsed, seed) ?? SimulationRequest.DefaultSeed,
                Difficulty = parsed.GetValue(difficulty),
                MaxSeconds = parsed.GetValue(maxSeconds),
                Jobs = parsed.GetValue(jobs),
                ReplaysFolder = parsed.GetValue(replays),
            }
            : null,
        ReplayFile = parsed.GetValue(replay),
        VerifyReplay = parsed.GetValue(verify),
        Campaign = ReadCampaign(parsed),
    };

    /// <summary>The value of an option without a default, or null when it was not given.</summary>
    private static int? Given(ParseResult parsed, Option<int> option) =>
        parsed.GetResult(option) is null ? null : parsed.GetValue(option);

    /// <summary>
    /// Parses the arguments. Returns an exit code when the program should stop here (help shown, or a
    /// bad argument reported), and null with the options when it should run.
    /// </summary>
    public int? Handle(IReadOnlyList<string> args, TextWriter output, TextWriter error, out LaunchOptions options)
    {
        // The out parameter needs a value on every path. After a usage error, --help or --version
        // the caller gets these plain defaults, so the exit code must be checked before the
        // options are used.
        options = new LaunchOptions();
        ParseResult parsed = Parse(args);
        // Errors are handled before Action, because the library attaches an action of its own to a
        // failed parse, and invoking that would print its report instead of the single problem
        // told here.
        if (parsed.Errors.Count > 0)
        {
            // One problem is told, the first a flag's value has: a stray word it leaves behind
            // ("--window --simulate 1" leaves "1") is only a consequence.
            ParseError first = parsed.Errors.FirstOrDefault(e => e.SymbolResult is OptionResult or ArgumentResult) ?? parsed.Errors[0];
            // Errors from the validators belong to the command and not to an option or argument,
            // so they are told only through the fallback to the first error.
            return Refuse(error, first.Message);
        }

        if (parsed.Action is not null)
        {
            // --help and --version print and end the run.
            return parsed.Invoke(new InvocationConfiguration { Output = output, Error = error });
        }

        options = Read(parsed);
        // This check works on the assembled request, so it comes after Read. At most one of the
        // two requests exists, and a normal windowed start has neither, which leaves problem null.
        if ((options.Simulation?.SeedProblem() ?? options.Campaign?.SeedProblem()) is { } problem)
        {
            return Refuse(error, problem);
        }

        return null;
    }

    /// <summary>Says what is wrong with the arguments and how to see the right ones; the exit code for it.</summary>
    public static int Refuse(TextWriter error, string problem)
    {
        error.WriteLine(problem);
        // Both lines go to error, never to the output, where headless runs print their JSON lines.
        error.WriteLine("Run with --help to see the options.");
        return BadArgumentExitCode;
    }

    /// <summary>
    /// Called by the parser for the value of --simulate. A null returned after AddError does not
    /// pass for "no simulation", since Handle stops on the error before Read.
    /// </summary>
    private static LevelSelection? ParseLevels(ArgumentResult result)
    {
        // Indexing an empty token list would throw, so a missing value becomes empty text and is
        // left to TryParse.
        string text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        if (LevelSelection.TryParse(text, out LevelSelection selection, out string problem))
        {
            return selection;
        }

        result.AddError($"--simulate: {problem}");
        return null;
    }

    /// <summary>
    /// WindowSize has no null to signal failure here, so the recorded error is what marks a bad
    /// value; the default returned with it only satisfies the signature and is not used, as Handle
    /// refuses the arguments first.
    /// </summary>
    private static WindowSize ParseWindowSize(ArgumentResult result)
    {
        string text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        if (WindowSize.TryParse(text, out WindowSize size, out string problem))
        {
            return size;
        }

        result.AddError($"--window: {problem}");
        return WindowSize.Default;
    }
}
