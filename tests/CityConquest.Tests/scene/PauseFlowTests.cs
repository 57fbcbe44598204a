/*
 * Plays through the pause of a battle: what triggers it, how Escape walks back through the open
 * panels, and what restarting or leaving does to the battle and the saves. Started prepares a
 * world at the menus and InBattle goes on from there into a level or stage. The tests then watch
 * GameData's gameisstop and gameisstart, the battle's gametime and the panels' active flags. Save
 * files are compared before and after wherever a choice must grant or cost nothing.
 */
using CityConquest.Battle;
using CityConquest.Menus;
using CityConquest.Platform;
using CityConquest.Progress;
using CityConquest.Startup;

namespace CityConquest.Tests.Scene;

/// <summary>The pause panel of a battle in the real scene: what pauses it, and each choice it offers, by taps.</summary>
public sealed class PauseFlowTests
{
    private const int Level = 2;
    private const int Stage = 10001;

    /// <summary>
    /// The strings pick the branch of the switch in the test below; "focus" is the one that reaches
    /// its default branch.
    /// </summary>
    public static TheoryData<string> Pausers => ["button", "escape", "focus"];

    [Theory]
    [MemberData(nameof(Pausers))]
    public void The_button_Escape_and_a_lost_focus_pause_and_the_battle_clock_stands_still(string pauser)
    {
        using var world = InBattle(Level, GameMode.Chapter);
        BattleScript battle = Battle(world);

        switch (pauser)
        {
            case "button": world.Host.Tap(world.Named("pausebt")); break;
            case "escape": Escape(world); break;
            default: world.Host.World.Screen.SetFocused(false); world.Host.RunFrames(); break;
        }

        // Read only once the pause is in force, so the full second that follows must leave it
        // exactly the same.
        float paused = battle.gametime;
        world.Host.RunSeconds(1f);
        Assert.True(GameData.GetInstance().gameisstop);
        Assert.True(world.Named("pausecard").activeSelf);
        Assert.Equal(paused, battle.gametime);

        // Gives the focus back before resuming, since in the focus case the window is still
        // without it.
        world.Host.World.Screen.SetFocused(true);
        world.Host.Tap(world.Named("gobt"));
        world.Host.RunSeconds(1f);
        Assert.False(GameData.GetInstance().gameisstop);
        // The battle clock counts in milliseconds: one second of play should add about 1000, and
        // 900 leaves some slack.
        Assert.True(battle.gametime > paused + 900f);
    }

    [Fact]
    public void Escape_steps_back_from_the_question_to_the_pause_and_resumes_and_the_settings_return_to_the_pause()
    {
        using var world = InBattle(Level, GameMode.Chapter);
        Escape(world);
        world.Host.Tap(world.Named("leavebt"));
        Assert.Equal(CanvasUi.LeaveLevelHint, world.Named("pausequestion").transform.Find("hint")!.gameObject.GetComponent<UiText>()!.text);

        // The first Escape only takes back the question; the pause card returns and the battle
        // stays stopped.
        Escape(world);
        Assert.False(world.Scene.Canvas.pausequestion!.activeSelf);
        Assert.True(world.Named("pausecard").activeSelf);

        world.Host.Tap(world.Named("settingbt"));
        GameObject settings = world.Scene.Canvas.modeinter[(int)BaseEnum.MainInter.Setting]!;
        Assert.True(settings.activeSelf);
        // The pause card is hidden while the settings are open and must come back when they close.
        Assert.False(world.Scene.Canvas.pausecard!.activeSelf);
        Assert.True(settings.transform.GetSiblingIndex() > world.Scene.Canvas.gamesettinginter!.transform.GetSiblingIndex(), "The settings must be drawn over the pause.");
        world.Host.Tap(world.Named("backbt"));
        Assert.False(settings.activeSelf);
        Assert.True(world.Named("pausecard").activeSelf);

        Escape(world);
        Assert.False(GameData.GetInstance().gameisstop);
        Assert.False(world.Scene.Canvas.gamesettinginter.activeSelf);
    }

    /// <summary>In a battle the options and the key help lie over the settings over the pause card; in the menus over the settings tab, which stays.</summary>
    public static TheoryData<bool> InBattleOrMenus => [true, false];

