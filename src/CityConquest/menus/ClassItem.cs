/*
 * Shows one class and carries out the player's actions on it. InitSelect has to run first: it
 * stores the class id, slot and owning ChangeClass that the later actions rely on, and caches the
 * fragment numbers. A tap opens the overlay, whose buttons lead to ShowClassMes or ChangeAction.
 * The detail panel receives this entry and calls back into StarUp, which changes the save and then
 * refreshes both views. Equipping or taking off updates the save, informs ChangeClass and destroys
 * this entry.
 */
using System.Globalization;
using CityConquest.Platform;
using CityConquest.Progress;
using CityConquest.Startup;
using CityConquest.Tables;

namespace CityConquest.Menus;

/// <summary>
/// One class, in a team slot or in the roster: name, icon, stars and fragments toward the next
/// star; its overlay views or stars up the class and equips or takes it off.
/// </summary>
public sealed class ClassItem : PanelEntry
{
    public const string EntryCopyName = "classitem(Clone)";
    public const string MaxText = "Max";
    public const string ViewText = "查  看";
    public const string StarUpText = "升  星";
    public const string TakeOffText = "卸  下";
    public const string EquipText = "装  备";
    public const string NoFreeSlotMessage = "无空位可以穿戴";
    public const string LastClassMessage = "只装备了1个学科，无法卸载";

    public new UiText? name;

    public UiImage? icon;

    public UiImage? icon2;

    public UiText? nownuminter;

    public UiText? maxnuminter;

    /// <summary>One star object per star.</summary>
    public GameObject?[] starlist = [];

    /// <summary>
    /// Fragments owned, read once in InitSelect; StarUp lowers this copy itself instead of counting
    /// again.
    /// </summary>
    public int nownum;

    /// <summary>
    /// Fragment cost from the current star's row; StarUp spends exactly this amount.
    /// </summary>
    public int maxnum;

    public int nowcalss;

    /// <summary>The entry sits in a team slot.</summary>
    public bool isshow;

    public bool ismaxstar;

    /// <summary>Slot index; -1 in the roster.</summary>
    public int nowshowst = -1;

    public ChangeClass? ChangeClasssp;

    public UiText? buttontext;

    public UiText? buttontext2;

    /// <summary>Template of the class detail panel.</summary>
    public Template? classmesinter;

    /// <summary>The detail panel last opened from this entry.</summary>
    [Optional("the detail panel this entry opened; set while it is open")]
    public GameObject? noclassmes;

    protected override string EntryName => EntryCopyName;

    /// <summary>
    /// A locked entry returns early, keeping its id, slot and owner but reading no role, star or
    /// fragment data.
    /// </summary>
    public void InitSelect(int classid, bool issh, ChangeClass ccsp, bool islock, int equipshow)
    {
        isshow = issh;
        nowcalss = classid;
        ChangeClasssp = ccsp;
        nowshowst = equipshow;
        ShowLocked(islock);
        if (islock)
        {
            return;
        }

        ClassRoleTb role = HeroRecords.Role(classid);
        UiFill.Text(name, role.Name ?? "");
        UiFill.Sprite(icon, role.Icon);
        UiFill.Sprite(icon2, role.Icon);
        int star = HeroRecords.ClassSave(classid).Star;
        nownum = HeroRecords.Count(role.Itemid);
        maxnum = HeroRecords.Star(star).Exp;
        UiFill.Text(nownuminter, Number(nownum));
        UiFill.Text(maxnuminter, Number(maxnum));
        if (star >= HeroRecords.TopStar)
        {
            ismaxstar = true;
            UiFill.Text(maxnuminter, MaxText);
        }

        SetStar(star);
        clickinter?.SetActive(false);
    }

    /// <summary>
    /// Lights the first starnum objects: with 3, indexes 0 to 2 are on and the rest off. Null
    /// elements are skipped.
    /// </summary>
    public void SetStar(int starnum)
    {
        for (int i = 0; i < starlist.Length; i++)
        {
            starlist[i]?.SetActive(i < starnum);
        }
    }

    public override void ItemClick()
    {
        OpenOverlay(isshow);
        // Only the label depends on the fragments: 4 of 10 reads as view, 10 of 10 as star up.
        UiFill.Text(buttontext, nownum < maxnum ? ViewText : StarUpText);
        UiFill.Text(buttontext2, isshow ? TakeOffText : EquipText);
    }

