/*
 * Exercises the canvas from its scaling and layouts to battle results, messages, pausing and panel
 * openers. A test builds a MenuWorld for the saves and tables and a MenuCanvas on top of it, or a
 * BattleFixture where a real map is needed. Progress goes into the save, and mode, level and kills
 * into the GameData singleton, before the canvas method that uses them is called. The checks then
 * read the panels, the texts and the save.
 */
using System.Numerics;
using CityConquest.Battle;
using CityConquest.Menus;
using CityConquest.Platform;
using CityConquest.Progress;
using CityConquest.Startup;
using CityConquest.Tables;

namespace CityConquest.Tests.Menus;

public sealed class CanvasUiTests
{
    /// <summary>
    /// Ids of rows in the reward table. Row 2 is added by WithFirstClearReward, while row 1 has to
    /// be in the tables already.
    /// </summary>
    private const int FirstClearReward = 2;
    private const int DailyReward = 1;

    /// <summary>
    /// Each expected scale is the smaller of width / 1000 and height / 2000: 1080 by 1920 gives
    /// 0.96 from its height, and 1080 by 2400 gives 1.08 from its width.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 0.96f)]
    [InlineData(1080, 2400, 1.08f)]
    [InlineData(1920, 1080, 0.54f)]
    [InlineData(540, 960, 0.48f)]
    public void The_interface_scale_follows_the_screen(int width, int height, float scale)
    {
        Assert.Equal(scale, CanvasUi.ScaleFor(width, height), 5);

        using var world = new MenuWorld(width: width, height: height);
        var canvas = new MenuCanvas();
        world.Settle();

        RectTransform top = canvas.Ui.upshowui!.GetComponent<RectTransform>()!;
        RectTransform bottom = canvas.Ui.downshowui!.GetComponent<RectTransform>()!;
        Assert.Equal(new Vector3(scale), canvas.Ui.modeinter[2]!.transform.localScale);
        Assert.Equal(new Vector3(scale), top.transform.localScale);
        // The bars' distance from the screen edge shrinks with the scale: at 0.48 the 20 units
        // become 9.6. The signs differ because the top bar is moved down and the bottom bar up.
        Assert.Equal(-20f * scale, top.anchoredPosition.Y, 4);
        Assert.Equal(20f * scale, bottom.anchoredPosition.Y, 4);
        Assert.Equal(Vector2.Zero, canvas.Ui.modeinter[2]!.GetComponent<RectTransform>()!.anchoredPosition);

        // The bars stay on the screen: the top bar's upper edge and the bottom bar's lower edge.
        Assert.InRange(world.Host.ScreenPointOf(canvas.Ui.upshowui).Y + (75f * scale), 0f, height);
        Assert.InRange(world.Host.ScreenPointOf(canvas.Ui.downshowui).Y - (75f * scale), 0f, height);
    }

    /// <summary>
    /// MaxLevel is the newest level open to the player, not the last one cleared, so 21 is the
    /// first value that means level 20 is done.
    /// </summary>
    [Theory]
    [InlineData(20, false)]
    [InlineData(21, true)]
    public void The_menu_layout_opens_the_endless_entry_once_level_20_is_cleared(int maxLevel, bool open)
    {
        using var world = new MenuWorld();
        world.Save.MaxLevel = maxLevel;
        var canvas = new MenuCanvas();
        canvas.Ui.GameStart(true, 1);

        // The battle layout was applied just before, so this call has to switch its bars off again
        // and not merely leave a new canvas as it was.
        canvas.Ui.GameStart(false, 1);

        Assert.Equal((open, !open), (canvas.Ui.unlockcon!.activeSelf, canvas.Ui.lockcon!.activeSelf));
        Assert.Equal([false, true, false, true, false],
            new[] { canvas.Ui.gamesetinter, canvas.Ui.upshowui, canvas.Ui.upbattui, canvas.Ui.downshowui, canvas.Ui.downbattui }.Select(o => o!.activeSelf));
    }

    [Theory]
    [InlineData(GameMode.Chapter, 7, "关卡：7", false)]
    [InlineData(GameMode.Endless, 10002, "无尽：期末", true)]
    public void The_battle_layout_shows_the_title_and_in_endless_stages_the_kills(int mode, int level, string title, bool kills)
    {
        using var world = new MenuWorld();
        var canvas = new MenuCanvas();
        // Opens a panel first, so that the battle layout has something to close.
        canvas.Ui.OpenShopInter();
        // GameStart is given only the level, so the mode has to be set beforehand.
        GameData.GetInstance().gamemode = mode;

        canvas.Ui.GameStart(true, level);

        Assert.Equal(title, canvas.Ui.leveltext!.text);
        Assert.Equal(kills, canvas.Ui.killnum!.gameObject.activeSelf);
        Assert.All(canvas.Ui.modeinter, panel => Assert.False(panel!.activeSelf));
        Assert.Equal([true, false, true, false, false],
            new[] { canvas.Ui.gamesetinter, canvas.Ui.upshowui, canvas.Ui.upbattui, canvas.Ui.downshowui, canvas.Ui.downbattui }.Select(o => o!.activeSelf));
        if (kills)
        {
            Assert.Equal("击杀：0", canvas.Ui.killnum.text);
            canvas.Ui.ShowKillNum(12);
            Assert.Equal("击杀：12", canvas.Ui.killnum.text);
        }
    }

