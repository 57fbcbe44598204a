using System.Globalization;
using System.Numerics;
using CityConquest.Battle;
using CityConquest.Platform;
using CityConquest.Services;
using CityConquest.Startup;

namespace CityConquest.Menus;

/// <summary>
/// The small card a mouse hovering over a city (no button held) shows beside the pointer: the
/// leader in the camp's colour, the camp, the garrison against the capacity, the production per
/// second and the city's states. Nothing while the battle is paused, over a panel or during a drag.
/// </summary>
public sealed class CityTooltip : Component
{
    /// <summary>The card's size in canvas units with a line of states, the height it loses without one, and its gap to the pointer in pixels.</summary>
    public static readonly Vector2 CardSize = new(440f, 246f);

    public const float StatesLine = 54f;

    public const float PointerGap = 18f;

    /// <summary>The battle's top bar, in canvas units, which the card stays below.</summary>
    public const float TopBar = 150f;

    /// <summary>Names of the states, by state number (1 cannot act ... 5 no production).</summary>
    public static readonly IReadOnlyList<string> StateNames = ["无法行动", "无法支援", "无法补给", "技能失效", "停止产兵"];

    public MapScripts? mapsp;

    /// <summary>The card; hidden while no city is hovered.</summary>
    public RectTransform? card;

    public UiText? leader;

    public UiText? camp;

    public UiText? garrison;

    public UiText? production;

    public UiText? states;

    /// <summary>Unit id of the city shown, 0 while hidden.</summary>
    public int shownunit;

    /// <summary>Seconds after the start during which the pointer's position only settles (a window reports where the mouse rests a frame or two late).</summary>
    public const float SettleSeconds = 0.5f;

    // Where the pointer rested once the start settled: a mouse that has not moved since the window
    // opened is not hovering, it merely rests where the desktop left it.
    private Vector2? firstSeen;
    private bool moved;

    /// <summary>The garrison against the capacity, in soldiers.</summary>
    public static string GarrisonText(BattleUseMes city)
    {
        int[] attr = city.attrsp.battleattr;
        return $"兵力 {attr[(int)BaseEnum.Attr.AttrHp] / 100} / {attr[(int)BaseEnum.Attr.AttrMaxHp]}";
    }

    /// <summary>The production line: soldiers per second as the battle's ticks add them, or why none come.</summary>
    public static string ProductionText(BattleUseMes city)
    {
        int[] attr = city.attrsp.battleattr;
        if (city.buffsp.statelist.Values.Contains(BattleStates.NoProduction))
        {
            return "产兵 0/秒";
        }

        // Ten ticks a second, each adding 100 × AttrHpAdd / 1000 hundredths (integer division).
        float perSecond = (1000 / BattleStatic.oneruntime) * (BattleStatic.oneruntime * attr[(int)BaseEnum.Attr.AttrHpAdd] / 1000) / 100f;
        string full = attr[(int)BaseEnum.Attr.AttrHp] >= attr[(int)BaseEnum.Attr.AttrMaxHp] * 100 ? "（已满）" : "";
        return "产兵 " + perSecond.ToString("0.##", CultureInfo.InvariantCulture) + "/秒" + full;
    }

    /// <summary>The states line: the names of the city's states, or empty.</summary>
    public static string StatesText(BattleUseMes city) =>
        string.Join("  ", city.buffsp.statelist.Values.Distinct().Order().Where(s => s is >= 1 and <= 5).Select(s => StateNames[s - 1]));

    protected internal override void Update()
    {
        if (card is null)
        {
            return;
        }

        BattleUseMes? city = Hovered();
        card.gameObject.SetActive(city is not null);
        shownunit = city?.skillsp.unitid ?? 0;
        if (city is null)
        {
            return;
        }

        int owner = city.attrsp.camp;
        UiFill.Text(leader, city.attrsp.nowname ?? "");
        if (leader is not null && city.attrsp.materlist.ElementAtOrDefault(owner - 1) is { } material)
        {
            leader.color = CampLook.OnDark(material.color);
        }

        UiFill.Text(camp, CampLook.Name(owner));
        UiFill.Text(garrison, GarrisonText(city));
        UiFill.Text(production, ProductionText(city));
        string stateNames = StatesText(city);
        UiFill.Text(states, stateNames);
        card.sizeDelta = stateNames.Length > 0 ? CardSize : CardSize with { Y = CardSize.Y - StatesLine };
        Place(gameObject.World.Pointer.Position);
    }

    private BattleUseMes? Hovered()
    {
        GameData state = GameData.GetInstance();
        PointerInput pointer = gameObject.World.Pointer;
        if (firstSeen is null || gameObject.World.Time.time < SettleSeconds)
        {
            firstSeen = pointer.Position;
        }

        moved |= pointer.Position != firstSeen || pointer.Held;
        if (!moved || !state.gameisstart || state.gameisstop || pointer.Held || mapsp?.battletr is not { } battleObject
            || !battleObject.gameObject.activeInHierarchy || battleObject.gameObject.GetComponent<BattleScript>() is not { } battle
            || ClickIsOverUI.Instance.IsPointerOverUIObject(pointer.Position) is not null)
        {
            return null;
        }

        return battle.CityUnder(pointer.Position);
    }

    // Up and to the right of the pointer, turned to the other side where the window (or, upward, the top bar) ends.
    private void Place(Vector2 pointer)
    {
        Screen screen = gameObject.World.Screen;
        float scale = transform.localScale.X;
        Vector2 size = card!.sizeDelta * scale;
        float top = screen.height - (TopBar * scale);
        float x = pointer.X + PointerGap + size.X <= screen.width ? pointer.X + PointerGap : pointer.X - PointerGap - size.X;
        float y = pointer.Y + PointerGap + size.Y <= top ? pointer.Y + PointerGap : pointer.Y - PointerGap - size.Y;
        x = Math.Clamp(x, 0f, Math.Max(0f, screen.width - size.X));
        y = Math.Clamp(y, 0f, Math.Max(0f, top - size.Y));
        card.anchoredPosition = Canvas.ScreenToCanvas(screen, new Vector2(x, y)) / transform.localScale.X;
    }
}