    /// <summary>First action button: opens the detail panel on the main canvas.</summary>
    public void ShowClassMes()
    {
        Template template = SceneField.Require(classmesinter, this, nameof(classmesinter));
        noclassmes = GameData.GetInstance().GetCanvassp().OpenDetail(template);
        if (ismaxstar)
        {
            UiFill.Text(maxnuminter, MaxText);
        }

        RefreshDetail();
        ItemClickClose();
    }

    /// <summary>Second action button.</summary>
    public void ChangeAction()
    {
        if (isshow)
        {
            TakeOffClass();
        }
        else
        {
            EquipClass();
        }
    }

    /// <summary>Why the next star cannot be bought now; null when it can.</summary>
    public string? StarUpRefusal() => ismaxstar ? Refusals.AtTop : nownum < maxnum ? Refusals.FragmentsShort : null;

    /// <summary>Spends the fragments for the next star; the detail panel's button is enabled only when they suffice, and says why otherwise.</summary>
    public void StarUp()
    {
        // Checked here as well because the panel's button calls in even when it is disabled, and
        // the player is then told the reason.
        if (StarUpRefusal() is { } why)
        {
            Refusals.Tell(why);
            return;
        }

        PlayerData player = PlayerData.GetInstance();
        // The star and its payment are changed inside one Together call. Both use the old maxnum,
        // so it must not be updated before this point.
        MessageSave.Together(() =>
        {
            player.Classc.AddStar(nowcalss);
            player.ChangeOneItem(HeroRecords.Role(nowcalss).Itemid, -maxnum);
        });
        Services.GameSound.Play("levelup");
        // With 12 owned and a cost of 10, 2 remain; only then is the new star read back from the
        // save and maxnum replaced by that star's cost.
        nownum -= maxnum;
        UiFill.Text(nownuminter, Number(nownum));
        int star = HeroRecords.ClassSave(nowcalss).Star;
        SetStar(star);
        maxnum = HeroRecords.Star(star).Exp;
        UiFill.Text(maxnuminter, Number(maxnum));
        if (star >= HeroRecords.TopStar)
        {
            ismaxstar = true;
            UiFill.Text(maxnuminter, MaxText);
        }

        // The panel may have been closed and destroyed since it was opened.
        if (noclassmes.Exists())
        {
            RefreshDetail();
        }
    }

    public void EquipClass()
    {
        PlaySave save = PlayerData.RequirePlaySave();
        int[] equipped = HeroRecords.EquipClass(save);
        bool[] locks = HeroRecords.ClassLock(save);
        // Picks the lowest slot that is empty (0) and unlocked. With slots 7, 0, 0 and the second
        // locked, the result is 2. The default is -1 because 0 is a valid slot index.
        int free = Enumerable.Range(0, HeroRecords.TeamSlots).FirstOrDefault(i => equipped[i] == 0 && !locks[i], -1);
        if (free < 0)
        {
            GameData.GetInstance().GetCanvassp().ShowMes(NoFreeSlotMessage);
            return;
        }

        PlayerData.GetInstance().Playerc.EquipClass(free, nowcalss);
        SceneField.Require(ChangeClasssp, this, nameof(ChangeClasssp)).OneEquip(free, nowcalss);
        Engine.Destroy(gameObject);
    }

    public void TakeOffClass()
    {
        // Counted before removal, so two equipped classes are needed for one to remain.
        if (HeroRecords.EquipClass(PlayerData.RequirePlaySave()).Count(id => id > 0) < 2)
        {
            GameData.GetInstance().GetCanvassp().ShowMes(LastClassMessage);
            return;
        }

        // Writing 0 empties the slot, the same mark EquipClass searches for. nowshowst must be a
        // real slot here, which ChangeAction ensures by checking isshow.
        PlayerData.GetInstance().Playerc.EquipClass(nowshowst, 0);
        SceneField.Require(ChangeClasssp, this, nameof(ChangeClasssp)).OneTakeOff(nowshowst, nowcalss);
        Engine.Destroy(gameObject);
    }

    /// <summary>
    /// Needs noclassmes to be set: ShowClassMes assigns it just before, and StarUp tests that it
    /// exists.
    /// </summary>
    private void RefreshDetail()
    {
        ClassMesUi panel = SceneField.On<ClassMesUi>(noclassmes!);
        panel.InitClass(nowcalss, !ismaxstar && nownum >= maxnum, ismaxstar ? MaxText : Number(maxnum), Number(nownum), this);
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
