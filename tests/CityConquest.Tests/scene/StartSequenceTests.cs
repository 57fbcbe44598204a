/*
 * Checks which state the game comes up in, depending on what the data folder holds. With no saves,
 * or only empty ones, it goes straight into level 1; with real saves it shows the menus. Calling
 * Start again on the same SceneWorld plays the part of a later process, since the folder is kept.
 * The debug button must bring a running game back to the first of these states, both in memory and
 * on disk. Results are read from the scene, from GameData and MessageSave, and from the files
 * themselves.
 */
using CityConquest.Battle;
using CityConquest.Progress;
using CityConquest.Services;
using CityConquest.Startup;
using CityConquest.Tests.Reliability;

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
        Assert.Equal((1, GameMode.Chapter), (state.nowlevel, state.gamemode));
        BattleScript battle = world.Scene.Map.gameObject.GetComponentInChildren<BattleScript>()!;
        Assert.Equal(6, battle.classlist.Count);
        Assert.Contains(battle.classlist.Values, city => city.attrsp.camp == Camps.Player);
        Assert.All(FirstRunFiles, file => Assert.True(File.Exists(Path.Combine(world.Root, file)), file));

        PlaySave save = MessageSave.GetPlaySave()!;
        Assert.Equal(PlayerData.DailyLevelRewards, save.LevelRewardReshNum);
        // The expected day is that of SceneWorld's default fixed clock, so the two must change
        // together.
        Assert.Equal("2026-01-15", save.ShopDailyResh);
        Assert.Equal(12, MessageSave.GetAllShopSave().Count);
        Assert.Equal(GameOptions.DefaultFrameRateCap, world.Host.World.Time.targetFrameRate);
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
        // Pairs of item id and amount: item 1 ends up in money1inter, item 2 in money2inter.
        // Nothing else is called before the next start, so ChangeItem itself has to leave the
        // amounts where that start finds them.
        PlayerData.GetInstance().ChangeItem([[1, 345], [2, 67]]);

        world.Start();

        Assert.False(GameData.GetInstance().gameisstart);
        // GetComponentInChildren gives null when no battle hangs under the map, which tells the
        // menu from a first start.
        Assert.Null(world.Scene.Map.gameObject.GetComponentInChildren<BattleScript>());
        Assert.True(world.Scene.Canvas.upshowui!.activeSelf);
        Assert.True(world.Scene.Canvas.modeinter[(int)BaseEnum.MainInter.Level]!.activeSelf);
        Assert.Equal("345", world.Scene.Canvas.money1inter!.text);
        Assert.Equal("67", world.Scene.Canvas.money2inter!.text);
        Assert.Equal(["第1章", "第2章"], world.Entries("zhanglist").Select(e => e.GetComponent<CityConquest.Menus.UiOneSelect>()!.itemlist.name));
    }

    [Fact]
    public void A_first_start_over_the_empty_files_of_an_earlier_reset_is_a_first_run()
    {
        using var world = new SceneWorld();
        // The files exist but hold an empty object, so a start that judged a first run by missing
        // files alone would fail here.
        foreach (string file in MessageSave.SaveFileNames)
        {
            File.WriteAllText(Path.Combine(world.Root, file), "{}");
        }

        world.Start();

        Assert.True(GameData.GetInstance().gameisstart);
        Assert.Equal(1, MessageSave.GetPlaySave()!.MaxLevel);
        Assert.Equal(6, MessageSave.GetAllKnowledgeSave().Count);
        // Reading "{}" must count as normal and leave no error in the log.
        Assert.Empty(world.Log.ErrorLines);
    }

    /// <summary>
    /// With 0 the button is pressed without a level being started first; with 5 it interrupts a
    /// battle that has run for one second, 30 frames of 1/30.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    public void The_debug_operation_takes_the_running_game_back_to_a_first_run(int levelRunning)
    {
        using var world = new SceneWorld();
        // Written before Start, which reads the folder; later it would come too late for the
        // loaded state.
        VeteranSaves.Write(world.Root);
        world.Start(developerMode: true);
        if (levelRunning > 0)
        {
            world.Scene.Map.initMap(levelRunning, GameMode.Chapter);
            world.Host.RunFrames(30, 1f / 30f);
        }

        world.Host.Tap(world.Named("debug"));
        world.Host.RunFrames();

        // Level 1 runs as on a first start, alone: the battle cut short is gone and granted nothing.
        GameData state = GameData.GetInstance();
        Assert.True(state.gameisstart);
        Assert.Equal((1, GameMode.Chapter), (state.nowlevel, state.gamemode));
        // Searches the whole world rather than just the map, so a leftover battle anywhere makes
        // Assert.Single fail.
        BattleScript battle = Assert.Single(world.Host.World.Objects.Where(o => !o.IsDestroyed).Select(o => o.GetComponent<BattleScript>()).OfType<BattleScript>());
        Assert.Equal(6, battle.classlist.Count);
        Assert.Equal("关卡：1", world.Scene.Canvas.leveltext!.text);
        Assert.Equal("0", world.Scene.Canvas.money1inter!.text);
        Assert.Empty(world.Log.ErrorLines);

        // The saves on disk are a first run's: the next start is a later start over them.
        world.Start(developerMode: true);
        // Read after another start, so these values come from what the reset stored and not from
        // the state it left in memory.
        PlaySave save = MessageSave.GetPlaySave()!;
        Assert.Equal((1, 1), (save.MaxLevel, save.EquipClass![0]));
        Assert.Equal([99, 1], MessageSave.GetAllClass().Keys);
        Assert.Equal(6, MessageSave.GetAllKnowledgeSave().Count);
        Assert.All(MessageSave.GetAllKnowledgeSave().Values, knowledge => Assert.Equal(1, knowledge.Level));
        Assert.Equal(12, MessageSave.GetAllShopSave().Count);
        // After the reset the item file is present and empty, whereas a plain first start does not
        // write it until an item changes.
        Assert.Equal("{}", File.ReadAllText(Path.Combine(world.Root, MessageSave.ItemSaveFileName)));
    }

    [Fact]
    public void After_the_debug_operation_every_tab_opens_its_panel()
    {
        using var world = new SceneWorld();
        VeteranSaves.Write(world.Root);
        world.Start(developerMode: true);
        world.Host.Tap(world.Named("debug"));
        // The reset leaves level 1 running, so the battle is ended first and the two taps below
        // lead from its result back to the menus.
        world.Scene.Map.GameOver(iswin: false);
        world.Host.RunFrames();
        world.Host.Tap(world.Named("mesoneob"));
        world.Host.Tap(world.Named("backbt"));

        // Named throws when no active object has the name, so each tap also proves that the tab is
        // showing. The number is both the button's suffix and the index into modeinter.
        foreach (int tab in new[] { 0, 1, 2, 4 })
        {
            world.Host.Tap(world.Named("tab" + tab));
            Assert.True(world.Scene.Canvas.modeinter[tab]!.activeSelf, $"tab {tab}");
        }

        // The reset puts progress back to level 1, so endless mode is locked again and the tap
        // brings up the condition for opening it.
        world.Host.Tap(world.Named("lockcon"));
        Assert.Equal("通关第20关后开放无尽模式", world.Scene.Canvas.showmestext!.text);
        Assert.Empty(world.Log.ErrorLines);
    }
}
