using CityConquest.Desktop;
using CityConquest.Desktop.Audio;
using CityConquest.Desktop.Launch;
using CityConquest.Scene;

var commandLine = new LaunchCommandLine();
if (commandLine.Handle(args, Console.Out, Console.Error, out LaunchOptions options) is { } exitCode)
{
    return exitCode;
}

GameWindow.Open(options.Window);
RaylibAudioPlayer? audio = null;
(CityConquest.Platform.EngineServices services, CityConquest.Platform.ConsoleFileLog log, _) =
    DesktopServices.Create(options, l => audio = new RaylibAudioPlayer(l));
using (log)
using (audio)
{
    var world = new CityConquest.Platform.World(services);
    world.Screen.SetSize(options.Window.Width, options.Window.Height);
    DemoScene.Build(world);
    using var window = new GameWindow(options, world, log, audio!);
    return window.Run();
}
