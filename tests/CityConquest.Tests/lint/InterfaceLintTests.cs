using CityConquest.Platform;
using CityConquest.Tests.Scene;
using Xunit.Abstractions;

namespace CityConquest.Tests.Lint;

/// <summary>
/// The interface lint over every panel and state a player can reach, at the reference window, a
/// smaller one and a large one: each failure names the state, the panel, the element's path, the
/// text and the figure.
/// </summary>
public sealed class InterfaceLintTests(ITestOutputHelper output)
{
    public static TheoryData<int, int> Windows => new() { { 540, 960 }, { 400, 700 }, { 1080, 1920 } };

    [Theory]
    [MemberData(nameof(Windows))]
    public void Every_reachable_panel_reads_at_a_glance(int width, int height)
    {
        using var world = new SceneWorld();
        var lint = new InterfaceLint(FontMetrics.FromAssets(FileResourceLoader.NextToProgram()));
        var failures = new List<string>();
        var visited = new List<string>();
        void Look(string state)
        {
            world.Host.RunFrames(2);
            visited.Add(state);
            failures.AddRange(lint.Check(world.Host.World.Shown, state, checkSizes: width == 540 && height == 960));
        }

        world.Start(width, height);
        foreach ((string state, Action<SceneWorld> open) in LintTour.Battle)
        {
            open(world);
            Look(state);
        }

        foreach ((string state, Action<SceneWorld> open) in LintTour.Menus)
        {
            open(world);
            Look(state);
        }

        output.WriteLine($"{visited.Count} states: {string.Join(", ", visited)}");
        Assert.True(failures.Count == 0, $"{failures.Count} interface failures:\n" + string.Join("\n", failures));
    }
}
