using System.Numerics;
using CityConquest.Battle;
using CityConquest.Platform;
using CityConquest.Tables;

namespace CityConquest.Combat;

/// <summary>
/// A city's skills, columns and queued hits. Sending and moving columns live in
/// SkillScript.Columns.cs, skill events and hit records in SkillScript.Effects.cs.
/// </summary>
public sealed partial class SkillScript : Component
{
    /// <summary>Where the scene registers the column template when the city template leaves buttelgo unset.</summary>
    public const string ColumnTemplatePath = "Prefabs/battle/buttle";

    /// <summary>Where the scene registers the soldier figure template when the city template leaves solide unset.</summary>
    public const string FigureTemplatePath = "Prefabs/battle/solide";

    /// <summary>How far a selected city's model sinks.</summary>
    private const float PressedHeight = -0.2f;

    public AttrScript? attrsp;

    public BattleScript? btsp;

    /// <summary>The city's unit id, set by the controller when it registers the city.</summary>
    public int unitid;

    /// <summary>One soldier figure.</summary>
    public Template? solide;

    public bool ismove = true;

    public List<GameObject> smallbulletlist = [];

    /// <summary>The city's live columns.</summary>
    public List<Bullet> bullets = [];

    /// <summary>Parallel to bullets: each column's buff point leg.</summary>
    public List<BulletMid> bulletMids = [];

    /// <summary>One column, carrying a <see cref="ButtleScript"/>.</summary>
    public Template? buttelgo;

    /// <summary>Hit records waiting to take effect.</summary>
    public List<HitEffect> hittime = [];

    [Optional("the city the general is moving to; set while a move lasts")]
    public GameObject? movetarget;

    /// <summary>Set while the player has the city selected; the city is drawn pressed.</summary>
    public bool isClick;

    /// <summary>The city's visible model, lowered while selected.</summary>
    public GameObject? city;

    private BuffScript? buffs;

    /// <summary>Manhattan distance on the ground plane.</summary>
    public static float MaHaDun(Vector3 a, Vector3 b) => MathF.Abs(a.X - b.X) + MathF.Abs(a.Z - b.Z);

    protected internal override void Awake()
    {
        attrsp ??= GetComponent<AttrScript>();
        btsp ??= transform.parent?.gameObject.GetComponent<BattleScript>();
        IResourceLoader resources = gameObject.World.Services.Resources;
        buttelgo ??= resources.LoadTemplate(ColumnTemplatePath);
        solide ??= resources.LoadTemplate(FigureTemplatePath);
    }

    protected internal override void Update()
    {
        if (city is null)
        {
            return;
        }

        Vector3 at = city.transform.position;
        float height = isClick ? PressedHeight : 0f;
        if (at.Y != height)
        {
            city.transform.position = new Vector3(at.X, height, at.Z);
        }
    }

    private BattleScript Battle => btsp ?? throw new InvalidOperationException($"City {name} is not under a battle object.");

    private AttrScript Attr => attrsp ?? throw new InvalidOperationException($"City {name} carries no {nameof(AttrScript)}.");

    private BuffScript Buffs => buffs ??= GetComponent<BuffScript>() ?? throw new InvalidOperationException($"City {name} carries no {nameof(BuffScript)}.");

    private static SkillTb Skill(int skillid) => TableLookup.Row(JsonRead.GetInstance().Skilltb, skillid, "Skill");
}
