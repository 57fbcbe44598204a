using CityConquest.Battle;
using CityConquest.Platform;
using CityConquest.Scene.Panels;

namespace CityConquest.Scene;

/// <summary>
/// What a city shows when it changes hands: its camp's emblem, the capture burst in the new owner's
/// colour, a short swell of the model, and, when the player lost it, its base flashing.
/// </summary>
internal sealed class CaptureLooks : Component
{
    private const float CaptureSwell = 0.25f;
    private const float FlashSeconds = 1.2f;
    private const float FlashesPerSecond = 4f;

    public AttrScript? attrsp;

    public ScalePop? pop;

    /// <summary>The disc over the base that flashes when the player loses the city.</summary>
    public GameObject? lostflash;

    /// <summary>The camp's emblem on the base.</summary>
    public TextLabel3D? emblem;

    private Template[] bursts = [];
    private int shownCamp;
    private float flashLeft;

    protected internal override void Start()
    {
        // The level set-up gave the city its first camp before this starts: that is no capture.
        shownCamp = attrsp?.camp ?? 0;
        if (emblem is not null)
        {
            emblem.text = CampEmblem.Of(shownCamp);
        }

        bursts = [.. (attrsp?.materlist ?? []).Select(m => EffectTemplates.CaptureEffect(m.color))];
    }

    protected internal override void Update()
    {
        if (attrsp is null)
        {
            return;
        }

        if (attrsp.camp != shownCamp)
        {
            if (shownCamp == Camps.Player)
            {
                flashLeft = FlashSeconds;
            }

            shownCamp = attrsp.camp;
            if (emblem is not null)
            {
                emblem.text = CampEmblem.Of(shownCamp);
            }

            pop?.Play(CaptureSwell);
            if (shownCamp - Camps.Player < bursts.Length)
            {
                gameObject.World.Instantiate(bursts[shownCamp - Camps.Player], transform).transform.localPosition = new System.Numerics.Vector3(0f, 0.1f, 0f);
            }
        }

        if (lostflash is not null)
        {
            flashLeft = MathF.Max(0f, flashLeft - gameObject.World.Time.deltaTime);
            bool lit = flashLeft > 0f && ((int)(flashLeft * FlashesPerSecond * 2f) % 2) == 0;
            if (lostflash.activeSelf != lit)
            {
                lostflash.SetActive(lit);
            }
        }
    }
}