    [Theory]
    [MemberData(nameof(InBattleOrMenus))]
    public void Escape_closes_only_the_topmost_open_panel_one_at_a_time_and_the_battle_resumes_only_at_the_end(bool inBattle)
    {
        using var world = inBattle ? InBattle(Level, GameMode.Chapter) : Started();
        CanvasUi canvas = world.Scene.Canvas;
        GameObject settings = canvas.modeinter[(int)BaseEnum.MainInter.Setting]!;
        if (inBattle)
        {
            Escape(world);
            world.Host.Tap(world.Named("settingbt"));
        }
        else
        {
            world.Host.Tap(world.Named("tab4"));
        }

        world.Host.Tap(world.Named("options"));
        // Help is opened last, over the options, which makes it the first layer Escape should
        // close.
        world.Host.PressKeys(GameKeys.Help);

        // Top first; in the menus the settings are a tab page, which Escape leaves open.
        GameObject[] layers = inBattle
            ? [world.Named("keyhelpinter"), world.Named("optionsinter"), settings, canvas.gamesettinginter!]
            : [world.Named("keyhelpinter"), world.Named("optionsinter")];
        // The loop checks first and presses Escape afterwards, and it runs once more than there
        // are layers. In a battle with four layers, the fourth press resumes play and the fifth
        // comes with nothing left open.
        for (int closed = 0; closed <= layers.Length; closed++)
        {
            string[] shut = [.. layers.Skip(closed).Where(l => !l.activeInHierarchy).Select(l => l.name)];
            Assert.True(shut.Length == 0, $"After {closed} presses of Escape these are closed too: {string.Join(", ", shut)}.");
            Assert.All(layers.Take(closed), l => Assert.False(l.activeInHierarchy, $"{l.name} is still open after {closed} presses of Escape."));
            // The pause panel is the bottom layer, so the battle stays stopped until the last one
            // closes: with four layers, stopped after 0 to 3 presses and running after 4. In the
            // menus it is never stopped here.
            Assert.Equal(inBattle && closed < layers.Length, GameData.GetInstance().gameisstop);
            Escape(world);
        }

        // With nothing left over it, Escape pauses the battle again and leaves the settings tab open.
        Assert.Equal(inBattle, GameData.GetInstance().gameisstop);
        // The new pause in a battle begins at its card, with the settings closed; in the menus the
        // settings tab has stayed open throughout.
        Assert.Equal(!inBattle, settings.activeInHierarchy);
    }

    [Fact]
    public void Escape_leaves_the_privacy_notice_over_the_pause_settings_waiting_for_its_answer_and_closes_nothing_beneath()
    {
        using var world = InBattle(Level, GameMode.Chapter);
        Escape(world);
        world.Host.Tap(world.Named("settingbt"));
        world.Host.Tap(world.Named("privacy"));

        // The notice demands an answer, so Escape must neither dismiss it nor pass through to the
        // settings and the pause below.
        Escape(world);
        Assert.True(world.Scene.Manage.yinsisp!.gameObject.activeSelf);
        Assert.True(world.Scene.Canvas.modeinter[(int)BaseEnum.MainInter.Setting]!.activeSelf);
        Assert.True(GameData.GetInstance().gameisstop);
    }

    [Fact]
    public void Restart_asks_once_cancel_keeps_the_battle_and_confirm_plays_the_level_again_from_its_start_granting_nothing()
    {
        using var world = InBattle(Level, GameMode.Chapter);
        // Three seconds of play put the clock well past the 100 ms limit checked after the
        // restart, so a battle that was merely resumed would fail there.
        world.Host.RunSeconds(3f);
        BattleScript first = Battle(world);
        Dictionary<string, byte[]> saves = Saves(world);

        world.Host.Tap(world.Named("pausebt"));
        world.Host.Tap(world.Named("restartbt"));
        Assert.Equal(CanvasUi.RestartQuestion, world.Scene.Canvas.pausequestiontext!.text);
        world.Host.Tap(world.Named("cancelbt"));
        Assert.Same(first, Battle(world));
        Assert.True(world.Named("pausecard").activeSelf);

        world.Host.Tap(world.Named("restartbt"));
        // The position is kept because the second tap must hit the same spot after the first one
        // has closed the question.
        System.Numerics.Vector2 okPoint = world.Host.ScreenPointOf(world.Named("okbt"));
        world.Host.Tap(okPoint);
        // Right after the confirmation the input guard is the topmost object at that point and
        // swallows the second tap of a double tap.
        Assert.Same(world.Scene.Canvas.inputguard, CityConquest.Services.ClickIsOverUI.Instance.IsPointerOverUIObject(okPoint));
        world.Host.Tap(okPoint);
        world.Host.RunFrames();
        // Without the guard the second tap could reach the new battle, opening a city's card or
        // picking a city for an order.
        Assert.False(world.Scene.Canvas.downbattui!.activeSelf);
        Assert.Empty(Battle(world).nowouttarget);

        BattleScript again = Battle(world);
        Assert.NotSame(first, again);
        Assert.Equal((Level, GameMode.Chapter, true, false), (again.nowlevel, again.gamemode, GameData.GetInstance().gameisstart, GameData.GetInstance().gameisstop));
        Assert.True(again.gametime < 100f);
        Assert.False(world.Scene.Canvas.gamesettinginter!.activeSelf);
        // The old battle object must be destroyed, not just replaced in the lookup, or two battles
        // would run side by side.
        Assert.Single(world.Host.World.Objects, o => !o.IsDestroyed && o.GetComponent<BattleScript>() is not null);
        Assert.Equal(saves, Saves(world));
    }

