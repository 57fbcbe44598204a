/*
 * Checks the decision a computer city makes on the tick when the AI acts. A test builds a small
 * battle, sets garrisons and states, queues the random draws and calls AiFixture.Act, which moves
 * the AI's clock to its acting tick. The outcome is read from three places: Sent tells whether a
 * column slot was used, canout whether the city still has its turn, and Random.Pending how many
 * queued draws were left, which shows how far the decision got.
 */
using CityConquest.Ai;
using CityConquest.Battle;
using CityConquest.Tests.Battle;

namespace CityConquest.Tests.Ai;

/// <summary>Whether a computer city acts, which target it takes, and every reason it holds back.</summary>
public sealed class AiDecisionTests
{
    /// <summary>
    /// Camp preferences are subtracted from target scores; zeros keep them out, so only distance,
    /// garrison and kind of target count.
    /// </summary>
    private static readonly int[] NoHeart = [0, 0, 0, 0];

    /// <summary>A computer city at (1, row 1) beside a player city at (2, row 1): its only target, 5 points plus the base.</summary>
    private static (BattleFixture Fixture, BattleUseMes Acting, BattleUseMes Player) Duel()
    {
        BattleFixture fixture = AiFixture.Battle(NoHeart, (1, 1, 2), (2, 1, 1));
        return (fixture, fixture.CityAt(1, 1), fixture.CityAt(2, 1));
    }

    /// <summary>
    /// The rates are sums: 55 for a full city, 20 less at half capacity, 10 more late in the battle
    /// and 30 less for a poor target. The last row is 55 - 20 + 10 - 30 = 15.
    /// </summary>
    [Theory]
    [InlineData(true, false, false, 55)]
    [InlineData(false, false, false, 35)]
    [InlineData(true, true, false, 65)]
    [InlineData(false, true, false, 45)]
    [InlineData(true, false, true, 25)]
    [InlineData(false, true, true, 15)]
    public void ACityActsWhenTheDrawFallsBelowItsRate(bool full, bool late, bool poorTarget, int rate)
    {
        // Draws are in hundredths of a percent and must be strictly below the rate: at 55, a draw
        // of 5499 acts and 5500 does not.
        foreach ((int draw, bool acts) in new[] { (rate * 100 - 1, true), (rate * 100, false) })
        {
            (BattleFixture fixture, BattleUseMes acting, BattleUseMes player) = Duel();
            // Garrisons count 100 per soldier, so a capacity of 20 soldiers is 2000 when full and
            // 1000 at half.
            int hp = full ? AiFixture.Capacity * 100 : AiFixture.Capacity * 50;
            AiFixture.SetGarrison(acting, hp);
            // A rich attacker scores the player city 0 + 5; an equal one 50 + 5, above 20.
            AiFixture.SetGarrison(player, poorTarget ? hp : hp - 501);
            // The two values lie one tick apart, on either side of the switch to the late rate;
            // the tick that Act runs adds another 100.
            fixture.Ai.addtime = late ? 30000 : 29900;
            fixture.Random.Next(draw);

            AiFixture.Act(fixture.Ai);

            Assert.Equal(acts, AiFixture.Sent(acting));
            // A city that acts gives up its turn, while one that loses the draw keeps it and can
            // try again at the next action.
            Assert.Equal(!acts, acting.canout);
            Assert.Equal(0, fixture.Random.Pending);
        }
    }

    /// <summary>
    /// The capacity is 2000, so a tenth is 200: exactly 200 is enough and 199 is not.
    /// </summary>
    [Theory]
    [InlineData(199, false)]
    [InlineData(200, true)]
    public void ACityBelowATenthOfItsCapacityNeverSends(int hp, bool draws)
    {
        (BattleFixture fixture, BattleUseMes acting, _) = Duel();
        AiFixture.SetGarrison(acting, hp);
        fixture.Random.Next(0);

        AiFixture.Act(fixture.Ai);

        Assert.Equal(draws, AiFixture.Sent(acting));
        // A city that is too weak is passed over before the draw, so the queued value is still
        // there.
        Assert.Equal(draws ? 0 : 1, fixture.Random.Pending);
    }

    [Fact]
    public void PlayerAndNeutralCitiesAndCitiesThatCannotActAreLeftAlone()
    {
        BattleFixture fixture = AiFixture.Battle(NoHeart, (1, 1, 1), (4, 1, 5), (7, 1, 3), (4, 8, 2));
        foreach (BattleUseMes city in fixture.Battle.classlist.Values)
        {
            AiFixture.SetGarrison(city, AiFixture.Capacity * 100);
        }

        // Camp 3 is also played by the computer, so this state is what keeps the city out; camp 1
        // is the player and camp 5 neutral.
        fixture.CityAt(7, 1).buffsp.statelist[1] = BattleStates.CannotAct;
        fixture.Random.Next(0, 0, 0, 0);

        AiFixture.Act(fixture.Ai);

        // The results follow the order in which the cities were given above. Only the camp 2 city
        // sends, and it takes one of the four draws; the others are skipped before drawing.
        Assert.Equal([false, false, false, true], fixture.Battle.classlist.Values.Select(AiFixture.Sent));
        Assert.Equal(3, fixture.Random.Pending);
    }

