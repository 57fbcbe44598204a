using CityConquest.Battle;
using CityConquest.Combat;
using CityConquest.Platform;
using CityConquest.Tables;

namespace CityConquest.Menus;

/// <summary>
/// The class detail panel: the class's battle attributes, its five star passives lit up to the
/// star reached, and the star-up button with the fragments owned and needed.
/// </summary>
public sealed class ClassMesUi : DetailPanel
{
    /// <summary>The attribute rows, in the order shown.</summary>
    public static readonly IReadOnlyList<BaseEnum.Attr> ShownAttrs =
    [
        BaseEnum.Attr.AttrMaxHp, BaseEnum.Attr.AttrHpAdd, BaseEnum.Attr.AttrWenAtk, BaseEnum.Attr.AttrLiAtk,
        BaseEnum.Attr.AttrWenDef, BaseEnum.Attr.AttrLiDef, BaseEnum.Attr.AttrSpeed,
    ];

    public const int StarRows = 5;

    /// <summary>A reached star's colour, for its memo and its pips, on the dark row.</summary>
    public static readonly Color ReachedColour = ItemColors.Rgb(245, 197, 66);

    public static readonly Color UnreachedText = ItemColors.Rgb(174, 185, 200);

    public static readonly Color UnreachedImage = ItemColors.Rgb(91, 102, 120);

    public UiText?[] attrname = new UiText?[ShownAttrs.Count];

    public UiText?[] attrnum = new UiText?[ShownAttrs.Count];

    public UiButton? starupbt;

    public UiText? nownuminter;

    public UiText? maxnuminter;

    /// <summary>The entry that opened the panel.</summary>
    public ClassItem? comeclass;

    public UiText? nameinter;

    public UiImage? iconinter;

    public UiText?[] starmes = new UiText?[StarRows];

    /// <summary>Containers of each row's star images.</summary>
    public GameObject?[] starlist = new GameObject?[StarRows];

    public void InitClass(int classid, bool canstarup, string maxnum, string nownum, ClassItem classItem)
    {
        ClassRoleTb role = HeroRecords.Role(classid);
        UiFill.Text(nameinter, role.Name ?? "");
        UiFill.Sprite(iconinter, role.Icon);
        ClassAttr(classid);
        ClassStar(classid);
        if (starupbt is not null)
        {
            starupbt.interactable = canstarup;
        }

        UiFill.Text(nownuminter, nownum);
        UiFill.Text(maxnuminter, maxnum);
        comeclass = classItem;
    }

    public void ClassAttr(int classid)
    {
        int[] values = ClassData.GetInstance().GetBattleAttr(classid);
        AttrShow.FillRows(ShownAttrs, attrname, attrnum, (a, way) => AttrShow.ClassValue(values[a], way));
    }

    public void ClassStar(int classid)
    {
        int[] passives = HeroRecords.Role(classid).Passive ?? [];
        if (passives.Length < StarRows)
        {
            throw new InvalidDataException($"The ClassRole row {classid} lists {passives.Length} star passives; the panel shows {StarRows}.");
        }

        int star = HeroRecords.ClassSave(classid).Star;
        for (int i = 0; i < StarRows; i++)
        {
            bool reached = i < star;
            PassiveTb passive = TableLookup.Row(HeroRecords.Tables.Passivetb, passives[i], "Passive");
            UiFill.Text(starmes[i], passive.Memo ?? "", reached ? ReachedColour : UnreachedText);
            foreach (UiImage image in starlist[i]?.GetComponentsInChildren<UiImage>() ?? [])
            {
                image.color = reached ? ReachedColour : UnreachedImage;
            }
        }
    }

    /// <summary>Bound to the star-up button, enabled or not: a disabled one says why.</summary>
    public void Starup() => comeclass?.StarUp();
}
