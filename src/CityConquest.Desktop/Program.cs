/*
 * Turns the command line into one run and its exit code: a check, a replay verification, a
 * simulation, or the game in its window. The headless commands return first, before the arena
 * limit, the output files and the session come into play. A windowed run then needs its order:
 * output files, session, world with its screen size, scene, window. A replay to watch branches off
 * once the world has its size, and the benchmarks attach to the scene before the window exists.
 */
using CityConquest.Desktop;
using CityConquest.Desktop.Launch;
using CityConquest.Platform;
using CityConquest.Scene;
using CityConquest.Services;
using CityConquest.Simulation;
using CityConquest.Startup;
using CityConquest.Tables;

var commandLine = new LaunchCommandLine();
if (commandLine.Handle(args, Console.Out, Console.Error, out LaunchOptions options) is { } exitCode)
{
    return exitCode;
}

if (ShippedAssets.Problem() is { } noAssets)
{
    Console.Error.WriteLine(noAssets);
    return 1;
}

if (options.CheckData)
{
    return DataCheckCommand.Run(Console.Out);
}

if (options.ReplayFile is { } replayFile && options.VerifyReplay)
{
    return ReplayCommand.Verify(replayFile, Console.Out, Console.Error);
}

// Stays null when no replay was named, because the assignment in the condition is then skipped; a
// named replay that cannot be read ends the run here.
CityConquest.Replay.Replay? watched = null;
if (options.ReplayFile is { } watchedFile && (watched = ReplayCommand.Read(watchedFile, Console.Error)) is null)
{
    return LaunchCommandLine.BadArgumentExitCode;
}

if (options.Simulation is { } simulation)
{
    return SimulateCommand.Run(simulation, Console.Out, Console.Error);
}

if (options.Campaign is { } campaign)
{
    return CampaignCommand.Run(campaign, Console.Out, Console.Error);
}

// From here on the game runs in its window, beside the rasteriser's threads (NativeHeap).
NativeHeap.Process.LimitArenas(2);

// The frame log gets no using, unlike the trace: it is handed on to the watch command or the
// window, so a refused session closes it by hand.
if (RunFiles.Open(options, out StreamWriter? traceFile, out StreamWriter? frameLogFile) is { } unwritable)
{
    return LaunchCommandLine.Refuse(Console.Error, unwritable);
}

using StreamWriter? trace = traceFile;
using DesktopSession? session = DesktopSession.Start(options, trace);
if (session is null)
{
    // Another copy plays on the data folder; it said so.
    frameLogFile?.Dispose();
    return 1;
}

var world = new World(session.Services);
var placement = new WindowPlacement(options, new GameOptions(session.Services.Settings));
WindowSize opening = placement.OpeningSize;
world.Screen.SetSize(opening.Width, opening.Height);
if (watched is not null)
{
    return WatchCommand.Run(watched, options, world, session, placement, opening, frameLogFile);
}

BattleRounds? rounds = null;
PanelTour? tour = null;
GameWindow? window = null;
try
{
    // The start sequence runs here, before any window opens: without its tables there is no game to show.
    GameScene scene = GameScene.Build(world, options.Developer);
    GameEvents events = GameContext.Of(world).Events;
    events.BattleEnded += _ => NativeHeap.Process.Trim();
    events.BattleLeft += () => NativeHeap.Process.Trim();
    if (options.HeavyBattle)
    {
        HeavyBattleLoad.Begin(scene.Map);
    }

    if (options.BenchBattles is { } battles)
    {
        rounds = BattleRounds.Begin(scene.Map, scene.Canvas, battles, BattleRoundsReport.Write);
    }

    // The lambda reads the variable when it is called, so a mark made before the window is
    // assigned is dropped.
    if (options.BenchPanels)
    {
        tour = PanelTour.Begin(scene.Canvas, name => window?.Mark(name));
    }
}
catch (TableLoadException e)
{
    session.Log.Error(e.Message);
    Console.Error.WriteLine("CityConquest cannot start because its design tables are damaged or missing:");
    foreach (DataProblem problem in e.Problems)
    {
        Console.Error.WriteLine("  " + problem);
    }

    return 1;
}
catch (MissingAssetException e)
{
    session.Log.Error(ShippedAssets.Cannot($"{e.Message} ({ShippedAssets.Folder})"));
    return 1;
}

if (!GameWindow.Open(opening, session.Log))
{
    return 1;
}

window = new GameWindow(options, world, session.Log, session.Audio, placement, frameLogFile)
{
    Done = () => (rounds?.Finished ?? false) || (tour?.Finished ?? false),
};
// Disposes the window before the session whose log and audio it uses; the session and then the
// trace follow as the program returns.
using (window)
{
    return window.Run();
}
