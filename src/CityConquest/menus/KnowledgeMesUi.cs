using System.Globalization;
using CityConquest.Battle;
using CityConquest.Combat;
using CityConquest.Platform;
using CityConquest.Tables;

namespace CityConquest.Menus;

/// <summary>
/// The knowledge detail panel: what the knowledge adds at its level, its skill and the kind of
/// skill, and the level-up button with its currency cost.
/// </summary>
public sealed class KnowledgeMesUi : DetailPanel
{
    public static readonly IReadOnlyList<BaseEnum.Attr> ShownAttrs =
    [
        BaseEnum.Attr.AttrMaxHp, BaseEnum.Attr.AttrHpAdd, BaseEnum.Attr.AttrWenAtk, BaseEnum.Attr.AttrLiAtk,
        BaseEnum.Attr.AttrWenDef, BaseEnum.Attr.AttrLiDef,
    ];

    /// <summary>Captions of the skill kinds by <c>SkillTb.SkillTakeType</c>, index kind − 1.</summary>
    public static readonly IReadOnlyList<string> SkillKinds =
    [
        "进攻技能（派出作战时生效）",
        "防御技能（在据点中受到攻击时生效）",
        "支援技能（进行支援时生效）",
        "受援技能（在据点中受到支援生效）",
        "攻占技能（队伍攻占据点生效）",
        "死亡技能（在据点中据点被攻占生效）",
        "补给技能（队伍获得补给点时生效）",
        "触发技能（在据点中特殊触发条件触发）",
    ];

    public UiText?[] attrname = new UiText?[ShownAttrs.Count];

    public UiText?[] attrnum = new UiText?[ShownAttrs.Count];

    public UiButton? levelupbt;

    public UiText? nownuminter;

    public UiText? maxnuminter;

    public UiText? nameinter;

    /// <summary>Shows the owning class's icon.</summary>
    public UiImage? iconinter;

    public UiText? levelinter;

    public UiText? skilltext;

    public UiText? skilltypetext;

    public UiText? knowcosttext;

    /// <summary>The card the next level needs and how many ("需要 方程卡 ×2"), or that the top is reached.</summary>
    public UiText? needtext;

    /// <summary>The entry that opened the panel.</summary>
    public KnowledgeItem? comeknowsp;

    public void InitClass(int knowid, bool canstarup, string maxnum, string nownum, KnowledgeItem knowItemsp)
    {
        KnowledgeRoleTb row = HeroRecords.Knowledge(knowid);
        int level = HeroRecords.KnowledgeSave(knowid).Level;
        UiFill.Text(nameinter, row.Name ?? "");
        UiFill.Sprite(iconinter, HeroRecords.Role(row.ClassId).Icon);
        UiFill.Text(levelinter, KnowledgeItem.LevelPrefix + level.ToString(CultureInfo.InvariantCulture));
        SkillTb skill = TableLookup.Row(HeroRecords.Tables.Skilltb, row.Skill, "Skill");
        UiFill.Text(skilltext, skill.Memo ?? "");
        if (skill.SkillTakeType is >= 1 and <= 8)
        {
            UiFill.Text(skilltypetext, SkillKinds[skill.SkillTakeType - 1]);
        }

        ClassAttr(knowid);
        UiFill.Text(knowcosttext, HeroRecords.Level(level).MoneyCost.ToString(CultureInfo.InvariantCulture));
        if (levelupbt is not null)
        {
            levelupbt.interactable = canstarup;
        }

        UiFill.Text(nownuminter, nownum);
        UiFill.Text(maxnuminter, maxnum);
        bool top = level >= HeroRecords.TopLevel;
        string card = TableLookup.Row(HeroRecords.Tables.Itemtb, row.ItemId, "Item").Name ?? "";
        UiFill.Text(needtext, top ? Refusals.AtTop : "需要 " + card + " ×" + HeroRecords.Level(level).Exp.ToString(CultureInfo.InvariantCulture));
        comeknowsp = knowItemsp;
    }

    public void ClassAttr(int knowid)
    {
        float[] values = ClassData.GetInstance().KnowledgeAttrlistResh(knowid);
        AttrShow.FillRows(ShownAttrs, attrname, attrnum, (a, way) => AttrShow.KnowledgeValue(values[a], way));
    }

    /// <summary>Bound to the level-up button, enabled or not: a disabled one says why.</summary>
    public void Starup() => comeknowsp?.LevelUp();
}
