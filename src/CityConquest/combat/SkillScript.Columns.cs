using System.Numerics;
using CityConquest.Ai;
using CityConquest.Battle;
using CityConquest.Platform;
using CityConquest.Tables;

namespace CityConquest.Combat;

/// <summary>
/// Sending a column, and moving the city's columns one tick at a time: march, arrival with its
/// skills, and the buff point trip (walk there, gather, collect, bring the buff home).
/// </summary>
public sealed partial class SkillScript
{
    private const int MaxFigures = 15;
    private const float ArrivalDistance = 0.5f;
    private const float PointArrivalDistance = 0.3f;
    private const int AttackTakeType = 1;
    private const int DefenceTakeType = 2;
    private const int SupportTakeType = 3;
    private const int ReinforcedTakeType = 4;
    private const int SupplyTakeType = 7;

    /// <summary>Sends the column of general slot nownum to a city or, when isbuffpoint, to a buff point; the caller marks the slot out.</summary>
    public bool TakeBullet(int targetid, int nownum, bool isbuffpoint)
    {
        BattleScript battle = Battle;
        AttrScript attr = Attr;
        BattleUseMes record = battle.GetBattleMes(unitid)
            ?? throw new InvalidOperationException($"City {name} sends a column but is not registered (unit {unitid}).");
        GameObject? point = isbuffpoint ? battle.GetBuffPoint(targetid) : null;
        GameObject destination = isbuffpoint
            ? (point is not null ? gameObject : throw new ArgumentException($"No buff point has unit id {targetid}.", nameof(targetid)))
            : (battle.GetBattleMes(targetid)?.transform.gameObject ?? throw new ArgumentException($"No city has unit id {targetid}.", nameof(targetid)));

        int atk = record.atkskilllist[nownum];
        int sk = record.skilllist[nownum];
        if (sk > 0)
        {
            TakeFrotEffect(sk);
        }

        int carried = GarrisonSent(attr.battleattr, record.skillsolidenum[nownum]);
        battle.TakeHpChange(-carried, unitid, 0, 0, Camps.Player);
        if (attr.camp == Camps.Player)
        {
            battle.figures.troopssent += carried;
        }
        int figures = FigureCount(carried, battle.basesolidenum);

        GameObject column = gameObject.World.Instantiate(
            buttelgo ?? throw new InvalidOperationException($"City {name} has no column template ({ColumnTemplatePath})."), transform);
        column.transform.localPosition = Vector3.Zero;
        var bullet = new Bullet
        {
            atkskillid = atk,
            skillid = sk,
            posit = column,
            target = destination,
            conmeunit = unitid,
            speed = attr.battleattr[(int)BaseEnum.Attr.AttrSpeed],
            comelevel = attr.GetLevel(),
            camp = attr.camp,
            generalst = nownum,
        };
        attr.battleattr.CopyTo(bullet.attr, 0);
        bullet.attr[(int)BaseEnum.Attr.AttrHp] = carried;
        BulletMid mid = point is null ? new BulletMid() : PointLeg(point);
        bulletMids.Add(mid);
        bullets.Add(bullet);

        ButtleScript buttle = ColumnOf(column);
        string skillName = JsonRead.GetInstance().Skilltb.TryGetValue(sk, out SkillTb? row) ? row.Name ?? "" : "";
        buttle.InitButtle(skillName, bullet, mid);
        GreateSolide(bullet, figures, column);
        column.transform.LookAt(point is null ? destination.transform.position : mid.midvec);
        return true;
    }

    /// <summary>Lays the figures out in a wedge behind the column's origin: row r holds r + 1 figures.</summary>
    public void GreateSolide(Bullet tr, int num, GameObject zidan)
    {
        Template figure = solide ?? throw new InvalidOperationException($"City {name} has no soldier figure template ({FigureTemplatePath}).");
        ButtleScript buttle = ColumnOf(zidan);
        int row = 0;
        int inRow = 0;
        for (int i = 0; i < num; i++)
        {
            GameObject go = gameObject.World.Instantiate(figure, zidan.transform);
            go.transform.localPosition = new Vector3((0.2f * inRow) - (0.1f * row), 0.4f, -0.4f - (0.3f * row));
            buttle.AddSolide(go, tr.camp);
            if (++inRow > row)
            {
                row++;
                inRow = 0;
            }
        }
    }

    /// <summary>Moves every column of the city by one tick, from the last to the first.</summary>
    public void BulletMove()
    {
        if (bullets.Count == 0)
        {
            return;
        }

        var space = new FieldSpace(transform);
        for (int i = bullets.Count - 1; i >= 0; i--)
        {
            Bullet bullet = bullets[i];
            BulletMid mid = bulletMids[i];
            if (!bullet.posit.Exists())
            {
                DropColumn(i);
            }
            else if (!bullet.target.Exists())
            {
                FreeSlot(bullet);
                gameObject.World.Destroy(bullet.posit);
                DropColumn(i);
            }
            else if (bullet.issmall)
            {
                ColumnOf(bullet.posit!).SmallBulletMove();
            }
            else if (mid.isempty)
            {
                March(bullet, space);
            }
            else
            {
                MoveOnPointTrip(bullet, mid, space);
            }
        }
    }

    /// <summary>Hundredths sent by a slot of sn soldiers: scaled by AttrKnowHp (never below a fifth), at most the garrison.</summary>
    internal static int GarrisonSent(int[] battleattr, int sn)
    {
        float f = MathF.Max(0.2f, (battleattr[(int)BaseEnum.Attr.AttrKnowHp] / 10000f) + 1f);
        return Math.Min(battleattr[(int)BaseEnum.Attr.AttrHp], (int)(f * (sn * 100)));
    }

