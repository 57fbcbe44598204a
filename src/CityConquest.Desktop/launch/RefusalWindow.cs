using System.Diagnostics;
using System.Numerics;
using CityConquest.Desktop.Rendering;
using ConsoleFileLog = CityConquest.Platform.ConsoleFileLog;
using MemoryLog = CityConquest.Platform.MemoryLog;
using Raylib_cs;

namespace CityConquest.Desktop.Launch;

/// <summary>
/// A small window that says why the game does not start, for a player who started it from the
/// desktop and sees no terminal. It closes when closed, at a key or a click, after a few seconds,
/// or after the frames the command line asked for. Without a display the terminal line is all.
/// </summary>
internal static class RefusalWindow
{
    private static readonly WindowSize Size = new(560, 180);
    private static readonly TimeSpan Longest = TimeSpan.FromSeconds(8);

    [System.Diagnostics.CodeAnalysis.SuppressMessage("ApiDesign", "RS0030:Do not use banned APIs", Justification = "How long the refusal window stays open is wall time; no world runs here.")]
    public static void Show(string message, int? frames)
    {
        // Console only: the data folder belongs to the copy that is running. Without a window the
        // terminal line already said it all, so the window's own complaint is not printed.
        if (!GameWindow.Open(Size, new MemoryLog()))
        {
            return;
        }

        var log = new ConsoleFileLog(logFilePath: null);
        using (var fonts = FontLibrary.FromAssets(Path.Combine(AppContext.BaseDirectory, "assets"), log))
        {
            var text = new TextPainter(fonts, new DrawTally());
            var style = new TextStyle(26, Color.White, Bold: false, Outline: false);
            Raylib.SetTargetFPS(30);
            var shown = Stopwatch.StartNew();
            for (int frame = 1; !Raylib.WindowShouldClose() && shown.Elapsed < Longest; frame++)
            {
                Raylib.BeginDrawing();
                Raylib.ClearBackground(new Color(30, 36, 48, 255));
                text.DrawCentred(message, new Vector2(Size.Width / 2f, Size.Height / 2f), style);
                Raylib.EndDrawing();
                if (frame == frames || Raylib.GetKeyPressed() != 0 || Raylib.IsMouseButtonPressed(MouseButton.Left))
                {
                    break;
                }
            }
        }

        Raylib.CloseWindow();
    }
}
