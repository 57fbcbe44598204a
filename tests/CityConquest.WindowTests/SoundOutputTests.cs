using System.Numerics;
using CityConquest.Battle;
using CityConquest.Platform;
using CityConquest.Services;
using Xunit.Abstractions;

namespace CityConquest.WindowTests;

/// <summary>
/// The real program's sound, heard: a sound server of the test's own plays into a null output
/// whose monitor is recorded while a player wins level 1, and the recording is measured where the
/// trace says the battle's start, the first capture and the victory sounded. Where no sound server
/// can run, the test says why and checks the sounds the game started, in its trace, alone.
/// </summary>
public sealed class SoundOutputTests(ITestOutputHelper output) : IDisposable
{
    // The clips are made at about -16 dBFS (tools/sounds); played at full volume, the second or so
    // around each one's start records at 0.05 to 0.08 (-26 to -22 dBFS). -40 dBFS lies far below
    // that and far above the null output's digital silence (0) while nothing plays.
    private const double Floor = 0.01;
    private static readonly TimeSpan Short = TimeSpan.FromSeconds(20);
    private static readonly TimeSpan BattleLimit = TimeSpan.FromSeconds(150);
    private readonly string work = Directory.CreateTempSubdirectory("cc-sound-test-").FullName;
    private string Data => Path.Combine(work, "data");

    [SkippableFact]
    public void A_battle_start_a_capture_and_a_victory_come_out_of_the_sound_server()
    {
        DisplayRequirement.Require(needsXdotool: true);
        DesktopApp app = DesktopApp.Built();
        // Effects on at full loudness, music off, so that the effects are all the output plays.
        Directory.CreateDirectory(Data);
        _ = new GameOptions(new FileKeyValueStore(new DataFolder(Data), new MemoryLog())) { SoundOn = true, MusicOn = false, SoundVolume = 100 };
        using SoundServer? server = SoundServer.TryStart(out string? problem);
        if (server is null)
        {
            DemandOnLinuxCi(problem!);
            output.WriteLine($"No sound server ({problem}): only the sounds the game started are checked, in its trace.");
        }

        using MonitorRecording? recording = server?.Record(Path.Combine(work, "monitor.raw"));
        using var geometry = new SceneGeometry(540, 960);
        var field = new BattleField(geometry, 1, GameMode.Chapter);
        IReadOnlyDictionary<string, string?> environment = server?.ClientEnvironment ?? new Dictionary<string, string?>();
        // Followed from before the start: the first battle starts before the window opens.
        using var marks = new SoundMarks(RunningGame.TraceFileIn(work, "sound"), () => recording?.Seconds ?? 0);
        using var game = RunningGame.Start(app, work, Data, "sound", environment: environment);
        game.WaitFor("battle-start level=1 mode=1", Short);
        TakeANeutralCity(game, field, marks);
        field.AttackUntilEnd(game, game.Capture(100), BattleLimit);
        Assert.Equal("battle-end level=1 mode=1 result=win", game.WaitFor("battle-end", Short));
        game.WaitFor("panel-open name=Result", Short);

        string[] heard = [.. marks.Heard.Select(m => m.Name)];
        Assert.True(heard.Length > 0 && heard[0] == "startSound" && heard.Contains("death") && Array.IndexOf(heard, "death") < Array.LastIndexOf(heard, "victory"), $"The game started {string.Join(", ", heard)}.");
        if (recording is null)
        {
            return;
        }

        WaitUntil(() => recording.Seconds > marks.First("victory") + 3.1, "the recording to pass the victory's end");
        game.Stop();
        string? noDevice = File.ReadAllLines(Path.Combine(Data, "log.txt")).FirstOrDefault(line => line.Contains("No audio device", StringComparison.Ordinal));
        Assert.True(noDevice is null, $"The game did not find the sound server: {noDevice}");
        CheckLoudness(recording, marks);
    }