    /// <summary>
    /// A first clear grants 100 and a daily reward 10. The first row gets both, 110; the second
    /// replays an older level and gets only 10; the third has no daily count left and gets only
    /// 100. The count stays at 0 and does not go negative, and only a win on the newest level
    /// raises MaxLevel.
    /// </summary>
    public static TheoryData<int, int, int, int, int, int> Wins => new()
    {
        // level, MaxLevel before, daily count before → MaxLevel after, daily count after, currency granted
        { 1, 1, 20, 2, 19, 110 },
        { 3, 5, 20, 5, 19, 10 },
        { 5, 5, 0, 6, 0, 100 },
    };

    [Theory]
    [MemberData(nameof(Wins))]
    public void A_win_raises_progress_on_the_newest_level_and_rewards_what_the_daily_count_allows(
        int level, int maxBefore, int countBefore, int maxAfter, int countAfter, int granted)
    {
        // The reward rows are changed as the world is built, so they are in place before the win.
        using var world = new MenuWorld(WithFirstClearReward);
        world.Save.MaxLevel = maxBefore;
        world.Save.LevelRewardReshNum = countBefore;
        var canvas = new MenuCanvas();
        world.Settle();
        GameData.GetInstance().nowlevel = level;

        canvas.Ui.GameOver(true, level);
        world.Settle();

        Assert.Equal((maxAfter, countAfter, granted), (world.Save.MaxLevel, world.Save.LevelRewardReshNum, MenuWorld.ItemCount(1)));
        // After a restart the same figures must come back, which shows that they were saved and
        // not only changed in memory.
        world.Restart();
        Assert.Equal((maxAfter, granted), (world.Save.MaxLevel, MenuWorld.ItemCount(1)));
        Assert.Equal(level, canvas.Ui.nowlevel);
        Assert.True(canvas.Ui.wininter!.activeSelf);
        Assert.Equal(CanvasUi.WinTitle, canvas.Result.titletext!.text);
        Assert.True(canvas.Result.adbtinter!.activeSelf);
        // Position 2 is the level panel, the same one that OpenLevelInter shows.
        Assert.True(canvas.Ui.modeinter[2]!.activeSelf);
        Assert.False(canvas.Ui.gamesetinter!.activeSelf);
    }

    [Fact]
    public void A_defeat_in_a_chapter_level_shows_the_defeat_panel_and_grants_nothing()
    {
        using var world = new MenuWorld();
        var canvas = new MenuCanvas();

        canvas.Ui.GameOver(false, 1);

        Assert.Equal((false, true), (canvas.Ui.wininter!.activeSelf, canvas.Ui.loseinter!.activeSelf));
        // The test sets nothing in the save beforehand, so these are a new save's own figures,
        // left unchanged by the defeat.
        Assert.Equal((1, 20, 0), (world.Save.MaxLevel, world.Save.LevelRewardReshNum, MenuWorld.ItemCount(1)));
    }

    /// <summary>
    /// Each kill is worth 10 and at most 60 count, so 75 kills grant 600 while the title still says
    /// 75. A run without kills still uses up a daily count. With none left nothing is granted, the
    /// title gives the limit and the advert button is hidden.
    /// </summary>
    [Theory]
    [InlineData(75, 5, 4, 600, "无尽奖励(击杀：75)", true)]
    [InlineData(0, 5, 4, 0, "无尽奖励(击杀：0)", true)]
    [InlineData(12, 0, 0, 0, CanvasUi.EndlessLimitTitle, false)]
    public void An_endless_run_rewards_each_kill_up_to_sixty_while_a_daily_count_lasts(
        int kills, int countBefore, int countAfter, int granted, string title, bool hasad)
    {
        using var world = new MenuWorld();
        world.Save.ConRewardReshNum = countBefore;
        var canvas = new MenuCanvas();
        GameData.GetInstance().gamemode = GameMode.Endless;
        // GameOver is given neither the mode nor the kills, so both must be in GameData before the
        // call.
        GameData.GetInstance().gamekill = kills;

        canvas.Ui.GameOver(false, 10001);
        world.Settle();

        Assert.Equal((countAfter, granted), (world.Save.ConRewardReshNum, MenuWorld.ItemCount(1)));
        Assert.Equal((title, hasad), (canvas.Result.titletext!.text, canvas.Result.adbtinter!.activeSelf));
        // An endless run ends with iswin false and still opens the win panel, because it is there
        // to show the reward.
        Assert.True(canvas.Ui.wininter!.activeSelf);
        Assert.False(canvas.Ui.loseinter!.activeSelf);
    }

