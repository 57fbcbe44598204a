using System.Numerics;
using CityConquest.Battle;
using CityConquest.Platform;

namespace CityConquest.Ai;

/// <summary>
/// Field buff points: one appears on a random free cell every period, carrying a buff drawn by the
/// level's weights. The endless spawner uses the same free cells for new enemy cities.
/// </summary>
public sealed partial class BattleAi
{
    private bool missingTemplateLogged;

    /// <summary>
    /// Creates a field buff point for this tick when its period has come, under the given unit id;
    /// returns the new point, or none. A period that finds no free cell still starts over.
    /// </summary>
    public GameObject? CreatBuffpoint(int unitid)
    {
        if (addnum < creatnum)
        {
            addnum += BattleStatic.oneruntime;
            return null;
        }

        addnum = 0;
        List<Vector3> free = FreeCells();
        if (free.Count == 0)
        {
            return null;
        }

        if (buffPoint is null)
        {
            // Without its template the battle still plays, only without points; say so once.
            if (!missingTemplateLogged)
            {
                gameObject.World.Services.Log.Error($"{name}: the scene did not set {nameof(BattleAi)}.{nameof(buffPoint)}; no buff points appear.");
                missingTemplateLogged = true;
            }

            return null;
        }

        Vector3 cell = free[gameObject.World.Services.Random.Range(0, free.Count)];
        GameObject point = gameObject.World.Instantiate(buffPoint, transform);
        point.transform.localPosition = cell;
        BattleBuff buff = SceneField.On<BattleBuff>(point);
        buff.InitBuff(unitid, DrawBuff());
        buffpoint[cell] = point;
        return point;
    }

    /// <summary>A free cell picked at random, or the zero vector when none is free.</summary>
    public Vector3 GetRandVector()
    {
        List<Vector3> free = FreeCells();
        return free.Count == 0 ? Vector3.Zero : free[gameObject.World.Services.Random.Range(0, free.Count)];
    }

    /// <summary>Open cells with no point on them, or whose point is gone, in grid order.</summary>
    public List<Vector3> FreeCells()
    {
        var free = new List<Vector3>(buffpoint.Count);
        foreach ((Vector3 cell, GameObject? point) in buffpoint)
        {
            if (!point.Exists())
            {
                free.Add(cell);
            }
        }

        return free;
    }

    /// <summary>A buff of the level's list by weight: the first entry whose running weight reaches the draw; 0 for none.</summary>
    private int DrawBuff()
    {
        int total = 0;
        for (int i = 0; i < skillist.Length; i++)
        {
            total += WeightOf(i);
        }

        int h = total > 0 ? gameObject.World.Services.Random.Range(0, total) : 0;
        int running = 0;
        for (int i = 0; i < skillist.Length; i++)
        {
            running += WeightOf(i);
            if (running >= h)
            {
                return skillist[i];
            }
        }

        return 0;
    }

    private int WeightOf(int index) => index < skillistrate.Length ? skillistrate[index] : 0;
}
