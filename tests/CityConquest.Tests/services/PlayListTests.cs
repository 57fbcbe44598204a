/*
 * Checks which sound clips are started and in what order, in simulated battles and on a walk
 * through the menus. A PlayList collects the clips with their times. The battles pass one into
 * SimulatedBattle.Start, while the menu test uses the one its scene world holds and clears it
 * before each step, so that every comparison covers only that step.
 */
using CityConquest.Menus;
using CityConquest.Platform;
using CityConquest.Platform.Headless;
using CityConquest.Progress;
using CityConquest.Services;
using CityConquest.Simulation;
using CityConquest.Tests.Reliability;
using CityConquest.Tests.Scene;

namespace CityConquest.Tests.Services;

/// <summary>What a player hears: the clips the game starts, in order, read from the headless audio player.</summary>
public sealed class PlayListTests
{
    [Fact]
    public void A_won_battle_sounds_its_start_then_hits_skills_and_captures_and_ends_on_the_victory()
    {
        using FirstRunSave saves = FirstRunSave.Create();
        var heard = new PlayList();
        // The level, seed and difficulty are fixed, so the battle unfolds the same way on each run
        // and the expected clips can be relied on.
        SimulatedBattle run = SimulatedBattle.Start(saves.NewCopy(), 1, seed: 1, difficulty: 1, heard);

        BattleSummary summary = run.Play(maxSeconds: 600);

        Assert.Equal(BattleSummary.PlayerWon, summary.Winner);
        List<string> names = [.. heard.Names];
        Assert.Equal("startSound", names[0]);
        Assert.Equal("victory", names[^1]);
        Assert.Contains("hitSound", names);
        Assert.Contains("death", names);
        // A garrison has to be worn down before a city falls, so the first hit must be heard
        // before the first capture.
        Assert.True(names.IndexOf("hitSound") < names.IndexOf("death"), "the first capture came before any hit was heard");
        Assert.Contains(names, n => n is "shaSound" or "shahSound");
        Assert.DoesNotContain("defeat", names);
        // Clips with the same Time were started in the same frame. Each such group of hits may
        // hold at most CopiesPerFrame clips, however many blows landed together.
        Assert.All(
            heard.Started.Where(s => s.Clip == "hitSound").GroupBy(s => s.Time),
            frame => Assert.InRange(frame.Count(), 1, AudioManager.CopiesPerFrame));
    }

    [Fact]
    public void Switched_off_the_battle_is_silent_and_plays_out_exactly_as_the_one_heard()
    {
        using FirstRunSave saves = FirstRunSave.Create();
        var heard = new PlayList();
        BattleSummary listened = SimulatedBattle.Start(saves.NewCopy(), 2, seed: 5, difficulty: 2, heard).Play(600);
        var muted = new PlayList();
        // Same level, seed and difficulty as the battle above, so the sound switch is the only
        // difference between the two runs.
        SimulatedBattle quiet = SimulatedBattle.Start(saves.NewCopy(), 2, seed: 5, difficulty: 2, muted);
        quiet.Scene.Canvas.audiosp!.SetSoundOpen(false);
        // Starting the battle can already have sounded a clip before the switch went off, so the
        // list is emptied before play.
        muted.Clear();

        BattleSummary silent = quiet.Play(600);

        Assert.Contains("hitSound", heard.Names);
        Assert.Empty(muted.Started);
        // WallMilliseconds differs from run to run, so it is zeroed on both sides. Record equality
        // then compares everything else in the summaries.
        Assert.Equal(listened with { WallMilliseconds = 0 }, silent with { WallMilliseconds = 0 });
    }

    [Fact]
    public void A_menu_walk_ticks_on_every_tab_and_entry_and_rings_on_a_star_up_and_a_knowledge_level()
    {
        using var world = new SceneWorld();
        VeteranSaves.Write(world.Root);
        new GameOptions(new FileKeyValueStore(new DataFolder(world.DataPath), new MemoryLog())).SoundOn = true;
        world.Start();
        // Start makes sounds of its own, which would otherwise be counted with the taps.
        world.PlayList.Clear();

        foreach (int tab in new[] { 0, 1, 2, 4 })
        {
            world.Host.Tap(world.Named("tab" + tab));
        }

        Assert.Equal(["touch", "touch", "touch", "touch"], world.PlayList.Names);

        world.Host.Tap(world.Named("tab0"));
        world.Host.RunFrames(2);
        // Only an offer that is active in the hierarchy can take a tap, so hidden shop items are
        // passed over.
        ShopItem offer = world.Host.World.Objects.Select(o => o.GetComponent<ShopItem>()).OfType<ShopItem>().First(i => i.gameObject.activeInHierarchy);
        world.PlayList.Clear();
        world.Host.Tap(offer.gameObject);
        Assert.Equal(["touch"], world.PlayList.Names);

        world.PlayList.Clear();
        // Picks a hero below the top star whose nownum covers maxnum. First throws if the veteran
        // save holds no such hero, so changes to that save can break this test.
        ClassItem hero = world.Host.World.Objects.Select(o => o.GetComponent<ClassItem>()).OfType<ClassItem>().First(c => !c.ismaxstar && c.nownum >= c.maxnum);
        hero.StarUp();
        ChangeKnowledge knowledges = world.Host.World.Objects.Select(o => o.GetComponent<ChangeKnowledge>()).OfType<ChangeKnowledge>().Single();
        knowledges.InitClass();
        // The knowledge items looked up below are filled for the chosen class, so this call and
        // the two frames after it must come first.
        knowledges.InitKnowledge(MessageSave.GetAllClass().Keys.First(id => id != PlayerData.DefaultClassId));
        world.Host.RunFrames(2);
        KnowledgeItem knowledge = world.Host.World.Objects.Select(o => o.GetComponent<KnowledgeItem>()).OfType<KnowledgeItem>().First(k => !k.ismaxlevel && k.nowknowledgeid > 0);
        knowledge.LevelUp();
        // StarUp and LevelUp are called directly rather than tapped, so no touch clip mixes in:
        // one levelup comes from each.
        Assert.Equal(["levelup", "levelup"], world.PlayList.Names);

        world.Scene.Canvas.audiosp!.SetSoundOpen(false);
        world.PlayList.Clear();
        world.Host.Tap(world.Named("tab1"));
        Assert.Empty(world.PlayList.Names);
    }
}
