using System.Numerics;
using CityConquest.Ai;
using CityConquest.Battle;
using CityConquest.Platform;
using CityConquest.Progress;
using CityConquest.Scene.Panels;
using CityConquest.Tests.Battle;

namespace CityConquest.Tests.Ai;

/// <summary>Helpers for driving the computer's decisions on the fixture battle.</summary>
internal static class AiFixture
{
    public const int Level = 7;

    /// <summary>Capacity of every fixture monster city, in soldiers.</summary>
    public const int Capacity = 20;

    public static BattleFixture Battle(int[] campHeart, params (int X, int Z, int Camp)[] cities)
    {
        var fixture = new BattleFixture();
        fixture.Level(Level, cities);
        fixture.Tables.Leveltb[Level].CampHeart = campHeart;
        return fixture.Start(Level);
    }

    public static void SetGarrison(BattleUseMes city, int hp) => city.attrsp.battleattr[(int)BaseEnum.Attr.AttrHp] = hp;

    /// <summary>A buff point at the field position (x, z row), registered under the unit id.</summary>
    public static BattleBuff Point(BattleFixture fixture, int unitid, int x, int z, int buttletype = ColumnStage.Walking)
    {
        GameObject point = fixture.Host.World.Instantiate(BuffPointTemplate.Build(), fixture.Map.battletr);
        point.transform.localPosition = new Vector3(x, 0, -z);
        fixture.Battle.buffpointlist[unitid] = point;
        BattleBuff buff = point.GetComponent<BattleBuff>()!;
        buff.unitid = unitid;
        buff.buttletype = buttletype;
        return buff;
    }

    /// <summary>Runs the AI up to the tick on which it acts next.</summary>
    public static void Act(BattleAi ai)
    {
        ai.actiontime = ai.actioncd - 100;
        ai.TakeAi();
    }

    /// <summary>The AI's view of the registries, as an action refreshes it.</summary>
    public static BattleAi.ScoreEntry[] Scores(BattleFixture fixture, BattleUseMes acting)
    {
        BattleAi ai = fixture.Ai;
        ai.classlist = fixture.Battle.classlist;
        ai.buffpointlist = fixture.Battle.buffpointlist;
        return ai.GetScoreEntries(fixture.IdOf(acting), [.. ai.classlist.Keys], [.. ai.buffpointlist.Keys], ai.FindNearestNeighbors());
    }

    public static bool Sent(BattleUseMes city) => city.solcanout.Contains(false);

    public static void SetDifficulty(int difficulty) => MessageSave.GetPlaySave()!.DiffectNum = difficulty;
}
