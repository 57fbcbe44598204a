/*
 * Walks the menus by taps: chapter and level lists, the consent notice, the tabs and the message
 * box. Several tests call Start more than once on one world, because the saves outlive a start and
 * a later start behaves differently from the first. Results are read from the visible objects and
 * from GameData, whose gameisstart tells whether a tap really began a battle.
 */
using CityConquest.Battle;
using CityConquest.Menus;
using CityConquest.Platform;
using CityConquest.Progress;
using CityConquest.Startup;

namespace CityConquest.Tests.Scene;

public sealed class LevelChooserTests
{
    [Fact]
    public void Taps_open_chapter_1_and_start_level_2_only_once_it_is_open()
    {
        using var world = new SceneWorld();
        world.StartAnswered();
        Assert.False(PrivacyShown(world));

        world.Host.Tap(world.Entries("zhanglist")[0]);
        List<GameObject> levels = world.Entries("lvlist");
        Assert.Equal(20, levels.Count);
        Assert.Equal("第2关", levels[1].GetComponent<UiOneSelect>()!.itemlist.name);
        // The child named unlock is the lock mark: it is active while the level is still closed.
        Assert.True(levels[1].transform.Find("unlock")!.gameObject.activeSelf);

        world.Host.Tap(levels[1]);
        Assert.False(GameData.GetInstance().gameisstart);

        // Raising the level alone does not refresh the open list, so the test goes back and enters
        // the chapter again before it taps level 2.
        PlayerData.GetInstance().Playerc.SetMaxLevel(2);
        world.Host.Tap(world.Named("backbt"));
        world.Host.Tap(world.Entries("zhanglist")[0]);
        world.Host.Tap(world.Entries("lvlist")[1]);

        Assert.True(GameData.GetInstance().gameisstart);
        Assert.Equal(2, GameData.GetInstance().nowlevel);
        Assert.Equal("关卡：2", world.Scene.Canvas.leveltext!.text);
        Assert.NotNull(world.Scene.Map.gameObject.GetComponentInChildren<BattleScript>());
    }

    [Fact]
    public void A_later_start_asks_for_consent_until_it_is_given_and_never_on_the_first_run()
    {
        using var world = new SceneWorld();
        world.Start();
        Assert.False(PrivacyShown(world));

        world.Start();
        Assert.True(PrivacyShown(world));
        PlayerData.GetInstance().Playerc.SetMaxLevel(2);
        world.Host.Tap(world.Named("accept"));

        Assert.False(PrivacyShown(world));
        // The tap that accepts the notice must not reach the menu beneath and start a level.
        Assert.False(GameData.GetInstance().gameisstart);
        world.Start();
        Assert.False(PrivacyShown(world));
    }

    [Fact]
    public void A_tab_opens_its_panel_and_the_stage_list_shows_the_advert_lock()
    {
        using var world = new SceneWorld();
        world.StartAnswered();
        PlayerData.GetInstance().Playerc.SetMaxLevel(21);
        world.Scene.Canvas.GameStart(false, 1);

        world.Host.Tap(world.Named("unlockcon"));

        Assert.True(world.Scene.Canvas.modeinter[(int)BaseEnum.MainInter.Con]!.activeSelf);
        Assert.False(world.Scene.Canvas.modeinter[(int)BaseEnum.MainInter.Level]!.activeSelf);
        List<GameObject> stages = world.Entries("conlist");
        // The first two stages show no advert lock and the other three do.
        Assert.Equal([false, false, true, true, true], stages.Select(s => s.transform.Find("Adunlock")!.gameObject.activeSelf));
    }

    private static bool PrivacyShown(SceneWorld world) => world.Scene.Manage.yinsisp!.gameObject.activeSelf;

    [Fact]
    public void A_message_box_closes_when_tapped()
    {
        using var world = new SceneWorld();
        world.Start();
        // On this second start the consent notice is up and unanswered, so the message box has to
        // take its tap above it.
        world.Start();
        world.Scene.Canvas.ShowMes("资源不够");
        world.Host.RunFrames();

        world.Host.Tap(world.Named("showmestext").transform.parent!.gameObject);

        Assert.False(world.Scene.Canvas.mesoneob!.activeSelf);
    }
}
