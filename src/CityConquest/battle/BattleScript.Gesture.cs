using System.Numerics;
using CityConquest.Ai;
using CityConquest.Platform;
using CityConquest.Startup;

namespace CityConquest.Battle;

/// <summary>
/// The player's gesture: press on a ready own city, drag over further ones, release over a
/// target city or buff point; each selected city then sends one column. A tap opens the
/// city's attribute panel.
/// </summary>
public sealed partial class BattleScript
{
    /// <summary>Unit ids of the cities the current gesture selected, in selection order.</summary>
    public List<int> nowouttarget = [];

    /// <summary>Parallel to nowouttarget: the pointer's world point when each city was selected.</summary>
    public List<Vector3> startx = [];

    /// <summary>A gesture with at least one selected city is in progress.</summary>
    public bool isarrow;

    /// <summary>The order arrow of each selected city.</summary>
    public OrderedDictionary<int, GameObject> arrowlist = [];

    /// <summary>The order arrow template.</summary>
    public Template? arrow;

    /// <summary>The target highlighted under the pointer in this frame.</summary>
    [Optional("the city the player is dragging from; set during a drag")]
    public GameObject? nowselectcube;

    /// <summary>Screen position of the last press on a city.</summary>
    public Vector2 startvec;

    private const float RayLength = 1000f;

    // The last press landed on an interface element, so neither it nor its release is a gesture.
    private bool pressOnInterface;

    private const string RayLayer = "Default";

    private const float ArrowStartDistance = 1f;

    private const float TapDistance = 1f;

    /// <summary>World units between the heads of the arrows of several selected cities.</summary>
    private const float ArrowFanSpacing = 0.35f;

    private const string CollectingText = "目标正在被采集";

    /// <summary>Points the order arrow of a selected city from its press point to the pointer.</summary>
    public void SetArrow(int tr, Vector3 start, Vector3 end)
    {
        Camera camera = MainCamera;
        Screen screen = gameObject.World.Screen;
        var centre = new Vector3(screen.width / 2, screen.height / 2, 0);
        Vector3 s = camera.WorldToScreenPoint(start) - centre;
        Vector3 e = camera.WorldToScreenPoint(end) - centre;
        float d = Vector3.Distance(s, e);
        float dx = e.X - s.X;
        float dy = e.Y - s.Y;

        if (!arrowlist.TryGetValue(tr, out GameObject? shown))
        {
            shown = gameObject.World.Instantiate(SceneField.Require(arrow, this, nameof(arrow)), ArrowContainer());
            arrowlist[tr] = shown;
        }

        float fill = (d / 2000f) - 0.01f;
        UiImage image = shown.GetComponentInChildren<UiImage>()
            ?? throw new InvalidOperationException($"The order arrow {shown.name} carries no image.");
        image.fillAmount = fill;
        shown.transform.localEulerAngles = new Vector3(0, 0, ArrowAngle(dx, dy));
        float x = dx == 0 ? s.X : e.X - (dx * 1000f / d);
        float y = dy == 0 ? s.Y : e.Y - (dy * 1000f / d);
        shown.transform.localPosition = new Vector3(x, y, s.Z);
        shown.SetActive(fill > 0.04f);
    }

    /// <summary>Announces a look at a city, which opens the attribute panel on it.</summary>
    public void ShowMes(int unitid)
    {
        if (classlist.TryGetValue(unitid, out BattleUseMes? record))
        {
            GameEvents.Current.LookAtCity(this, unitid, record);
        }
    }

    /// <summary>The drag direction in degrees, counter-clockwise from the right, 0 ≤ angle &lt; 360 on the axes.</summary>
    internal static float ArrowAngle(float dx, float dy)
    {
        if (dx == 0)
        {
            return dy >= 0 ? 90f : 270f;
        }

        float angle = MathF.Atan(dy / dx) * 57.29578f;
        if (dx < 0)
        {
            angle += dy >= 0 ? 180f : -180f;
        }

        return angle;
    }

    private Camera MainCamera => gameObject.World.MainCamera ?? throw new InvalidOperationException("The battle needs a main camera.");

    private void HandlePointer()
    {
        PointerInput pointer = gameObject.World.Pointer;
        Vector3 pointerWorld = MainCamera.ScreenToWorldPoint(new Vector3(pointer.Position, 0));
        UpdateArrows(pointerWorld);
        if (pointer.Down)
        {
            // A press on a control or a panel above the field is theirs, and so is its release.
            pressOnInterface = Services.ClickIsOverUI.Instance.IsPointerOverUIObject(pointer.Position) is not null;
            if (!pressOnInterface)
            {
                Press(pointer.Position, pointerWorld);
            }
        }

        ResetHighlight();
        if (pointer.Held && nowouttarget.Count > 0)
        {
            Hold(pointer.Position, pointerWorld);
        }

        if (pointer.Up && !pressOnInterface)
        {
            Release(pointer.Position);
        }
    }

