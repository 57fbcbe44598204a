/*
 * Drives a battle scene through taps, drags, a key press and direct battle calls, and checks the
 * attribute card that opens for a tapped city. The scene tests build a world with InBattle, pick
 * cities by camp with City and read the card that Card fetches, aiming taps by projecting world
 * positions to screen points. Shown gives the card's rectangle in those same screen coordinates,
 * so a test can tell which cities it covers, and EmptyGround gives a point whose tap closes the
 * card. The placement test needs no scene: it hands rectangles and points straight to
 * CardPlacement.Choose.
 */
using System.Numerics;
using CityConquest.Battle;
using CityConquest.Menus;
using CityConquest.Platform;

namespace CityConquest.Tests.Scene;

/// <summary>The attribute card of a tapped city in the real scene: what it names, where it goes, and everything that closes it.</summary>
public sealed class CityPanelTests
{
    // Level 2: the computer's city at the top, neutral cities between, the player's at the bottom left.
    private const int Level = 2;

    /// <summary>
    /// The card is not closed between the two city taps, so the second one proves that an open card
    /// changes its subject in place.
    /// </summary>
    [Fact]
    public void A_tap_names_the_city_in_its_camp_colour_a_tap_on_another_switches_and_a_tap_outside_closes()
    {
        using var world = InBattle(Level);
        BattleUseMes enemy = City(world, 2);
        ShowBattleAttr card = Card(world);

        world.Host.Tap(world.Host.ScreenPointOf(enemy.transform.position));
        Assert.True(card.gameObject.activeSelf);
        Assert.Equal((enemy.attrsp.nowname, CampLook.Name(Camps.FirstComputer)), (card.title!.text, card.camptext!.text));
        // The title takes the colour of the city's second material, passed through
        // CampLook.OnDark, so it follows the camp without a colour table of its own.
        Assert.Equal(CampLook.OnDark(enemy.attrsp.materlist[1].color), card.title.color);

        // A neutral city the card leaves in view; one beneath it takes no tap.
        (Vector2 min, Vector2 max) = Shown(world, card);
        // Only heights are compared, so a city level with the card is passed over even when it
        // stands to one side. The 40 px margin keeps the tap clear of the card's edge, and First
        // throws if no neutral city qualifies.
        BattleUseMes neutral = Battle(world).classlist.Values.First(c => c.attrsp.camp == Camps.Neutral
            && world.Host.ScreenPointOf(c.transform.position) is var at && (at.Y < min.Y - 40f || at.Y > max.Y + 40f));

        world.Host.Tap(world.Host.ScreenPointOf(neutral.transform.position));
        Assert.True(card.gameObject.activeSelf);
        Assert.Equal((neutral.skillsp.unitid, neutral.attrsp.nowname), (card.shownunit, card.title.text));

        // The full panel lies over the card and closes by its own button; the card must still be
        // open afterwards, ready for the tap on the ground.
        world.Host.Tap(card.allattrbt!);
        Assert.True(card.allattrinter!.gameObject.activeSelf);
        world.Host.Tap(world.Named("closebt"));
        Assert.False(card.allattrinter.gameObject.activeSelf);
        Assert.True(card.gameObject.activeSelf);

        world.Host.Tap(EmptyGround(world));
        Assert.False(card.gameObject.activeSelf);
    }

    /// <summary>
    /// The strings pick the branch of the switch in the test below; "capture" is the one that
    /// reaches its default branch.
    /// </summary>
    public static TheoryData<string> Closers => ["escape", "order", "capture"];

    [Theory]
    [MemberData(nameof(Closers))]
    public void Escape_the_next_order_and_a_change_of_camp_close_the_card_and_its_full_panel(string closer)
    {
        using var world = InBattle(Level);
        BattleUseMes own = City(world, 1), neutral = City(world, Camps.Neutral);
        ShowBattleAttr card = Card(world);
        world.Host.Tap(world.Host.ScreenPointOf(neutral.transform.position));
        // Opened by a direct call, so that both the card and the full panel are up before the
        // closer acts.
        card.ShowAllattr();

        switch (closer)
        {
            case "escape":
                // The key is fed, seen by a frame and then released; left down, it would still be
                // held in later frames.
                world.Host.World.Keyboard.Feed(GameKeys.Escape);
                world.Host.RunFrames();
                world.Host.World.Keyboard.Feed(GameKeys.None);
                break;
            case "order":
                world.Host.Drag(world.Host.ScreenPointOf(own.transform.position), world.Host.ScreenPointOf(City(world, 2).transform.position));
                break;
            default:
                // The loss is the whole garrison plus 500, so the city falls whatever it holds: a
                // stored 2000 takes a change of -2500.
                Battle(world).TakeHpChange(-(neutral.attrsp.battleattr[(int)BaseEnum.Attr.AttrHp] + 500), neutral.skillsp.unitid, 0, 0, 1);
                world.Host.RunFrames();
                break;
        }

        Assert.False(card.gameObject.activeSelf);
        Assert.False(card.allattrinter!.gameObject.activeSelf);
        Assert.False(Startup.GameData.GetInstance().gameisstop, "Escape closing the card must not also pause.");
    }

