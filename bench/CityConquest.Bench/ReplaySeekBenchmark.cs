using BenchmarkDotNet.Attributes;
using CityConquest.Platform.Headless;
using CityConquest.Simulation;

namespace CityConquest.Bench;

/// <summary>
/// A watched replay of the heaviest level's longest battle (the longest of
/// <c>--simulate 35 --games 10</c>) seeked to its end from a point of the recording; the
/// watch built and brought to that point is not measured.
/// </summary>
[InvocationCount(1)]
public class ReplaySeekBenchmark
{
    private readonly string folder = BenchFolder.Fresh("seek");
    private Replay.Replay? longest;
    private HeadlessHost? owner;
    private ReplayPlayback? playback;

    /// <summary>Where the watch stands when the seek is asked, in percent of the recording.</summary>
    [Params(0, 50, 90)]
    public int FromPercent { get; set; }

    [GlobalSetup]
    public void RecordLongest()
    {
        string replays = Path.Combine(folder, "replays");
        BattleSimulation.Run(new SimulationRequest { Levels = LevelSelection.Of(35), Games = 10, ReplaysFolder = replays }, _ => { });
        longest = Directory.GetFiles(replays).Select(file => Replay.Replay.Parse(File.ReadAllText(file))).MaxBy(replay => replay.ticks);
    }

    [IterationSetup]
    public void WatchToTheStart()
    {
        owner = new HeadlessHost(HeadlessHost.TestServices(Path.Combine(folder, "owner")));
        playback = ReplayPlayback.Show(owner.World, longest!);
        playback.Seek(longest!.ticks * FromPercent / 100);
    }

    [Benchmark]
    public int SeekToTheEnd()
    {
        playback!.Seek(longest!.ticks);
        return playback.Current.Battle.tickcount;
    }

    [IterationCleanup]
    public void StopWatching() => playback?.Dispose();

    [GlobalCleanup]
    public void RemoveFolder() => Directory.Delete(folder, recursive: true);
}
