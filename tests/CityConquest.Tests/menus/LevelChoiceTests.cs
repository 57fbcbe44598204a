/*
 * Checks which chapters, levels and endless stages the menus offer, and what a tap on one of them
 * does. The first test reads the entry lists straight from ChooseLevel's static methods. The
 * others build a MenuCanvas and work through its lists. World, save and canvas meet in singletons,
 * so a test makes its world first, then the canvas, and then runs a frame so that new components
 * have started before any input. Where only the tapped id matters, the list's wired listener is
 * swapped for one that records ids.
 */
using CityConquest.Battle;
using CityConquest.Menus;
using CityConquest.Progress;
using CityConquest.Startup;
using CityConquest.Tables;
using CityConquest.Tests.Ads;
using CityConquest.Tests.Battle;

namespace CityConquest.Tests.Menus;

public sealed class LevelChoiceTests
{
    /// <summary>
    /// Each row holds the number of levels, the highest playable level, the expected open flag per
    /// chapter and the expected open level ids per chapter. A chapter takes 20 levels, so 40 levels
    /// fill exactly two chapters while 41 need a third that holds a single level.
    /// </summary>
    public static TheoryData<int, int, bool[], int[][]> Progress => new()
    {
        // A new save with 45 levels: three chapters, only the first open, and in it only level 1.
        { 45, 1, [true, false, false], [[1], [], []] },
        // Level 20 cleared: chapter 2 opens with only level 21; chapter 3 lists five closed levels.
        { 45, 21, [true, true, false], [[.. Enumerable.Range(1, 20)], [21], []] },
        { 40, 7, [true, false], [[.. Enumerable.Range(1, 7)], []] },
        { 41, 1, [true, false, false], [[1], [], []] },
        // After the last level has been won everything is open and nothing past it is listed.
        { 40, 41, [true, true], [[.. Enumerable.Range(1, 20)], [.. Enumerable.Range(21, 20)]] },
    };

    [Theory]
    [MemberData(nameof(Progress))]
    public void Chapters_and_levels_open_as_the_highest_playable_level_says(int levels, int maxLevel, bool[] chaptersOpen, int[][] openLevels)
    {
        using var world = new MenuWorld(tables => WithLevels(tables, levels));
        world.Save.MaxLevel = maxLevel;

        List<UiListMes> chapters = ChooseLevel.ChapterEntries();

        Assert.Equal(chaptersOpen, chapters.Select(c => c.isunlock));
        Assert.Equal(chapters.Select((_, i) => "第" + (i + 1) + "章"), chapters.Select(c => c.name));
        for (int c = 1; c <= chapters.Count; c++)
        {
            List<UiListMes> entries = ChooseLevel.LevelEntries(c);
            // Chapters count from 1. With 45 levels, chapter 3 starts at 20 * 2 + 1 = 41 and lists
            // min(20, 45 - 41 + 1) = 5 ids, 41 to 45.
            int first = (20 * (c - 1)) + 1;
            Assert.Equal(Enumerable.Range(first, Math.Min(20, levels - first + 1)), entries.Select(e => e.id));
            // Names restart in each chapter although ids run on, so level 41 is shown as the first
            // level of chapter 3.
            Assert.Equal(entries.Select((_, k) => "第" + (k + 1) + "关"), entries.Select(e => e.name));
            Assert.Equal(openLevels[c - 1], entries.Where(e => e.isunlock).Select(e => e.id));
        }
    }

    [Fact]
    public void A_tap_on_a_locked_level_does_nothing_and_on_an_open_one_starts_it()
    {
        var battle = new BattleFixture();
        // Three levels and a highest playable level of 2 give the list two open entries and a
        // locked one.
        battle.Level(1, (2, 3, 1), (4, 11, 2)).Level(2, (2, 3, 1), (4, 11, 2)).Level(3, (2, 3, 1), (4, 11, 2));
        battle.Tables.SpecModeTb();
        MessageSave.GetPlaySave()!.MaxLevel = 2;
        // The chooser starts its battle on this map, so this test has to pass one. The canvases
        // built without a map serve tests that start no level.
        var canvas = new MenuCanvas(battle.Map);
        battle.Host.RunFrames(1, 0f);

        canvas.Ui.OpenLevelInter();
        battle.Host.RunFrames(1, 0f);
        // The tap on the chapter entry runs InitLittleLevelInter, which fills the level list, so
        // the level entries can be read only after it.
        battle.Host.Tap(MenuCanvas.Entries(canvas.Chooser.zhanglistsp!)[0].gameObject);
        List<UiOneSelect> levels = MenuCanvas.Entries(canvas.Chooser.lvlistsp!);
        // The field named unlock holds the lock overlay: active means locked. Levels 1 and 2 are
        // therefore open and level 3 is closed.
        Assert.Equal([false, false, true], levels.Select(l => l.unlock!.activeSelf));

        battle.Host.Tap(levels[2].gameObject);
        Assert.False(battle.Map.HasBattle);
        Assert.True(canvas.Chooser.gameObject.activeSelf);

        battle.Host.Tap(levels[1].gameObject);
        Assert.True(battle.Map.HasBattle);
        // The entry at index 1 carries level id 2, and that id has to reach the game data together
        // with the chapter mode.
        Assert.Equal((2, GameMode.Chapter), (GameData.GetInstance().nowlevel, GameData.GetInstance().gamemode));
        Assert.False(canvas.Chooser.gameObject.activeSelf);
        Assert.Equal("关卡：2", canvas.Ui.leveltext!.text);
    }