    /// <summary>One figure, plus one for every two mean capacities' worth of hundredths carried, at most 15.</summary>
    internal static int FigureCount(int carried, int basesolidenum) =>
        Math.Min(MaxFigures, (int)(carried / (basesolidenum * 100 / 50f)) + 1);

    /// <summary>How far a column or a figure of the given speed moves in one tick.</summary>
    internal static float StepPerTick(int speed) => speed / 1000f * BattleStatic.oneruntime / 1000f;

    /// <summary>A freed slot is the sending city's only while it keeps the registration the column left from.</summary>
    internal void FreeSlot(Bullet bullet)
    {
        if (Battle.GetBattleMes(bullet.conmeunit) is { } sender)
        {
            sender.solcanout[bullet.generalst] = true;
        }
    }

    private static ButtleScript ColumnOf(GameObject column) =>
        SceneField.On<ButtleScript>(column);

    private static BulletMid PointLeg(GameObject point)
    {
        BattleBuff buff = SceneField.On<BattleBuff>(point);
        return new BulletMid
        {
            isempty = false,
            midtr = point,
            midvec = point.transform.position,
            midsp = buff,
            buffid = buff.nowbuffid,
        };
    }

    private void DropColumn(int index)
    {
        bullets.RemoveAt(index);
        bulletMids.RemoveAt(index);
    }

    private void March(Bullet bullet, in FieldSpace space)
    {
        Transform column = bullet.posit!.transform;
        Vector3 target = space.PositionOf(bullet.target!.transform);
        Vector3 at = Transform.MoveTowards(space.ToWorld(column.localPosition), target, StepPerTick(bullet.speed));
        column.localPosition = space.ToLocal(at);
        if (MaHaDun(at, target) < ArrivalDistance)
        {
            Arrive(bullet);
        }
    }

    /// <summary>A skill column fires its own skill (unless its city's skills fail) and the target's answering skills.</summary>
    private void Arrive(Bullet bullet)
    {
        if (bullet.skillid > 0)
        {
            ColumnOf(bullet.posit!).DestoryButtle();
            GameObject target = bullet.target!;
            int targetCamp = target.GetComponent<AttrScript>()?.camp ?? 0;
            bool support = targetCamp == bullet.camp;
            GameObject? sender = Attr.camp == bullet.camp ? gameObject : null;
            int ownKind = support ? SupportTakeType : AttackTakeType;
            if (Skill(bullet.skillid).SkillTakeType == ownKind && !Buffs.HaveState(BattleStates.SkillsFail))
            {
                SetEffect(bullet.skillid, target, 0, bullet.attr, bullet.comelevel, bullet.camp, 0);
                Battle.SkillTakeSkill(ownKind, bullet.camp);
            }

            target.GetComponent<SkillScript>()?.TakeSkill(support ? ReinforcedTakeType : DefenceTakeType, sender, 0);
        }

        bullet.issmall = true;
    }

    private void MoveOnPointTrip(Bullet bullet, BulletMid mid, in FieldSpace space)
    {
        ButtleScript buttle = ColumnOf(bullet.posit!);
        switch (mid.buttletype)
        {
            case ColumnStage.Walking:
                WalkToPoint(bullet, mid, buttle, space);
                break;
            case ColumnStage.Converging:
                buttle.SmallBulletMoveBuff(mid.midvec);
                break;
            case ColumnStage.Collecting:
                buttle.StartTakeBuff();
                break;
            default:
                BringBuffHome(bullet, mid, buttle);
                break;
        }
    }

    private void WalkToPoint(Bullet bullet, BulletMid mid, ButtleScript buttle, in FieldSpace space)
    {
        Transform column = bullet.posit!.transform;
        Vector3 at = Transform.MoveTowards(space.ToWorld(column.localPosition), mid.midvec, StepPerTick(bullet.speed));
        column.localPosition = space.ToLocal(at);
        if (MaHaDun(at, mid.midvec) >= PointArrivalDistance)
        {
            return;
        }

        // A point gone or held by another column, or a home lost on the way, sends the column back empty.
        if (!mid.midtr.Exists() || mid.midsp is null || mid.midsp.buttletype > ColumnStage.Walking || bullet.camp != Attr.camp)
        {
            TurnHome(bullet, mid);
            return;
        }

        mid.buttletype = ColumnStage.Converging;
        mid.midsp.buttletype = ColumnStage.Converging;
        mid.midsp.bullet = bullet;
        buttle.DestoryButtle();
    }

    /// <summary>The buff goes to the city whoever holds it now; the supply skill fires only for the column's own camp.</summary>
    private void BringBuffHome(Bullet bullet, BulletMid mid, ButtleScript buttle)
    {
        if (bullet.camp == Attr.camp)
        {
            TakeSkill(SupplyTakeType, gameObject, bullet.skillid);
        }

        buttle.GoBackResh();
        Buffs.AddBuff(mid.buffid, bullet.conmeunit, 1, 1, false);
        if (mid.midsp is not null)
        {
            Battle.DelectBuffPoint(mid.midsp.unitid);
        }

        gameObject.World.Destroy(mid.midtr);
        TurnHome(bullet, mid);
    }

    private void TurnHome(Bullet bullet, BulletMid mid)
    {
        bullet.posit!.transform.LookAt(transform.position);
        mid.isempty = true;
    }
}
