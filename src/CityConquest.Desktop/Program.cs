using CityConquest.Desktop;
using CityConquest.Desktop.Launch;
using CityConquest.Platform;
using CityConquest.Scene;
using CityConquest.Services;
using CityConquest.Simulation;
using CityConquest.Tables;

var commandLine = new LaunchCommandLine();
if (commandLine.Handle(args, Console.Out, Console.Error, out LaunchOptions options) is { } exitCode)
{
    return exitCode;
}

if (options.CheckData)
{
    return DataCheckCommand.Run(Console.Out);
}

if (options.Simulation is { } simulation)
{
    return SimulateCommand.Run(simulation, Console.Out, Console.Error);
}

if (options.Campaign is { } campaign)
{
    return CampaignCommand.Run(campaign, Console.Out, Console.Error);
}

using DesktopSession session = DesktopSession.Start(options);
if (options.TraceFile is { } traceFile)
{
    try
    {
        GameTrace.WriteTo(traceFile);
    }
    catch (Exception e) when (e is IOException or UnauthorizedAccessException)
    {
        Console.Error.WriteLine($"--trace '{traceFile}' cannot be written: {e.Message}");
        return LaunchCommandLine.BadArgumentExitCode;
    }
}

var world = new World(session.Services);
world.Screen.SetSize(options.Window.Width, options.Window.Height);
try
{
    // The start sequence runs here, before any window opens: without its tables there is no game to show.
    GameScene scene = GameScene.Build(world, options.Developer);
    if (options.HeavyBattle)
    {
        HeavyBattleLoad.Begin(scene.Map);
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

if (GameWindow.Open(options.Window) is { } noWindow)
{
    string message = $"CityConquest cannot open its window: {noWindow}. On a machine without a desktop, run it under a virtual display (xvfb-run). Progress so far is saved.";
    // The log writes it to the standard error too.
    session.Log.Error(message);
    return 1;
}

using var window = new GameWindow(options, world, session.Log, session.Audio);
return window.Run();
