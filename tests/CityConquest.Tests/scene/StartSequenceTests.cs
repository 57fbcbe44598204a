using CityConquest.Ads;
using CityConquest.Battle;
using CityConquest.Platform;
using CityConquest.Progress;
using CityConquest.Startup;
using Xunit;

namespace CityConquest.Tests.Scene;

public sealed class StartSequenceTests
{
    // The item file waits for the first change of an item.
    private static readonly string[] FirstRunFiles = ["PlaySaveData.json", "ClassSaveData.json", "KnowledgeSaveData.json", "ShopSaveData.json"];

    [Fact]
    public void A_first_start_builds_level_1_at_once_and_sets_the_daily_counters_after_it()
    {
        using var world = new SceneWorld();
        world.Start();

        GameData state = GameData.GetInstance();
        Assert.True(state.gameisstart);
        Assert.Equal((1, 1), (state.nowlevel, state.gamemode));
        BattleScript battle = world.Scene.Map.gameObject.GetComponentInChildren<BattleScript>()!;
        Assert.Equal(6, battle.classlist.Count);
        Assert.Contains(battle.classlist.Values, city => city.attrsp.camp == 1);
        Assert.All(FirstRunFiles, file => Assert.True(File.Exists(Path.Combine(world.Root, file)), file));

        PlaySave save = MessageSave.GetPlaySave()!;
        Assert.Equal(PlayerData.DailyLevelRewards, save.LevelRewardReshNum);
        Assert.Equal("2026-01-15", save.ShopDailyResh);
        Assert.Equal(12, MessageSave.GetAllShopSave().Count);
        Assert.Equal(GameManage.TargetFrameRate, world.Host.World.Time.targetFrameRate);
        // The ad platform is asked to start, and without consent on a first run it stays untouched.
        Assert.Contains(world.Log.InfoLines, line => line.StartsWith("Developer ad platform not started", StringComparison.Ordinal));

        // Battle layout: the title names the level, the menu bars are away.
        Assert.Equal("关卡：1", world.Scene.Canvas.leveltext!.text);
        Assert.False(world.Scene.Canvas.upshowui!.activeSelf);
        Assert.True(world.Scene.Canvas.upbattui!.activeSelf);
    }

    [Fact]
    public void A_later_start_shows_the_menu_with_the_level_chooser_and_the_saved_money()
    {
        using var world = new SceneWorld();
        world.Start();
        PlayerData.GetInstance().ChangeItem([[1, 345], [2, 67]]);

        world.Start();

        Assert.False(GameData.GetInstance().gameisstart);
        Assert.Null(world.Scene.Map.gameObject.GetComponentInChildren<BattleScript>());
        Assert.True(world.Scene.Canvas.upshowui!.activeSelf);
        Assert.True(world.Scene.Canvas.modeinter[(int)BaseEnum.MainInter.Level]!.activeSelf);
        Assert.Equal("345", world.Scene.Canvas.money1inter!.text);
        Assert.Equal("67", world.Scene.Canvas.money2inter!.text);
        Assert.Equal(["第1章", "第2章"], world.Entries("zhanglist").Select(e => e.GetComponent<CityConquest.Menus.UiOneSelect>()!.itemlist.name));
    }

    [Fact]
    public void A_first_start_after_the_debug_operation_is_a_first_run_again()
    {
        using var world = new SceneWorld();
        world.Start();
        world.Start();
        world.Scene.Manage.Debug();

        world.Start();

        Assert.True(GameData.GetInstance().gameisstart);
        Assert.Equal(1, MessageSave.GetPlaySave()!.MaxLevel);
    }
}