    /// <summary>
    /// The pick is the draw modulo the number of candidates, which is three at most: 4 % 3 = 1 with
    /// five entries, 4 % 2 = 0 with two, and 7 % 1 = 0 with one.
    /// </summary>
    [Theory]
    [InlineData(4, 5, 1)]
    [InlineData(0, 5, 0)]
    [InlineData(5, 5, 2)]
    [InlineData(4, 2, 0)]
    [InlineData(5, 2, 1)]
    [InlineData(7, 1, 0)]
    public void TheDrawPicksAmongTheThreeBestOrTheFewerThereAre(int draw, int entries, int picked)
    {
        (BattleFixture fixture, BattleUseMes acting, _) = Duel();
        AiFixture.SetGarrison(acting, AiFixture.Capacity * 100);
        // The player city is already one target, so one point fewer than the wanted number of
        // entries is added.
        for (int i = 0; i < entries - 1; i++)
        {
            AiFixture.Point(fixture, 100 + i, 3 + i, 6);
        }

        BattleAi.ScoreEntry[] scores = AiFixture.Scores(fixture, acting);
        Assert.Equal(entries, scores.Length);

        Assert.Equal(scores[picked], BattleAi.PickEntry(scores, draw));
    }

    [Fact]
    public void ACityWithNothingToAimAtIsSkippedWithoutADraw()
    {
        BattleFixture fixture = AiFixture.Battle(NoHeart, (4, 7, 2));
        BattleUseMes alone = fixture.CityAt(4, 7);
        AiFixture.SetGarrison(alone, AiFixture.Capacity * 100);
        fixture.Random.Next(0);

        AiFixture.Act(fixture.Ai);

        Assert.Equal((false, 1), (AiFixture.Sent(alone), fixture.Random.Pending));
    }

    [Fact]
    public void ACityHeldBackAfterClaimingItsSlotCannotSendUntilItsNextTick()
    {
        BattleFixture fixture = AiFixture.Battle(NoHeart, (1, 1, 2), (4, 1, 2), (7, 13, 1));
        BattleUseMes acting = fixture.CityAt(1, 1);
        AiFixture.SetGarrison(acting, AiFixture.Capacity * 100);
        // An empty garrison is below a tenth of capacity, so the ally takes no draw and the queued
        // value goes to the acting city.
        AiFixture.SetGarrison(fixture.CityAt(4, 1), 0);
        AiFixture.SetGarrison(fixture.CityAt(7, 13), 2000);
        // Its best target is its ally (125 against the player's 140): a city that cannot
        // support holds back, but only after it has given up its turn.
        acting.buffsp.statelist[1] = BattleStates.CannotSupport;
        fixture.Random.Next(0);

        AiFixture.Act(fixture.Ai);
        Assert.Equal((false, false), (AiFixture.Sent(acting), acting.canout));

        acting.buffsp.statelist.Clear();
        fixture.Random.Next(0);
        AiFixture.Act(fixture.Ai);
        // The draw is used up although the city still has no turn: clearing the state does not
        // give the turn back, and the missing turn stops the city only after it has drawn.
        Assert.Equal((false, 0), (AiFixture.Sent(acting), fixture.Random.Pending));

        // The city's own battle tick restores its turn, after which the same draw of 0 sends.
        fixture.Battle.OneTime(acting);
        fixture.Random.Next(0);
        AiFixture.Act(fixture.Ai);
        Assert.True(AiFixture.Sent(acting));
    }

    [Theory]
    [InlineData(ColumnStage.Converging, false)]
    [InlineData(ColumnStage.Walking, true)]
    public void APointAlreadyBeingTakenOrACityThatCannotSupplyIsNotSent(int buttletype, bool cannotSupply)
    {
        BattleFixture fixture = AiFixture.Battle(NoHeart, (4, 7, 2));
        BattleUseMes acting = fixture.CityAt(4, 7);
        AiFixture.SetGarrison(acting, AiFixture.Capacity * 100);
        // The point is the only target, so it is picked even when its being held makes its score
        // bad. The order then fails at sending, and the turn is lost in both cases.
        AiFixture.Point(fixture, 50, 4, 10, buttletype);
        if (cannotSupply)
        {
            acting.buffsp.statelist[1] = BattleStates.CannotSupply;
        }

        fixture.Random.Next(0);
        AiFixture.Act(fixture.Ai);

        Assert.Equal((false, false), (AiFixture.Sent(acting), acting.canout));
    }

    [Fact]
    public void ACityThatCannotSupportStillAttacks()
    {
        BattleFixture fixture = AiFixture.Battle(NoHeart, (1, 1, 2), (2, 1, 1));
        BattleUseMes acting = fixture.CityAt(1, 1);
        AiFixture.SetGarrison(acting, AiFixture.Capacity * 100);
        // This state bars only columns to allies; the single target here is a player city.
        acting.buffsp.statelist[1] = BattleStates.CannotSupport;
        fixture.Random.Next(0);

        AiFixture.Act(fixture.Ai);

        Assert.True(AiFixture.Sent(acting));
    }
}
