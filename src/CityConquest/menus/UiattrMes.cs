using CityConquest.Platform;

namespace CityConquest.Menus;

/// <summary>One attribute row: its name and its value.</summary>
public sealed class UiattrMes : Component
{
    public UiText? attrname;

    public UiText? attrnum;

    public void InitMes(string name, string num)
    {
        UiFill.Text(attrname, name);
        UiFill.Text(attrnum, num);
    }
}