    /// <summary>Each event's clip sounds above the floor from its start on; before the first and after the victory has rung out on the result panel, nothing plays.</summary>
    private void CheckLoudness(MonitorRecording recording, SoundMarks marks)
    {
        double start = marks.First("startSound"), capture = marks.First("death"), victory = marks.First("victory");
        Assert.True(capture + 1.0 < victory, $"The first capture ({capture:F2} s) came with the victory ({victory:F2} s); their sounds cannot be told apart.");
        (string Name, double From, double To, bool Sounds)[] windows =
        [
            ("before the battle", 0.0, start - 0.3, false),
            ("battle start", start - 0.1, start + 0.9, true),
            ("first capture", capture - 0.1, capture + 0.9, true),
            ("victory", victory - 0.1, victory + 1.4, true),
            ("after the victory", victory + 2.0, victory + 3.0, false),
        ];
        double[] rms = [.. windows.Select(w => recording.Rms(w.From, w.To))];
        string report = string.Join("; ", windows.Zip(rms, (w, r) => $"{w.Name} {w.From:F2}-{w.To:F2} s: {r:F4}"));
        output.WriteLine($"RMS (floor {Floor}): {report}");
        Assert.True(windows.Zip(rms).All(w => w.First.Sounds == w.Second > Floor), $"RMS (floor {Floor}): {report}.");
    }

    [SkippableFact]
    public void Without_a_sound_server_or_a_playback_device_the_game_starts_silently_with_one_line_about_it()
    {
        DisplayRequirement.Require();
        Skip.If(File.Exists("/proc/asound/pcm") && File.ReadAllText("/proc/asound/pcm").Contains("playback", StringComparison.Ordinal),
            "This machine has an ALSA playback device, which the game would use.");
        string emptyRuntime = Directory.CreateDirectory(Path.Combine(work, "run")).FullName;
        var noServer = new Dictionary<string, string?> { ["XDG_RUNTIME_DIR"] = emptyRuntime, ["PULSE_SERVER"] = null, ["PULSE_RUNTIME_PATH"] = null };

        (int code, string printed) = DesktopApp.Built().Run(noServer, TimeSpan.FromSeconds(90), "--frames", "2", "--data-dir", Data);

        Assert.True(code == 0, printed);
        string[] aboutSound = [.. printed.Split('\n').Where(l => l.Contains("audio", StringComparison.OrdinalIgnoreCase) || l.Contains("ALSA", StringComparison.Ordinal))];
        Assert.True(aboutSound.Length == 1 && aboutSound[0].Contains("No audio device", StringComparison.Ordinal), printed);
    }

    /// <summary>
    /// Sends the player's city at the nearest neutral one until a capture sounds, so that the first
    /// capture is heard apart from the last one, which ends the battle with the victory.
    /// </summary>
    private static void TakeANeutralCity(RunningGame game, BattleField field, SoundMarks marks)
    {
        Picture shot = game.Capture(100);
        int[] camps = field.Camps(shot);
        int own = Array.IndexOf(camps, Camps.Player);
        int neutral = Enumerable.Range(0, field.Count).Where(i => camps[i] == Camps.Neutral).MinBy(i => Vector2.Distance(field.Centre(i), field.Centre(own)));
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (!marks.Heard.Any(m => m.Name == "death"))
        {
            Assert.True(watch.Elapsed < TimeSpan.FromSeconds(60), "No city was taken within 60 s of sending the player's columns at a neutral one.");
            game.Input.Drag(field.Centre(own), field.Centre(neutral));
            Thread.Sleep(2000);
        }
    }

    private static void DemandOnLinuxCi(string problem)
    {
        // CI installs the server (.ci/run); there a missing one would hide the only check that sound comes out.
        bool linuxCi = OperatingSystem.IsLinux() && string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);
        Assert.False(linuxCi, $"CI=true but no sound server could run: {problem}.");
    }

    private static void WaitUntil(Func<bool> done, string what)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (!done())
        {
            Assert.True(watch.Elapsed < TimeSpan.FromSeconds(10), $"Waited 10 s for {what}.");
            Thread.Sleep(50);
        }
    }

    public void Dispose() => Directory.Delete(work, recursive: true);
}
