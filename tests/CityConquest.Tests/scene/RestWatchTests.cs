using CityConquest.Startup;
using CityConquest.Tests.Reliability;

namespace CityConquest.Tests.Scene;

/// <summary>Whether the window may rest: the menu at rest and a paused battle may, anything that moves may not.</summary>
public sealed class RestWatchTests
{
    // Frames for the start's panels to settle before the watch is asked.
    private const int Settle = 120;

    /// <summary>Steps the frames one at a time and says, for each, whether the watch saw it moving.</summary>
    private static List<bool> Watch(SceneWorld world, RestWatch watch, int frames)
    {
        var moving = new List<bool>();
        for (int i = 0; i < frames; i++)
        {
            world.Host.RunFrames();
            moving.Add(watch.Moving(world.Host.World));
        }

        return moving;
    }

    private static SceneWorld Veteran()
    {
        var world = new SceneWorld();
        VeteranSaves.Write(world.Root);
        world.Start();
        return world;
    }

    [Fact]
    public void The_menu_at_rest_rests_and_a_message_moves_it_until_it_has_gone()
    {
        using SceneWorld world = Veteran();
        var watch = new RestWatch();
        Watch(world, watch, Settle);
        Assert.DoesNotContain(true, Watch(world, watch, 60));

        world.Scene.Canvas.ShowMes("测试");
        List<bool> afterMessage = Watch(world, watch, 600);
        Assert.True(afterMessage[0]);
        Assert.DoesNotContain(true, afterMessage[^60..]);
    }

    [Fact]
    public void A_running_battle_moves_every_frame_and_a_paused_one_rests()
    {
        using SceneWorld world = Veteran();
        var watch = new RestWatch();
        world.Scene.Map.initMap(2, 1);
        Assert.All(Watch(world, watch, Settle), Assert.True);

        world.Scene.Canvas.PauseGame();
        Watch(world, watch, Settle);
        Assert.DoesNotContain(true, Watch(world, watch, 60));
    }

    [Fact]
    public void The_tutorial_hand_keeps_a_paused_first_battle_moving()
    {
        using var world = new SceneWorld();
        world.Start();
        var watch = new RestWatch();
        world.Scene.Canvas.PauseGame();
        List<bool> paused = Watch(world, watch, 300);
        Assert.True(paused.Count(m => m) > paused.Count / 2, $"{paused.Count(m => m)} of {paused.Count} frames moved");
    }
}
