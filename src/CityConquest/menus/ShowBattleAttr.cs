using CityConquest.Platform;

namespace CityConquest.Menus;

/// <summary>The attribute card of a tapped city: six attributes, and a button that opens the full panel.</summary>
public sealed class ShowBattleAttr : Component
{
    /// <summary>The attributes the card shows, in row order.</summary>
    public static readonly IReadOnlyList<int> ShownAttributes = [1, 3, 4, 5, 8, 9];

    public int[] nowbattleattr = [];

    public List<int> nowskilllist = [];

    /// <summary>The rows, at most six; the scene sets them.</summary>
    public UiattrMes[] UiattrMes = [];

    public string nowname = "";

    /// <summary>The full attribute panel the button opens.</summary>
    public UiShowAll? allattrinter;

    /// <summary>Takes the city's effective attributes, slot skills and leader name and fills the rows.</summary>
    public void InitMes(int[] battleattr, List<int> skilllist, string namess)
    {
        nowbattleattr = battleattr;
        nowskilllist = skilllist;
        nowname = namess;
        ClassAttr(battleattr);
    }

    public void ClassAttr(int[] battleattr) => AttributeRows.Fill(UiattrMes, ShownAttributes, battleattr);

    /// <summary>Bound to the card's button: opens the full panel on the same city.</summary>
    public void ShowAllattr()
    {
        if (allattrinter is null)
        {
            return;
        }

        allattrinter.gameObject.SetActive(true);
        allattrinter.InitMes(nowbattleattr, nowskilllist, nowname);
    }
}