    [Fact]
    public void Leaving_a_level_is_a_defeat_without_its_panel_that_grants_and_costs_nothing_and_a_second_tap_does_nothing()
    {
        using var world = InBattle(Level, GameMode.Chapter);
        world.Host.RunSeconds(3f);
        Dictionary<string, byte[]> saves = Saves(world);
        world.Host.Tap(world.Named("pausebt"));
        world.Host.Tap(world.Named("leavebt"));
        GameObject ok = world.Named("okbt");
        System.Numerics.Vector2 okPoint = world.Host.ScreenPointOf(ok);

        world.Host.Tap(okPoint);
        world.Host.Tap(okPoint);
        // Gives the input guard time to lift, so that the taps on the lists further down are
        // accepted.
        world.Host.RunSeconds(1f);

        CanvasUi canvas = world.Scene.Canvas;
        Assert.False(GameData.GetInstance().gameisstart);
        Assert.False(world.Scene.Map.HasBattle);
        // Leaving by choice shows neither the defeat panel nor the victory panel and goes straight
        // back to the level list.
        Assert.False(canvas.loseinter!.activeSelf);
        Assert.False(canvas.wininter!.activeSelf);
        Assert.True(canvas.modeinter[(int)BaseEnum.MainInter.Level]!.activeSelf);
        Assert.False(canvas.modeinter[(int)BaseEnum.MainInter.Level]!.transform.Find("levelinter")!.gameObject.activeSelf, "The second tap opened the chapter beneath the button.");
        Assert.False(GameData.GetInstance().gameisstop);
        Assert.Equal(saves, Saves(world));

        // Once the guard has lifted, the level list takes taps again.
        world.Host.Tap(world.Entries("zhanglist")[0]);
        world.Host.Tap(world.Entries("lvlist")[0]);
        Assert.True(GameData.GetInstance().gameisstart);
    }

    [Fact]
    public void Leaving_an_endless_run_ends_it_as_its_loss_would_with_the_kills_so_far_paid()
    {
        using var world = InBattle(Stage, GameMode.Endless);
        BattleScript battle = Battle(world);
        // The kill count is kept both in the battle and in GameData, so the test sets the two
        // alike.
        battle.killnum = 3;
        GameData.GetInstance().gamekill = 3;
        int countBefore = PlayerData.RequirePlaySave().ConRewardReshNum;
        long itemsBefore = ItemTotal();

        world.Host.Tap(world.Named("pausebt"));
        world.Host.Tap(world.Named("leavebt"));
        Assert.Equal(CanvasUi.LeaveEndlessHint, world.Scene.Canvas.pausequestionhint!.text);
        world.Host.Tap(world.Named("okbt"));
        // Confirms a second time by a direct call, which no input guard can stop; the run must
        // still be settled only once, as the count falling by exactly one shows.
        world.Scene.Canvas.Confirm();
        world.Host.RunFrames();

        Assert.False(GameData.GetInstance().gameisstart);
        Assert.True(world.Scene.Canvas.wininter!.activeSelf);
        Assert.Equal(CanvasUi.EndlessTitle(3), world.Scene.Canvas.wininter.GetComponent<GetReward>()!.titletext!.text);
        Assert.Equal(countBefore - 1, PlayerData.RequirePlaySave().ConRewardReshNum);
        Assert.True(ItemTotal() > itemsBefore, "The kills of the run were not paid.");
    }

    /// <summary>A later start with the privacy notice answered, in the level or stage given.</summary>
    private static SceneWorld InBattle(int level, int mode)
    {
        SceneWorld world = Started();
        world.Scene.Map.initMap(level, mode);
        world.Host.RunFrames(2);
        return world;
    }

    /// <summary>A later start with the privacy notice answered, at the menus.</summary>
    private static SceneWorld Started()
    {
        var world = new SceneWorld();
        world.Start();
        // This has to come between the two starts: the first creates the player data, and the
        // second then opens without the privacy notice. The level is set one past the endless
        // unlock so that endless stages are available too.
        PlayerData.GetInstance().Playerc.UnlcokAd();
        PlayerData.GetInstance().Playerc.SetMaxLevel(CanvasUi.EndlessUnlockLevel + 1);
        world.Start();
        return world;
    }

    private static BattleScript Battle(SceneWorld world) => world.Scene.Map.gameObject.GetComponentInChildren<BattleScript>()!;

    /// <summary>
    /// One complete key press: down, a frame that reacts to it, then released, so that the next
    /// call counts as a new press.
    /// </summary>
    private static void Escape(SceneWorld world)
    {
        world.Host.World.Keyboard.Feed(GameKeys.Escape);
        world.Host.RunFrames();
        world.Host.World.Keyboard.Feed(GameKeys.None);
    }

    /// <summary>
    /// Maps file names to raw bytes, so a comparison notices changed content as well as a save that
    /// was added or removed.
    /// </summary>
    private static Dictionary<string, byte[]> Saves(SceneWorld world) =>
        Directory.GetFiles(world.DataPath, "*.json").ToDictionary(f => Path.GetFileName(f), File.ReadAllBytes);

    /// <summary>
    /// Adds up the amounts of all items, widened to long so that large stocks cannot overflow the
    /// sum. It shows that something was paid, not which item.
    /// </summary>
    private static long ItemTotal() => MessageSave.GetAllItemSave().Values.Sum(i => (long)i.Num);
}
