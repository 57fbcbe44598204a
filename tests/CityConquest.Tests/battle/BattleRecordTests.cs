/*
 * Pins the defaults of new battle records: a column's leg starts empty and walking, and attribute
 * arrays have 50 slots.
 */
using CityConquest.Battle;

namespace CityConquest.Tests.Battle;

public class BattleRecordTests
{
    [Fact]
    public void NewColumnHasNoBuffPointLegAndFullAttributeArrays()
    {
        var mid = new BulletMid();

        Assert.True(mid.isempty);
        Assert.Equal(ColumnStage.Walking, mid.buttletype);
        Assert.Equal(50, new Bullet().attr.Length);
        Assert.Equal(50, new HitEffect().attr.Length);
    }
}
