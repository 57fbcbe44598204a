using CityConquest.Battle;
using CityConquest.Combat;
using CityConquest.Scene.Panels;
using CityConquest.Tables;
using CityConquest.Tests.Battle;

namespace CityConquest.Tests.Combat;

/// <summary>
/// A city with its buff component and the floating text wired as the city template wires them,
/// and a buff table that tests add rows to. The attack attribute has a base of 1000.
/// </summary>
internal sealed class BuffCity
{
    public const int Attack = (int)BaseEnum.Attr.AttrWenAtk;
    public const int Hp = (int)BaseEnum.Attr.AttrHp;

    public BuffCity()
    {
        Fixture = new CityFixture();

        // The tests age the buffs by hand; the controller stays idle.
        Fixture.Battle.enabled = false;
        Buffs = Fixture.City.AddComponent<BuffScript>();
        Fixture.Attr.buffsp = Buffs;
        StateTextPanel.Build(Fixture.City, Buffs);
        Attr.nowroleattr[Attack] = 1000;
        Attr.battleattr[Attack] = 1000;
        UseWay(Attack, 1);
    }

    public CityFixture Fixture { get; }

    public BuffScript Buffs { get; }

    public AttrScript Attr => Fixture.Attr;

    public JsonRead Tables => Fixture.Tables;

    public BuffCity UseWay(int attr, int useWay)
    {
        Tables.AttrMestb[attr] = new AttrMesTb { Id = attr, UseWay = useWay };
        return this;
    }

    /// <summary>A buff row; unless given, one layer of at most one, one second, no repeat trigger.</summary>
    public BuffCity Buff(
        int id, int type, int typeParm1, int[] parmM, int[] parmN,
        int oneLayer = 1, int maxLayer = 1, int time = 1000, int cd = 0)
    {
        Tables.Bufftb[id] = new BuffTb
        {
            Id = id,
            BuffType = type,
            TypeParm1 = typeParm1,
            ParmM = parmM,
            ParmN = parmN,
            OneLayer = oneLayer,
            MaxLayer = maxLayer,
            BuffTime = time,
            TriggerCd = cd,
        };
        return this;
    }

    /// <summary>A state buff lasting the given milliseconds.</summary>
    public BuffCity State(int id, int state, int time = 1000) => Buff(id, BuffScript.StateBuff, state, [0], [0], time: time);

    public void Add(int id, bool now = false) => Buffs.AddBuff(id, 7, 1, 0, now);

    public void Ticks(int count)
    {
        for (int i = 0; i < count; i++)
        {
            Buffs.TakeBuff();
        }
    }

    public (int M, int N, int Effective) Bonus(int attr) => (Attr.buffattrM[attr], Attr.buffattrN[attr], Attr.battleattr[attr]);
}
