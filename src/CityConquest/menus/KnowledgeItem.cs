using System.Globalization;
using CityConquest.Platform;
using CityConquest.Progress;
using CityConquest.Startup;
using CityConquest.Tables;

namespace CityConquest.Menus;

/// <summary>
/// One knowledge of the chosen class, in a slot or in the list: its level and the fragments
/// toward the next; the overlay shows details or the level-up cost, and equips or takes it off.
/// </summary>
public sealed class KnowledgeItem : PanelEntry
{
    public const string EntryCopyName = "knowledgeitem(Clone)";
    public const string LevelPrefix = "lv.";
    public const string InfoText = "信  息";
    public const string LastKnowledgeMessage = "只装备了1个知识点，无法卸载";

    public new UiText? name;

    /// <summary>Shows the owning class's icon.</summary>
    public UiImage? icon;

    public UiText? nownuminter;

    public UiText? maxnuminter;

    public UiText? leveltext;

    public int nownum;

    public int maxnum;

    public int nowknowledgeid;

    public int nowclass;

    /// <summary>The entry sits in a slot.</summary>
    public bool isshow;

    public bool ismaxlevel;

    /// <summary>Slot index; -1 in the list.</summary>
    public int nowshowst = -1;

    public ChangeKnowledge? changesp;

    /// <summary>Caption of the first action button while a level-up is not affordable.</summary>
    public UiText? uptext;

    /// <summary>Caption of the second action button.</summary>
    public UiText? movetext;

    /// <summary>The cost group shown when a level-up is affordable.</summary>
    public GameObject? canupinter;

    public UiText? knowcost;

    /// <summary>Template of the knowledge detail panel.</summary>
    public Template? classmesinter;

    /// <summary>The detail panel last opened from this entry.</summary>
    [Optional("the detail panel this entry opened; set while it is open")]
    public GameObject? noknowmes;

    private bool locked;

    protected override string EntryName => EntryCopyName;

    public void InitSelect(int knowledgeid, int nclass, bool issh, ChangeKnowledge ccsp, bool islock, int equipshow)
    {
        nowknowledgeid = knowledgeid;
        nowclass = nclass;
        isshow = issh;
        changesp = ccsp;
        nowshowst = equipshow;
        locked = islock;
        ShowLocked(islock);
        if (!islock)
        {
            KnowledgeRoleTb row = HeroRecords.Knowledge(knowledgeid);
            UiFill.Text(name, row.Name ?? "");
            UiFill.Sprite(icon, HeroRecords.Role(nclass).Icon);
            int level = HeroRecords.KnowledgeSave(knowledgeid).Level;
            UiFill.Text(leveltext, LevelPrefix + Number(level));
            nownum = HeroRecords.Count(row.ItemId);
            maxnum = HeroRecords.Level(level).Exp;
            UiFill.Text(nownuminter, Number(nownum));
            UiFill.Text(maxnuminter, Number(maxnum));
            if (level >= HeroRecords.TopLevel)
            {
                ismaxlevel = true;
                UiFill.Text(maxnuminter, ClassItem.MaxText);
            }
        }

        clickinter?.SetActive(false);
    }

    public override void ItemClick()
    {
        OpenOverlay(isshow);
        // A locked entry hides its content, overlay included, and has no level to price.
        if (locked)
        {
            return;
        }

        KnowledgeLevelTb row = HeroRecords.Level(CurrentLevel());
        bool affordable = nownum >= maxnum && HeroRecords.Count(PlayerData.Money1ItemId) >= row.MoneyCost;
        uptext?.gameObject.SetActive(!affordable);
        canupinter?.SetActive(affordable);
        if (affordable)
        {
            UiFill.Text(knowcost, Number(row.MoneyCost));
        }
        else
        {
            UiFill.Text(uptext, InfoText);
        }

        UiFill.Text(movetext, isshow ? ClassItem.TakeOffText : ClassItem.EquipText);
    }

