using System.Numerics;
using CityConquest.Combat;
using CityConquest.Platform;

namespace CityConquest.Scene.Panels;

/// <summary>Looks made from the effect components: the glow of rare buff points and the short burst at a capture.</summary>
public static class EffectTemplates
{
    /// <summary>A flat ring in the new owner's colour that marks a capture and removes itself.</summary>
    public static Template CaptureEffect(Color campColour) => new("captureeffect", root =>
    {
        root.transform.localScale = new Vector3(1.6f, 0.05f, 1.6f);
        MeshRenderer ring = root.AddComponent<MeshRenderer>();
        ring.shape = Shape.Cylinder;
        ring.Wire = true;
        ring.material = new Material("captureeffect", campColour.WithAlpha(0.8f));
        root.AddComponent<ScoreEffect>();
        root.AddComponent<DestoryEffect>();
    });

    /// <summary>Makes a buff point's block pulse in its rarity colour from the moment it is enabled.</summary>
    public static Kelvo_Glinting Glow(GameObject block, Color rarityColour)
    {
        ArgumentNullException.ThrowIfNull(block);
        var glow = new Kelvo_Glinting
        {
            color = rarityColour,
            minBrightness = 0.1f,
            maxBrightness = 0.7f,
            rate = 1.5f,
            _autoStart = true,
        };
        glow.OnValidate();
        return block.AddComponent(glow);
    }
}
