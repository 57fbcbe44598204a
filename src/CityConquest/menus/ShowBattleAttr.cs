using CityConquest.Platform;

namespace CityConquest.Menus;

/// <summary>The attribute panel of a tapped city; its rows and the full panel come with the combat work.</summary>
public sealed class ShowBattleAttr : Component
{
    public int[] nowbattleattr = [];

    public List<int> nowskilllist = [];

    public string nowname = "";

    /// <summary>Takes the city's effective attributes, slot skills and leader name.</summary>
    public void InitMes(int[] battleattr, List<int> skilllist, string namess)
    {
        nowbattleattr = battleattr;
        nowskilllist = skilllist;
        nowname = namess;
    }
}
