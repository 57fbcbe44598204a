/*
 * Pushes garrisons below zero and checks who holds the city afterwards and whether the battle
 * ends. Field sets up one player city, two computer cities and a neutral one, for a chapter or an
 * endless stage. Most tests call TakeHpChange directly with the hit, the target's id, the
 * attacker's id and, as the last argument, the attacker's camp. Two tests queue the hit with
 * SetEffect instead, so that the capture happens inside a tick. A capture gives the city a new id,
 * so cities are looked up by position again afterwards.
 */
using CityConquest.Battle;
using CityConquest.Platform;
using CityConquest.Startup;
using CityConquest.Tables;

namespace CityConquest.Tests.Battle;

/// <summary>Garrison changes, capture in chapter and endless battles, and the end of the battle.</summary>
public sealed class CaptureTests
{
    private const int Level = 3;

    /// <summary>The player at (2, 3), computer cities at (4, 7) and (6, 11), a neutral one at (2, 12).</summary>
    private static BattleFixture Field(int gamemode = GameMode.Chapter)
    {
        var fixture = new BattleFixture();
        fixture.Level(Level, (2, 3, 1), (4, 7, 2), (6, 11, 2), (2, 12, 5));
        fixture.Tables.ContinueBattletb[Level] = new ContinueBattleTb { Id = Level, ReshTime = 5000, MaxNum = 3 };
        return fixture.Start(Level, gamemode);
    }

    private static int Garrison(BattleUseMes city) => city.attrsp.battleattr[(int)BaseEnum.Attr.AttrHp];

    /// <summary>
    /// A garrison of 500 hit for 500 ends at exactly zero and holds. A hit of 800 goes 300 below,
    /// and those 300 become the new owner's garrison.
    /// </summary>
    [Theory]
    [InlineData(500, -500, false, 0)]
    [InlineData(500, -800, true, 300)]
    public void AGarrisonBelowZeroFallsToTheAttackerWithTheOverflow(int garrison, int hit, bool captured, int left)
    {
        BattleFixture fixture = Field();
        BattleUseMes player = fixture.CityAt(2, 3);
        BattleUseMes city = fixture.CityAt(4, 7);
        int oldId = fixture.IdOf(city);
        city.attrsp.battleattr[(int)BaseEnum.Attr.AttrHp] = garrison;

        fixture.Battle.TakeHpChange(hit, oldId, fixture.IdOf(player), 0, 1);

        Assert.Equal(captured, fixture.Battle.GetBattleMes(oldId) is null);
        BattleUseMes now = fixture.CityAt(4, 7);
        Assert.Equal((captured ? Camps.Player : Camps.FirstComputer, left), (now.attrsp.camp, Garrison(now)));
        // The label shows whole soldiers, one per 100 of garrison, so 300 reads "3".
        Assert.Equal((left / 100).ToString(System.Globalization.CultureInfo.InvariantCulture), now.attrsp.nowhp.text);
        if (captured)
        {
            // The old id no longer resolves, so code that keeps a city id across a capture loses
            // the city.
            Assert.NotEqual(oldId, fixture.IdOf(now));
            Assert.Equal(now.attrsp.materlist[0].color, now.attrsp.citymesh.material.color);
            Assert.Equal(fixture.Tables.ClassRoletb[BattleScript.FallbackClassId].Name, now.attrsp.nameinter.text);
        }
    }

