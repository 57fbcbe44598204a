using System.Numerics;
using CityConquest.Battle;
using CityConquest.Platform;

namespace CityConquest.Combat;

/// <summary>
/// The tutorial hand of level 1: it presses on one city, drags to another and lifts, every three
/// seconds, until the player presses on an own city. The hand is an image in the canvas; it
/// follows a point in the field, so the gesture is kept in world space and drawn where that point
/// shows on the screen.
/// </summary>
public sealed class GuideScript : Component
{
    /// <summary>The battle controller.</summary>
    public BattleScript? btsp;

    /// <summary>The hand image; it lives in the canvas, so the tutorial removes it itself.</summary>
    public GameObject? hand;

    /// <summary>Seconds into the current gesture.</summary>
    public float addtime;

    /// <summary>Phase ends in seconds: press, drag, rest, hidden.</summary>
    public float[] vstime = [0.4f, 2.5f, 2.8f, 3.0f];

    /// <summary>Start and end of the drag, in the field.</summary>
    public Vector3[] movepos = new Vector3[2];

    /// <summary>The hand's speed along the drag, field units per second.</summary>
    public float speed;

    /// <summary>The field point the hand stands over.</summary>
    public Vector3 handpos;

    /// <summary>The press turns the hand by up to this many degrees on the screen.</summary>
    public const float PressAngle = 40f;

    /// <summary>Seconds the hand takes along the drag; it then rests on the target until it lifts.</summary>
    public const float DragSeconds = 1.6f;

    private const int StartCityId = 6;

    private const int EndCityId = 5;

    private const float RayLength = 1000f;

    private const string RayLayer = "Default";

    // Above and beside the city, so the fingertip rather than the hand's centre marks it.
    private static readonly Vector3 HandOffset = new(0.5f, 2f, -0.5f);

    private bool running;

    protected internal override void Awake() => btsp ??= GetComponent<BattleScript>();

    /// <summary>Starts the hand on the sixth city the level registers, dragging to the fifth.</summary>
    public void InitMes()
    {
        if (btsp?.GetBattleMes(StartCityId) is not { } from || btsp.GetBattleMes(EndCityId) is not { } to)
        {
            gameObject.World.Services.Log.Error($"The tutorial needs cities with unit ids {StartCityId} and {EndCityId}; it is left out.");
            Delect();
            return;
        }

        movepos[0] = from.transform.position + HandOffset;
        movepos[1] = to.transform.position + HandOffset;
        handpos = movepos[0];
        speed = Vector3.Distance(movepos[0], movepos[1]) / DragSeconds;
        addtime = 0;
        running = true;
        hand?.SetActive(true);
        PlaceHand(0f);
    }

    /// <summary>Removes the hand and stops the tutorial.</summary>
    public void Delect()
    {
        running = false;
        gameObject.World.Destroy(hand);
        hand = null;
        enabled = false;
    }

    protected internal override void Update()
    {
        if (!running)
        {
            return;
        }

        addtime += gameObject.World.Time.deltaTime;
        Gesture();
        if (gameObject.World.Pointer.Down && PressedOwnCity())
        {
            Delect();
        }
    }

    protected internal override void OnDestroy() => gameObject.World.Destroy(hand);

    private void Gesture()
    {
        if (addtime < vstime[0])
        {
            PlaceHand(PressAngle * addtime / vstime[0]);
        }
        else if (addtime < vstime[1])
        {
            // The hand glides along the drag in real time, so the gesture reads as a drag, not a tap.
            handpos = Transform.MoveTowards(handpos, movepos[1], speed * gameObject.World.Time.deltaTime);
            PlaceHand(PressAngle);
        }
        else if (addtime < vstime[2])
        {
            PlaceHand(PressAngle);
        }
        else if (addtime < vstime[3])
        {
            hand?.SetActive(false);
        }
        else
        {
            handpos = movepos[0];
            addtime = 0;
            hand?.SetActive(true);
            PlaceHand(0f);
        }
    }

    /// <summary>Puts the hand where its field point shows on the screen, turned by the press.</summary>
    private void PlaceHand(float angle)
    {
        if (!hand.Exists() || gameObject.World.MainCamera is not { } camera)
        {
            return;
        }

        Screen screen = gameObject.World.Screen;
        Vector3 onScreen = camera.WorldToScreenPoint(handpos);
        var canvasPoint = new Vector3(onScreen.X - (screen.width / 2f), onScreen.Y - (screen.height / 2f), 0f);
        Transform? parent = hand!.transform.parent;
        Vector3 local = parent is null ? canvasPoint : parent.InverseTransformPoint(canvasPoint);
        hand.transform.localPosition = new Vector3(local.X, local.Y, 0f);
        hand.transform.localEulerAngles = new Vector3(0f, 0f, angle);
    }

    private bool PressedOwnCity()
    {
        if (gameObject.World.MainCamera is not { } camera
            || !Physics.Raycast(gameObject.World, camera.ScreenPointToRay(gameObject.World.Pointer.Position), out RaycastHit hit, RayLength, RayLayer))
        {
            return false;
        }

        return hit.gameObject.name.Contains("wall", StringComparison.Ordinal) && hit.gameObject.GetComponent<AttrScript>() is { camp: Camps.Player };
    }
}