    private void UpdateArrows(Vector3 pointerWorld)
    {
        if (isarrow)
        {
            for (int i = 0; i < nowouttarget.Count; i++)
            {
                if (Vector3.Distance(startx[i], pointerWorld) > ArrowStartDistance)
                {
                    SetArrow(nowouttarget[i], startx[i], FannedHead(startx[i], pointerWorld, i, nowouttarget.Count));
                }
            }

            return;
        }

        ClearArrows();
    }

    /// <summary>Removes every order arrow of the battle.</summary>
    public void ClearArrows()
    {
        foreach (GameObject shown in arrowlist.Values)
        {
            gameObject.World.Destroy(shown);
        }

        arrowlist.Clear();
    }

    /// <summary>
    /// Where the arrow of the i-th of n selected cities ends: beside the pointer, across the drag,
    /// so that arrows from several cities spread out instead of lying on one line.
    /// </summary>
    internal static Vector3 FannedHead(Vector3 start, Vector3 pointer, int i, int n)
    {
        Vector3 along = pointer - start;
        var across = new Vector3(-along.Z, 0f, along.X);
        if (n < 2 || across.LengthSquared() < 1e-6f)
        {
            return pointer;
        }

        return pointer + (Vector3.Normalize(across) * ArrowFanSpacing * (i - ((n - 1) / 2f)));
    }

    private void Press(Vector2 screenPoint, Vector3 pointerWorld)
    {
        if (CityUnder(screenPoint) is not { } city)
        {
            return;
        }

        startvec = screenPoint;
        TrySelect(city, pointerWorld);
    }

    private void ResetHighlight()
    {
        if (nowselectcube is null)
        {
            return;
        }

        if (nowselectcube.Exists())
        {
            nowselectcube.GetComponent<AttrScript>()?.ChangeSelect(false);
            nowselectcube.GetComponent<BattleBuff>()?.ChangeSelect(false);
        }

        nowselectcube = null;
    }

    private void Hold(Vector2 screenPoint, Vector3 pointerWorld)
    {
        GameObject? hit = ObjectUnder(screenPoint);
        if (AsCity(hit) is { } city)
        {
            if (!nowouttarget.Contains(city.skillsp.unitid))
            {
                city.attrsp.ChangeSelect(true);
                nowselectcube = city.transform.gameObject;
                TrySelect(city, pointerWorld);
            }
        }
        else if (AsBuffPoint(hit) is { } point)
        {
            point.ChangeSelect(true);
            nowselectcube = point.gameObject;
        }
    }

    private void Release(Vector2 screenPoint)
    {
        GameObject? hit = ObjectUnder(screenPoint);
        BattleUseMes? target = AsCity(hit);
        if (target is not null && MaHaDun(new Vector3(startvec, 0), new Vector3(screenPoint, 0)) < TapDistance)
        {
            ShowMes(target.skillsp.unitid);
        }

        bool sent = false;
        if (target is not null)
        {
            sent = OrderToCity(target);
        }
        else if (AsBuffPoint(hit) is { } point)
        {
            sent = OrderToBuffPoint(point);
        }

        // The next order ends a look at a city.
        if (sent)
        {
            GameEvents.Current.EndCityLook();
        }

        // The pressed look ends with the gesture, wherever the pointer was let go.
        foreach (BattleUseMes source in SelectedCities())
        {
            source.skillsp.isClick = false;
        }

        nowouttarget.Clear();
        startx.Clear();
        isarrow = false;
    }

    /// <summary>
    /// Orders one own city toward a city or a buff point under the rules of a gesture released over
    /// that target: the city must be selectable, and the same states and refusals apply. Returns
    /// whether a column left.
    /// </summary>
    public bool OrderFrom(int sourceid, int targetid, bool isbuffpoint)
    {
        if (!classlist.TryGetValue(sourceid, out BattleUseMes? source) || !CanSelect(source))
        {
            return false;
        }

        if (!isbuffpoint && classlist.TryGetValue(targetid, out BattleUseMes? target))
        {
            OrderToCity(source, target);
        }
        else if (isbuffpoint && GetBuffPoint(targetid) is { } point && point.Exists() && point.GetComponent<BattleBuff>() is { } buff)
        {
            OrderToBuffPoint(source, buff);
        }

        return !source.canout;
    }