    [Fact]
    public void TakingTheLastComputerCityWinsAChapterEvenWithNeutralCitiesLeftAndTheBattleEndsOnce()
    {
        BattleFixture fixture = Field();
        BattleScript battle = fixture.Battle;
        // The ids are read up front, while each of these cities still has its first owner.
        int player = fixture.IdOf(fixture.CityAt(2, 3));
        int neutral = fixture.IdOf(fixture.CityAt(2, 12));
        int last = fixture.IdOf(fixture.CityAt(6, 11));

        battle.TakeHpChange(-5000, fixture.IdOf(fixture.CityAt(4, 7)), player, 0, 1);
        // One computer city is still standing, so the first capture must not end the chapter.
        Assert.False(battle.isover);
        battle.TakeHpChange(-5000, last, player, 0, 1);

        Assert.True(battle.isover);
        Assert.False(fixture.Map.HasBattle);
        Assert.False(GameData.GetInstance().gameisstart);

        // A further capture in the same tick ends nothing more.
        GameData.GetInstance().gameisstart = true;
        // The flag was raised again by hand: a second run of the ending would lower it, so its
        // staying true shows the battle ended once.
        battle.TakeHpChange(-5000, neutral, player, 0, 1);
        Assert.True(GameData.GetInstance().gameisstart);
    }

    [Fact]
    public void LosingTheLastPlayerCityEndsTheChapterAsADefeat()
    {
        BattleFixture fixture = Field();
        BattleScript battle = fixture.Battle;

        // The player holds a single city here, so one capture by camp 2 is enough for defeat.
        battle.TakeHpChange(-5000, fixture.IdOf(fixture.CityAt(2, 3)), fixture.IdOf(fixture.CityAt(4, 7)), 0, 2);

        Assert.True(battle.isover);
        Assert.False(fixture.Map.HasBattle);
    }

    [Fact]
    public void InAnEndlessStageFallenComputerCitiesAreDestroyedAndOnlyThePlayersCountAsKills()
    {
        BattleFixture fixture = Field(gamemode: GameMode.Endless);
        BattleScript battle = fixture.Battle;
        BattleUseMes player = fixture.CityAt(2, 3);
        BattleUseMes first = fixture.CityAt(4, 7);
        BattleUseMes second = fixture.CityAt(6, 11);
        // Counted before the captures, because destroyed cities add open places to this list.
        int openBefore = fixture.Ai.buffpoint.Count;

        battle.TakeHpChange(-5000, fixture.IdOf(first), fixture.IdOf(player), 0, 1);
        battle.TakeHpChange(-5000, fixture.IdOf(second), 0, 0, 3);
        // A frame of zero length lets the destroyed objects go without moving battle time on.
        fixture.Host.RunFrames(1, 0f);

        Assert.False(first.transform.gameObject.Exists());
        Assert.False(second.transform.gameObject.Exists());
        // Only the first hit came from camp 1; the second, from camp 3 with attacker id 0, leaves
        // both counters alone.
        Assert.Equal((1, 1), (battle.killnum, GameData.GetInstance().gamekill));
        Assert.Equal(openBefore + 18, fixture.Ai.buffpoint.Count);
        // Unlike a chapter, an endless stage goes on with no computer city left.
        Assert.False(battle.isover);
        Assert.Equal(3, battle.classlist.Count + 1);
    }

    [Fact]
    public void AnEndlessStageLostDuringATickSpawnsNothingAfterItsEnd()
    {
        BattleFixture fixture = Field(gamemode: GameMode.Endless);
        BattleUseMes player = fixture.CityAt(2, 3);
        BattleUseMes enemy = fixture.CityAt(4, 7);
        var attr = new int[BattleStatic.AttrSlots];
        // Ten times the garrison plus 5000 leaves a wide margin, so the queued hit is sure to take
        // the city.
        attr[(int)BaseEnum.Attr.AttrHp] = (10 * Garrison(player)) + 5000;
        fixture.Skill(BattleFixture.AttackSkill, 1, (0, 10000, 1, 1, 901)).Effect(901, 1, 1);
        // Queued rather than applied at once, so the stage is lost in the middle of a tick, when
        // the spawner could still get its turn.
        enemy.skillsp.SetEffect(BattleFixture.AttackSkill, player.transform.gameObject, 1, attr, 1, 2, BattleFixture.AttackSkill);
        // The spawner is due on the very tick that takes the player's last city.
        fixture.Spawner.actiontime = fixture.Tables.ContinueBattletb[Level].ReshTime;

        fixture.Ticks(2);

        Assert.False(fixture.Map.HasBattle);
        // Cities carry an AttrScript, so a living object with one would be a city spawned after
        // the end or left over from the battle.
        Assert.DoesNotContain(fixture.Host.World.Objects, o => !o.IsDestroyed && o.GetComponent<AttrScript>() is not null);
    }

