/*
 * Checks how many ticks BattleAi lets pass between actions. Each TakeAi call adds 100 to
 * actiontime, and the call that reaches the action interval acts and sets it back to 0.
 */
using CityConquest.Ai;
using CityConquest.Battle;
using CityConquest.Tests.Battle;

namespace CityConquest.Tests.Ai;

/// <summary>How often the computer acts: by difficulty, and every 2 s in endless stages.</summary>
public sealed class AiPacingTests
{
    /// <summary>
    /// Difficulties outside 1 to 3 get the interval of 5 ticks that also applies before set-up, and
    /// endless mode uses 20 whatever the difficulty.
    /// </summary>
    [Theory]
    [InlineData(1, GameMode.Chapter, 30)]
    [InlineData(2, GameMode.Chapter, 20)]
    [InlineData(3, GameMode.Chapter, 10)]
    [InlineData(0, GameMode.Chapter, 5)]
    [InlineData(4, GameMode.Chapter, 5)]
    [InlineData(1, GameMode.Endless, 20)]
    [InlineData(3, GameMode.Endless, 20)]
    public void TheComputerActsEveryNthTick(int difficulty, int gamemode, int everyTicks)
    {
        var fixture = new BattleFixture();
        AiFixture.SetDifficulty(difficulty);
        fixture.Stage(10001, 5000, 0, (2, 2, 1), (6, 12, 2));
        fixture.Start(10001, gamemode);
        BattleAi ai = fixture.Ai;

        // The second pass shows that the count starts again from 0 after an action.
        for (int pass = 0; pass < 2; pass++)
        {
            for (int tick = 1; tick < everyTicks; tick++)
            {
                ai.TakeAi();
            }

            Assert.Equal((everyTicks - 1) * 100f, ai.actiontime);
            ai.TakeAi();
            Assert.Equal(0f, ai.actiontime);
        }

        Assert.Same(fixture.Battle.classlist, ai.classlist);
        // Unlike actiontime, addtime is not reset by an action: two passes of 30 ticks leave it at
        // 6000.
        Assert.Equal(2 * everyTicks * 100f, ai.addtime);
    }

    [Fact]
    public void BeforeSetUpTheComputerActsEveryFifthTick()
    {
        Assert.Equal(500f, new BattleAi().actioncd);
    }
}
