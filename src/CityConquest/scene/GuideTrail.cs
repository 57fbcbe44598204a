using System.Numerics;
using CityConquest.Combat;
using CityConquest.Platform;

namespace CityConquest.Scene;

/// <summary>
/// What goes with the tutorial hand: a fading trail of dots along the stretch of the drag the hand
/// has covered, and a one-line hint in the field beside the drag. Both go when the tutorial ends.
/// </summary>
internal sealed class GuideTrail : Component
{
    public const string Hint = "按住己方据点，拖到目标";

    /// <summary>Field units beside the middle of the drag where the hint stands.</summary>
    private static readonly Vector3 HintBeside = new(1.9f, 0f, 0f);

    public GuideScript? guide;

    /// <summary>The trail's dots in the canvas, nearest the start first.</summary>
    public UiImage[] dots = [];

    public GameObject? hint;

    protected internal override void Update()
    {
        if (guide is null || !guide.hand.Exists())
        {
            RemoveAll();
            return;
        }

        if (hint is not null)
        {
            hint.transform.position = Vector3.Lerp(guide.movepos[0], guide.movepos[1], 0.5f) + HintBeside;
            hint.SetActive(true);
        }

        bool dragging = guide.hand!.activeSelf && guide.addtime >= guide.vstime[0];
        Vector3 covered = guide.handpos - guide.movepos[0];
        for (int i = 0; i < dots.Length; i++)
        {
            // Older dots lie nearer the start and fade more.
            float share = (i + 1f) / (dots.Length + 1f);
            dots[i].gameObject.SetActive(dragging && covered.LengthSquared() > 0.01f);
            dots[i].transform.position = CanvasPoint(guide.movepos[0] + (covered * share));
            dots[i].color = dots[i].color.WithAlpha(0.15f + (0.55f * share));
        }
    }

    /// <summary>The dots live in the canvas, not under the battle: they go with it.</summary>
    protected internal override void OnDestroy() => RemoveAll();

    private void RemoveAll()
    {
        foreach (UiImage dot in dots.Where(d => d.gameObject.Exists()))
        {
            gameObject.World.Destroy(dot.gameObject);
        }

        dots = [];
        if (hint.Exists())
        {
            gameObject.World.Destroy(hint);
        }

        hint = null;
    }

    private Vector3 CanvasPoint(Vector3 field)
    {
        Screen screen = gameObject.World.Screen;
        Vector3 onScreen = gameObject.World.MainCamera!.WorldToScreenPoint(field);
        return new Vector3(onScreen.X - (screen.width / 2f), onScreen.Y - (screen.height / 2f), 0f);
    }
}
