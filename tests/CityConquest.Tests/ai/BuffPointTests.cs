/*
 * Checks the buff points that the AI places on the field. CreatBuffpoint is called once per battle
 * tick; when the period is over it takes a free cell, draws a buff by weight and returns the new
 * point, otherwise null. The cell stays taken until the point is destroyed. Most tests call it
 * directly with a period of 0, so that a point is due at once, while others run host frames to let
 * the battle controller make the call.
 */
using System.Numerics;
using CityConquest.Ai;
using CityConquest.Battle;
using CityConquest.Platform;
using CityConquest.Tables;
using CityConquest.Tests.Battle;

namespace CityConquest.Tests.Ai;

/// <summary>Field buff points: when and where they appear, which buff they carry, and how they look.</summary>
public sealed class BuffPointTests
{
    /// <summary>
    /// Null picks the default buffs 101 and 102 with weights 1 and 3, whereas an empty array stays
    /// empty. The tables are filled in before Start, so that the battle begins with these values.
    /// </summary>
    private static BattleFixture Field(int buffTime = 300, int[]? buffs = null, int[]? rates = null)
    {
        var fixture = new BattleFixture();
        fixture.Buff(101, "文攻提升", parmM: [2000]).Buff(102, "兵力", parmN: [30]);
        fixture.Level(AiFixture.Level, (4, 7, 2));
        LevelTb level = fixture.Tables.Leveltb[AiFixture.Level];
        level.BuffTime = buffTime;
        level.BuffList = buffs ?? [101, 102];
        level.BuffRate = rates ?? [1, 3];
        return fixture.Start(AiFixture.Level);
    }

    /// <summary>
    /// The draw is compared with the running sum of the weights 1 and 3: 0 and 1 do not exceed 1
    /// and give 101, while 2 and 3 go past it and give 102.
    /// </summary>
    [Theory]
    [InlineData(0, 101)]
    [InlineData(1, 101)]
    [InlineData(2, 102)]
    [InlineData(3, 102)]
    public void TheBuffIsDrawnByWeightTheFirstEntryTakingTheDrawEqualToItsWeight(int h, int buffid)
    {
        BattleFixture fixture = Field(buffTime: 0);
        // The first draw picks the cell, with 0 meaning the first free one at (1, 0, -1); the
        // second picks the buff.
        fixture.Random.Next(0, h);

        GameObject point = fixture.Ai.CreatBuffpoint(77)!;

        BattleBuff buff = point.GetComponent<BattleBuff>()!;
        Assert.Equal((77, buffid), (buff.GetUnitid(), buff.GetBuff()));
        Assert.Equal(new Vector3(1, 0, -1), point.transform.localPosition);
        // The map of cells must point to the new object, since this is what marks the cell as
        // taken.
        Assert.Same(point, fixture.Ai.buffpoint[new Vector3(1, 0, -1)]);
        Assert.Contains("buffcube", point.name, StringComparison.Ordinal);
    }

    [Fact]
    public void WithoutWeightsEveryPointCarriesBuffZero()
    {
        BattleFixture fixture = Field(buffTime: 0, buffs: [], rates: []);

        Assert.Equal(0, fixture.Ai.CreatBuffpoint(5)!.GetComponent<BattleBuff>()!.nowbuffid);
    }

    /// <summary>
    /// A call that finds the period unfinished adds 100 and returns null; the next call after it is
    /// full creates the point. With 250 the count goes 100, 200, 300 and the fourth call creates;
    /// with 0 the first call does.
    /// </summary>
    [Theory]
    [InlineData(300, 4)]
    [InlineData(250, 4)]
    [InlineData(30000, 301)]
    [InlineData(0, 1)]
    public void APointAppearsEveryPeriodRoundedUpToTicksPlusOne(int buffTime, int everyTicks)
    {
        BattleFixture fixture = Field(buffTime);
        var created = new List<int>();
        // Runs through two periods to show that the count restarts after a point appears.
        for (int tick = 1; tick <= 2 * everyTicks; tick++)
        {
            if (fixture.Ai.CreatBuffpoint(tick) is not null)
            {
                created.Add(tick);
            }
        }

        Assert.Equal([everyTicks, 2 * everyTicks], created);
    }

    [Fact]
    public void WithNoFreeCellNoPointAppearsAndThePeriodStartsOver()
    {
        BattleFixture fixture = Field();
        // The keys are copied first so that DelPoint can change the map while the loop runs.
        foreach (Vector3 cell in fixture.Ai.buffpoint.Keys.ToArray())
        {
            fixture.Ai.DelPoint(cell);
        }

        // Fills the period by hand so that the next call is due and fails only for lack of a cell.
        // The count is reset all the same, so the next attempt waits a whole period.
        fixture.Ai.addnum = 300;

        Assert.Null(fixture.Ai.CreatBuffpoint(9));
        Assert.Equal(0, fixture.Ai.addnum);
        // The zero vector is the answer when no cell is free.
        Assert.Equal(Vector3.Zero, fixture.Ai.GetRandVector());
    }

    [Fact]
    public void APointTakesItsCellUntilItIsGone()
    {
        BattleFixture fixture = Field(buffTime: 0);
        int free = fixture.Ai.FreeCells().Count;
        fixture.Random.Next(5);
        GameObject point = fixture.Ai.CreatBuffpoint(1)!;
        Vector3 cell = point.transform.localPosition;

        Assert.Equal(82, free);
        Assert.Equal(free - 1, fixture.Ai.FreeCells().Count);
        Assert.DoesNotContain(cell, fixture.Ai.FreeCells());

        fixture.Host.World.Destroy(point);
        // A frame of zero seconds completes the destruction without a battle tick, which at a
        // period of 0 would place another point and spoil the count.
        fixture.Host.RunFrames(1, 0f);
        Assert.Equal(free, fixture.Ai.FreeCells().Count);
        // The same draw of 5 finds the same cell again, so a freed cell returns to its old place
        // in the order.
        fixture.Random.Next(5);
        Assert.Equal(cell, fixture.Ai.GetRandVector());
    }

