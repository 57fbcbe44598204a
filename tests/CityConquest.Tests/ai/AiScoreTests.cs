using CityConquest.Ai;
using CityConquest.Battle;
using CityConquest.Tests.Battle;

namespace CityConquest.Tests.Ai;

/// <summary>Target scores, lower being better, and their stable order.</summary>
public sealed class AiScoreTests
{
    [Fact]
    public void EveryKindOfTargetScoresAsTheRulesSayInAStableOrder()
    {
        // Acting camp 2 at (4, row 7); CampHeart: camp 3 is liked by 40, neutrals and points by 7.
        BattleFixture fixture = AiFixture.Battle([0, 40, 0, 7],
            (4, 7, 2), (4, 5, 3), (4, 11, 5), (1, 7, 2), (7, 1, 1), (7, 3, 2));
        BattleUseMes acting = fixture.CityAt(4, 7);
        foreach (BattleUseMes city in fixture.Battle.classlist.Values)
        {
            AiFixture.SetGarrison(city, 2000);
        }

        AiFixture.SetGarrison(fixture.CityAt(4, 5), 1499);
        AiFixture.Point(fixture, 100, 4, 3);
        AiFixture.Point(fixture, 101, 7, 12, buttletype: ColumnStage.Converging);

        BattleAi.ScoreEntry[] scores = AiFixture.Scores(fixture, acting);

        (int, float, bool) Entry(int x, int z, float score) => (fixture.IdOf(fixture.CityAt(x, z)), score, false);
        Assert.Equal(
            [
                (100, -17f, true),              // free point at 4: 40 − 50 − 7
                Entry(4, 5, 0f),                // richer by over 500, camp 3 at 2: 0 + 30 − 40 + 10
                Entry(4, 11, 43f),              // neutral at 4: 50 − 7 + 20 − 20
                Entry(7, 1, 95f),               // player at 9: 50 + 45
                Entry(1, 7, 125f),              // ally at 3 whose nearest city is the acting one: 110 + 15
                Entry(7, 3, 125f),              // ally at 7 facing the player city beside it: 110 + 35 − 20
                (101, 523f, true),              // held point at 8: 80 − 50 + 500 − 7
            ],
            scores.Select(s => (s.Id, s.Score, s.isbuffpos)));
    }

    [Fact]
    public void NearestNeighboursPreferTheEarlierCityOnATie()
    {
        BattleFixture fixture = AiFixture.Battle([0, 0, 0, 0], (4, 7, 2), (2, 7, 1), (6, 7, 3));
        BattleAi ai = fixture.Ai;
        ai.classlist = fixture.Battle.classlist;

        Dictionary<int, int> nearest = ai.FindNearestNeighbors();

        int middle = fixture.IdOf(fixture.CityAt(4, 7));
        Assert.Equal(fixture.IdOf(fixture.CityAt(2, 7)), nearest[middle]);
        Assert.Equal(middle, nearest[fixture.IdOf(fixture.CityAt(6, 7))]);
        Assert.False(ai.hashzongli);

        BattleFixture lone = AiFixture.Battle([0, 0, 0, 0], (4, 7, 2));
        lone.Ai.classlist = lone.Battle.classlist;
        Assert.Equal(-1, lone.Ai.FindNearestNeighbors().Single().Value);
    }
}
