/*
 * Fills one class entry and hands its class id to the ChangeKnowledge panel when chosen. A tap and
 * InitSelect's ischoose both end in Select, which sets flag and highlight before calling
 * InitKnowledge. Entries hold no references to each other; a selected one clears itself when a tap
 * hits another object with the copy name.
 */
using CityConquest.Platform;
using CityConquest.Services;
using CityConquest.Tables;

namespace CityConquest.Menus;

/// <summary>A class in the knowledge tab's chooser; tapping it shows that class's knowledge.</summary>
public sealed class KnowClassItem : MenuTap
{
    public const string EntryCopyName = "classitem2(Clone)";

    public new UiText? name;

    public UiImage? icon;

    /// <summary>The selection highlight.</summary>
    public GameObject? isclickinter;

    public GameObject?[] starlist = [];

    public int nowcalss;

    public ChangeKnowledge? changeknowsp;

    public bool isclick;

    public void InitSelect(int classid, ChangeKnowledge ccsp, bool ischoose)
    {
        nowcalss = classid;
        changeknowsp = ccsp;
        isclickinter?.SetActive(false);
        ClassRoleTb role = HeroRecords.Role(classid);
        UiFill.Text(name, role.Name ?? "");
        UiFill.Sprite(icon, role.Icon);
        SetStar(HeroRecords.ClassSave(classid).Star);
        // Comes last, because Select reads the nowcalss and changeknowsp stored above.
        if (ischoose)
        {
            Select();
        }
    }

    public void SetStar(int starnum)
    {
        for (int i = 0; i < starlist.Length; i++)
        {
            // With starnum 3, indexes 0 to 2 light up and the rest go dark.
            starlist[i]?.SetActive(i < starnum);
        }
    }

    protected override void OnTap(GameObject hit)
    {
        if (hit == gameObject)
        {
            GameSound.Play("touch");
            Select();
        }
        else if (isclick && hit.name == EntryCopyName)
        {
            isclick = false;
            isclickinter?.SetActive(false);
        }
    }

    private void Select()
    {
        isclick = true;
        isclickinter?.SetActive(true);
        SceneField.Require(changeknowsp, this, nameof(changeknowsp)).InitKnowledge(nowcalss);
    }
}