    [Fact]
    public void While_open_the_card_and_its_full_panel_follow_the_citys_garrison_states_and_attributes()
    {
        using var world = InBattle(Level);
        BattleUseMes enemy = City(world, 2);
        ShowBattleAttr card = Card(world);
        world.Host.Tap(world.Host.ScreenPointOf(enemy.transform.position));
        card.ShowAllattr();
        int[] attr = enemy.attrsp.battleattr;
        // The garrison is stored in hundredths and the maximum in whole units, so only the first
        // is divided. The division drops the remainder: a stored 1250 reads as 12.
        string opened = $"兵力 {attr[(int)BaseEnum.Attr.AttrHp] / 100} / {attr[(int)BaseEnum.Attr.AttrMaxHp]}";
        Assert.Equal(opened, card.statustext!.text);

        // Four seconds of battle let the garrison grow; the NotEqual check below then rules out a
        // card that merely kept its first text.
        world.Host.RunSeconds(4f);
        enemy.attrsp.BattleParmNChange(7, (int)BaseEnum.Attr.AttrWenAtk);
        enemy.buffsp.statelist[-1] = BattleStates.NoProduction;
        world.Host.RunFrames();

        // Fetched again instead of reusing the earlier reference, so the expected text comes from
        // the array the city holds now.
        attr = enemy.attrsp.battleattr;
        string now = $"兵力 {attr[(int)BaseEnum.Attr.AttrHp] / 100} / {attr[(int)BaseEnum.Attr.AttrMaxHp]}";
        Assert.NotEqual(opened, now);
        // States are numbered from 1 and their names from index 0, hence the minus one. The names
        // follow the garrison after two spaces.
        Assert.Equal(now + "  " + CityTooltip.StateNames[BattleStates.NoProduction - 1], card.statustext.text);
        string attack = attr[(int)BaseEnum.Attr.AttrWenAtk].ToString(System.Globalization.CultureInfo.InvariantCulture);
        // A row is found by the attribute's place in that panel's own ShownAttributes, so the card
        // and the full panel may list attributes in different orders.
        Assert.Equal(attack, card.UiattrMes[ShowBattleAttr.ShownAttributes.ToList().IndexOf((int)BaseEnum.Attr.AttrWenAtk)].attrnum!.text);
        Assert.Equal(attack, card.allattrinter!.UiattrMes[UiShowAll.ShownAttributes.ToList().IndexOf((int)BaseEnum.Attr.AttrWenAtk)].attrnum!.text);
    }

    [Fact]
    public void The_full_panel_is_opaque_and_drawn_above_the_card_with_its_close_button_on_screen()
    {
        using var world = InBattle(Level);
        ShowBattleAttr card = Card(world);
        GameObject full = card.allattrinter!.gameObject;

        // A later sibling is drawn over an earlier one, so the higher index puts the full panel on
        // top of the card.
        Assert.True(full.transform.GetSiblingIndex() > card.transform.GetSiblingIndex());
        Assert.Equal(1f, full.GetComponent<UiImage>()!.color.a);
        Assert.Equal(1f, card.card!.gameObject.GetComponent<UiImage>()!.color.a);
        full.SetActive(true);
        Vector2 close = world.Host.ScreenPointOf(full.transform.Find("closebt")!.gameObject);
        Assert.True(close.X is > 0 and < 540 && close.Y is > 0 and < 960, $"The close button lies off the window at {close}.");
        // Being inside the window is not enough: the button itself must be the topmost object at
        // its centre, or a tap there would land on something else.
        Assert.Equal("closebt", CityConquest.Services.ClickIsOverUI.Instance.IsPointerOverUIObject(close)!.name);
    }

