using System.Numerics;
using CityConquest.Battle;
using CityConquest.Menus;
using CityConquest.Platform;
using CityConquest.Progress;

namespace CityConquest.Tests.Scene;

/// <summary>The hover card of a city in the real scene, driven by the pointer's position alone.</summary>
public sealed class CityTooltipTests
{
    [Fact]
    public void Hovering_a_city_shows_its_leader_camp_garrison_production_and_states_beside_the_pointer()
    {
        using var world = InBattle(2);
        BattleUseMes enemy = Battle(world).classlist.Values.First(c => c.attrsp.camp == Camps.FirstComputer);
        enemy.buffsp.statelist[99] = BattleStates.CannotSupport;
        CityTooltip tip = Tip(world);

        Vector2 at = world.Host.ScreenPointOf(enemy.transform.position);
        world.Host.Move(at);

        Assert.True(tip.card!.gameObject.activeSelf);
        int[] attr = enemy.attrsp.battleattr;
        Assert.Equal(
            (enemy.attrsp.nowname, CampLook.Name(Camps.FirstComputer), $"兵力 {attr[2] / 100} / {attr[1]}", "无法支援"),
            (tip.leader!.text, tip.camp!.text, tip.garrison!.text, tip.states!.text));
        Assert.StartsWith("产兵 ", tip.production!.text);
        Assert.False(enemy.buffsp.gettext, "Reading the states must not show their floating text.");

        // Beside the pointer, inside the window, and not over the city itself.
        (Vector2 min, Vector2 max) = Area(world, tip);
        float topBar = 960 - (CityTooltip.TopBar * tip.transform.localScale.X);
        Assert.True(min.X >= 0 && min.Y >= 0 && max.X <= 540 && max.Y <= topBar + 0.5f, $"The card lies off the window or over the top bar: {min}..{max}.");
        Assert.False(at.X > min.X && at.X < max.X && at.Y > min.Y && at.Y < max.Y, "The card covers the hovered point.");
    }

    /// <summary>
    /// A 400x600 window, the pointer on a city whose number stands 30 px above it, a card of 100x60 and
    /// neighbours at the given points: the card goes to the first side (up-right, up-left, down-right,
    /// down-left, above, below, right, left) that covers none of them, kept inside the window.
    /// </summary>
    public static TheoryData<string, float, float[], float, float> Neighbours => new()
    {
        { "none", 200f, [], 218f, 318f },
        { "one up-right", 200f, [260f, 340f], 82f, 318f },
        { "up on both sides", 200f, [260f, 340f, 140f, 340f], 218f, 222f },
        { "on all four corners", 200f, [260f, 340f, 140f, 340f, 260f, 250f, 140f, 250f], 150f, 222f },
        { "none, near the right edge", 300f, [], 182f, 318f },
    };

    [Theory]
    [MemberData(nameof(Neighbours))]
    public void The_card_keeps_clear_of_the_hovered_city_and_its_neighbours_where_there_is_room(string around, float pointerX, float[] neighbours, float x, float y)
    {
        var pointer = new Vector2(pointerX, 300f);
        Vector2[] near = [.. neighbours.Chunk(2).Select(p => new Vector2(p[0], p[1]))];
        (Vector2 Min, Vector2 Max)[] places = CityTooltip.Places(pointer, new Vector2(100f, 60f), new Vector2(400f, 600f));

        int chosen = CardPlacement.Choose(places, [pointer, pointer + new Vector2(0f, 30f)], near, 5f);
        Assert.True(new Vector2(x, y) == places[chosen].Min, $"With neighbours {around} the card went to {places[chosen].Min}.");
    }

