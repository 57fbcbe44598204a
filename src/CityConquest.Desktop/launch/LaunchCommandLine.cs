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
    public const int BadArgumentExitCode = 2;

    private readonly Option<DirectoryInfo?> dataDir = new("--data-dir")
    {
        Description = "Folder for saves, settings and the log (default: the user's local application data folder, CityConquest).",
        HelpName = "DIR",
    };

    private readonly Option<int> seed = new("--seed")
    {
        Description = "Seed for the random generator, to repeat a run exactly.",
        HelpName = "N",
    };

    private readonly Option<WindowSize> window = new("--window")
    {
        Description = "Window size in pixels.",
        HelpName = "WxH",
        DefaultValueFactory = _ => WindowSize.Default,
        CustomParser = ParseWindowSize,
    };

    private readonly Option<FileInfo?> screenshot = new("--screenshot")
    {
        Description = "PNG file for a picture of the window: taken after the last of --frames, or whenever F9 is pressed.",
        HelpName = "FILE",
    };

    private readonly Option<int> frames = new("--frames")
    {
        Description = "Run this many frames, save the --screenshot picture if one is asked for, and exit.",
        HelpName = "N",
    };

    private readonly Option<bool> checkData = new("--check-data")
    {
        Description = "Check the design tables, print every problem with its table, row and field, and exit (1 when there is one).",
    };

    private readonly Option<FileInfo?> trace = new("--trace")
    {
        Description = "Text file that gets a line per battle start and end, panel opening and save write, as they happen.",
        HelpName = "FILE",
    };

    private readonly Option<bool> dev = new("--dev")
    {
        Description = "Developer mode: a small panel with the developer operations (full knowledge, all classes, empty saves).",
    };

    private readonly Option<FileInfo?> frameLog = new("--frame-log")
    {
        Description = "Text file for the time to the first frame, every frame's time in milliseconds and the peak memory, written at exit.",
        HelpName = "FILE",
    };

    private readonly Option<bool> heavyBattle = new("--heavy-battle")
    {
        Description = "Measuring: play the largest level with every city sending every ready general, instead of the menus.",
    };

    private readonly Option<LevelSelection?> simulate = new("--simulate")
    {
        Description = "Play these levels headless, the player's camp by the autoplayer, and print one JSON line per battle (for example 1, 1-40, 10001, 1-3,10001).",
        HelpName = "LEVELS",
        CustomParser = ParseLevels,
    };

    private readonly Option<int> games = new("--games")
    {
        Description = "With --simulate: battles per level, game g with seed --seed + g; with --simulate-campaign: campaigns, campaign c with seed --seed + c.",
        HelpName = "N",
        DefaultValueFactory = _ => 1,
    };

    private readonly Option<int> difficulty = new("--difficulty")
    {
        Description = "With --simulate or --simulate-campaign: the computer's pace, 1 to 3 as in the settings.",
        HelpName = "D",
        DefaultValueFactory = _ => 1,
    };

    private readonly Option<int> maxSeconds = new("--max-seconds")
    {
        Description = "With --simulate or --simulate-campaign: battle seconds after which a battle ends as a timeout.",
        HelpName = "T",
        DefaultValueFactory = _ => SimulationRequest.DefaultMaxSeconds,
    };

    public LaunchCommandLine()
    {
        AtLeast(games, 1);
        AtLeast(maxSeconds, 1);
        difficulty.Validators.Add(result =>
        {
            if (result.GetValueOrDefault<int>() is < 1 or > 3)
            {
                result.AddError("--difficulty must be 1, 2 or 3.");
            }
        });
        frames.Validators.Add(result =>
        {
            if (result.GetValueOrDefault<int>() < 1)
            {
                result.AddError("--frames must be at least 1.");
            }
        });
        screenshot.Validators.Add(result =>
        {
            if (result.GetValueOrDefault<FileInfo?>() is { } file && !file.Extension.Equals(".png", StringComparison.OrdinalIgnoreCase))
            {
                result.AddError($"--screenshot '{file.Name}' must name a .png file.");
            }
        });
        trace.Validators.Add(result =>
        {
            if (result.GetValueOrDefault<FileInfo?>() is { } file && Directory.Exists(file.FullName))
            {
                result.AddError($"--trace '{file.FullName}' is a folder, not a file.");
            }
        });
        dataDir.Validators.Add(result =>
        {
            if (result.GetValueOrDefault<DirectoryInfo?>() is { } folder && File.Exists(folder.FullName))
            {
                result.AddError($"--data-dir '{folder.FullName}' is a file, not a folder.");
            }
        });
        Root = new RootCommand("CityConquest: a real-time strategy game of cities, classes and knowledge.")
        {
            dataDir, seed, window, screenshot, frames, checkData, trace, dev, frameLog, heavyBattle, simulate, games, difficulty, maxSeconds,
        };
        AddCampaignOptions();
        Root.Validators.Add(result =>
        {
            Option[] needSimulate = [games, difficulty, maxSeconds];
            if (result.GetResult(simulate) is null && result.GetResult(simulateCampaign) is null && needSimulate.FirstOrDefault(o => result.GetResult(o) is { Implicit: false }) is { } alone)
            {
                result.AddError($"{alone.Name} applies only with --simulate or --simulate-campaign.");
            }
        });
    }

    public RootCommand Root { get; }

    public ParseResult Parse(IReadOnlyList<string> args) => Root.Parse(args);

    public LaunchOptions Read(ParseResult parsed) => new()
    {
        DataDir = parsed.GetValue(dataDir)?.FullName,
        Seed = Given(parsed, seed),
        Window = parsed.GetValue(window),
        ScreenshotFile = parsed.GetValue(screenshot)?.FullName,
        Frames = Given(parsed, frames),
        CheckData = parsed.GetValue(checkData),
        TraceFile = parsed.GetValue(trace)?.FullName,
        Developer = parsed.GetValue(dev),
        FrameLogFile = parsed.GetValue(frameLog)?.FullName,
        HeavyBattle = parsed.GetValue(heavyBattle),
        Simulation = parsed.GetValue(simulate) is { } levels
            ? new SimulationRequest
            {
                Levels = levels.Levels,
                Games = parsed.GetValue(games),
                Seed = Given(parsed, seed) ?? 1,
                Difficulty = parsed.GetValue(difficulty),
                MaxSeconds = parsed.GetValue(maxSeconds),
            }
            : null,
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
        options = new LaunchOptions();
        ParseResult parsed = Parse(args);
        if (parsed.Errors.Count > 0)
        {
            foreach (ParseError problem in parsed.Errors)
            {
                error.WriteLine(problem.Message);
            }

            error.WriteLine("Run with --help to see the options.");
            return BadArgumentExitCode;
        }

        if (parsed.Action is not null)
        {
            // --help and --version print and end the run.
            return parsed.Invoke(new InvocationConfiguration { Output = output, Error = error });
        }

        options = Read(parsed);
        return null;
    }

    private static void AtLeast(Option<int> option, int least) =>
        option.Validators.Add(result =>
        {
            if (result.GetValueOrDefault<int>() < least)
            {
                result.AddError($"{option.Name} must be at least {least}.");
            }
        });

    private static LevelSelection? ParseLevels(ArgumentResult result)
    {
        string text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        if (LevelSelection.TryParse(text, out LevelSelection selection, out string problem))
        {
            return selection;
        }

        result.AddError($"--simulate: {problem}");
        return null;
    }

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
