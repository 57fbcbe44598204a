using CityConquest.Simulation;
using CityConquest.Tables;

namespace CityConquest.Desktop.Launch;

/// <summary>
/// --replay FILE: the recorded battle played in the window as the result panel's 回放 plays it, on
/// a world of its own over the first-run saves; the window closes at its end, on Escape or 退出回放.
/// The player's game is not started, so its saves are neither read nor written.
/// </summary>
internal static class WatchCommand
{
    public static int Run(CityConquest.Replay.Replay replay, LaunchOptions options, Platform.World owner, DesktopSession session, WindowPlacement placement, WindowSize opening, TextWriter? frameLogFile)
    {
        owner.Time.targetFrameRate = 60;
        ReplayPlayback watched;
        try
        {
            watched = ReplayPlayback.Show(owner, replay);
        }
        catch (Exception e) when (ReplayCommand.DoesNotFit(e))
        {
            Console.Error.WriteLine($"--replay '{options.ReplayFile}' cannot be re-run here: {e.Message}");
            return LaunchCommandLine.BadArgumentExitCode;
        }
        catch (TableLoadException e)
        {
            Console.Error.WriteLine($"--replay '{options.ReplayFile}' cannot be re-run: the design tables do not load ({e.Problems.Count} problem(s)).");
            return 1;
        }

        using (watched)
        {
            if (!GameWindow.Open(opening, session.Log))
            {
                return 1;
            }

            using var window = new GameWindow(options, owner, session.Log, session.Audio, placement, frameLogFile) { Done = () => owner.Guest is null };
            return window.Run();
        }
    }
}