    [Fact]
    public void Chapters_open_from_the_chapter_list_and_the_back_button_returns_to_it()
    {
        using var world = new MenuWorld();
        world.Save.MaxLevel = 2;
        var canvas = new MenuCanvas();
        world.Settle();

        canvas.Ui.OpenLevelInter();
        world.Settle();
        List<UiOneSelect> chapters = MenuCanvas.Entries(canvas.Chooser.zhanglistsp!);
        // The overlay's state is negated to read as "open". Chapter 2 begins at level 21, far
        // above the highest playable level of 2, so it stays locked.
        Assert.Equal([true, false], chapters.Select(c => !c.unlock!.activeSelf));
        world.Host.Tap(chapters[1].gameObject);
        Assert.False(canvas.Chooser.levelinter!.activeSelf);

        world.Host.Tap(chapters[0].gameObject);
        Assert.True(canvas.Chooser.levelinter.activeSelf);
        Assert.Equal(20, MenuCanvas.Entries(canvas.Chooser.lvlistsp!).Count);
        // MenuCanvas wires no button to this method, so the test calls it directly.
        canvas.Chooser.ReturnZhang();
        Assert.False(canvas.Chooser.levelinter.activeSelf);
    }

    [Fact]
    public void An_advert_locked_stage_starts_nothing_until_unlocked_and_the_unlock_survives_a_restart()
    {
        using var world = new MenuWorld(tables => WithStage(tables, 10003));
        var canvas = new MenuCanvas();
        var ads = new VideoStandIn(canvas.Ui.gameObject, world.Host);
        List<int> started = [];
        // Drops the StartLevel call that MenuCanvas wired, because this canvas has no map to start
        // a stage on. The recorder added next shows which ids a tap would have started.
        canvas.Stages.lvlistsp!.onCallWithString.RemoveAllListeners();
        canvas.Stages.lvlistsp.onCallWithString.AddListener(mes => started.Add(mes.id));
        world.Settle();

        canvas.Ui.OpenConInter();
        world.Settle();
        List<UiOneSelect> stages = MenuCanvas.Entries(canvas.Stages.lvlistsp);
        // The new save already has 10001 and 10002 unlocked, so only the added stage 10003 shows
        // the advert lock.
        Assert.Equal([false, false, true], stages.Select(s => s.Adunlock!.activeSelf));
        Assert.Equal(["期末", "期末", "期中"], stages.Select(s => s.name!.text));
        world.Host.Tap(stages[2].gameObject);
        Assert.Empty(started);

        // The advert lock is a button of its own inside the entry. Tapping it asks for the video,
        // and the lock is checked only after the video has been watched to its end.
        world.Host.Tap(stages[2].Adunlock!);
        ads.WatchToEnd();
        Assert.False(stages[2].Adunlock!.activeSelf);
        world.Host.Tap(stages[2].gameObject);
        Assert.Equal([10003], started);

        // Memory is cleared and the saves are read back from disk, so the checks below pass only
        // if the unlock was written to the save and not just shown on the entry.
        world.Restart();
        Assert.All(ChooseConue.StageEntries(), stage => Assert.False(stage.hasad));
        Assert.Equal([10001, 10002, 10003], world.Save.conlevelunlock);
    }

    [Fact]
    public void A_press_that_drags_off_an_entry_is_no_tap()
    {
        using var world = new MenuWorld();
        var canvas = new MenuCanvas();
        List<int> started = [];
        canvas.Chooser.lvlistsp!.onCallWithString.RemoveAllListeners();
        canvas.Chooser.lvlistsp.onCallWithString.AddListener(mes => started.Add(mes.id));
        world.Settle();
        canvas.Chooser.InitLittleLevelInter(new UiListMes { id = 1 });
        world.Settle();
        var point = world.Host.ScreenPointOf(MenuCanvas.Entries(canvas.Chooser.lvlistsp)[0].gameObject);

        world.Host.Press(point);
        // Two pixels sideways is beyond the one pixel that a release may stray from its press and
        // still count as a tap.
        world.Host.Release(point + new System.Numerics.Vector2(2f, 0f));

        Assert.Empty(started);
    }

    /// <summary>
    /// Replaces the chapter levels with ids 1 to count and leaves ids from FirstEndlessId upwards
    /// alone. It has to run before the tables are loaded, which MenuWorld ensures by calling it
    /// from its constructor.
    /// </summary>
    private static void WithLevels(JsonRead tables, int count)
    {
        // Taken before the removal, because level 1 is itself among the rows removed below.
        LevelTb template = tables.Leveltb[1];
        // ToList copies the matching ids first, so the loop does not remove rows from the
        // collection it is walking through.
        foreach (int id in tables.Leveltb.Keys.Where(id => id < JsonRead.FirstEndlessId).ToList())
        {
            tables.Leveltb.Remove(id);
        }

        for (int id = 1; id <= count; id++)
        {
            tables.Leveltb.Add(id, new LevelTb { Id = id, Pic = template.Pic, Posx = template.Posx, Posz = template.Posz, Camp = template.Camp });
        }
    }

    /// <summary>Adds an endless stage that a new player has not opened.</summary>
    internal static void WithStage(JsonRead tables, int stage)
    {
        // A stage takes a row in both tables under the same id: one as a level, and one with the
        // name and settings of the endless battle.
        tables.Leveltb.Add(stage, new LevelTb { Id = stage, Pic = "Texture/level", Camp = [1, 2], Posx = [1, 3], Posz = [1, 1] });
        tables.ContinueBattletb.Add(stage, new ContinueBattleTb { Id = stage, Name = "期中", ReshTime = 5000, MaxNum = 4, MinReward = 1 });
    }
}
