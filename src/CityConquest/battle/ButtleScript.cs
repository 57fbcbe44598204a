using System.Numerics;
using CityConquest.Combat;
using CityConquest.Platform;
using CityConquest.Startup;
using CityConquest.Tables;

namespace CityConquest.Battle;

/// <summary>
/// A troop column: its wedge of figures and the floating skill label. It reveals the rows as the
/// column marches out, and moves the single figures where the column dissolves: into the target
/// city, and onto a buff point and back into formation. The sending city's SkillScript moves the
/// column as a whole and calls these operations once per tick.
/// </summary>
public sealed class ButtleScript : Component
{
    /// <summary>Reveal accumulator units (speed × seconds) per row.</summary>
    private const int RowThreshold = 450;
    private const float TargetDistance = 0.5f;
    private const float PointDistance = 0.3f;

    /// <summary>The floating label above the column with the skill name.</summary>
    public TextLabel3D? textMesh;

    public Bullet? bullet;

    public BulletMid? bulletmid;

    /// <summary>The figures still in the column.</summary>
    public List<GameObject> solidelist = [];

    /// <summary>Formation position of each figure, in creation order.</summary>
    public List<Vector3> solidelocalvec = [];

    public int maxnum;

    /// <summary>Figure colour per camp, index camp − 1.</summary>
    public Material[] materlist = [];

    /// <summary>Collection time elapsed and needed at a buff point, ms.</summary>
    public float taketime;

    public float takemaxtime;

    public float addtime;

    /// <summary>Figures in the next row to reveal.</summary>
    public int zhunum = 1;

    public int setshow = RowThreshold;

    public int nownum;

    public bool isshowend;

    private SkillScript? sender;

    public void InitButtle(string name, Bullet buet, BulletMid buet2)
    {
        sender = transform.parent?.gameObject.GetComponent<SkillScript>()
            ?? throw new InvalidOperationException($"The column {gameObject.name} must sit under its sending city.");
        if (textMesh is not null)
        {
            textMesh.text = name;
        }

        bullet = buet;
        bulletmid = buet2;
        SetLabel(false);
    }

    public void AddSolide(GameObject go, int camp)
    {
        solidelist.Add(go);
        solidelocalvec.Add(go.transform.localPosition);
        go.SetActive(false);
        maxnum++;
        if (go.GetComponentInChildren<MeshRenderer>() is { } mesh && materlist.Length >= camp)
        {
            mesh.material.CopyPropertiesFromMaterial(materlist[camp - Camps.Player]);
        }
    }

    /// <summary>Reveals the wedge row by row as the column marches out, in real time.</summary>
    protected internal override void Update()
    {
        if (GameData.GetInstance().gameisstop || isshowend || nownum >= solidelist.Count || bullet is null)
        {
            return;
        }

        addtime += gameObject.World.Time.deltaTime * bullet.speed * (sender?.btsp?.speed ?? 1);
        if (addtime <= setshow)
        {
            return;
        }

        if (bulletmid?.buttletype == ColumnStage.Walking)
        {
            SetLabel(true);
        }

        addtime -= RowThreshold;
        for (int i = 0; i < zhunum; i++)
        {
            if (nownum >= solidelist.Count)
            {
                isshowend = true;
                return;
            }

            solidelist[nownum].SetActive(true);
            nownum++;
        }

        zhunum++;
    }

    /// <summary>One tick at the target: figures walk in, each delivering its share; the last one frees the general.</summary>
    public void SmallBulletMove()
    {
        Bullet column = Column;
        SkillScript owner = Sender;
        var space = new FieldSpace(transform);
        Vector3 target = column.target!.transform.position;
        float step = SkillScript.StepPerTick(column.speed);
        for (int i = solidelist.Count - 1; i >= 0; i--)
        {
            GameObject figure = solidelist[i];
            Vector3 at = Transform.MoveTowards(space.ToWorld(figure.transform.localPosition), target, step);
            figure.transform.localPosition = space.ToLocal(at);
            if (SkillScript.MaHaDun(at, target) < TargetDistance)
            {
                owner.SetEffect(column.atkskillid, column.target, maxnum, column.attr, column.comelevel, column.camp, column.skillid);
                solidelist.RemoveAt(i);
                gameObject.World.Destroy(figure);
            }
        }

        if (solidelist.Count == 0)
        {
            owner.FreeSlot(column);
            gameObject.World.Destroy(gameObject);
        }
    }

    /// <summary>One tick at a buff point: figures gather on it and vanish; when the last is in, collection starts.</summary>
    public void SmallBulletMoveBuff(Vector3 midpostion)
    {
        Bullet column = Column;
        var space = new FieldSpace(transform);
        float step = SkillScript.StepPerTick(column.speed);
        bool lastArrived = false;
        for (int i = solidelist.Count - 1; i >= 0; i--)
        {
            GameObject figure = solidelist[i];
            Vector3 at = Transform.MoveTowards(space.ToWorld(figure.transform.localPosition), midpostion, step);
            figure.transform.localPosition = space.ToLocal(at);
            if (SkillScript.MaHaDun(at, midpostion) < PointDistance)
            {
                figure.transform.localPosition = space.ToLocal(midpostion);
                figure.SetActive(false);
                lastArrived |= i == solidelist.Count - 1;
            }
        }

        if (lastArrived && bulletmid is not null)
        {
            bulletmid.buttletype = ColumnStage.Collecting;
            takemaxtime = CollectionTime(column.attr[(int)BaseEnum.Attr.AttrTakeSpeed], bulletmid.buffid);
        }
    }

    /// <summary>One tick of collection; the progress bar fills, and the point is collected once the time is strictly exceeded.</summary>
    public void StartTakeBuff()
    {
        taketime += BattleStatic.oneruntime;
        if (bulletmid?.midsp is { } point && point.taketimeshow.Exists())
        {
            point.taketimeshow!.transform.localScale = new Vector3(takemaxtime > 0 ? taketime / takemaxtime : 1f, 1f, 1f);
        }

        if (taketime > takemaxtime && bulletmid is not null)
        {
            SetLabel(true);
            bulletmid.buttletype = ColumnStage.Collected;
        }
    }

    /// <summary>The figures form up again in their wedge, ready to march home.</summary>
    public void GoBackResh()
    {
        for (int i = 0; i < solidelist.Count; i++)
        {
            solidelist[i].SetActive(true);
            solidelist[i].transform.localPosition = solidelocalvec[i];
        }
    }

    public void DestoryButtle() => SetLabel(false);

    public static float MaHaDun(Vector3 a, Vector3 b) => SkillScript.MaHaDun(a, b);

    /// <summary>The buff's collection time shortened by AttrTakeSpeed, never below a fifth of it.</summary>
    internal static float CollectionTime(int takeSpeed, int buffid)
    {
        BuffTb buff = TableLookup.Row(JsonRead.GetInstance().Bufftb, buffid, "Buff");
        return MathF.Max(0.2f, 1f - (takeSpeed / 10000f)) * buff.TakeTime;
    }

    private Bullet Column => bullet ?? throw new InvalidOperationException($"The column {gameObject.name} was never initialised.");

    private SkillScript Sender => sender ?? throw new InvalidOperationException($"The column {gameObject.name} was never initialised.");

    private void SetLabel(bool shown) => textMesh?.gameObject.SetActive(shown);
}
