using System.Numerics;
using CityConquest.Battle;
using CityConquest.Platform;
using CityConquest.Services;
using CityConquest.Startup;

namespace CityConquest.Menus;

/// <summary>
/// The attribute card of a tapped city: its leader in the camp's colour, its garrison and states,
/// six attributes, and a button that opens the full panel, all following the city while open. It is placed at the bottom or the top of the window, or between
/// when both would hide that city or one of the player's, and closes on a tap outside it, on Escape, on the
/// player's next order and when the city changes camp or falls.
/// </summary>
public sealed class ShowBattleAttr : Component
{
    /// <summary>The attributes the card shows, in row order.</summary>
    public static readonly IReadOnlyList<int> ShownAttributes = [1, 3, 4, 5, 8, 9];

    /// <summary>The card's size in canvas units, and its gaps to the bottom edge and to the top edge (below the battle's top bar).</summary>
    public static readonly Vector2 CardSize = new(1000f, 330f);

    public const float BottomGap = 20f;

    public const float TopGap = 170f;

    private const int MiddleSteps = 7;

    public int[] nowbattleattr = [];

    public List<int> nowskilllist = [];

    /// <summary>The rows, at most six; the scene sets them.</summary>
    public UiattrMes[] UiattrMes = [];

    public string nowname = "";

    /// <summary>The full attribute panel the button opens.</summary>
    public UiShowAll? allattrinter;

    /// <summary>The card inside this object; it moves between the bottom and the top.</summary>
    public RectTransform? card;

    /// <summary>The leader's name, in the camp's colour.</summary>
    public UiText? title;

    /// <summary>The camp's name beside the leader's.</summary>
    public UiText? camptext;

    /// <summary>The garrison against the capacity and the city's states, under the leader's name.</summary>
    public UiText? statustext;

    /// <summary>The button that opens the full panel; a tap on it is not a tap outside.</summary>
    public GameObject? allattrbt;

    /// <summary>Unit id of the city shown; a capture gives the city a new one.</summary>
    public int shownunit;

    private BattleScript? battle;
    private long openedFrame = -1;
    private Vector2 pressedAt;
    private bool pressIsPanels;
    private GameEvents? heard;

    // The attributes and skills the rows show now, to refill them only when the city's change.
    private int[] shownattr = [];
    private int[] shownskills = [];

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

    /// <summary>The card, or the full panel opened from it, is showing.</summary>
    public bool IsOpen => gameObject.activeSelf || (allattrinter is not null && allattrinter.gameObject.activeSelf);

    /// <summary>Opens on the city the player looks at and closes on the next order, as the battle announces them.</summary>
    protected internal override void Awake()
    {
        heard = GameContext.Of(gameObject.World).Events;
        heard.CityLooked += Open;
        heard.CityLookEnded += Close;
    }

    protected internal override void OnDestroy()
    {
        if (heard is not null)
        {
            heard.CityLooked -= Open;
            heard.CityLookEnded -= Close;
            heard = null;
        }
    }

    /// <summary>Shows the card on a city of the battle.</summary>
    public void Open(BattleScript shownBattle, int unitid, BattleUseMes record)
    {
        gameObject.SetActive(true);
        InitMes(record.attrsp.battleattr, record.skilllist, record.attrsp.nowname ?? "");
        Follow(shownBattle, unitid);
    }

    /// <summary>Hides the card and the full panel opened from it.</summary>
    public void Close()
    {
        allattrinter?.gameObject.SetActive(false);
        gameObject.SetActive(false);
        battle = null;
    }

    /// <summary>Names the city the card now shows and places the card away from it and from the player's cities.</summary>
    public void Follow(BattleScript shownBattle, int unitid)
    {
        if (shownBattle.GetBattleMes(unitid) is not { } city)
        {
            return;
        }

        battle = shownBattle;
        shownunit = unitid;
        openedFrame = gameObject.World.FrameCount;
        int camp = city.attrsp.camp;
        UiFill.Text(title, nowname);
        if (title is not null && city.attrsp.materlist.ElementAtOrDefault(camp - Camps.Player) is { } material)
        {
            title.color = CampLook.OnDark(material.color);
        }

        UiFill.Text(camptext, CampLook.Name(camp));
        Show(city);
        Place(city, shownBattle);
        GameTrace.PanelOpen("City");
    }

