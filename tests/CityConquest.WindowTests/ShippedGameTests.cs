/*
 * Checks the built program from outside: its version text and log, its refusal to start without
 * assets, a run from unusual paths, and its window's title and icon. Most tests use a copy or data
 * folder under the work folder, which Dispose deletes. The icon is read from the X server by
 * WindowIcon, which the test polls until the game has set it.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Text.RegularExpressions;

namespace CityConquest.WindowTests;

/// <summary>What a player's copy of the game says about itself and how it copes with where it was unpacked.</summary>
public sealed partial class ShippedGameTests : IDisposable
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(90);
    private readonly string work = Directory.CreateTempSubdirectory("cc-shipped-").FullName;

    [SkippableFact]
    public void The_version_names_the_revision_and_the_log_starts_with_the_same()
    {
        (int code, string output) = DesktopApp.Built().Run(Limit, "--version");

        Assert.Equal(0, code);
        Match version = VersionLine().Match(output);
        Assert.True(version.Success, $"--version printed: {output}");

        // Without a display the run stops before its window, after the log has its first line.
        Skip.IfNot(OperatingSystem.IsLinux(), "The display is an environment variable only on Linux.");
        string data = Path.Combine(work, "data");
        DesktopApp.Built().Run(new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null }, Limit, "--frames", "1", "--data-dir", data);
        // The log's first line must repeat the build text captured from --version, followed by
        // "starting".
        string first = File.ReadLines(Path.Combine(data, "log.txt")).First();
        Assert.Contains(version.Groups["build"].Value + " starting", first, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("assets", "assets")]
    [InlineData("assets/sounds", "sounds")]
    public void A_copy_missing_its_assets_says_what_is_missing_and_exits_1(string missing, string named)
    {
        DesktopApp app = DesktopApp.Built().CopyWithout(missing, Path.Combine(work, "game"));

        (int code, string output) = app.Run(Limit, "--frames", "3", "--data-dir", Path.Combine(work, "data"));

        Assert.True(code == 1, $"The program exited with {code}: {output}");
        Assert.Contains("cannot start", output, StringComparison.Ordinal);
        Assert.Contains(named, output, StringComparison.Ordinal);
        // A .NET stack trace line begins this way, so the player must get a message and not a raw
        // exception.
        Assert.DoesNotContain("   at ", output, StringComparison.Ordinal);
    }

    [SkippableFact]
    public void The_game_runs_from_a_folder_whose_path_has_spaces_and_Chinese()
    {
        DisplayRequirement.Require();
        DesktopApp app = DesktopApp.Built().CopyTo(Path.Combine(work, "我的 游戏", "City Conquest 城"));
        string shot = Path.Combine(work, "截图 1.png");

        (int code, string output) = app.Run(Limit, "--frames", "3", "--screenshot", shot, "--data-dir", Path.Combine(work, "存档 目录"));

        Assert.True(code == 0, $"The program exited with {code}: {output}");
        Picture picture = Picture.Load(shot);
        // No --window is given, so this is also the program's default size.
        Assert.Equal((540, 960), (picture.Width, picture.Height));
    }

    [SkippableFact]
    public void The_window_shows_the_game_s_name_and_icon()
    {
        DisplayRequirement.Require(needsXdotool: true);
        var printed = new ConcurrentQueue<string>();
        using Process game = DesktopApp.Built().StartWindowed(printed, "--data-dir", Path.Combine(work, "data"));
        try
        {
            // The title is what the window is found by.
            Xdotool window = Xdotool.WaitForWindow("CityConquest", TimeSpan.FromSeconds(30), game, printed);
            long[] icon = [];
            // The window can be found before its icon is set, so an empty answer is asked for
            // again every 200 ms, for up to 10 s.
            for (var watch = Stopwatch.StartNew(); watch.Elapsed < TimeSpan.FromSeconds(10) && icon.Length == 0; Thread.Sleep(200))
            {
                icon = WindowIcon(window.WindowId);
            }

            // Width, height, then the pixels as ARGB: the game's icon is 256 pixels square, mostly its blue.
            Assert.True(icon.Length == 2 + (256 * 256), $"The window's icon holds {icon.Length} numbers.");
            Assert.Equal([256, 256], icon[..2]);
            // The mask drops the alpha byte: 0xFF2F7DF6 becomes 0x2F7DF6. More than 10,000 of the
            // 65,536 pixels must match exactly.
            Assert.True(icon.Skip(2).Count(argb => (argb & 0xFFFFFF) == 0x2F7DF6) > 10_000, "The window's icon is not the game's.");
        }
        finally
        {
            // Started without a frame limit, the game would otherwise run on and keep using the
            // work folder.
            game.Kill(entireProcessTree: true);
        }
    }

    public void Dispose() => Directory.Delete(work, recursive: true);

    /// <summary>The window's icon as the X server holds it (read with xprop, of Debian's x11-utils); empty without one.</summary>
    private static long[] WindowIcon(string windowId)
    {
        // The length limit leaves room for the whole icon: 65,538 numbers of 4 bytes are 262,152
        // bytes.
        var start = new ProcessStartInfo("xprop", ["-id", windowId, "-len", "1000000", "-notype", "32c", "_NET_WM_ICON"]) { RedirectStandardOutput = true };
        using Process xprop = Process.Start(start) ?? throw new InvalidOperationException("xprop did not start.");
        // Reading comes before waiting, because xprop would block on a full pipe if nobody read
        // it.
        string output = xprop.StandardOutput.ReadToEnd();
        xprop.WaitForExit();
        int values = output.IndexOf('=', StringComparison.Ordinal);
        // The numbers follow the equals sign; an answer without one means no icon yet. They are
        // parsed as long because opaque ARGB values exceed the range of int.
        return values < 0 ? [] : [.. output[(values + 1)..].Split(',').Select(v => long.Parse(v.Trim(), System.Globalization.CultureInfo.InvariantCulture))];
    }

    /// <summary>
    /// Multiline lets the version stand on any line of the output. From "CityConquest 1.2.3
    /// (revision 0123456789ab)" the build group takes "1.2.3 (revision 0123456789ab)".
    /// </summary>
    [GeneratedRegex(@"^CityConquest (?<build>\d+\.\d+\.\d+ \(revision ([0-9a-f]{12}|unknown)\))$", RegexOptions.Multiline)]
    private static partial Regex VersionLine();
}
