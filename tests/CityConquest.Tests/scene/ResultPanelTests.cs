/*
 * Plays battles in the headless scene to their end and checks what the result panel then shows and
 * where its next-level button leads. InBattle starts the game, opens levels through the save and
 * builds the map; Battle and City then find the running battle and its cities by lookup. A battle
 * ends either through hits dealt with TakeHpChange, as Win does, or through a direct call to
 * Map.GameOver. A new initMap brings a new battle, so one looked up earlier must be looked up
 * again.
 */
using CityConquest.Battle;
using CityConquest.Menus;
using CityConquest.Platform;
using CityConquest.Progress;
using CityConquest.Startup;

namespace CityConquest.Tests.Scene;

/// <summary>The result panel after a battle in the real scene: the battle's figures and the way straight into the next level.</summary>
public sealed class ResultPanelTests
{
    [Fact]
    public void A_win_shows_the_figures_and_next_level_goes_straight_into_the_level_it_opened()
    {
        using var world = InBattle(2, GameMode.Chapter, maxLevel: 2);
        BattleScript battle = Battle(world);
        BattleUseMes own = City(battle, 1), enemy = City(battle, 2);
        world.Host.Drag(world.Host.ScreenPointOf(own.transform.position), world.Host.ScreenPointOf(enemy.transform.position));
        // Read straight after the drag, while the troops are still under way; Single also fails if
        // the drag sent none or more than one group.
        int sent = own.skillsp.bullets.Single().attr[(int)BaseEnum.Attr.AttrHp];
        world.Host.RunSeconds(2f);
        // An enemy hit bigger than the garrison counts only what the city held.
        int held = own.attrsp.battleattr[(int)BaseEnum.Attr.AttrHp];
        battle.TakeHpChange(-(held / 2), own.skillsp.unitid, enemy.skillsp.unitid, 0, 2);
        // Going 300 past the current value makes the city fall in one hit, and on level 2 that
        // alone wins the battle.
        battle.TakeHpChange(-(enemy.attrsp.battleattr[(int)BaseEnum.Attr.AttrHp] + 300), enemy.skillsp.unitid, own.skillsp.unitid, 0, 1);
        world.Host.RunFrames();

        CanvasUi canvas = world.Scene.Canvas;
        Assert.True(canvas.wininter!.activeSelf);
        BattleFigures figures = canvas.figures!;
        Assert.Equal((1, sent, held / 2), (figures.citiestaken, figures.troopssent, figures.troopslost));
        Assert.True(figures.battletime > 2000f);
        Assert.Equal(figures.Text(endless: false), canvas.winfigures!.text);
        // The panel gives troops in hundreds, cut by integer division: 1250 sent would read 出兵 12.
        Assert.StartsWith("用时 0:02   占领 1   出兵 " + (sent / 100), canvas.winfigures.text);
        Assert.DoesNotContain("击杀", canvas.winfigures.text);

        // Level 2's first clear brings a new class, whose popup covers the result until tapped.
        world.Host.RunFrames(2);
        // ToList copies the matches first, because a tap can change the object list during the
        // loop.
        foreach (GameObject popup in world.Host.World.Objects.Where(o => !o.IsDestroyed && o.activeInHierarchy && o.name == "newclassinter(Clone)").ToList())
        {
            world.Host.Tap(popup);
        }

        world.Host.Tap(world.Named("nextbt"));
        world.Host.RunFrames();
        Assert.False(canvas.wininter.activeSelf);
        Assert.True(GameData.GetInstance().gameisstart);
        // Looked up anew, since `battle` still refers to the finished level 2.
        Assert.Equal(3, Battle(world).nowlevel);
    }

    [Fact]
    public void Next_level_is_offered_only_after_a_win_that_leaves_the_next_level_open()
    {
        using var world = InBattle(2, GameMode.Chapter, maxLevel: 2);
        Win(world);
        Assert.True(world.Scene.Canvas.nextlevelbt!.activeSelf);

        // Win ends by asserting that wininter is active, so a panel left open here would let that
        // check pass without a second result.
        world.Scene.Canvas.close(world.Scene.Canvas.wininter);
        PlayerData.RequirePlaySave().MaxLevel = 5;
        world.Scene.Map.initMap(40, GameMode.Chapter);
        world.Host.RunFrames(2);
        Win(world);
        Assert.False(world.Scene.Canvas.nextlevelbt.activeSelf, "Level 40 has no next level.");

        world.Scene.Canvas.close(world.Scene.Canvas.wininter);
        world.Scene.Map.initMap(3, GameMode.Chapter);
        world.Host.RunFrames(2);
        world.Scene.Map.GameOver(false);
        Assert.True(world.Scene.Canvas.loseinter!.activeSelf);
        Assert.StartsWith("用时 ", world.Scene.Canvas.losefigures!.text);
    }

    [Fact]
    public void An_endless_result_gives_the_kills_and_no_next_level()
    {
        using var world = InBattle(10001, GameMode.Endless, maxLevel: CanvasUi.EndlessUnlockLevel + 1);
        BattleScript battle = Battle(world);
        battle.killnum = 4;
        // An endless run ended with false still lands on wininter, whereas a chapter battle lost
        // the same way opens loseinter.
        world.Scene.Map.GameOver(false);

        Assert.True(world.Scene.Canvas.wininter!.activeSelf);
        Assert.EndsWith("击杀 4", world.Scene.Canvas.winfigures!.text);
        Assert.False(world.Scene.Canvas.nextlevelbt!.activeSelf);
    }

    private static void Win(SceneWorld world)
    {
        BattleScript battle = Battle(world);
        // The copy fixes the targets before the first hit, as a hit can change a city's camp. The
        // filter leaves out camp 1 and below, and Neutral and above.
        foreach (BattleUseMes enemy in battle.classlist.Values.Where(c => c.attrsp.camp is > 1 and < Camps.Neutral).ToList())
        {
            // The battle may be over before the last listed city is struck; the rest are then left
            // alone.
            if (!battle.isover)
            {
                battle.TakeHpChange(-(enemy.attrsp.battleattr[(int)BaseEnum.Attr.AttrHp] + 300), enemy.skillsp.unitid, 0, 0, 1);
            }
        }

        world.Host.RunFrames();
        Assert.True(world.Scene.Canvas.wininter!.activeSelf);
    }

    /// <summary>
    /// MaxLevel is set between the start, which loads the save, and initMap, so the battle already
    /// runs under it. The caller disposes the world.
    /// </summary>
    private static SceneWorld InBattle(int level, int mode, int maxLevel)
    {
        var world = new SceneWorld();
        world.StartAnswered();
        PlayerData.RequirePlaySave().MaxLevel = maxLevel;
        world.Scene.Map.initMap(level, mode);
        world.Host.RunFrames(2);
        return world;
    }

    private static BattleScript Battle(SceneWorld world) => world.Scene.Map.gameObject.GetComponentInChildren<BattleScript>()!;

    private static BattleUseMes City(BattleScript battle, int camp) => battle.classlist.Values.First(c => c.attrsp.camp == camp);
}
