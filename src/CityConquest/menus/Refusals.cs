using CityConquest.Progress;
using CityConquest.Startup;

namespace CityConquest.Menus;

/// <summary>Why an action the player asked for cannot be done, as the message box says it.</summary>
public static class Refusals
{
    public const string FragmentsShort = "碎片不足";
    public const string Money1Short = "学分不足";
    public const string Money2Short = "小红花不足";
    public const string AtTop = "已达上限";
    public const string Sold = "已售出";

    /// <summary>The shortage of a currency by its item id.</summary>
    public static string CurrencyShort(int currencyItemId) => currencyItemId == PlayerData.Money1ItemId ? Money1Short : Money2Short;

    public static void Tell(string why) => GameData.GetInstance().GetCanvassp().ShowMes(why);
}
