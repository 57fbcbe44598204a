/*
 * Checks that the field and the title bar fit the window at several sizes, after a resize and in a
 * battle started from the menus, and that a buff point's two labels do not overlap. AssertFits
 * does the shared work in two coordinate systems: field corners are projected to screen pixels
 * counted from 0, while interface corners are in canvas units centred on the window, so its top
 * edge is at half the height.
 */
using System.Numerics;
using CityConquest.Battle;
using CityConquest.Menus;
using CityConquest.Platform;

namespace CityConquest.Tests.Scene;

public sealed class FramingTests
{
    /// <summary>
    /// The outer edges of the cells, half a unit beyond their centres: x 0.5 to 7.5 holds seven
    /// columns centred on 1 to 7, and z -0.5 to -13.5 holds thirteen rows.
    /// </summary>
    private static readonly Vector3[] FieldCorners =
        [new(0.5f, 0f, -0.5f), new(7.5f, 0f, -0.5f), new(0.5f, 0f, -13.5f), new(7.5f, 0f, -13.5f)];

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    [InlineData(1080, 2400)]
    [InlineData(1280, 720)]
    public void The_whole_field_and_the_top_bar_fit_the_window(int width, int height)
    {
        using var world = new SceneWorld();
        world.Start(width, height);
        AssertFits(world, width, height);
    }

    [Fact]
    public void A_resized_window_frames_the_field_and_scales_the_interface_again()
    {
        using var world = new SceneWorld();
        world.Start();
        world.Host.Resize(1080, 1920);
        // The new size is only picked up by frames that run after the resize.
        world.Host.RunFrames(2);

        AssertFits(world, 1080, 1920);
        Assert.Equal(CanvasUi.ScaleFor(1080, 1920), world.Scene.Canvas.upbattui!.transform.localScale.X, 3);
    }

    [Fact]
    public void A_buff_points_memo_and_amount_stand_apart_on_screen()
    {
        using var world = new SceneWorld();
        world.Start();
        GameObject point = world.Host.World.Instantiate(CityConquest.Scene.Panels.BuffPointTemplate.Build());
        point.transform.position = new Vector3(4f, 0f, -7f);
        TextLabel3D[] labels = [.. point.transform.Children.Select(c => c.gameObject.GetComponent<TextLabel3D>()).OfType<TextLabel3D>()];
        Assert.Equal(2, labels.Length);

        float apart = Math.Abs(world.Host.ScreenPointOf(labels[0].transform.position).Y - world.Host.ScreenPointOf(labels[1].transform.position).Y);

        // The taller font size, scaled to this window, is the height of a line in pixels; label
        // positions closer than that would let the lines overlap.
        float tallest = labels.Max(l => l.fontSize) * ReferenceScreen.Scale(world.Host.World.Screen);
        Assert.True(apart >= tallest, $"The two lines are {apart:F1} px apart, less than a line of {tallest:F1} px.");
    }

    private static void AssertFits(SceneWorld world, int width, int height)
    {
        foreach (Vector3 corner in FieldCorners)
        {
            Vector2 at = world.Host.ScreenPointOf(corner);
            Assert.InRange(at.X, 0f, width);
            Assert.InRange(at.Y, 0f, height);
        }

        // The title bar lies inside the window, at its top.
        world.Host.World.Ui.Layout();
        // Corner 2 is the upper right and must be within 2 units of the top, such as 478 to 482 in
        // a window 960 high. Corner 0 is the lower left and must stay in the upper half.
        Vector2[] bar = world.Scene.Canvas.upbattui!.GetComponent<RectTransform>()!.WorldCorners();
        Assert.InRange(bar[2].Y, (height / 2f) - 2f, (height / 2f) + 2f);
        Assert.InRange(bar[0].Y, 0f, height / 2f);
    }

    [Fact]
    public void A_battle_started_from_the_menu_shows_its_top_bar_at_the_top_of_the_screen()
    {
        // The battle bars are hidden before the first layout on a later start; they must still follow the canvas.
        using var world = new SceneWorld();
        world.StartAnswered();
        world.Scene.Map.initMap(1, GameMode.Chapter);
        world.Host.RunFrames(2);

        world.Host.World.Ui.Layout();
        Vector2[] corners = world.Scene.Canvas.upbattui!.GetComponent<RectTransform>()!.WorldCorners();
        Assert.Equal(world.Host.World.Screen.height / 2f, corners[2].Y, 1);
    }
}
