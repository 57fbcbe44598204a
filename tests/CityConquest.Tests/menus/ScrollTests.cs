/*
 * Checks how far scrolling menus may travel and how a pointer drag moves them. The first test asks
 * SetMove for its bounds directly, while the other two send drags through the headless host to a
 * filled UiList and to a YinseMove with a fixed range. The tests settle the world after building
 * widgets, so that layout has run before positions are read. Expected positions are offsets from
 * the resting place, which a horizontal list leaves towards smaller x and a vertical one towards
 * larger y.
 */
using System.Numerics;
using CityConquest.Battle;
using CityConquest.Menus;
using CityConquest.Platform;

namespace CityConquest.Tests.Menus;

public sealed class ScrollTests
{
    /// <summary>
    /// Ten entries take 1090 units in both directions: 1090 - 500 = 590 for the wide view and 1090
    /// - 100 = 990 for the tall one. Four entries, or none, fit into 500, so the range is 0 and not
    /// negative.
    /// </summary>
    [Theory]
    [InlineData(10, true, 590f)]
    [InlineData(4, true, 0f)]
    [InlineData(0, true, 0f)]
    [InlineData(10, false, 990f)]
    public void The_range_is_how_far_the_laid_out_entries_pass_the_visible_rectangle(int entries, bool horizontal, float range)
    {
        using var world = new MenuWorld();
        GameObject canvas = MenuScene.Canvas();
        Vector2 view = horizontal ? new Vector2(500f, 100f) : new Vector2(100f, 100f);
        SetMove move = MenuScene.ScrolledContent("content", canvas.transform, horizontal, view);
        world.Settle();
        float rest = horizontal ? move.transform.localPosition.X : move.transform.localPosition.Y;

        // The second call must give the same bounds as the first, so a repeated reset may not add
        // to the earlier range.
        move.ResetMoveMes(entries);
        move.ResetMoveMes(entries);

        Assert.Equal(horizontal ? (rest - range, rest) : (rest, rest + range), (move.minadd, move.maxadd));
    }

    /// <summary>
    /// A step of 15 is below the threshold and moves nothing, while -25 moves 2 × -25 = -50.
    /// Dragging by +25 would leave the resting position on the wrong side and is held at 0, and
    /// -400 is held at the far bound of -590.
    /// </summary>
    [Theory]
    [InlineData(-15f, 0f)]
    [InlineData(-25f, -50f)]
    [InlineData(25f, 0f)]
    [InlineData(-400f, -590f)]
    public void A_drag_moves_twice_its_steps_of_more_than_twenty_pixels_within_the_range(float drag, float moved)
    {
        using var world = new MenuWorld();
        GameObject canvas = MenuScene.Canvas();
        UiList list = MenuScene.List("list", canvas.transform, MenuScene.ListEntry());
        world.Settle();
        float rest = list.transform.localPosition.X;
        list.SetList([.. Enumerable.Range(1, 10).Select(i => new UiListMes { id = i, name = "第" + i + "关", isunlock = true })]);
        world.Settle();
        Vector2 start = world.Host.ScreenPointOf(list.moveinter!.moverangeinter!);

        world.Host.Drag(start, start + new Vector2(drag, 0f));

        Assert.Equal(rest + moved, list.transform.localPosition.X, 3);
        Assert.False(list.moveinter.isdrag);
    }

    [Fact]
    public void A_fixed_range_scroller_moves_only_from_its_drag_area_and_stops_at_its_bounds()
    {
        using var world = new MenuWorld();
        GameObject canvas = MenuScene.Canvas();
        GameObject area = MenuScene.Box("area", canvas.transform, new Vector2(400f, 400f));
        // The content covers the area exactly, so it takes no raycasts and leaves the pointer to
        // hit the area, which is the drag area.
        GameObject content = MenuScene.Box("content", area.transform, new Vector2(400f, 400f), raycast: false);
        GameObject other = MenuScene.Box("other", canvas.transform, new Vector2(60f, 60f), new Vector2(0f, 300f));
        YinseMove move = area.AddComponent<YinseMove>();
        move.uselist = content;
        move.moverangeinter = area;
        world.Settle();
        Vector2 centre = world.Host.ScreenPointOf(area);

        world.Host.Drag(world.Host.ScreenPointOf(other), world.Host.ScreenPointOf(other) + new Vector2(0f, 100f));
        Assert.Equal(0f, content.transform.localPosition.Y);

        // Enough repeated drags to run into the bound; the exact equality afterwards shows that
        // the surplus is cut off.
        for (int i = 0; i < 12; i++)
        {
            world.Host.Drag(centre, centre + new Vector2(0f, 100f));
        }

        Assert.Equal(YinseMove.FixedRange, content.transform.localPosition.Y);
    }
}