    [Fact]
    public void TheControllerRegistersEachPointUnderTheNextUnitId()
    {
        BattleFixture fixture = Field();
        int next = fixture.Battle.battleunitid;

        // Each frame is slightly longer than a tick of 0.1 s, so four frames give four ticks, just
        // enough for one point at a period of 300.
        fixture.Host.RunFrames(4, 0.101f);

        GameObject point = Assert.Single(fixture.Battle.buffpointlist).Value;
        Assert.Equal(next, fixture.Battle.buffpointlist.Keys.Single());
        Assert.Equal(next, point.GetComponent<BattleBuff>()!.unitid);
        Assert.Equal(next + 1, fixture.Battle.battleunitid);
    }

    /// <summary>
    /// ParmM is in hundredths of a percent and is shown when positive; otherwise ParmN is shown as
    /// a plain number. The percentage is cut to one decimal, not rounded: 2559 gives 25.5%. Type 4
    /// shows no amount.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { 2550 }, new[] { 0 }, "25.5%")]
    [InlineData(1, new[] { 0 }, new[] { 30 }, "30")]
    [InlineData(1, new[] { -500 }, new[] { 12 }, "12")]
    [InlineData(2, new[] { 2000 }, new[] { 30 }, "20%")]
    [InlineData(2, new[] { 2559 }, new[] { 0 }, "25.5%")]
    [InlineData(4, new[] { 2000 }, new[] { 30 }, null)]
    public void ThePointShowsItsAmount(int type, int[] parmM, int[] parmN, string? shown)
    {
        Assert.Equal(shown, BattleBuff.AmountText(new BuffTb { BuffType = type, ParmM = parmM, ParmN = parmN }));
    }

    [Theory]
    [InlineData(1, 1.0f)]
    [InlineData(3, 1.2f)]
    public void APointTakesItsBuffsMemoAmountAndRarity(int rare, float size)
    {
        BattleFixture fixture = Field(buffTime: 0, buffs: [103], rates: [1]);
        // The buff is added after the battle has started, which works because the point looks it
        // up when it is created.
        fixture.Buff(103, "攻速", type: 1, rare: rare, parmM: [2550]);

        BattleBuff buff = fixture.Ai.CreatBuffpoint(3)!.GetComponent<BattleBuff>()!;

        Assert.Equal(("攻速", "25.5%"), (buff.name!.text, buff.num!.text));
        Assert.Equal(buff.shaders[rare - 1].color, buff.nowratecolor!.material.color);
        // The point has its own copy of the rarity material, so a change to one point's material
        // does not reach the others that share the template.
        Assert.NotSame(buff.shaders[rare - 1], buff.nowratecolor.material);
        Assert.Equal(new Vector3(size, 1f, size), buff.transform.localScale);
        Assert.Equal(Vector3.Zero, buff.taketimeshow!.transform.localScale);
    }

    [Fact]
    public void APointWhoseColumnIsGoneIsFreeAgain()
    {
        BattleFixture fixture = Field(buffTime: 0);
        BattleBuff buff = fixture.Ai.CreatBuffpoint(3)!.GetComponent<BattleBuff>()!;
        var column = new GameObject("column");
        buff.buttletype = ColumnStage.Converging;
        buff.Setullet(new Bullet { posit = column });
        // Half a bar stands for a capture under way, so that the reset at the end can be seen.
        buff.taketimeshow!.transform.localScale = new Vector3(0.5f, 1f, 1f);

        fixture.Host.RunFrames(1, 0f);
        Assert.Equal(ColumnStage.Converging, buff.buttletype);

        // Freed with the battle's ticks, not with the frame rate: steps without a tick leave it held.
        fixture.Host.World.Destroy(column);
        fixture.Host.RunFrames(2, 0f);
        Assert.Equal(ColumnStage.Converging, buff.buttletype);
        // Long enough for one tick, which notices that the column is gone, frees the point and
        // empties the bar along x only.
        fixture.Host.RunFrames(1, 0.11f);
        Assert.Equal(ColumnStage.Walking, buff.buttletype);
        Assert.Equal(new Vector3(0f, 1f, 1f), buff.taketimeshow.transform.localScale);
    }

    [Fact]
    public void TheMarkerShowsWhileThePointIsSelected()
    {
        BattleFixture fixture = Field(buffTime: 0);
        BattleBuff buff = fixture.Ai.CreatBuffpoint(3)!.GetComponent<BattleBuff>()!;

        Assert.False(buff.isselect!.activeSelf);
        // The marker starts hidden and is switched by this call alone, with no frame needed in
        // between.
        buff.ChangeSelect(true);
        Assert.True(buff.isselect.activeSelf);
    }

    [Fact]
    public void ABuffMissingFromTheTableIsReportedAndTheBattleGoesOn()
    {
        BattleFixture fixture = Field(buffTime: 0, buffs: [999], rates: [1]);

        // An unknown buff id still yields a point; the failure shows only as an error line that
        // names the id.
        Assert.NotNull(fixture.Ai.CreatBuffpoint(3));
        Assert.Contains(fixture.Log.ErrorLines, e => e.Contains("buff 999", StringComparison.Ordinal));
    }
}