    // Levels whose cities leave the card room beside each of them (a crowded one, such as 20, need not).
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(5)]
    [InlineData(11)]
    public void Over_a_level_the_card_covers_no_neighbour_of_the_hovered_city_where_it_has_room(int level)
    {
        using var world = InBattle(level);
        CityTooltip tip = Tip(world);
        foreach (BattleUseMes city in Battle(world).classlist.Values)
        {
            Vector2 at = world.Host.ScreenPointOf(city.transform.position);
            world.Host.Move(at);
            (Vector2 min, Vector2 max) = Area(world, tip);
            BattleUseMes nearest = Battle(world).classlist.Values.Where(c => c != city).MinBy(c => Vector3.DistanceSquared(c.transform.position, city.transform.position))!;
            Vector2 next = world.Host.ScreenPointOf(nearest.transform.position);
            Assert.False(next.X > min.X && next.X < max.X && next.Y > min.Y && next.Y < max.Y, $"Hovering {city.attrsp.nowname} at {at}, the card {min}..{max} covers its nearest neighbour at {next}.");
        }
    }

    [Fact]
    public void A_pointer_that_never_moved_since_the_start_hovers_nothing()
    {
        using var world = InBattle(2, pointer: city => city.attrsp.camp == Camps.FirstComputer);
        Assert.False(Tip(world).card!.gameObject.activeSelf);
    }

    public static TheoryData<string> Hiders => ["ground", "held", "paused"];

    [Theory]
    [MemberData(nameof(Hiders))]
    public void No_card_over_the_ground_while_the_button_is_held_or_while_paused(string hider)
    {
        using var world = InBattle(2);
        BattleUseMes own = Battle(world).classlist.Values.First(c => c.attrsp.camp == Camps.Player);
        Vector2 at = world.Host.ScreenPointOf(own.transform.position);
        world.Host.Move(at);
        Assert.True(Tip(world).card!.gameObject.activeSelf);

        switch (hider)
        {
            case "ground": world.Host.Move(at + new Vector2(0f, 120f)); break;
            case "held": world.Host.Press(at); world.Host.RunFrames(); break;
            default: world.Scene.Canvas.PauseGame(); world.Host.RunFrames(); break;
        }

        Assert.False(Tip(world).card!.gameObject.activeSelf);
    }

    [Theory]
    [InlineData(150, 0, "产兵 1.5/秒")]
    [InlineData(159, 0, "产兵 1.5/秒")]
    [InlineData(9, 0, "产兵 0/秒")]
    [InlineData(150, BattleStates.NoProduction, "产兵 0/秒")]
    public void Production_reads_as_the_ticks_add_it(int perSecondHundredths, int state, string text)
    {
        using var world = InBattle(2);
        BattleUseMes own = Battle(world).classlist.Values.First(c => c.attrsp.camp == Camps.Player);
        own.attrsp.battleattr[(int)BaseEnum.Attr.AttrHpAdd] = perSecondHundredths;
        own.attrsp.battleattr[(int)BaseEnum.Attr.AttrHp] = 0;
        if (state != 0)
        {
            own.buffsp.statelist[99] = state;
        }

        Assert.Equal(text, CityTooltip.ProductionText(own));
    }

    private static (Vector2 Min, Vector2 Max) Area(SceneWorld world, CityTooltip tip)
    {
        world.Host.World.Ui.Layout();
        Vector2[] corners = tip.card!.WorldCorners();
        return (Canvas.CanvasToScreen(world.Host.World.Screen, corners[0]), Canvas.CanvasToScreen(world.Host.World.Screen, corners[2]));
    }

    /// <summary>A later start in the level; with a city picked, the pointer rests on it from the very first frame.</summary>
    private static SceneWorld InBattle(int level, Func<BattleUseMes, bool>? pointer = null)
    {
        var world = new SceneWorld();
        world.Start();
        PlayerData.GetInstance().Playerc.UnlcokAd();
        if (pointer is null)
        {
            world.Start();
            world.Scene.Map.initMap(level, GameMode.Chapter);
            world.Host.RunSeconds(CityTooltip.SettleSeconds);
            return world;
        }

        // Where the city will stand, learnt from a first look; then a fresh start with the pointer already there.
        world.Start();
        world.Scene.Map.initMap(level, GameMode.Chapter);
        world.Host.RunFrames();
        Vector2 at = world.Host.ScreenPointOf(Battle(world).classlist.Values.First(pointer).transform.position);
        world.Start(pointerAt: new Vector2(0f, 0f));
        world.Host.RunFrames(2);
        // The window reports where the mouse rests a frame late; it is still not a hover.
        world.Host.Warp(at);
        world.Scene.Map.initMap(level, GameMode.Chapter);
        world.Host.RunSeconds(1f);
        return world;
    }

    private static BattleScript Battle(SceneWorld world) => world.Scene.Map.gameObject.GetComponentInChildren<BattleScript>()!;

    private static CityTooltip Tip(SceneWorld world) => world.Scene.Canvas.gameObject.GetComponentInChildren<CityTooltip>()!;
}
