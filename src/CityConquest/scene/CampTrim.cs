using CityConquest.Platform;

namespace CityConquest.Scene;

/// <summary>Keeps a city's tower in a light shade of the base's camp colour, so a capture recolours the whole city.</summary>
internal sealed class CampTrim : Component
{
    private const float TowardWhite = 0.55f;

    public MeshRenderer? source;

    public MeshRenderer? target;

    protected internal override void Update()
    {
        if (source is null || target is null)
        {
            return;
        }

        Color c = source.material.color;
        target.material.color = new Color(Mix(c.r), Mix(c.g), Mix(c.b));
    }

    private static float Mix(float channel) => channel + ((1f - channel) * TowardWhite);
}
