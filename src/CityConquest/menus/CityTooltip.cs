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

    /// <summary>How many of the hovered city's nearest cities the card keeps clear of where it has room.</summary>
    public const int KeptClear = 3;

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

        (BattleUseMes City, BattleScript Battle)? hovered = Hovered();
        card.gameObject.SetActive(hovered is not null);
        shownunit = hovered?.City.skillsp.unitid ?? 0;
        if (hovered is not { City: var city, Battle: var battle })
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
        Place(gameObject.World.Pointer.Position, city, battle);
    }

    /// <summary>
    /// The card's places beside the pointer as screen rectangles (pixels, origin bottom-left), in order of
    /// preference: up-right, up-left, down-right, down-left, above, below, right, left; each kept inside the room
    /// (the window below the top bar).
    /// </summary>
    public static (Vector2 Min, Vector2 Max)[] Places(Vector2 pointer, Vector2 size, Vector2 room)
    {
        float right = pointer.X + PointerGap, left = pointer.X - PointerGap - size.X, middleX = pointer.X - (size.X / 2f);
        float up = pointer.Y + PointerGap, down = pointer.Y - PointerGap - size.Y, middleY = pointer.Y - (size.Y / 2f);
        Vector2[] corners = [new(right, up), new(left, up), new(right, down), new(left, down), new(middleX, up), new(middleX, down), new(right, middleY), new(left, middleY)];
        return [.. corners.Select(corner =>
        {
            var min = new Vector2(Math.Clamp(corner.X, 0f, Math.Max(0f, room.X - size.X)), Math.Clamp(corner.Y, 0f, Math.Max(0f, room.Y - size.Y)));
            return (min, min + size);
        })];
    }

    private (BattleUseMes City, BattleScript Battle)? Hovered()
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

        return battle.CityUnder(pointer.Position) is { } city ? (city, battle) : null;
    }

    // Beside the pointer where it covers neither the hovered city nor its nearest neighbours; where every
    // side covers one, where it leaves the hovered city and the most neighbours free.
    private void Place(Vector2 pointer, BattleUseMes city, BattleScript battle)
    {
        Screen screen = gameObject.World.Screen;
        float scale = transform.localScale.X;
        (Vector2 Min, Vector2 Max)[] places = Places(pointer, card!.sizeDelta * scale, new Vector2(screen.width, screen.height - (TopBar * scale)));
        int chosen = 0;
        if (gameObject.World.MainCamera is { } camera)
        {
            Vector2[] neighbours = [.. battle.classlist.Values.Where(c => c != city)
                .OrderBy(c => Vector3.DistanceSquared(c.transform.position, city.transform.position))
                .Take(KeptClear)
                .SelectMany(c => CardPlacement.ScreenPoints(c, camera))];
            chosen = CardPlacement.Choose(places, [pointer, .. CardPlacement.ScreenPoints(city, camera)], neighbours, CardPlacement.Margin(city, camera));
        }

        card.anchoredPosition = Canvas.ScreenToCanvas(screen, places[chosen].Min) / scale;
    }
}
