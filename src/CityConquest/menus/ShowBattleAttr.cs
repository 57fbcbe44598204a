using CityConquest.Platform;

namespace CityConquest.Menus;

/// <summary>The attribute panel of a tapped city; its rows and the full panel come with the combat work.</summary>
public sealed class ShowBattleAttr : Component
{
    /// <summary>Shows the city's battle attributes, skills and leader name.</summary>
    public void InitMes(int[] battleattr, List<int> skilllist, string namess)
    {
    }
}