    /// <summary>
    /// Level, window width and window height.
    /// </summary>
    public static TheoryData<int, int, int> Sizes => new() { { 1, 540, 960 }, { 2, 540, 960 }, { 5, 1080, 1920 }, { 11, 540, 960 }, { 12, 1080, 1920 } };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_card_hides_neither_the_tapped_city_nor_the_players_cities(int level, int width, int height)
    {
        using var world = InBattle(level, width, height);
        ShowBattleAttr card = Card(world);
        // The cities are copied to a list first, so a change to classlist while the loop taps
        // cannot break the enumeration.
        foreach (BattleUseMes city in Battle(world).classlist.Values.ToList())
        {
            world.Host.Tap(world.Host.ScreenPointOf(city.transform.position));
            Assert.True(card.gameObject.activeSelf, $"A tap on {city.attrsp.nowname} opened no card.");
            (Vector2 min, Vector2 max) = Shown(world, card);
            // Only the tapped city and the player's cities must stay in view; the card may lie
            // over other neutral or computer cities.
            foreach (BattleUseMes other in Battle(world).classlist.Values.Where(c => c == city || c.attrsp.camp == Camps.Player))
            {
                // A city counts as hidden if its base, its garrison number or its name is covered,
                // so all three points are tested.
                foreach (Vector3 part in new[] { other.transform.position, other.attrsp.nowhp.transform.position, other.attrsp.nameinter.transform.position })
                {
                    Vector2 at = world.Host.ScreenPointOf(part);
                    Assert.False(at.X > min.X && at.X < max.X && at.Y > min.Y && at.Y < max.Y, $"The card for {city.attrsp.nowname} covers {other.attrsp.nowname} at {at}.");
                }
            }

            // Closes the card, so that it cannot lie over the next city and take its tap.
            world.Host.Tap(EmptyGround(world));
        }
    }

    [Fact]
    public void The_placement_prefers_the_first_free_place_then_the_one_that_frees_the_city()
    {
        (Vector2, Vector2)[] places = [(new(0, 0), new(100, 40)), (new(0, 160), new(100, 200))];
        // Grown by the margin of 5, the first place spans y -5 to 45 and the second 155 to 205.
        // Points at y 100 and 120 touch neither, so the first wins.
        Assert.Equal(0, CardPlacement.Choose(places, [new(50, 100)], [new(50, 120)], 5f));
        Assert.Equal(1, CardPlacement.Choose(places, [new(50, 20)], [new(50, 120)], 5f));
        // A point at y 42 is outside the first place, which ends at 40, but within its margin of
        // 5, so the second is chosen.
        Assert.Equal(1, CardPlacement.Choose(places, [new(50, 42)], [], 5f));
        // Any point of the tapped city counts: its label above the base is covered too.
        Assert.Equal(1, CardPlacement.Choose(places, [new(50, 60), new(50, 44)], [], 5f));
        // Both places cover something: the tapped city stays free, however many own cities that costs.
        Assert.Equal(1, CardPlacement.Choose(places, [new(50, 20)], [new(10, 170), new(90, 170)], 5f));
        // The tapped city at y 100 is clear of both places. The first covers one own city and the
        // second two, and the first is chosen.
        Assert.Equal(0, CardPlacement.Choose(places, [new(50, 100)], [new(10, 20), new(10, 170), new(90, 170)], 5f));
    }

    private static (Vector2 Min, Vector2 Max) Shown(SceneWorld world, ShowBattleAttr card)
    {
        // Layout runs first because the corners are read outside the frame loop and must match the
        // card's present content. Corners 0 and 2 are opposite ones, the lower left and the upper
        // right.
        world.Host.World.Ui.Layout();
        Vector2[] corners = card.card!.WorldCorners();
        return (Canvas.CanvasToScreen(world.Host.World.Screen, corners[0]), Canvas.CanvasToScreen(world.Host.World.Screen, corners[2]));
    }

    private static SceneWorld InBattle(int level, int width = 540, int height = 960)
    {
        var world = new SceneWorld();
        world.StartAnswered(width, height);
        world.Scene.Map.initMap(level, GameMode.Chapter);
        world.Host.RunFrames(2);
        return world;
    }

    private static BattleScript Battle(SceneWorld world) => world.Scene.Map.gameObject.GetComponentInChildren<BattleScript>()!;

    private static BattleUseMes City(SceneWorld world, int camp) => Battle(world).classlist.Values.First(c => c.attrsp.camp == camp);

    private static ShowBattleAttr Card(SceneWorld world) => world.Scene.Canvas.downbattui!.GetComponent<ShowBattleAttr>()!;

    /// <summary>A grid cell far from every city, where a tap lands on the ground.</summary>
    private static Vector2 EmptyGround(SceneWorld world)
    {
        BattleScript battle = Battle(world);
        // Candidates are columns 1 to 7 and rows 2 to 11 in the battle's local space, with rows
        // running towards negative z. The first one more than 1.5 units from all cities is taken,
        // and First throws if there is none.
        Vector3 cell = (from x in Enumerable.Range(1, 7)
                        from z in Enumerable.Range(2, 10)
                        let p = battle.transform.TransformPoint(new Vector3(x, 0f, -z))
                        where battle.classlist.Values.All(c => Vector3.Distance(c.transform.position, p) > 1.5f)
                        select p).First();
        return world.Host.ScreenPointOf(cell);
    }
}
