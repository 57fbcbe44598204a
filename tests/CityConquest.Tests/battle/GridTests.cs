/*
 * Checks which cells of the 7 by 13 grid stay open as cities come and go. Two maps work together:
 * buffpointnum holds a closing count for all 91 cells, and buffpoint has the open cells as its
 * keys. Level rows give z as a positive number, while the cells use its negative, so row position
 * (3, 5) is cell (3, 0, -5).
 */
using System.Numerics;

namespace CityConquest.Tests.Battle;

/// <summary>The buff point grid: open cells, closings around cities and reopening.</summary>
public sealed class GridTests
{
    private static BattleFixture Started(params (int X, int Z, int Camp)[] cities)
    {
        var fixture = new BattleFixture();
        fixture.Level(4, cities);
        return fixture.Start(4);
    }

    /// <summary>
    /// Expects cell coordinates, so z is passed already negated.
    /// </summary>
    private static IEnumerable<Vector3> Square(int x, int z) =>
        from dx in new[] { -1, 0, 1 } from dz in new[] { -1, 0, 1 } select new Vector3(x + dx, 0, z + dz);

    [Fact]
    public void ACityClosesTheThreeByThreeCellsAroundIt()
    {
        BattleFixture fixture = Started((3, 5, 2));

        Vector3[] closed = [.. fixture.Ai.buffpointnum.Where(c => c.Value > 0).Select(c => c.Key)];

        Assert.Equal(Square(3, -5).OrderBy(c => c.X).ThenBy(c => c.Z), closed.OrderBy(c => c.X).ThenBy(c => c.Z));
        Assert.All(closed, c => Assert.False(fixture.Ai.buffpoint.ContainsKey(c)));
        Assert.Equal(91, fixture.Ai.buffpointnum.Count);
    }

    /// <summary>
    /// An inner city closes 9 cells: 91 - 9 = 82. Neighbours at x 4 and 5 share six of them and
    /// close 12 together, leaving 79. A corner city has just 4 cells inside the grid, leaving 87,
    /// or 83 with both corners taken.
    /// </summary>
    [Theory]
    [InlineData(new[] { 4, 7 }, 82)]
    [InlineData(new[] { 4, 7, 5, 7 }, 79)]
    [InlineData(new[] { 1, 1 }, 87)]
    [InlineData(new[] { 1, 1, 7, 13 }, 83)]
    public void OpenCellsAreNinetyOneMinusTheClosures(int[] positions, int open)
    {
        (int, int, int)[] cities = [.. positions.Chunk(2).Select(p => (p[0], p[1], 2))];

        Assert.Equal(open, Started(cities).Ai.buffpoint.Count);
    }

    [Fact]
    public void RemovingACityReopensOnlyTheCellsNoOtherCityCloses()
    {
        BattleFixture fixture = Started((4, 7, 2), (5, 7, 2));

        // The two squares cover x 3 to 5 and x 4 to 6. Removing the first frees the column x = 3,
        // so 79 + 3 = 82 cells are open, while the count of the shared cell (4, -7) drops from 2
        // to 1 and keeps it closed.
        fixture.Ai.MidAddPoint(new Vector3(4, 0, -7));

        Assert.Equal(82, fixture.Ai.buffpoint.Count);
        Assert.Equal(1, fixture.Ai.buffpointnum[new Vector3(4, 0, -7)]);
        Assert.True(fixture.Ai.buffpoint.ContainsKey(new Vector3(3, 0, -7)));
        Assert.False(fixture.Ai.buffpoint.ContainsKey(new Vector3(4, 0, -7)));
        Assert.Null(fixture.Ai.buffpoint[new Vector3(3, 0, -6)]);
    }

    [Fact]
    public void ReopeningAtTheEdgeSkipsCellsOutsideTheGrid()
    {
        BattleFixture fixture = Started((1, 1, 2));

        fixture.Ai.MidAddPoint(new Vector3(1, 0, -1));

        Assert.Equal(91, fixture.Ai.buffpoint.Count);
        Assert.Equal(91, fixture.Ai.buffpointnum.Count);
    }

    [Fact]
    public void TheLevelSetsThePointPeriodAndBuffList()
    {
        var fixture = new BattleFixture();
        fixture.Level(4, (4, 7, 2));
        // The row is changed between Level, which creates it, and Start, which reads it.
        fixture.Tables.Leveltb[4].BuffTime = 3000;
        fixture.Tables.Leveltb[4].BuffList = [101, 102];
        fixture.Tables.Leveltb[4].BuffRate = [1, 3];
        fixture.Start(4);

        Assert.Equal(3000, fixture.Ai.creatnum);
        Assert.Equal([101, 102], fixture.Ai.skillist);
        Assert.Equal([1, 3], fixture.Ai.skillistrate);
    }
}
