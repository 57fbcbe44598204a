/*
 * Plays the shipped first level in a full scene up to the capture that ends it, then checks the
 * result panels and the saved progress. Both tests end the battle with a single hit through
 * TakeHpChange and run frames so that the panel is up. They then start the world again, so what
 * they read from MessageSave is what a next start would find.
 */
using CityConquest.Battle;
using CityConquest.Menus;
using CityConquest.Platform;
using CityConquest.Progress;
using CityConquest.Tests.Scene;

namespace CityConquest.Tests.Battle;

/// <summary>The end of a real first battle, from the last capture to what the next start finds saved.</summary>
public sealed class BattleResultTests
{
    // Level 1 of the shipped tables: one computer city, four neutral ones and the player's.
    private const int ComputerCity = 1;
    private const int PlayerCity = 6;

    [Fact]
    public void TakingTheLastComputerCityWinsTheLevelGrantsWhatThePanelShowsAndSavesIt()
    {
        using var world = new SceneWorld();
        world.Start();

        BattleOf(world).TakeHpChange(-5000, ComputerCity, PlayerCity, 0, 1);
        world.Host.RunFrames();

        GameObject result = world.Scene.Canvas.wininter!;
        Assert.True(result.activeSelf);
        Assert.False(world.Scene.Canvas.loseinter!.activeSelf);
        List<int[]> shown = result.GetComponent<GetReward>()!.nowitemmes;
        Assert.Contains(shown, item => item[0] == 1);
        world.Start();
        // The win lifts MaxLevel from 1 to 2 and uses up one of the 20 in LevelRewardReshNum.
        Assert.Equal((2, 19), (MessageSave.GetPlaySave()!.MaxLevel, MessageSave.GetPlaySave()!.LevelRewardReshNum));
        Assert.All(shown, item => Assert.Equal(item[1], MessageSave.GetItemSave(item[0]).Num));
    }

    [Fact]
    public void LosingThePlayersLastCityShowsTheDefeatGrantsNothingAndKeepsTheProgress()
    {
        using var world = new SceneWorld();
        world.Start();

        BattleOf(world).TakeHpChange(-50_000, PlayerCity, ComputerCity, 0, 2);
        world.Host.RunFrames();

        Assert.True(world.Scene.Canvas.loseinter!.activeSelf);
        Assert.False(world.Scene.Canvas.wininter!.activeSelf);
        world.Start();
        Assert.Equal((1, 20), (MessageSave.GetPlaySave()!.MaxLevel, MessageSave.GetPlaySave()!.LevelRewardReshNum));
        Assert.Equal((0, 0), (MessageSave.GetItemSave(1).Num, MessageSave.GetItemSave(2).Num));
    }

    private static BattleScript BattleOf(SceneWorld world)
    {
        BattleScript battle = world.Scene.Map.battletr!.gameObject.GetComponent<BattleScript>()!;
        // Guards the hard-coded city ids: if the level's layout changes, this fails here instead
        // of letting a test hit the wrong city.
        Assert.Equal([(ComputerCity, 2), (PlayerCity, 1)], battle.classlist.Where(c => c.Value.attrsp.camp is 1 or 2).Select(c => (c.Key, c.Value.attrsp.camp)));
        return battle;
    }
}