    /// <summary>First action button: opens the detail panel on the main canvas.</summary>
    public void ShowKnowledgeMes()
    {
        Template template = SceneField.Require(classmesinter, this, nameof(classmesinter));
        noknowmes = GameData.GetInstance().GetCanvassp().OpenDetail(template);
        RefreshDetail();
        ItemClickClose();
    }

    /// <summary>Second action button.</summary>
    public void ChangeAction()
    {
        if (isshow)
        {
            TakeOffKnowledge();
        }
        else
        {
            EquipKnowledge();
        }
    }

    /// <summary>Why the next level cannot be bought now (the top reached, fragments or currency 1 short); null when it can.</summary>
    public string? LevelUpRefusal()
    {
        if (ismaxlevel)
        {
            return Refusals.AtTop;
        }

        KnowledgeLevelTb row = HeroRecords.Level(CurrentLevel());
        return HeroRecords.Count(HeroRecords.Knowledge(nowknowledgeid).ItemId) < row.Exp ? Refusals.FragmentsShort
            : HeroRecords.Count(PlayerData.Money1ItemId) < row.MoneyCost ? Refusals.Money1Short
            : null;
    }

    /// <summary>Spends fragments and currency 1 for the next level; short of either, the message box says which.</summary>
    public void LevelUp()
    {
        if (LevelUpRefusal() is { } why)
        {
            Refusals.Tell(why);
            return;
        }

        int level = CurrentLevel();
        KnowledgeLevelTb row = HeroRecords.Level(level);
        int fragment = HeroRecords.Knowledge(nowknowledgeid).ItemId;

        PlayerData player = PlayerData.GetInstance();
        MessageSave.Together(() =>
        {
            player.Knowledgec.LevelUp(nowknowledgeid);
            player.ChangeOneItem(fragment, -maxnum);
            player.ChangeOneItem(PlayerData.Money1ItemId, -row.MoneyCost);
        });
        Services.GameSound.Play("levelup");
        nownum -= maxnum;
        maxnum = HeroRecords.Level(level + 1).Exp;
        UiFill.Text(nownuminter, Number(nownum));
        UiFill.Text(maxnuminter, Number(maxnum));
        UiFill.Text(leveltext, LevelPrefix + Number(level + 1));
        if (level + 1 >= HeroRecords.TopLevel)
        {
            ismaxlevel = true;
            UiFill.Text(maxnuminter, ClassItem.MaxText);
        }

        if (noknowmes.Exists())
        {
            RefreshDetail();
        }
    }

    public void EquipKnowledge()
    {
        int[] slots = HeroRecords.EquipKnowledge(HeroRecords.ClassSave(nowclass));
        int free = Array.IndexOf(slots, 0);
        if (free < 0)
        {
            GameData.GetInstance().GetCanvassp().ShowMes(ClassItem.NoFreeSlotMessage);
            return;
        }

        PlayerData.GetInstance().Classc.EquipKnowledge(nowclass, free, nowknowledgeid);
        SceneField.Require(changesp, this, nameof(changesp)).OneEquip(free, nowknowledgeid);
        Engine.Destroy(gameObject);
    }

    public void TakeOffKnowledge()
    {
        if (HeroRecords.EquipKnowledge(HeroRecords.ClassSave(nowclass)).Count(id => id > 0) < 2)
        {
            GameData.GetInstance().GetCanvassp().ShowMes(LastKnowledgeMessage);
            return;
        }

        PlayerData.GetInstance().Classc.EquipKnowledge(nowclass, nowshowst, 0);
        SceneField.Require(changesp, this, nameof(changesp)).OneTakeOff();
        Engine.Destroy(gameObject);
    }

    private int CurrentLevel() => HeroRecords.KnowledgeSave(nowknowledgeid).Level;

    private void RefreshDetail()
    {
        KnowledgeMesUi panel = SceneField.On<KnowledgeMesUi>(noknowmes!);
        panel.InitClass(nowknowledgeid, !ismaxlevel && nownum >= maxnum, ismaxlevel ? ClassItem.MaxText : Number(maxnum), Number(nownum), this);
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