    [Fact]
    public void A_retry_after_a_defeat_starts_the_same_level_again_as_a_chapter_battle()
    {
        // The retry really starts a battle, so the canvas needs a map with a level 4 to start.
        var battle = new Tests.Battle.BattleFixture();
        battle.Level(4, (2, 3, 1), (4, 11, 2));
        var canvas = new MenuCanvas(battle.Map);
        GameData.GetInstance().nowlevel = 4;
        canvas.Ui.GameOver(false, 4);
        // Sets the other mode on purpose: the retry must put Chapter back itself, and would fail
        // the check below if it kept what it found.
        GameData.GetInstance().gamemode = GameMode.Endless;

        canvas.Ui.PlayAgain();

        Assert.True(battle.Map.HasBattle);
        Assert.Equal((4, GameMode.Chapter), (GameData.GetInstance().nowlevel, GameData.GetInstance().gamemode));
        Assert.False(canvas.Ui.loseinter!.activeSelf);
    }

    [Fact]
    public void Money_labels_follow_every_change_of_the_currencies()
    {
        using var world = new MenuWorld();
        var canvas = new MenuCanvas();

        // One change goes through the single-item call and one through the list call, as both have
        // to refresh the labels.
        PlayerData.GetInstance().ChangeOneItem(1, 30);
        PlayerData.GetInstance().ChangeItem([[2, 7], [3, 1]]);

        Assert.Equal(("30", "7"), (canvas.Ui.money1inter!.text, canvas.Ui.money2inter!.text));
    }

    [Fact]
    public void A_message_shows_until_its_box_is_tapped()
    {
        using var world = new MenuWorld();
        var canvas = new MenuCanvas();
        world.Settle();

        canvas.Ui.ShowMes("资源不够");
        world.Settle();
        Assert.Equal("资源不够", canvas.Ui.showmestext!.text);
        Assert.True(canvas.Ui.mesoneob!.activeSelf);

        // The tap goes through the host's pointer input to the box itself, so this also covers
        // that the box can be hit.
        world.Host.Tap(canvas.Ui.mesoneob);
        Assert.False(canvas.Ui.mesoneob.activeSelf);
    }

    [Fact]
    public void Pause_and_resume_show_the_pause_panel_and_set_the_shared_flag()
    {
        using var world = new MenuWorld();
        var canvas = new MenuCanvas();

        // Pausing changes both the panel and the flag in GameData, and resuming must undo both.
        canvas.Ui.PauseGame();
        Assert.Equal((true, true), (canvas.Ui.gamesettinginter!.activeSelf, GameData.GetInstance().gameisstop));

        canvas.Ui.GoGame();
        Assert.Equal((false, false), (canvas.Ui.gamesettinginter.activeSelf, GameData.GetInstance().gameisstop));
    }

    [Fact]
    public void Each_opener_shows_only_its_panel_and_fills_it()
    {
        using var world = new MenuWorld();
        var canvas = new MenuCanvas();
        int classClicks = 0;
        // Counts clicks on the class button, to show that OpenClassInter presses it, and does so
        // once.
        canvas.Ui.classbt!.onClick.AddListener(() => classClicks++);

        canvas.Ui.OpenConInter();
        // The panels have fixed positions in modeinter: 1 is classes, 2 levels, 3 endless stages
        // and 4 settings.
        Assert.Equal([false, false, false, true, false], canvas.Ui.modeinter.Select(p => p!.activeSelf));
        Assert.Equal(2, MenuCanvas.Entries(canvas.Stages.lvlistsp!).Count);

        canvas.Ui.OpenClassInter();
        Assert.Equal([false, true, false, false, false], canvas.Ui.modeinter.Select(p => p!.activeSelf));
        Assert.Equal(1, classClicks);

        canvas.Ui.OpenLevelInter();
        Assert.Equal([false, false, true, false, false], canvas.Ui.modeinter.Select(p => p!.activeSelf));
        Assert.Equal((true, false), (canvas.Chooser.zhanginter!.activeSelf, canvas.Chooser.levelinter!.activeSelf));

        // The shop is opened only so that the settings have another panel to replace.
        canvas.Ui.OpenShopInter();
        canvas.Ui.OpenSetting();
        Assert.Equal([false, false, false, false, true], canvas.Ui.modeinter.Select(p => p!.activeSelf));
    }

    /// <summary>
    /// Passed to MenuWorld to adjust its tables. Every level gets the same two rewards, so the
    /// amounts in Wins do not depend on which level is won.
    /// </summary>
    private static void WithFirstClearReward(JsonRead tables)
    {
        // The row has a single entry, 100 of item 1, which is the first-clear part of those
        // amounts.
        tables.Rewardtb.Add(FirstClearReward, new RewardTb { Id = FirstClearReward, TakeWay = 1, Rate = [10000], ItemId = [1], Num = [100] });
        foreach (LevelTb level in tables.Leveltb.Values)
        {
            level.FirstReward = FirstClearReward;
            level.Reward = DailyReward;
        }
    }
}
