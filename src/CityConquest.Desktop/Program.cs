using CityConquest.Desktop;
using CityConquest.Desktop.Audio;
using CityConquest.Desktop.Launch;
using CityConquest.Scene;
using CityConquest.Tables;

var commandLine = new LaunchCommandLine();
if (commandLine.Handle(args, Console.Out, Console.Error, out LaunchOptions options) is { } exitCode)
{
    return exitCode;
}

RaylibAudioPlayer? audio = null;
(CityConquest.Platform.EngineServices services, CityConquest.Platform.ConsoleFileLog log, _) =
    DesktopServices.Create(options, l => audio = new RaylibAudioPlayer(l));
using (log)
using (audio)
{
    var world = new CityConquest.Platform.World(services);
    world.Screen.SetSize(options.Window.Width, options.Window.Height);
    try
    {
        // The start sequence runs here, before any window opens: without its tables there is no game to show.
        GameScene.Build(world, options.Developer);
    }
    catch (TableLoadException e)
    {
        log.Error(e.Message);
        Console.Error.WriteLine("CityConquest cannot start because its design tables are damaged or missing:");
        foreach (DataProblem problem in e.Problems)
        {
            Console.Error.WriteLine("  " + problem);
        }

        return 1;
    }

    GameWindow.Open(options.Window);
    using var window = new GameWindow(options, world, log, audio!);
    return window.Run();
}
