using CityConquest.Simulation;

namespace CityConquest.Desktop.Launch;

/// <summary>What the command line asked for.</summary>
public sealed record LaunchOptions
{
    /// <summary>Where saves, settings and the log live; null for the user's default folder.</summary>
    public string? DataDir { get; init; }

    /// <summary>The random seed; null for one drawn from the clock (it is logged, so a run can be repeated).</summary>
    public int? Seed { get; init; }

    public WindowSize Window { get; init; } = WindowSize.Default;

    /// <summary>The size came from --window: the window opens so, and its last place and fullscreen are neither used nor kept.</summary>
    public bool WindowGiven { get; init; }

    /// <summary>Where pictures go: after the last frame with <see cref="Frames"/>, and on F9.</summary>
    public string? ScreenshotFile { get; init; }

    /// <summary>Frames to run before exiting; null to run until the window closes.</summary>
    public int? Frames { get; init; }

    /// <summary>Check the design tables and exit instead of playing.</summary>
    public bool CheckData { get; init; }

    /// <summary>Where the trace of battles, panels and saves goes; null for none.</summary>
    public string? TraceFile { get; init; }

    /// <summary>Shows the developer operations.</summary>
    public bool Developer { get; init; }

    /// <summary>Where to write frame times, the time to the first frame and the peak memory when the window closes.</summary>
    public string? FrameLogFile { get; init; }

    /// <summary>Where to write every draw of every frame for the bare program to draw again; null for none.</summary>
    public string? DrawLogFile { get; init; }

    /// <summary>Plays the reference heavy battle instead of the menus, for measuring.</summary>
    public bool HeavyBattle { get; init; }

    /// <summary>Level-1 battles to play in a row in the window, for measuring memory over a long session; null to play.</summary>
    public int? BenchBattles { get; init; }

    /// <summary>Opens every menu panel once, each marked in the frame log, then closes; for measuring first opens.</summary>
    public bool BenchPanels { get; init; }

    /// <summary>Headless battles to play and report instead of opening the window; null to play.</summary>
    public SimulationRequest? Simulation { get; init; }

    /// <summary>A replay to re-run; null for none.</summary>
    public string? ReplayFile { get; init; }

    /// <summary>Re-run <see cref="ReplayFile"/> headless and report instead of opening the window.</summary>
    public bool VerifyReplay { get; init; }

    /// <summary>Campaigns to play headless and report instead of opening the window; null to play.</summary>
    public CampaignRequest? Campaign { get; init; }
}
