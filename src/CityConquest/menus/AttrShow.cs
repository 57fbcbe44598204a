using System.Globalization;
using CityConquest.Battle;
using CityConquest.Platform;
using CityConquest.Tables;

namespace CityConquest.Menus;

/// <summary>
/// Attribute texts by <c>AttrMesTb.ShowWay</c>: 1 a plain number, 3 a value in hundredths, 2 the
/// same as a percentage. Other ways have no text, so the label keeps what it showed.
/// </summary>
public static class AttrShow
{
    public const int Plain = 1;
    public const int Percent = 2;
    public const int Hundredths = 3;

    /// <summary>A class attribute: tenths are dropped before the division, so 1234 reads 12.3.</summary>
    public static string? ClassValue(int value, int showWay) => showWay switch
    {
        Plain => value.ToString(CultureInfo.InvariantCulture),
        Hundredths => General(value / 10 / 10f),
        Percent => General(value / 10 / 10f) + "%",
        _ => null,
    };

    /// <summary>A knowledge's contribution: the value is a float and nothing is truncated.</summary>
    public static string? KnowledgeValue(float value, int showWay) => showWay switch
    {
        Plain => General(value),
        Hundredths => General(value / 10f / 10f),
        Percent => General(value / 10f / 10f) + "%",
        _ => null,
    };

    /// <summary>Fills one row per attribute: its name followed by ":" and its text, when its way has one.</summary>
    internal static void FillRows(IReadOnlyList<BaseEnum.Attr> attrs, UiText?[] names, UiText?[] values, Func<int, int, string?> text)
    {
        for (int i = 0; i < attrs.Count; i++)
        {
            int a = (int)attrs[i];
            AttrMesTb mes = HeroRecords.AttrMes(a);
            UiFill.Text(names.ElementAtOrDefault(i), (mes.Name ?? "") + ":");
            if (text(a, mes.ShowWay) is { } shown)
            {
                UiFill.Text(values.ElementAtOrDefault(i), shown);
            }
        }
    }

    // At most two decimals: a float's quotient such as 0.17999999 reads 0.18.
    private static string General(float value) => Math.Round((double)value, 2).ToString("0.##", CultureInfo.InvariantCulture);
}
