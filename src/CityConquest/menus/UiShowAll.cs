using CityConquest.Platform;
using CityConquest.Services;
using CityConquest.Tables;

namespace CityConquest.Menus;

/// <summary>The full attribute panel of a city: fifteen attributes and up to four skills; holding the pointer on it closes it.</summary>
public sealed class UiShowAll : Component
{
    /// <summary>The attributes the panel shows, in row order.</summary>
    public static readonly IReadOnlyList<int> ShownAttributes = [1, 3, 4, 5, 7, 8, 9, 13, 14, 15, 16, 17, 18, 24, 25];

    private const int SkillRows = 4;

    /// <summary>The city name label; hides the object name on purpose, as the panel names its label so.</summary>
    public new UiText? name;

    [Optional("kept from the design; the full attribute panel shows no picture")]
    public UiImage? icon;

    /// <summary>The rows, at most fifteen; the scene sets them.</summary>
    public UiattrMes[] UiattrMes = [];

    public UiText?[] skillnameinter = new UiText?[SkillRows];

    public UiText?[] skillmesinter = new UiText?[SkillRows];

    public void InitMes(int[] battleattr, List<int> skilllist, string namess)
    {
        UiFill.Text(name, namess);
        ShowAttr(battleattr);
        ShowSkill(skilllist);
    }

    public void ShowAttr(int[] battleattr) => AttributeRows.Fill(UiattrMes, ShownAttributes, battleattr);

    /// <summary>Skill names and texts in rows 0..3; a missing or zero skill leaves its row empty.</summary>
    public void ShowSkill(List<int> skilllist)
    {
        for (int i = 0; i < SkillRows; i++)
        {
            SkillTb? skill = i < skilllist.Count && skilllist[i] != 0 ? JsonRead.GetInstance().Skilltb.GetValueOrDefault(skilllist[i]) : null;
            UiFill.Text(skillnameinter.ElementAtOrDefault(i), skill?.Name ?? "");
            UiFill.Text(skillmesinter.ElementAtOrDefault(i), skill?.Memo ?? "");
        }
    }

    protected internal override void Update()
    {
        PointerInput pointer = gameObject.World.Pointer;
        if (pointer.Held && ClickIsOverUI.Instance.IsPointerOverUIObject(pointer.Position) == gameObject)
        {
            gameObject.SetActive(false);
        }
    }
}
