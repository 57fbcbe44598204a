using System.Globalization;
using CityConquest.Tables;

namespace CityConquest.Menus;

/// <summary>Fills attribute rows with each attribute's display name and its value in the attribute's show way.</summary>
internal static class AttributeRows
{
    /// <summary>As many rows as the panel has, taking attributes from the start of the list.</summary>
    public static void Fill(UiattrMes[] rows, IReadOnlyList<int> attributes, int[] battleattr)
    {
        OrderedDictionary<int, AttrMesTb> names = JsonRead.GetInstance().AttrMestb;
        for (int i = 0; i < rows.Length && i < attributes.Count; i++)
        {
            int a = attributes[i];
            AttrMesTb? row = names.GetValueOrDefault(a);
            int v = a < battleattr.Length ? battleattr[a] : 0;
            rows[i].InitMes((row?.Name ?? "") + ":", Format(row?.ShowWay ?? 0, v));
        }
    }

    /// <summary>1: the integer; 2: the hundredths of a percentage to one decimal, with "%"; 3: the same without; else nothing.</summary>
    public static string Format(int showWay, int v) => showWay switch
    {
        1 => v.ToString(CultureInfo.InvariantCulture),
        2 => Percent(v) + "%",
        3 => Percent(v),
        _ => "",
    };

    private static string Percent(int v) => (v / 10 / 10f).ToString(CultureInfo.InvariantCulture);
}
