/*
 * Folds the battle's state into one running 64-bit value that the helpers share by reference, so
 * the order of the Add calls is part of the result. Of takes the battle-wide counters first, then
 * each city through AddCity, which passes its columns to AddColumn, then the buff points. Adding,
 * dropping or moving an Add changes the fingerprints, so they compare only between runs of the
 * same sequence.
 */
using System.Numerics;
using CityConquest.Ai;
using CityConquest.Combat;
using CityConquest.Platform;

namespace CityConquest.Battle;

/// <summary>
/// A 32-bit fingerprint of everything a battle's future depends on: every city's camp, garrison and
/// attributes, slots, buffs and states, every column with its figures' positions, the buff points,
/// the unit id counter and the generator's position. Reading it changes nothing.
/// </summary>
public static class BattleStateHash
{
    private const ulong Offset = 14695981039346656037;

    private const ulong Prime = 1099511628211;

    public static uint Of(BattleScript battle)
    {
        ulong h = Offset;
        Add(ref h, battle.tickcount);
        Add(ref h, battle.battleunitid);
        Add(ref h, battle.gameObject.World.Services.Random is SeededRandom random ? random.Draws : -1);
        // Follows the dictionary's own order, so the same cities registered in another order hash
        // differently.
        foreach ((int id, BattleUseMes city) in battle.classlist)
        {
            Add(ref h, id);
            AddCity(ref h, city);
        }

        foreach ((int id, GameObject point) in battle.buffpointlist)
        {
            Add(ref h, id);
            if (point.Exists() && point.GetComponent<BattleBuff>() is { } buff)
            {
                Add(ref h, buff.nowbuffid);
                Add(ref h, buff.buttletype);
            }
        }

        // Folds the upper half into the lower so that both count: 0x0000000100000003 gives 3 ^ 1 =
        // 2.
        return (uint)(h ^ (h >> 32));
    }

    private static void AddCity(ref ulong h, BattleUseMes city)
    {
        AttrScript attr = city.attrsp;
        Add(ref h, attr.camp);
        foreach (int value in attr.battleattr)
        {
            Add(ref h, value);
        }

        Add(ref h, city.canout ? 1 : 0);
        Add(ref h, city.nowoutnum);
        foreach (bool ready in city.solcanout)
        {
            Add(ref h, ready ? 1 : 0);
        }

        // Raw float bits, without rounding, let the smallest drift in position show.
        Add(ref h, BitConverter.SingleToInt32Bits(city.transform.position.X));
        Add(ref h, BitConverter.SingleToInt32Bits(city.transform.position.Z));
        foreach (Buff buff in city.buffsp.bufflist)
        {
            Add(ref h, buff.buffid);
            Add(ref h, buff.comeid);
            Add(ref h, buff.layer);
            Add(ref h, buff.bufftime);
            Add(ref h, buff.cdtime);
            Add(ref h, buff.addtime);
        }

        foreach ((int state, int count) in city.buffsp.statelist)
        {
            Add(ref h, state);
            Add(ref h, count);
        }

        foreach (Bullet column in city.skillsp.bullets)
        {
            AddColumn(ref h, column);
        }
    }

    private static void AddColumn(ref ulong h, Bullet column)
    {
        Add(ref h, column.generalst);
        Add(ref h, column.camp);
        // Unit ids count up from 1, so -1 cannot be mistaken for a target's id.
        Add(ref h, column.target.Exists() && column.target!.GetComponent<SkillScript>() is { } target ? target.unitid : -1);
        // A column without a body adds -1, which differs from the count 0 of an emptied one.
        if (!column.posit.Exists() || column.posit!.GetComponent<ButtleScript>() is not { } body)
        {
            Add(ref h, -1);
            return;
        }

        Add(ref h, body.solidelist.Count);
        Add(ref h, BitConverter.SingleToInt32Bits(body.taketime));
        foreach (GameObject figure in body.solidelist)
        {
            Add(ref h, figure.transform.position);
        }
    }

    private static void Add(ref ulong h, Vector3 at)
    {
        Add(ref h, BitConverter.SingleToInt32Bits(at.X));
        Add(ref h, BitConverter.SingleToInt32Bits(at.Y));
        Add(ref h, BitConverter.SingleToInt32Bits(at.Z));
    }

    private static void Add(ref ulong h, long value)
    {
        for (int i = 0; i < 8; i++)
        {
            // FNV-1a step, lowest byte first whatever the machine's byte order; -1 feeds eight
            // 0xFF bytes. The product must wrap at 64 bits, so a checked context would throw here.
            h = (h ^ (byte)(value >> (8 * i))) * Prime;
        }
    }
}
