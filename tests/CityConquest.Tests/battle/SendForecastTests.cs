using CityConquest.Battle;

namespace CityConquest.Tests.Battle;

/// <summary>The forecast of a send against the real arrival of the same column, with no critical hit possible.</summary>
public sealed class SendForecastTests
{
    private const int Level = 3;
    private const int ColumnSkill = 40;
    private const int HitEffectRow = 901;
    private static readonly int Hp = (int)BaseEnum.Attr.AttrHp;

    /// <summary>The player at (2, 3) and (2, 5), a neutral city at (2, 7), a computer city far off at (6, 12).</summary>
    private static BattleFixture Field()
    {
        var fixture = new BattleFixture().Class(BattleScript.FallbackClassId, 101);
        // Player cities produce nothing: a city the column takes keeps exactly what the figures leave.
        fixture.Classes.Star(1, ((int)BaseEnum.Attr.AttrMaxHp, 20));
        fixture.Skill(BattleFixture.AttackSkill, 1, (0, 10000, 1, 1, HitEffectRow)).Effect(HitEffectRow, 1, 1).Skill(ColumnSkill, 9);
        fixture.Level(Level, (2, 3, 1), (2, 5, 1), (2, 7, 5), (6, 12, 2));
        fixture.Start(Level);
        // The computer stays still, so that only the column under test reaches the target.
        fixture.Battle.btai = null;
        return fixture;
    }

    public static TheoryData<string, int, int, bool> Sends => new()
    {
        // target, sender's garrison, target's garrison (hundredths), whether it falls
        { "neutral holds", 1500, 4000, false },
        { "neutral falls", 3000, 300, true },
        { "own city reinforced", 2000, 1000, false },
    };

    [Theory]
    [MemberData(nameof(Sends))]
    public void The_forecast_matches_the_real_arrival_without_criticals(string target, int sent, int held, bool falls)
    {
        BattleFixture fixture = Field();
        BattleUseMes from = fixture.CityAt(2, 3);
        BattleUseMes to = target.StartsWith("own", StringComparison.Ordinal) ? fixture.CityAt(2, 5) : fixture.CityAt(2, 7);
        Arm(from, sent);
        to.attrsp.battleattr[Hp] = held;
        to.attrsp.battleattr[(int)BaseEnum.Attr.AttrHpAdd] = 0;
        int targetCamp = to.attrsp.camp;
        fixture.Random.Next(0, 0, 0, 0);

        SendOutcome forecast = SendForecast.Of(fixture.Battle, [from], to);
        Assert.Equal(4, fixture.Random.Pending);
        Assert.Equal(held, to.attrsp.battleattr[Hp]);
        Assert.Empty(from.skillsp.bullets);

        fixture.Send(from, fixture.IdOf(to));
        for (int tick = 0; tick < 300 && from.skillsp.bullets.Count > 0; tick++)
        {
            fixture.Ticks(1);
        }

        BattleUseMes after = fixture.CityAt((int)to.transform.localPosition.X, (int)-to.transform.localPosition.Z);
        Assert.Empty(from.skillsp.bullets);
        Assert.Equal((falls, falls), (forecast.Captures, after.attrsp.camp != targetCamp));
        Assert.Equal(after.attrsp.battleattr[Hp], forecast.GarrisonAfter);
        Assert.Equal(targetCamp == Camps.Player, forecast.Reinforces);
    }

    /// <summary>A sender with one slot of the column skill, no production and no chance of a critical hit.</summary>
    private static void Arm(BattleUseMes city, int garrison)
    {
        city.solcanout.Clear();
        city.atkskilllist.Clear();
        city.skilllist.Clear();
        city.skillsolidenum.Clear();
        city.solcanout.Add(true);
        city.atkskilllist.Add(BattleFixture.AttackSkill);
        city.skilllist.Add(ColumnSkill);
        city.skillsolidenum.Add(30);
        city.canout = true;
        city.nowoutnum = 0;
        int[] attr = city.attrsp.battleattr;
        attr[Hp] = garrison;
        attr[(int)BaseEnum.Attr.AttrSpeed] = 1000;
        attr[(int)BaseEnum.Attr.AttrSpAtk] = 0;
        attr[(int)BaseEnum.Attr.AttrWenAtk] = 30;
    }
}