    /// <summary>Orders every selected city toward the target city; returns whether any column left.</summary>
    private bool OrderToCity(BattleUseMes target)
    {
        bool sent = false;
        foreach (BattleUseMes source in SelectedCities())
        {
            sent |= OrderToCity(source, target);
        }

        return sent;
    }

    private bool OrderToCity(BattleUseMes source, BattleUseMes target)
    {
        if (source == target)
        {
            return false;
        }

        // The state test runs first so that its text shows over any target.
        if (source.buffsp.HaveState(BattleStates.CannotSupport) && target.attrsp.camp == source.attrsp.camp)
        {
            return false;
        }

        Order(source, target.skillsp.unitid, isbuffpoint: false);
        return true;
    }

    private bool OrderToBuffPoint(BattleBuff point)
    {
        bool sent = false;
        foreach (BattleUseMes source in SelectedCities())
        {
            sent |= OrderToBuffPoint(source, point);
        }

        return sent;
    }

    private bool OrderToBuffPoint(BattleUseMes source, BattleBuff point)
    {
        if (point.buttletype > ColumnStage.Walking)
        {
            source.buffsp.WallMessage(CollectingText);
            return false;
        }

        if (source.buffsp.HaveState(BattleStates.CannotSupply))
        {
            return false;
        }

        Order(source, point.unitid, isbuffpoint: true);
        return true;
    }

    private void Order(BattleUseMes source, int targetid, bool isbuffpoint)
    {
        source.canout = false;
        source.skillsp.TakeBullet(targetid, source.nowoutnum, isbuffpoint);
        source.solcanout[source.nowoutnum] = false;
        // The slot shows its general away at once, not at the next tick.
        if (source.nowoutnum < source.attrsp.knowledgeshow.Length)
        {
            SetMarkerColour(source.attrsp.knowledgeshow[source.nowoutnum], AwaySlot);
        }

        tape?.Sent(this, source.skillsp.unitid, targetid, isbuffpoint);
    }

    /// <summary>
    /// Sends a column from a registered city as a recorded order did, without the checks the order
    /// passed when it was given; false when the city is gone, which a faithful replay never meets.
    /// </summary>
    public bool ReplaySend(int sourceid, int targetid, bool isbuffpoint)
    {
        if (!classlist.TryGetValue(sourceid, out BattleUseMes? source))
        {
            return false;
        }

        Order(source, targetid, isbuffpoint);
        return true;
    }

    /// <summary>Selects an own city that can act and has a general at home.</summary>
    private void TrySelect(BattleUseMes city, Vector3 pointerWorld)
    {
        int unitid = city.skillsp.unitid;
        if (nowouttarget.Contains(unitid) || !CanSelect(city))
        {
            return;
        }

        nowouttarget.Add(unitid);
        startx.Add(pointerWorld);
        isarrow = true;
        city.skillsp.isClick = true;
    }

    private static bool CanSelect(BattleUseMes city) =>
        city.attrsp.camp == Camps.Player && !city.buffsp.HaveState(BattleStates.CannotAct) && city.canout;

    /// <summary>The selected cities still registered; captured or destroyed ones drop out.</summary>
    private List<BattleUseMes> SelectedCities() =>
        [.. nowouttarget.Where(classlist.ContainsKey).Select(id => classlist[id])];

    private GameObject? ObjectUnder(Vector2 screenPoint) =>
        Physics.Raycast(gameObject.World, MainCamera.ScreenPointToRay(screenPoint), out RaycastHit hit, RayLength, RayLayer)
            ? hit.gameObject
            : null;

    /// <summary>The registered city drawn under a screen point, as a press there would find it, or none.</summary>
    public BattleUseMes? CityUnder(Vector2 screenPoint) => AsCity(ObjectUnder(screenPoint));

    private BattleUseMes? AsCity(GameObject? hit) =>
        hit is not null && hit.name.Contains("wall", StringComparison.Ordinal) && hit.GetComponent<Combat.SkillScript>() is { } skills
            ? GetBattleMes(skills.unitid)
            : null;

    private static BattleBuff? AsBuffPoint(GameObject? hit) =>
        hit is not null && hit.name.Contains("buffcube", StringComparison.Ordinal) ? hit.GetComponent<BattleBuff>() : null;

    private Transform ArrowContainer() =>
        (transform.parent?.gameObject.GetComponent<MapScripts>()?.arraylist
            ?? throw new InvalidOperationException("The battle object must sit under the map object, whose arrow container is set.")).transform;
}
