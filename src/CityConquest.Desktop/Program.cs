using CityConquest.Desktop;
using CityConquest.Desktop.Launch;
using CityConquest.Platform;
using CityConquest.Scene;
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

GameWindow.Open(options.Window);
using DesktopSession session = DesktopSession.Start(options);
var world = new World(session.Services);
world.Screen.SetSize(options.Window.Width, options.Window.Height);
DemoScene.Build(world);
using var window = new GameWindow(options, world, session.Log, session.Audio);
return window.Run();
