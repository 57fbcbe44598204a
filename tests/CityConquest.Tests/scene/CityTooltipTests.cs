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
