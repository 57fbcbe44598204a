/*
 * Fills one reward cell from the Item table, and displaying it can also change the player's save.
 * InitRewardItem writes the labels first, then lets the item's Used value decide whether Parm1 is
 * unlocked as a knowledge, as a class, or not at all. The class path checks its table row, updates
 * the save, fills the popup template and only then copies it, so the copy carries the finished
 * texts. A later tap on that copy reaches OnTap, which hides it.
 */
using CityConquest.Platform;
using CityConquest.Progress;
using CityConquest.Startup;
using CityConquest.Tables;

namespace CityConquest.Menus;

/// <summary>
/// One reward cell. Showing an item that stands for a class or a knowledge unlocks it for the
/// player; a newly unlocked class is announced by a popup listing its knowledge.
/// </summary>
public sealed class RewardItem : MenuTap
{
    /// <summary>
    /// Matched against the Item row's Used; with 1, Parm1 is read as a class id, with 2 as a
    /// knowledge id, and other values unlock nothing.
    /// </summary>
    public const int UsedForClass = 1;
    public const int UsedForKnowledge = 2;
    public const string UnlockedText = "已解锁";
    public const string LockedText = "未解锁";
    public static readonly Color UnlockedColour = ItemColors.Rgb(255, 255, 100);
    public static readonly Color LockedColour = ItemColors.Rgb(255, 100, 100);

    public new UiText? name;

    public UiImage? icon;

    public UiText? numinter;

    /// <summary>Tinted by the item colour.</summary>
    public UiImage? bgcolor;

    /// <summary>The new-class popup, filled and then copied onto the main canvas.</summary>
    public GameObject? newclassinter;

    public UiText? classname;

    public UiImage? classicon;

    /// <summary>Popup rows, one per label: knowledge skill name, skill text and unlock state.</summary>
    public UiText[] skillname = [];

    /// <summary>
    /// Paired by index with skillname, which sets the number of rows; where this array is shorter,
    /// the missing label is skipped.
    /// </summary>
    public UiText[] skillmes = [];

    public UiText[] skilllock = [];

    /// <summary>The popup copy on show.</summary>
    [Optional("the new class's detail panel this reward opened; set while it is open")]
    public GameObject? newcreatinter;

    public bool isclick;

    public void InitRewardItem(int itemid, int num)
    {
        JsonRead tables = JsonRead.GetInstance();
        ItemTb item = tables.Itemtb.TryGetValue(itemid, out ItemTb? row)
            ? row
            : throw new InvalidOperationException($"The Item table has no row {itemid} for a reward.");
        UiFill.Text(name, item.Name ?? "");
        UiFill.Sprite(icon, item.Icon);
        UiFill.Text(numinter, "x" + num);
        ItemColors.Tint(bgcolor, item.Color);
        newclassinter?.SetActive(false);
        if (item.Used == UsedForKnowledge)
        {
            UnlockNewKnow(item.Parm1);
            // Appends the owning class to the name written above, giving "Name(Class)".
            UiFill.Text(name, (name?.text ?? "") + "(" + OwningClassName(tables, item.Parm1) + ")");
        }
        else if (item.Used == UsedForClass)
        {
            UnlockNewClass(item.Parm1);
        }
    }

    public void UnlockNewKnow(int knowid)
    {
        // A knowledge already in the save is not added again, so the cell can be shown repeatedly.
        if (MessageSave.GetKnowledgeSave(knowid) is null)
        {
            PlayerData.GetInstance().Knowledgec.AddKnowledge(knowid);
        }
    }

    public void UnlockNewClass(int classid)
    {
        // An owned class announces nothing, so showing the same list again stays quiet.
        if (MessageSave.GetClassSave(classid) is not null)
        {
            return;
        }

        JsonRead tables = JsonRead.GetInstance();
        ClassRoleTb role = tables.ClassRoletb.TryGetValue(classid, out ClassRoleTb? found)
            ? found
            : throw new InvalidOperationException($"The ClassRole table has no row {classid} for a class reward.");
        // Rejects a null or empty list before the save is touched, so index 0 below exists and a
        // bad row grants nothing.
        int[] knowList = role.KnowList is { Length: > 0 } list
            ? list
            : throw new InvalidOperationException($"The ClassRole row {classid} lists no knowledge.");
        UiFill.Text(classname, role.Name ?? "");
        UiFill.Sprite(classicon, role.Icon);

        PlayerData player = PlayerData.GetInstance();
        // The class brings its first listed knowledge, which is added before it is equipped.
        MessageSave.Together(() =>
        {
            player.Classc.AddClass(classid);
            UnlockNewKnow(knowList[0]);
            player.Classc.EquipKnowledge(classid, 0, knowList[0]);
        });

        // The shorter length wins: 3 labels and 5 knowledge entries show the first 3, while 4
        // labels and 2 entries leave the last two rows as the template has them.
        for (int i = 0; i < Math.Min(skillname.Length, knowList.Length); i++)
        {
            SkillTb skill = SkillOf(tables, knowList[i]);
            UiFill.Text(skillname[i], skill.Name ?? "");
            UiFill.Text(skillmes.ElementAtOrDefault(i), skill.Memo ?? "");
            // Read after the grant above, so the row reflects what the player owns now.
            bool owned = MessageSave.GetKnowledgeSave(knowList[i]) is not null;
            UiFill.Text(skilllock.ElementAtOrDefault(i), owned ? UnlockedText : LockedText, owned ? UnlockedColour : LockedColour);
        }

        if (newclassinter is not null)
        {
            // Parented to the canvas rather than to this cell, then activated because
            // InitRewardItem has switched the template off.
            newcreatinter = FilledCopy.Of(newclassinter, GameData.GetInstance().GetCanvassp().transform);
            newcreatinter.SetActive(true);
            newcreatinter.transform.localPosition = System.Numerics.Vector3.Zero;
        }
    }

    protected override void OnTap(GameObject hit)
    {
        // The copy lives outside this cell's hierarchy, so its existence is checked before
        // comparing.
        if (newcreatinter.Exists() && hit == newcreatinter)
        {
            isclick = true;
            newcreatinter!.SetActive(false);
        }
    }

    /// <summary>
    /// Goes from knowledge id to its Skill id to the Skill row, throwing at whichever link is
    /// missing.
    /// </summary>
    private static SkillTb SkillOf(JsonRead tables, int knowid)
    {
        if (!tables.KnowledgeRoletb.TryGetValue(knowid, out KnowledgeRoleTb? knowledge))
        {
            throw new InvalidOperationException($"The KnowledgeRole table has no row {knowid}.");
        }

        return tables.Skilltb.TryGetValue(knowledge.Skill, out SkillTb? skill)
            ? skill
            : throw new InvalidOperationException($"The Skill table has no row {knowledge.Skill} for knowledge {knowid}.");
    }

    /// <summary>
    /// Shop entries use this too; a class row without a name gives an empty string, but a missing
    /// row throws.
    /// </summary>
    internal static string OwningClassName(JsonRead tables, int knowid) =>
        tables.KnowledgeRoletb.TryGetValue(knowid, out KnowledgeRoleTb? knowledge) && tables.ClassRoletb.TryGetValue(knowledge.ClassId, out ClassRoleTb? role)
            ? role.Name ?? ""
            : throw new InvalidOperationException($"Knowledge {knowid} has no owning class in the KnowledgeRole and ClassRole tables.");
}