    /// <summary>The card's places as screen rectangles (pixels, origin bottom-left), in order of preference: the bottom, the top, then between.</summary>
    public (Vector2 Min, Vector2 Max)[] Places()
    {
        Screen screen = gameObject.World.Screen;
        float s = transform.localScale.X;
        Vector2 half = CardSize * s / 2f;
        float centreX = screen.width / 2f;
        return [.. PlaceOffsets(screen, s).Select(y =>
        {
            var centre = new Vector2(centreX, (screen.height / 2f) + (y * s));
            return (centre - half, centre + half);
        })];
    }

    protected internal override void Update()
    {
        if (battle is null || !battle.gameObject.activeInHierarchy || battle.GetBattleMes(shownunit) is not { } city)
        {
            Close();
            return;
        }

        Show(city);

        // Taps on the pause panel are its own.
        if (Startup.GameData.GetInstance().gameisstop)
        {
            return;
        }

        PointerInput pointer = gameObject.World.Pointer;
        if (pointer.Down)
        {
            pressedAt = pointer.Position;
            pressIsPanels = OnPanels(ClickIsOverUI.Instance.IsPointerOverUIObject(pointer.Position));
        }

        // A tap on a city closes the card here and the battle opens it again on that city.
        if (pointer.Up && !pressIsPanels && gameObject.World.FrameCount != openedFrame
            && MathF.Abs(pointer.Position.X - pressedAt.X) + MathF.Abs(pointer.Position.Y - pressedAt.Y) <= MenuTap.TapDistance)
        {
            Close();
        }
    }

    /// <summary>
    /// Keeps the shown values on the city's own while the card is open: the garrison and the states every
    /// frame, the attribute rows and the full panel's skills whenever they change (buffs, production, hits).
    /// </summary>
    private void Show(BattleUseMes city)
    {
        string states = CityTooltip.StatesText(city);
        UiFill.Text(statustext, states.Length > 0 ? CityTooltip.GarrisonText(city) + "  " + states : CityTooltip.GarrisonText(city));
        int[] attributes = city.attrsp.battleattr;
        if (attributes.AsSpan().SequenceEqual(shownattr) && city.skilllist.SequenceEqual(shownskills))
        {
            return;
        }

        shownattr = [.. attributes];
        shownskills = [.. city.skilllist];
        InitMes(attributes, city.skilllist, nowname);
        if (allattrinter is { gameObject.activeSelf: true })
        {
            allattrinter.ShowAttr(attributes);
            allattrinter.ShowSkill(city.skilllist);
        }
    }

    // The full panel covers the field, so every press while it shows is its own; on the card only its button counts.
    private bool OnPanels(GameObject? pressed) =>
        (allattrinter is not null && allattrinter.gameObject.activeSelf)
        || (pressed is not null && allattrbt is not null && pressed.transform.IsChildOf(allattrbt.transform));

    private void Place(BattleUseMes city, BattleScript shownBattle)
    {
        if (card is null || gameObject.World.MainCamera is not { } camera)
        {
            return;
        }

        Vector2[] own = [.. shownBattle.classlist.Values.Where(c => c.attrsp.camp == Camps.Player).SelectMany(c => CardPlacement.ScreenPoints(c, camera))];
        int chosen = CardPlacement.Choose(Places(), CardPlacement.ScreenPoints(city, camera), own, CardPlacement.Margin(city, camera));
        card.anchoredPosition = new Vector2(0f, PlaceOffsets(gameObject.World.Screen, transform.localScale.X)[chosen]);
    }

    // The card's centre above the window's centre, in this object's units: at the bottom, at the
    // top, then at the steps between them from the bottom up, where it hides only the field's middle.
    private static float[] PlaceOffsets(Screen screen, float scale)
    {
        float halfHeight = screen.height / 2f / scale;
        float bottom = -halfHeight + BottomGap + (CardSize.Y / 2f), top = halfHeight - TopGap - (CardSize.Y / 2f);
        return [bottom, top, .. Enumerable.Range(1, MiddleSteps).Select(i => bottom + ((top - bottom) * i / (MiddleSteps + 1)))];
    }
}