    [Fact]
    public void ANeutralCityTakenInAnEndlessStageChangesHands()
    {
        BattleFixture fixture = Field(gamemode: GameMode.Endless);

        // Destruction is for fallen computer cities; the neutral one passes to the attacker as it
        // would in a chapter.
        fixture.Battle.TakeHpChange(-5000, fixture.IdOf(fixture.CityAt(2, 12)), fixture.IdOf(fixture.CityAt(2, 3)), 0, 1);

        Assert.Equal(Camps.Player, fixture.CityAt(2, 12).attrsp.camp);
    }

    [Fact]
    public void AColumnWhoseTargetIsDestroyedFreesItsSlotAtOnce()
    {
        BattleFixture fixture = Field(gamemode: GameMode.Endless).Class(BattleScript.FallbackClassId, 101);
        BattleUseMes player = fixture.CityAt(2, 3);
        BattleUseMes target = fixture.CityAt(6, 11);
        // The player's slot is built by hand. The four lists run in parallel, one index per slot,
        // so each needs exactly one entry before Send can use slot 0.
        player.solcanout.Add(true);
        player.atkskilllist.Add(BattleFixture.AttackSkill);
        player.skilllist.Add(0);
        player.skillsolidenum.Add(5);
        player.attrsp.battleattr[(int)BaseEnum.Attr.AttrSpeed] = 1000;
        fixture.Send(player, fixture.IdOf(target));
        GameObject column = player.skillsp.bullets[0].posit!;
        // Puts the column on the march before its target disappears.
        fixture.Ticks(2);

        fixture.Battle.TakeHpChange(-5000, fixture.IdOf(target), 0, 0, 3);
        // The target object is gone after this tick, and the column, finding no target, is gone
        // after the next one.
        fixture.Ticks(1);
        Assert.False(target.transform.gameObject.Exists());
        fixture.Ticks(1);

        // True means that the general is home and the slot can send again.
        Assert.True(player.solcanout[0]);
        Assert.False(column.Exists());
        Assert.Empty(player.skillsp.bullets);
    }

    [Fact]
    public void ACityCapturedDuringATickIsNotProcessedAgainUnderItsNewId()
    {
        BattleFixture fixture = Field();
        BattleUseMes player = fixture.CityAt(2, 3);
        BattleUseMes target = fixture.CityAt(4, 7);
        var attr = new int[BattleStatic.AttrSlots];
        // The extra 500 is what should be left as the new owner's garrison.
        attr[(int)BaseEnum.Attr.AttrHp] = Garrison(target) + 500;
        fixture.Skill(BattleFixture.AttackSkill, 1, (0, 10000, 1, 1, 901)).Effect(901, 1, 1);
        player.skillsp.SetEffect(BattleFixture.AttackSkill, target.transform.gameObject, 1, attr, 1, 1, BattleFixture.AttackSkill);

        fixture.Ticks(1);

        BattleUseMes now = fixture.CityAt(4, 7);
        Assert.Equal(Camps.Player, now.attrsp.camp);
        Assert.True(now.attrsp.battleattr[(int)BaseEnum.Attr.AttrHpAdd] > 0);
        // Growth is above zero, so exactly 500 shows that the city got no growth in the tick of
        // its capture. The next tick must then raise it.
        Assert.Equal(500, Garrison(now));
        fixture.Ticks(1);
        Assert.True(Garrison(now) > 500);
    }
}
