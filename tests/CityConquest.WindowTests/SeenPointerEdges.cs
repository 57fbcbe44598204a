using System.Diagnostics;
using CityConquest.Services;

namespace CityConquest.WindowTests;

/// <summary>
/// The presses and releases a running game reports in its trace, so that real input waits for the
/// game to have seen each one: a press sent before the game saw the last release would fall in the
/// same frame and be lost.
/// </summary>
internal sealed class SeenPointerEdges(string traceFile, Process game)
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(10);
    private int downs;
    private int ups;

    /// <summary>Waits until the game has seen one more press (or release) than it had been waited for.</summary>
    public void Await(bool down)
    {
        string line = down ? GameTrace.PointerDownLine : GameTrace.PointerUpLine;
        int wanted = down ? ++downs : ++ups;
        var watch = Stopwatch.StartNew();
        while (Count(line) < wanted)
        {
            Assert.False(game.HasExited, $"The program ended while the test waited for it to see the pointer go {(down ? "down" : "up")}.");
            Assert.True(watch.Elapsed < Limit, $"The program did not see the pointer go {(down ? "down" : "up")} within {Limit.TotalSeconds} s.");
            Thread.Sleep(10);
        }
    }

    private int Count(string line) => File.Exists(traceFile) ? RunningGame.ReadShared(traceFile).Count(l => l == line) : 0;
}
