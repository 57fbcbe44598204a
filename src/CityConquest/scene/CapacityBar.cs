using System.Numerics;
using CityConquest.Battle;
using CityConquest.Platform;

namespace CityConquest.Scene;

/// <summary>
/// The garrison against the city's capacity: a thin upright bar at the side of the base that fills
/// from the bottom, white up to the capacity and gold while reinforcements keep it above.
/// </summary>
internal sealed class CapacityBar : Component
{
    public const float FullHeight = 0.7f;

    public AttrScript? attrsp;

    /// <summary>The fill, a unit-high shape whose height this sets; it stands on its holder's origin.</summary>
    public MeshRenderer? fill;

    private float shown = -1f;

    protected internal override void Update()
    {
        if (attrsp is null || fill is null)
        {
            return;
        }

        int[] attr = attrsp.battleattr;
        int capacity = attr[(int)BaseEnum.Attr.AttrMaxHp] * 100;
        float share = capacity > 0 ? attr[(int)BaseEnum.Attr.AttrHp] / (float)capacity : 0f;
        if (share == shown)
        {
            return;
        }

        shown = share;
        float height = FullHeight * Math.Clamp(share, 0f, 1f);
        Vector3 scale = fill.transform.localScale;
        fill.transform.localScale = new Vector3(scale.X, height, scale.Z);
        fill.transform.localPosition = new Vector3(0f, height / 2f, 0f);
        fill.material.color = share > 1f ? SceneStyle.CapacityOverfull : Color.white;
    }
}
